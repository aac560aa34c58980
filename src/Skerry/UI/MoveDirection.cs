/*
 * The stronger axis of a navigation move picks the direction; ties go vertical.
 */
namespace Skerry;

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
