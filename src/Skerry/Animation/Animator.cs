/*
 * Plays a controller's state machine on one scene object, holding the run-time half (parameter
 * values, current state, its time) while the controller holds the definition. The animation system
 * calls StepAnimation, which runs Update: time advances, the pose is applied, the clip's events
 * fire, and one transition may follow. Parameter setters only write into the value array; the
 * conditions read it on the next Update. State changes pass through EnterState, which raises a
 * generation number, so that Update can tell when an event handler has moved the machine under it.
 */
namespace Skerry;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameter values, the current state of layer 0 and
/// its time, the state's clip applied as the pose. Each update advances the state (firing its clip's events),
/// then takes at most one transition. Names the controller does not define are warned about once and ignored.
/// </summary>
public sealed class Animator : Component, IAnimationStepper, IEventGuard
{
    private AnimatorController? controller;
    /// <summary>
    /// Indexed like the controller's parameter list. Bools and triggers are kept as 1 or 0 and read
    /// back with a 0.5 threshold.
    /// </summary>
    private float[] values = [];
    /// <summary>
    /// Indexed by AnimatorState.Index and filled on the first pose of each state, so returning to a
    /// state can reuse its binding.
    /// </summary>
    private ClipBinding?[] bindings = [];
    private AnimatorState? current;
    /// <summary>
    /// Seconds into the current state, not wrapped at the clip's end: 3 s in a looping state 2 s
    /// long is a normalised time of 1.5. A negative speed can take it below zero.
    /// </summary>
    private float stateTime;
    private float speed = 1f;
    private bool freshState;
    /// <summary>
    /// Raised by EnterState, even when the same state is entered again, and by Rebind when there is
    /// no controller.
    /// </summary>
    private int generation;
    private bool registered;
    private HashSet<string>? reportedNames;
    private HashSet<int>? reportedHashes;

    /// <summary>Setting a controller rebinds the animator to its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Has a controller and lives on an active object.</summary>
    public bool IsInitialized => controller is not null && Created && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The clips of the controller's states.</summary>
    public AnimationClip[] AnimationClips => controller?.AnimationClips ?? [];

    /// <summary>The state of layer 0, or null without a controller.</summary>
    public AnimatorState? CurrentState => current;

