namespace Skerry;

/// <summary>
/// Runs a world without a window or sound device: fixed frame time, the audio clock advanced by the frame
/// time. Tests drive it in-process; the headless command line wraps it. The input's screen follows the screen's
/// size, so a script's percentages and a tap on an object land where the frame shows them at any size.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneRegistry scenes, string? dataDirectory = null, int seed = 0, TextWriter? logSink = null)
        : this(new World(new WorldOptions { Scenes = scenes, DataDirectory = dataDirectory, Seed = seed, LogSink = logSink }))
    {
    }

    public HeadlessHost(World world)
        : base(world)
    {
        FollowScreen(world.Screen);
        world.Screen.Resized += FollowScreen;
    }

    private void FollowScreen(Screen screen)
    {
        World.Input.ScreenWidth = screen.Width;
        World.Input.ScreenHeight = screen.Height;
    }

    /// <summary>Unscaled length of each frame.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Called before each frame, with the number of the frame about to run (1 for the first).</summary>
    public Action<HeadlessHost, long>? BeforeFrame { get; set; }

    /// <summary>Called after each frame.</summary>
    public Action<HeadlessHost, long>? AfterFrame { get; set; }

    /// <summary>When set, each frame's sound is mixed and written here (the clock advances the same either way).</summary>
    public WavRecorder? AudioOut { get; set; }

    /// <summary>When set, what the mixer plays is logged after each frame, a tenth of a second at a time.</summary>
    public SoundLog? SoundLog { get; set; }

    /// <summary>The input script being played, if any.</summary>
    public InputScriptPlayer? Script { get; private set; }

    /// <summary>Plays an input script from now on: its times count from the current unscaled time.</summary>
    public void Play(InputScript script) => Script = new InputScriptPlayer(script, World.Time.UnscaledTime, World);

    /// <summary>
    /// Runs frames, each drawn whole before the next (a frame a renderer holds is finished at once); stops early once
    /// the game asked to quit or the script failed (<see cref="InputScriptPlayer.Fault"/>).
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !IsQuitRequested && Script?.Fault is null; i++)
        {
            if (!BeginFrame(out long frame)) break;
            RunFrame(FrameTime);
            World.ContinueHeldFrame(Timeout.InfiniteTimeSpan);
            EndFrame(frame);
        }
    }

    /// <summary>
    /// One turn of a loop like the desktop's: a frame, or while a frame's picture is still being drawn (a renderer
    /// that holds frames) a wait of up to a frame's time for it. True when the turn ends with a new picture; false
    /// too once the game asked to quit or the script failed.
    /// </summary>
    public bool Turn()
    {
        var wait = TimeSpan.FromSeconds(ClampFrameTime(FrameTime));
        if (World.IsFrameHeld)
        {
            if (!RunTurn(FrameTime, wait)) return false;
            EndFrame(World.Time.FrameCount);
            return true;
        }
        if (IsQuitRequested || Script?.Fault is not null || !BeginFrame(out long frame)) return false;
        if (!RunTurn(FrameTime, wait)) return false;
        EndFrame(frame);
        return true;
    }

    private void EndFrame(long frame)
    {
        SoundLog?.Sample(World);
        AfterFrame?.Invoke(this, frame);
    }

    /// <summary>Feeds the script up to the frame about to run and tells of it; false when the script failed.</summary>
    private bool BeginFrame(out long frame)
    {
        frame = World.Time.FrameCount + 1;
        Script?.Feed(World.Input, World.Time.UnscaledTime + ClampFrameTime(FrameTime));
        if (Script?.Fault is not null) return false;
        BeforeFrame?.Invoke(this, frame);
        return true;
    }

    protected override void AdvanceAudio(float seconds)
    {
        if (AudioOut is null) World.Audio.Advance(seconds);
        else AudioOut.Write(World.Audio.MixFor(seconds));
    }

    /// <summary>Steps as many frames as cover the seconds (at least one for a positive time).</summary>
    public void StepSeconds(double seconds) => Step(FramesFor(seconds));

    public int FramesFor(double seconds) => seconds <= 0 ? 0 : (int)Math.Ceiling(seconds / FrameTime - 1e-9);

    /// <summary>Steps frames until the condition holds or the limit is reached; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
