using System.Numerics;

namespace Skerry;

/// <summary>A navigation move: the axes' vector and its main direction.</summary>
public sealed class AxisEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDirection { get; set; }
}
