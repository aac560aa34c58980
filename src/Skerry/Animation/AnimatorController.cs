/*
 * Builds and looks up the shared definition that animators run: parameters, states and any-state
 * transitions. Parameters and states are only ever appended, so the index each receives is its
 * fixed position in the list, and animators size and address their own arrays by it. Names are
 * also looked up by the hash from Animator.StringToHash. Additions made while animators are
 * running are allowed; they notice the changed counts and extend their arrays.
 */
namespace Skerry;

/// <summary>
/// The definition of an animator's state machine: parameters with defaults, the states of layer 0 (the first
/// added is the default unless another is chosen) and any-state transitions. One controller can drive many
/// animators; each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Hash to position in the parameter list, for callers that pass a precomputed hash instead of
    /// a name.
    /// </summary>
    private readonly Dictionary<int, int> parameterByHash = [];
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<int, AnimatorState> stateByHash = [];
    private readonly List<AnimatorTransition> anyState = [];
    private AnimatorState? defaultState;

    public AnimatorController(string name = "") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            // Null is accepted and leaves no default; the next AddState then fills it.
            if (value is not null && !states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    /// <summary>
    /// Returns the controller, as the other parameter methods do, so definitions can be chained.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        int hash = Animator.StringToHash(name);
        // States are keyed by hash alone, so a different name that happens to share a hash is
        // refused as well.
        if (stateByHash.ContainsKey(hash)) throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        // The count before adding is the new state's position: the third state gets index 2.
        var state = new AnimatorState(name, clip, states.Count);
        states.Add(state);
        stateByHash.Add(hash, state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition that may be taken from whatever state is current (tested before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(destination);
        anyState.Add(transition);
        return transition;
    }

    /// <summary>
    /// Goes through the hash, so name and hash lookups give the same state; null when there is
    /// none.
    /// </summary>
    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int hash) => stateByHash.GetValueOrDefault(hash);

    public AnimatorParameter? FindParameter(string name) => parameterByName.TryGetValue(name, out int i) ? parameters[i] : null;

    /// <summary>
    /// Gives -1 for an unknown name, which the animator turns into a warning or a cached miss.
    /// </summary>
    internal int ParameterIndex(string name) => parameterByName.TryGetValue(name, out int i) ? i : -1;

    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    /// <summary>The distinct clips of the states, in state order.</summary>
    public AnimationClip[] AnimationClips
    {
        get
        {
            // Built anew on each call, with a linear search for duplicates; states without a clip
            // are skipped.
            var clips = new List<AnimationClip>();
            foreach (AnimatorState s in states)
                if (s.Clip is not null && !clips.Contains(s.Clip)) clips.Add(s.Clip);
            return [.. clips];
        }
    }

    private AnimatorController Add(string name, AnimatorParameterType type, float defaultValue)
    {
        // Checked before anything is stored, so a duplicate name leaves the list and both
        // dictionaries unchanged.
        if (parameterByName.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue, parameters.Count);
        parameters.Add(parameter);
        parameterByName.Add(name, parameter.Index);
        // If two names share a hash, the first keeps it and the later one is reachable by name
        // only.
        parameterByHash.TryAdd(parameter.Hash, parameter.Index);
        return this;
    }

    public override string ToString() => Name;
}
