using Skerry;

namespace Hesker;

/// <summary>Makes its object touchable: the touch router runs <see cref="OnTouch"/> with the current touch.</summary>
public sealed class TouchListener : Component
{
    public delegate void TouchEvent(TouchInfo touchInfo);

    /// <summary>A touch that begins here gives this listener the focus: it then hears every phase of that touch.</summary>
    public bool focusWhenTouched;

    /// <summary>Set by the owning room or prop in its start step.</summary>
    public TouchEvent? OnTouch;

    /// <summary>Wires the touch listener on a part's object to a handler; false when the part or its listener is missing.</summary>
    public static bool Wire(Component? part, TouchEvent handler)
    {
        if (part?.GetComponent<TouchListener>() is not { } listener) return false;
        listener.OnTouch = handler;
        return true;
    }

    /// <summary>
    /// Runs the callbacks with the touch; nothing when there are none. A callback that throws is logged with
    /// the object and the phase, and the routing of touches goes on.
    /// </summary>
    public void Notify(TouchInfo touchInfo)
    {
        try
        {
            OnTouch?.Invoke(touchInfo);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Error($"Touch callback on '{SceneObject.Name}' failed at {touchInfo.phase}: {e}");
        }
    }
}
