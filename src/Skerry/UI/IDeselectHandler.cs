namespace Skerry;

/// <summary>A UI event handler: the object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
