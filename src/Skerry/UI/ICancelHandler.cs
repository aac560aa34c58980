namespace Skerry;

/// <summary>A UI event handler: the cancel button went down while the object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
