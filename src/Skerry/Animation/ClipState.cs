namespace Skerry;

/// <summary>
/// The playback of one clip on a <see cref="ClipPlayer"/>: time, speed (1 forwards, -1 backwards, 0 holds),
/// wrap mode and an enabled flag, which is what "playing" means. The time of a looping clip keeps growing past
/// its length, so <see cref="NormalizedTime"/> counts the passes.
/// </summary>
public sealed class ClipState : IEventGuard
{
    private readonly ClipPlayer player;
    private float time;
    private float speed = 1f;
    private bool enabled;

    internal ClipState(ClipPlayer player, AnimationClip clip)
    {
        this.player = player;
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds since the start of the first pass. Setting it fires no events.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = float.IsFinite(value) ? value : 0f;
            Generation++;
        }
    }

    /// <summary>Time divided by length (0 for a clip of no length).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 0f;
    }

    public ClipWrap Wrap { get; set; }

    /// <summary>Playing: the state advances and applies its pose. Switching it off freezes the state where it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Generation++;
            if (value) FreshStart = true;
        }
    }

    internal int Generation { get; private set; }

    /// <summary>The next step is the first of a play: events at the starting time fire too.</summary>
    internal bool FreshStart { get; set; }

    private ClipBinding? binding;

    bool IEventGuard.Continues(int generation) => generation == Generation;

    internal void Rewind()
    {
        enabled = false;
        time = 0f;
        Generation++;
    }

    /// <summary>Applies the pose at the current time.</summary>
    internal void Sample() => Clip.Apply(Binding, Clip.LocalTime(time, Wrap));

    internal void Advance(float deltaTime)
    {
        float from = time, to = time + deltaTime * speed;
        bool ends = ReachesEnd(to);
        if (ends) to = Math.Clamp(to, 0f, Length);
        time = to;
        bool fresh = FreshStart;
        FreshStart = false;
        int generation = Generation;
        Sample();
        Clip.FireEvents(player.SceneObject, from, to, fresh, Wrap, this, generation);
        if (ends && generation == Generation) Rewind();
    }

    private bool ReachesEnd(float to)
    {
        if (Wrap != ClipWrap.Once) return false;
        if (speed > 0f) return to >= Length;
        return speed < 0f && to <= 0f;
    }

    private ClipBinding Binding
    {
        get
        {
            if (binding is null || !binding.IsCurrent) binding = ClipBinding.Bind(Clip, player.SceneObject);
            return binding;
        }
    }

    internal void Unbind() => binding = null;

    public override string ToString() => $"{Name} t={time:0.###} speed={speed} {(enabled ? "playing" : "stopped")}";
}
