namespace Skerry;

/// <summary>Turns input into UI events. The <see cref="Skerry.EventSystem"/> on the same object runs the first enabled module each frame.</summary>
public abstract class InputModule : Component
{
    private BaseEventData? baseData;

    /// <summary>The event system on this object.</summary>
    public EventSystem? EventSystem => GetComponent<EventSystem>();

    protected InputState Input => World.Input;

    /// <summary>A reused event record, reset.</summary>
    protected BaseEventData GetBaseEventData(EventSystem eventSystem)
    {
        if (baseData is null || baseData.EventSystem != eventSystem) baseData = new BaseEventData(eventSystem);
        baseData.Reset();
        return baseData;
    }

    /// <summary>One frame of the module's work.</summary>
    public abstract void Process();
}
