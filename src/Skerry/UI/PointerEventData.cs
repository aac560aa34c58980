using System.Numerics;

namespace Skerry;

/// <summary>A pointer (mouse, finger or cursor) as a UI input module follows it from frame to frame.</summary>
public sealed class PointerEventData(EventSystem eventSystem, int pointerId) : BaseEventData(eventSystem)
{
    public int PointerId { get; } = pointerId;

    /// <summary>Screen position in pixels.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Unscaled time of the latest click.</summary>
    public double ClickTime { get; set; }

    public int ClickCount { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>The object under the pointer at its latest update (the raw hit).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that handles the click of the current press.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit when the press began.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>This frame's hit under the pointer.</summary>
    public SceneObject? CurrentRaycast { get; set; }

    /// <summary>The hit when the press began.</summary>
    public SceneObject? PressRaycast { get; set; }
}
