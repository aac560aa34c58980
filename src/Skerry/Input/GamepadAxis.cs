namespace Skerry;

/// <summary>Game-pad axes. Sticks read -1 to 1 with right and up positive; triggers read 0 to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
