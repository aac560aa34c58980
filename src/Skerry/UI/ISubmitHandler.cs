namespace Skerry;

/// <summary>A UI event handler: the submit button went down while the object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
