namespace Skerry;

/// <summary>What a UI event carries: the event system, the selected object, and whether a handler used it.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public SceneObject? SelectedObject => EventSystem.CurrentSelected;

    public bool Used { get; private set; }

    /// <summary>Marks the event as handled, so the module sends no further event for it this frame.</summary>
    public void Use() => Used = true;

    public void Reset() => Used = false;
}