    /// <summary>The hash of a state or parameter name (the same function for both, stable across runs).</summary>
    public static int StringToHash(string? name)
    {
        if (name is null) return 0;
        unchecked
        {
            // 32-bit FNV-1a taken over UTF-16 units instead of bytes. The multiplication has to
            // wrap, hence unchecked, and the final cast may give a negative number: "a" hashes to
            // -468965076.
            uint hash = 2166136261;
            foreach (char ch in name)
            {
                hash ^= ch;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    // ----- parameters -----

    public bool GetBool(string name) => Read(Find(name, AnimatorParameterType.Bool)) >= 0.5f;

    public bool GetBool(int hash) => Read(Find(hash, AnimatorParameterType.Bool)) >= 0.5f;

    public void SetBool(string name, bool value) => Write(Find(name, AnimatorParameterType.Bool), value ? 1f : 0f);

    public void SetBool(int hash, bool value) => Write(Find(hash, AnimatorParameterType.Bool), value ? 1f : 0f);

    public float GetFloat(string name) => Read(Find(name, AnimatorParameterType.Float));

    public float GetFloat(int hash) => Read(Find(hash, AnimatorParameterType.Float));

    public void SetFloat(string name, float value) => Write(Find(name, AnimatorParameterType.Float), float.IsFinite(value) ? value : 0f);

    public void SetFloat(int hash, float value) => Write(Find(hash, AnimatorParameterType.Float), float.IsFinite(value) ? value : 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Write(Find(name, AnimatorParameterType.Trigger), 1f);

    public void SetTrigger(int hash) => Write(Find(hash, AnimatorParameterType.Trigger), 1f);

    public void ResetTrigger(string name) => Write(Find(name, AnimatorParameterType.Trigger), 0f);

    public void ResetTrigger(int hash) => Write(Find(hash, AnimatorParameterType.Trigger), 0f);

    public bool GetTrigger(string name) => Read(Find(name, AnimatorParameterType.Trigger)) >= 0.5f;

    /// <summary>The controller defines a parameter of this name (ask first to avoid the warning for an unknown one).</summary>
    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    // ----- states -----

    public bool HasState(string name) => controller?.FindState(name) is not null;

    public bool HasState(int layer, int hash) => layer == 0 && controller?.FindState(hash) is not null;

    public bool IsInState(string name) => current is not null && current.Hash == StringToHash(name);

    public bool IsInState(int hash) => current is not null && current.Hash == hash;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        // Layers other than 0 give the same blank result as having no current state, so the
        // division below has a state to work with.
        if (layer != 0 || current is null) return new AnimatorStateInfo("", 0, 0f, 0f, 0f, false);
        return new AnimatorStateInfo(current.Name, current.Hash, stateTime / current.Length, current.Length, EffectiveSpeed(current), current.IsLooping);
    }

    /// <summary>Moves to the named state at once, at a normalised time, and applies its pose.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? state = controller?.FindState(stateName);
        if (state is null)
        {
            ReportOnce(stateName, $"'{Name}' has no animator state '{stateName}'.");
            return;
        }
        // EnterState comes first because ApplyPose samples the clip at the stateTime it sets. An
        // unknown name has already returned, leaving the current state running.
        EnterState(state, normalizedTime);
        ApplyPose(state);
    }

    public void Play(int stateHash, float normalizedTime = 0f)
    {
        AnimatorState? state = controller?.FindState(stateHash);
        if (state is null)
        {
            ReportOnce(stateHash, "state");
            return;
        }
        EnterState(state, normalizedTime);
        ApplyPose(state);
    }

    /// <summary>Returns every parameter and the state to the controller's defaults.</summary>
    public void Rebind()
    {
        // Forgetting the reported names lets a newly set controller warn afresh about names it
        // lacks.
        reportedNames = null;
        reportedHashes = null;
        if (controller is null)
        {
            values = [];
            bindings = [];
            current = null;
            generation++;
            return;
        }
        // A fresh array drops every value set so far, including pending triggers.
        values = new float[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].DefaultValue;
        bindings = new ClipBinding?[controller.States.Count];
        current = null;
        // Only the state and its time are set here; the pose follows with the next Update.
        if (controller.DefaultState is not null) EnterState(controller.DefaultState, 0f);
    }

    /// <summary>
    /// Advances the current state by <paramref name="deltaTime"/> seconds (times its speed), applies its pose, fires
    /// the events passed, then takes the first transition whose conditions hold. 0 re-evaluates without advancing.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (controller is null) return;
        Refresh();
        if (current is null) return;
        if (!float.IsFinite(deltaTime)) deltaTime = 0f;
        AnimatorState state = current;
        // The state's speed, the animator's speed and the optional parameter all scale the step:
        // from 1 s, a delta of 0.5 at an effective speed of 2 gives 2 s.
        float from = stateTime, to = from + deltaTime * EffectiveSpeed(state);
        stateTime = to;
        bool fresh = freshState;
        // Cleared before the events fire, because a handler that calls Play sets the flag again
        // for the state it enters, and clearing it later would lose that.
        freshState = false;
        // Remembered before any handler can run; it is also handed to FireEvents, to be passed
        // back to Continues.
        int before = generation;
        ApplyPose(state);
        state.Clip?.FireEvents(SceneObject, from, to, fresh, state.IsLooping ? ClipWrap.Loop : ClipWrap.Once, this, before);
        // A handler that entered another state has already decided where the machine goes, so no
        // transition is tested on top of it in this update.
        if (before == generation) TakeTransition();
    }

    void IAnimationStepper.StepAnimation(float deltaTime)
    {
        // Update itself does not check for this, so calling it directly also advances a disabled
        // animator.
        if (IsActiveAndEnabled) Update(deltaTime);
    }

    bool IEventGuard.Continues(int generation) => generation == this.generation;

    protected override void OnEnable()
    {
        // The flag pairs each registration with one removal, whichever callback repeats.
        if (registered) return;
        World.Animation.Register(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        World.Animation.Unregister(this);
        registered = false;
    }

    // ----- the machine -----

    private void TakeTransition()
    {
        // The state's own transitions are searched only when no any-state transition is ready.
        // Within each list the order of adding decides.
        AnimatorTransition? taken = FirstReady(controller!.AnyStateTransitions, anyState: true) ?? FirstReady(current!.Transitions, anyState: false);
        if (taken is null) return;
        // Only triggers tested by the chosen transition are cleared; others stay set for a later
        // update. Time left over beyond the exit point is not carried into the destination.
        ConsumeTriggers(taken);
        EnterState(taken.Destination, 0f);
        ApplyPose(taken.Destination);
    }

    private AnimatorTransition? FirstReady(IReadOnlyList<AnimatorTransition> transitions, bool anyState)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            // Without this, an any-state transition whose bool stays true would restart its
            // destination on every update.
            if (anyState && t.Destination == current && !t.CanTransitionToSelf) continue;
            // With neither an exit time nor a condition there is nothing to wait for, and such a
            // transition is never taken.
            if (!t.HasExitTime && t.Conditions.Count == 0) continue;
            // For a state 2 s long and an ExitTime of 0.75 this passes from 1.5 s on. As stateTime
            // does not wrap, it keeps passing in later loops, and an ExitTime of 2 means the end
            // of the second pass.
            if (t.HasExitTime && stateTime / current!.Length < t.ExitTime) continue;
            if (AllHold(t)) return t;
        }
        return null;
    }

