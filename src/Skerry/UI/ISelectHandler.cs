namespace Skerry;

/// <summary>A UI event handler: the object became the selected one.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
