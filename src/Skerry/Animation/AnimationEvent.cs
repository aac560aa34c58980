namespace Skerry;

/// <summary>
/// A method called by name on the animated object when playback passes <see cref="Time"/>, with no argument or
/// one float, int or string. The argument is boxed once, here, so firing allocates nothing.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName, object? argument = null)
    {
        if (argument is not (null or float or int or string))
            throw new ArgumentException("An event argument is a float, an int or a string.", nameof(argument));
        Time = time;
        MethodName = methodName;
        Argument = argument;
    }

    public float Time { get; }

    public string MethodName { get; }

    /// <summary>Null for a call without an argument.</summary>
    public object? Argument { get; }

    public override string ToString() => $"{MethodName}({Argument}) at {Time}";
}
