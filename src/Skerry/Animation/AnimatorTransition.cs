namespace Skerry;

/// <summary>
/// A move to <see cref="Destination"/> taken when every condition holds and, with an exit time, once the state's
/// normalised time has reached it. The change is instant: the destination starts from its beginning.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state from which the transition may be taken (1: the end of the first pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Any-state transitions only: may be taken while already in the destination.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(AnimatorConditionMode.If, parameter);

    public AnimatorTransition WhenFalse(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    public AnimatorTransition WhenTrigger(string trigger) => When(AnimatorConditionMode.If, trigger);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
