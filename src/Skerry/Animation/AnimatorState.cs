namespace Skerry;

/// <summary>A state of layer 0 of an <see cref="AnimatorController"/>: a short name, a clip, a speed and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Index = index;
    }

    /// <summary>The short name.</summary>
    public string Name { get; }

    public int Hash { get; }

    public AnimationClip? Clip { get; }

    /// <summary>Base speed of the state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter the speed is multiplied by (-1 plays backwards, 0 holds), or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Loops when its clip loops.</summary>
    public bool IsLooping => Clip?.Wrap == ClipWrap.Loop;

    /// <summary>The clip's length; a state without a clip (or with an empty one) counts one second.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    internal int SpeedParameterIndex { get; set; } = -1;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameter = parameter;
        return this;
    }

    public override string ToString() => Name;
}