    private bool AllHold(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.Conditions.Count; i++)
            if (!Holds(transition.Conditions[i])) return false;
        // An empty list holds, which is how a transition with only an exit time gets through.
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        int i = ConditionIndex(condition);
        // A test of a missing parameter fails in every mode, IfNot included.
        if (i < 0) return false;
        float value = values[i];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value >= 0.5f,
            AnimatorConditionMode.IfNot => value < 0.5f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            _ => value < condition.Threshold,
        };
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (int i = 0; i < transition.Conditions.Count; i++)
        {
            int index = ConditionIndex(transition.Conditions[i]);
            if (index >= 0 && controller!.Parameters[index].Type == AnimatorParameterType.Trigger) values[index] = 0f;
        }
    }

    private int ConditionIndex(AnimatorCondition condition)
    {
        // The index is cached on the condition, which animators sharing the controller also share,
        // so the search and its warning happen once for all of them. It stays valid because
        // parameters are only appended; -2 is kept even if the parameter is added later.
        if (condition.ParameterIndex == -1)
        {
            int found = controller!.ParameterIndex(condition.Parameter);
            condition.ParameterIndex = found >= 0 ? found : -2;
            if (found < 0) World.Log.Warning($"Animator controller '{controller.Name}': a transition tests '{condition.Parameter}', which is not a parameter.");
        }
        return condition.ParameterIndex;
    }

    private float EffectiveSpeed(AnimatorState state)
    {
        // State speed 2, animator speed 0.5 and a parameter at -1 give -1: normal pace, backwards.
        float result = state.Speed * speed;
        if (state.SpeedParameter is null) return result;
        if (state.SpeedParameterIndex == -1)
        {
            int found = controller!.ParameterIndex(state.SpeedParameter);
            state.SpeedParameterIndex = found >= 0 ? found : -2;
        }
        return state.SpeedParameterIndex >= 0 ? result * values[state.SpeedParameterIndex] : result;
    }

    private void EnterState(AnimatorState state, float normalizedTime)
    {
        current = state;
        // Normalised to seconds: 0.25 of a state 4 s long starts at 1 s. A non-finite time starts
        // at 0.
        stateTime = (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * state.Length;
        freshState = true;
        generation++;
    }

    private void ApplyPose(AnimatorState state)
    {
        AnimationClip? clip = state.Clip;
        if (clip is null) return;
        // The state may have been added since the last update, and its index must fit the bindings
        // array.
        Refresh();
        ClipBinding? binding = bindings[state.Index];
        // Binds on first use, and again once the stored binding reports that it is no longer
        // current.
        if (binding is null || !binding.IsCurrent) bindings[state.Index] = binding = ClipBinding.Bind(clip, SceneObject);
        clip.Apply(binding, clip.LocalTime(stateTime, state.IsLooping ? ClipWrap.Loop : ClipWrap.Once));
    }

    /// <summary>Catches up with parameters and states added to the controller after binding.</summary>
    private void Refresh()
    {
        if (controller is null) return;
        // Comparing counts is enough since the controller only appends: existing values keep their
        // slots and only the new tail takes defaults.
        if (values.Length != controller.Parameters.Count)
        {
            int old = values.Length;
            Array.Resize(ref values, controller.Parameters.Count);
            for (int i = old; i < values.Length; i++) values[i] = controller.Parameters[i].DefaultValue;
        }
        if (bindings.Length != controller.States.Count) Array.Resize(ref bindings, controller.States.Count);
        if (current is null && controller.DefaultState is not null) EnterState(controller.DefaultState, 0f);
    }

    /// <summary>
    /// Find returns -1 for an unknown name or a wrong type, which reads as 0 here and is dropped by
    /// Write.
    /// </summary>
    private float Read(int index) => index >= 0 ? values[index] : 0f;

    private void Write(int index, float value)
    {
        if (index >= 0) values[index] = value;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        if (controller is null)
        {
            ReportOnce(name, $"'{Name}' has no animator controller; parameter '{name}' is ignored.");
            return -1;
        }
        // Must precede the lookup, so that the returned index is within the values array even for
        // a parameter just added.
        Refresh();
        int i = controller.ParameterIndex(name);
        // The type has to match too: GetFloat on a bool parameter warns and yields 0.
        if (i >= 0 && controller.Parameters[i].Type == type) return i;
        ReportOnce(name, i < 0 ? $"'{Name}': animator parameter '{name}' does not exist." : $"'{Name}': animator parameter '{name}' is a {controller.Parameters[i].Type}, not a {type}.");
        return -1;
    }

    private int Find(int hash, AnimatorParameterType type)
    {
        if (controller is null) return -1;
        Refresh();
        int i = controller.ParameterIndex(hash);
        if (i >= 0 && controller.Parameters[i].Type == type) return i;
        ReportOnce(hash, "parameter");
        return -1;
    }

    private void ReportOnce(string key, string message)
    {
        // Created at the first warning. States and parameters share the set, so one name is
        // reported once until Rebind clears it.
        reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedNames.Add(key)) World.Log.Warning(message);
    }

    private void ReportOnce(int hash, string what)
    {
        reportedHashes ??= [];
        if (reportedHashes.Add(hash)) World.Log.Warning($"'{Name}': no animator {what} has the hash {hash}.");
    }
}
