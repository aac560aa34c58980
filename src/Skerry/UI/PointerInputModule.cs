using System.Numerics;

namespace Skerry;

/// <summary>
/// Base of modules that follow pointers: pointer records by id, hover (enter and exit) and press and click.
/// Events go to the nearest handling ancestor of the object under the pointer.
/// </summary>
public abstract class PointerInputModule : InputModule
{
    public const int MousePointerId = -1;

    private readonly Dictionary<int, PointerEventData> pointers = [];

    /// <summary>The record of a pointer, made on first use.</summary>
    protected PointerEventData GetPointerData(EventSystem eventSystem, int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out PointerEventData? data) || data.EventSystem != eventSystem)
        {
            data = new PointerEventData(eventSystem, pointerId);
            pointers[pointerId] = data;
        }
        data.Reset();
        return data;
    }

    /// <summary>Moves the pointer to the screen point and records what lies under it.</summary>
    protected static void UpdatePointer(PointerEventData pointer, Vector2 position)
    {
        pointer.Position = position;
        pointer.CurrentRaycast = pointer.EventSystem.Raycast(position);
    }

    /// <summary>
    /// The pointer now lies over <paramref name="newEnter"/>: the nearest exit handler above the old object hears
    /// exit and the nearest enter handler above the new one hears enter, except where one contains the other.
    /// </summary>
    protected static void HandlePointerExitAndEnter(PointerEventData pointer, SceneObject? newEnter)
    {
        SceneObject? old = pointer.PointerEnter;
        if (old == newEnter) return;
        pointer.PointerEnter = newEnter;
        SceneObject? exit = UIEvents.GetEventHandler<IPointerExitHandler>(old);
        if (exit is not null && !Contains(exit, newEnter)) UIEvents.Execute(exit, pointer, UIEvents.PointerExit);
        SceneObject? enter = UIEvents.GetEventHandler<IPointerEnterHandler>(newEnter);
        if (enter is not null && !Contains(enter, old)) UIEvents.Execute(enter, pointer, UIEvents.PointerEnter);
    }

    private static bool Contains(SceneObject ancestor, SceneObject? obj) =>
        obj is not null && !obj.IsDestroyed && obj.Transform.IsChildOf(ancestor.Transform);

    /// <summary>The pointer went down over its current hit: remember the press and select what it hit.</summary>
    protected static void PressPointer(PointerEventData pointer)
    {
        SceneObject? hit = pointer.CurrentRaycast;
        pointer.PressPosition = pointer.Position;
        pointer.PressRaycast = hit;
        pointer.RawPointerPress = hit;
        pointer.PointerPress = UIEvents.GetEventHandler<IPointerClickHandler>(hit);
        pointer.EligibleForClick = true;
        pointer.EventSystem.SetSelected(hit?.GetComponentInParent<Selectable>()?.SceneObject);
    }

    /// <summary>The pointer went up: a click when it lifts over the handler it went down on.</summary>
    protected void ReleasePointer(PointerEventData pointer, bool click = true)
    {
        SceneObject? handler = UIEvents.GetEventHandler<IPointerClickHandler>(pointer.CurrentRaycast);
        if (click && pointer.EligibleForClick && handler is not null && handler == pointer.PointerPress)
        {
            pointer.ClickTime = World.Time.UnscaledTime;
            pointer.ClickCount = 1;
            UIEvents.Execute(handler, pointer, UIEvents.PointerClick);
        }
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.EligibleForClick = false;
    }
}
