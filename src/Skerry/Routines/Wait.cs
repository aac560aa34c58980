namespace Skerry;

/// <summary>
/// What a routine may yield: null (the next frame), <see cref="Seconds"/>, <see cref="RealSeconds"/>,
/// <see cref="PhysicsStep"/>, <see cref="EndOfFrame"/>, <see cref="Until"/>, <see cref="While"/>,
/// a <see cref="Routine"/> handle (its end) or an iterator (run nested inside the waiter).
/// </summary>
public static class Wait
{
    public static readonly WaitPhysicsStep PhysicsStep = new();

    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitCondition Until(Func<bool> condition) => new(condition);

    public static WaitCondition While(Func<bool> condition) => new(() => !condition());
}
