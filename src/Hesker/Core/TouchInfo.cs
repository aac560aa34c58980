using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The record of one touch: its phase, where it began, moved and is, and the listener it belongs to.</summary>
public sealed class TouchInfo
{
    public TouchPhase phase;
    public TouchListener? listener;
    public Vector2 startPosition;
    public Vector2 prevPosition;
    public float deltaPosition;
    public Vector2 position;
    public SceneObject? touchedObject;

    public TouchInfo(TouchPhase phase, Vector2 position)
    {
        this.phase = phase;
        this.position = position;
        startPosition = position;
        prevPosition = position;
    }

    public TouchPhase Phase => phase;

    public TouchListener? Listener => listener;

    public Vector2 StartPosition => startPosition;

    public Vector2 PrevPosition => prevPosition;

    /// <summary>Length of the latest step in pixels, never negative.</summary>
    public float DeltaPosition => deltaPosition;

    public Vector2 Position => position;

    public SceneObject? TouchedObject => touchedObject;

    public void UpdateInfo(TouchPhase newPhase, Vector2 newPosition)
    {
        phase = newPhase;
        deltaPosition = Vector2.Distance(position, newPosition);
        prevPosition = position;
        position = newPosition;
    }

    public void SetListener(TouchListener? newListener)
    {
        listener = newListener;
        touchedObject = newListener?.SceneObject;
    }
}
