namespace Skerry;

/// <summary>
/// Plays named clips on its object, one <see cref="ClipState"/> per clip. Playing a clip stops the others; a clip
/// that plays once stops at its end and reads as not playing. Advanced by the world's animation step.
/// </summary>
public sealed class ClipPlayer : Component, IAnimationStepper
{
    private readonly List<ClipState> states = [];
    private AnimationClip? defaultClip;
    private bool registered;
    private bool autoPlayed;

    /// <summary>The clip that <see cref="Play()"/> and playing automatically start; it is added when set.</summary>
    public AnimationClip? DefaultClip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && GetState(value.Name)?.Clip != value) AddClip(value);
        }
    }

    /// <summary>Plays the default clip when the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<ClipState> States => states;

    /// <summary>True while any clip plays.</summary>
    public bool IsAnimating
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
                if (states[i].Enabled) return true;
            return false;
        }
    }

    public ClipState? this[string name] => GetState(name);

    /// <summary>Adds a clip, replacing one of the same name. The first clip added becomes the default.</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(this, clip);
        int existing = IndexOf(clip.Name);
        if (existing >= 0) states[existing] = state;
        else states.Add(state);
        defaultClip ??= clip;
        return state;
    }

    public ClipState? GetState(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : states[i];
    }

    public float GetClipLength(string name) => GetState(name)?.Length ?? 0f;

    public bool IsPlaying(string name) => GetState(name)?.Enabled ?? false;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => defaultClip is not null && Play(defaultClip.Name);

    /// <summary>
    /// Plays the named clip and stops (and rewinds) every other. A clip that is already playing goes on from where
    /// it is. False, with a warning, for a name the player does not hold.
    /// </summary>
    public bool Play(string name)
    {
        ClipState? state = GetState(name);
        if (state is null)
        {
            World.Log.Warning($"'{Name}' has no clip '{name}' to play.");
            return false;
        }
        for (int i = 0; i < states.Count; i++)
            if (states[i] != state) states[i].Rewind();
        state.Enabled = true;
        return true;
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) states[i].Rewind();
    }

    public void Stop(string name) => GetState(name)?.Rewind();

    /// <summary>Applies the current pose of every playing clip now.</summary>
    public void Sample()
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled) states[i].Sample();
    }

    /// <summary>Finds the clips' targets again (after the object's children changed).</summary>
    public void Rebind()
    {
        for (int i = 0; i < states.Count; i++) states[i].Unbind();
    }

    void IAnimationStepper.StepAnimation(float deltaTime)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled) states[i].Advance(deltaTime);
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            World.Animation.Register(this);
            registered = true;
        }
        PlayDefaultIfAutomatic();
    }

    protected override void OnStart()
    {
        if (!autoPlayed) PlayDefaultIfAutomatic();
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        World.Animation.Unregister(this);
        registered = false;
    }

    private void PlayDefaultIfAutomatic()
    {
        if (!PlayAutomatically || defaultClip is null) return;
        autoPlayed = true;
        Play(defaultClip.Name);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return i;
        return -1;
    }
}
