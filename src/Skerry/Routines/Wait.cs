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

    /// <summary>Waits of one length are shared (a wait holds no state), so a routine waiting in a loop makes none.</summary>
    private const int MostKept = 1024;

    [ThreadStatic] private static Dictionary<float, WaitSeconds>? seconds;
    [ThreadStatic] private static Dictionary<float, WaitRealSeconds>? realSeconds;

    public static WaitSeconds Seconds(float seconds) => Kept(ref Wait.seconds, seconds, static s => new WaitSeconds(s));

    public static WaitRealSeconds RealSeconds(float seconds) => Kept(ref realSeconds, seconds, static s => new WaitRealSeconds(s));

    private static T Kept<T>(ref Dictionary<float, T>? kept, float length, Func<float, T> make)
    {
        kept ??= [];
        if (kept.TryGetValue(length, out T? wait)) return wait;
        wait = make(length);
        if (kept.Count < MostKept) kept.Add(length, wait);
        return wait;
    }

    public static WaitCondition Until(Func<bool> condition) => new(condition);

    public static WaitCondition While(Func<bool> condition) => new(() => !condition());
}
