namespace Skerry;

/// <summary>One test of a transition on a parameter by name.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold)
    {
        Mode = mode;
        Parameter = parameter;
        Threshold = threshold;
    }

    public AnimatorConditionMode Mode { get; }

    public string Parameter { get; }

    public float Threshold { get; }

    /// <summary>The parameter's index in the controller, found on first use (-1: not yet, -2: no such parameter).</summary>
    internal int ParameterIndex { get; set; } = -1;
}
