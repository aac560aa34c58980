namespace Skerry;

/// <summary>
/// What every host does with its world: a frame is a clamped unscaled length that advances the audio clock and
/// then runs the world's frame; the screen is the world's; a quit request ends the run after the current frame,
/// and the run ends through <see cref="Quit"/>, which tells every component once (the game saves there).
/// </summary>
public abstract class Host
{
    protected Host(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        world.QuitRequested += () => IsQuitRequested = true;
    }

    public World World { get; }

    public Screen Screen => World.Screen;

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The game or the window asked to quit; the host runs no further frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>The quit step has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Builds the named scene, or scene 0 when none is named. False for a name not in the registry.</summary>
    public bool Start(string? sceneName = null) =>
        sceneName is null ? World.LoadScene(0) : World.LoadScene(sceneName);

    /// <summary>The frame time as the world will count it: 0 to <see cref="Time.MaximumFrameTime"/>.</summary>
    public static float ClampFrameTime(float unscaled) =>
        float.IsNaN(unscaled) ? 0f : Math.Clamp(unscaled, 0f, Time.MaximumFrameTime);

    /// <summary>Runs one frame: the audio advances by the clamped time, then the world runs its frame.</summary>
    protected void RunFrame(float unscaledDeltaTime)
    {
        float dt = ClampFrameTime(unscaledDeltaTime);
        AdvanceAudio(dt);
        World.RunFrame(dt);
        FramesRun++;
    }

    /// <summary>
    /// One turn of the host's loop: a frame, or while the last frame's picture is still being drawn
    /// (<see cref="World.IsFrameHeld"/>) a wait of up to <paramref name="wait"/> for it, the audio moving on by the
    /// turn's time while the world waits. True when the turn ends with a new picture to show.
    /// </summary>
    protected bool RunTurn(float unscaledDeltaTime, TimeSpan wait)
    {
        if (!World.IsFrameHeld)
        {
            RunFrame(unscaledDeltaTime);
            return !World.IsFrameHeld;
        }
        AdvanceAudio(ClampFrameTime(unscaledDeltaTime));
        return World.ContinueHeldFrame(wait);
    }

    /// <summary>Moves the audio on by a frame: the mixer's clock, or the device's queue.</summary>
    protected abstract void AdvanceAudio(float seconds);

    /// <summary>Ends the run as the application quits: every component hears it once.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        World.RaiseApplicationQuit();
    }
}
