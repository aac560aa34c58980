namespace Skerry;

/// <summary>
/// Shows a sequence of pictures on a <see cref="VectorRenderer"/> at a frame rate, looping or once. Once stops on
/// the last picture. Advanced by the world's animation step; <see cref="ForceUpdate"/> shows the current picture now.
/// </summary>
public sealed class VectorFrameAnimator : Component, IAnimationStepper
{
    private string[] frames = [];
    private float frameRate = 12f;
    private float time;
    private bool registered;

    /// <summary>The renderer drawn into; the object's own when not set.</summary>
    public VectorRenderer? Target { get; set; }

    public IReadOnlyList<string> Frames => frames;

    /// <summary>Pictures per second.</summary>
    public float FrameRate
    {
        get => frameRate;
        set => frameRate = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool Loop { get; set; } = true;

    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Index of the picture shown.</summary>
    public int CurrentFrame
    {
        get
        {
            if (frames.Length == 0 || frameRate <= 0f) return 0;
            long index = (long)MathF.Floor(time * frameRate);
            return Loop ? (int)(index % frames.Length) : (int)Math.Min(index, frames.Length - 1);
        }
    }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => frameRate > 0f ? frames.Length / frameRate : 0f;

    public void SetFrames(params string[] pictures)
    {
        frames = [.. pictures];
        time = 0f;
    }

    /// <summary>Plays from the first picture.</summary>
    public void Play()
    {
        time = 0f;
        IsPlaying = frames.Length > 0;
        ForceUpdate();
    }

    /// <summary>Holds the current picture.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Shows the current picture now.</summary>
    public void ForceUpdate()
    {
        VectorRenderer? target = Target ??= GetComponent<VectorRenderer>();
        if (target is null || frames.Length == 0) return;
        target.Picture = frames[CurrentFrame];
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and shows the picture reached.</summary>
    public void Update(float deltaTime)
    {
        if (!IsPlaying || !float.IsFinite(deltaTime)) return;
        time += deltaTime;
        if (Loop && Length > 0f) time %= Length;
        else if (!Loop && time >= Length)
        {
            time = Length;
            IsPlaying = false;
        }
        ForceUpdate();
    }

    void IAnimationStepper.StepAnimation(float deltaTime)
    {
        if (IsActiveAndEnabled) Update(deltaTime);
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            World.Animation.Register(this);
            registered = true;
        }
        if (PlayAutomatically && !IsPlaying && frames.Length > 0) Play();
    }

    protected override void OnStart()
    {
        if (PlayAutomatically && !IsPlaying && time == 0f && frames.Length > 0) Play();
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        World.Animation.Unregister(this);
        registered = false;
    }
}
