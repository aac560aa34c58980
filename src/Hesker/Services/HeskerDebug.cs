using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The test build's keys on the engine object: game speed, pause, mute, restart, room reset and reload, the
/// previous room and the warp zone. Keys act on release, with input on or off and with the pause menu open.
/// </summary>
public sealed class HeskerDebug : Component
{
    public const string WarpButton = "Warp";

    public float timeChangeIncrement = 0.1f;
    public bool isPaused;
    public float slowTimeScale;
    public float fastTimeScale;
    public float newTimeScale = 1f;
    public float minTimeScale;
    public float maxTimeScale = 7f;

    private InputMan? inputMan;
    private StateMan? stateMan;
    private bool warpHeld;

    protected override void OnCreate()
    {
        slowTimeScale = MathUtil.Lerp(minTimeScale, 1f, 0.5f);
        fastTimeScale = MathUtil.Lerp(1f, maxTimeScale, 0.5f);
    }

    protected override void OnStart()
    {
        inputMan = GetComponent<InputMan>();
        stateMan = GetComponent<StateMan>();
    }

    private MXMan? Music => MXMan.In(World);

    private SFXMan? Sounds => SFXMan.In(World);

    protected override void OnUpdate()
    {
        InputState input = World.Input;
        bool warpDown = input.Map.HasButton(WarpButton) && input.GetButton(WarpButton);
        bool warpPressed = warpDown && !warpHeld;
        warpHeld = warpDown;
        if (input.GetKeyUp(Key.A)) UpdateAntialiasing();
        else if (input.GetKeyUp(Key.B)) LoadPreviousRoom();
        else if (input.GetKeyUp(Key.D)) RestoreNormalTime();
        else if (input.GetKeyUp(Key.F)) SpeedUp();
        else if (input.GetKeyUp(Key.G)) SetToSlowSpeed();
        else if (input.GetKeyUp(Key.H)) SetToFastSpeed();
        else if (input.GetKeyUp(Key.M)) ToggleMute(Music);
        else if (input.GetKeyUp(Key.O)) ToggleMute(Sounds);
        else if (input.GetKeyUp(Key.P))
        {
            if (isPaused) ResumeGame();
            else PauseGame();
        }
        else if (input.GetKeyUp(Key.R)) RestartGame();
        else if (input.GetKeyUp(Key.S)) SlowDown();
        else if (input.GetKeyUp(Key.W) || warpPressed)
        {
            ClearMXMan();
            StartLoad(RoomNames.WarpZoneScene);
        }
        else if (input.GetKeyUp(Key.X))
        {
            ResetRoomVariables();
            StartLoad(World.ActiveSceneName);
        }
        else if (input.GetKeyUp(Key.Z)) ResetRoomVariables();
    }

    /// <summary>The anti-aliasing level the tool asks for: 0, 2, 4, 8, then 0 again (this renderer keeps its own).</summary>
    public int antiAliasing;

    public void UpdateAntialiasing() => antiAliasing = antiAliasing switch { 0 => 2, 8 => 0, _ => antiAliasing * 2 };

    // ----- time -----

    public void RestoreNormalTime()
    {
        if (!MathUtil.Approximately(World.Time.TimeScale, 1f)) World.Time.TimeScale = 1f;
        newTimeScale = 1f;
    }

    public void SpeedUp()
    {
        if (MathUtil.Approximately(World.Time.TimeScale, maxTimeScale)) return;
        newTimeScale += timeChangeIncrement;
        World.Time.TimeScale = Math.Min(newTimeScale, maxTimeScale);
        isPaused = false;
    }

    public void SlowDown()
    {
        if (isPaused) return;
        newTimeScale -= timeChangeIncrement;
        if (newTimeScale > minTimeScale) World.Time.TimeScale = newTimeScale;
        else PauseGame();
    }

    public void SetToSlowSpeed() => World.Time.TimeScale = newTimeScale = slowTimeScale;

    public void SetToFastSpeed() => World.Time.TimeScale = newTimeScale = fastTimeScale;

    public void PauseGame()
    {
        if (!MathUtil.Approximately(World.Time.TimeScale, minTimeScale)) World.Time.TimeScale = minTimeScale;
        Music?.Pause();
        Sounds?.Pause();
        isPaused = true;
    }

    /// <summary>Back to the last speed asked for, kept within the tool's range (a pause by slowing down resumes at the lowest step).</summary>
    public void ResumeGame()
    {
        if (newTimeScale <= minTimeScale) newTimeScale = Math.Min(minTimeScale + timeChangeIncrement, maxTimeScale);
        World.Time.TimeScale = Math.Clamp(newTimeScale, 0f, maxTimeScale);
        Music?.UnPause();
        Sounds?.UnPause();
        isPaused = false;
    }

    // ----- audio -----

    private static void ToggleMute(MXMan? music)
    {
        if (music is null) return;
        if (music.IsMuted) music.UnMute();
        else music.Mute();
    }

    private static void ToggleMute(SFXMan? sounds)
    {
        if (sounds is null) return;
        if (sounds.IsMuted) sounds.UnMute();
        else sounds.Mute();
    }

    public void ClearMXMan() => Music?.EmptyAllChannels();

    // ----- rooms -----

    public void RestartGame()
    {
        RestoreNormalTime();
        stateMan?.ResetGame(true);
        StartLoad(RoomNames.MainMenuScene);
    }

    public void ResetRoomVariables()
    {
        if (stateMan?.CurrentRoom is { } room && stateMan.RoomState?.ContainsKey(room) == true) stateMan.ResetRoom(room);
    }

    /// <summary>The scene of the previous room; nothing when there is none.</summary>
    private void LoadPreviousRoom()
    {
        if (stateMan?.PreviousRoom is { } key && RoomNames.SceneOf(key) is { } scene) StartLoad(scene);
        else World.Log.Info("No previous room to load.");
    }

    public IEnumerator EnterWarpZone()
    {
        yield return StartLoad(RoomNames.WarpZoneScene);
    }

    private Routine? loading;

    /// <summary>A load by a key is under way (its fade and then the scene): the pause menu waits for the next room.</summary>
    public bool IsLoading => loading is { IsRunning: true };

    private Routine StartLoad(string scene) => loading = StartRoutine(LoadRoom(scene));

    /// <summary>Closes the pause menu when it is open, fades the screen to the window's colour, and loads the scene at once.</summary>
    public IEnumerator LoadRoom(string scene)
    {
        inputMan?.DisableInput();
        World.Log.Info("Loading " + scene);
        if (PauseMenu.In(World) is { IsActive: true } menu)
        {
            while (menu.IsMenuFading) yield return null;
            yield return StartRoutine(menu.FadeOutPauseMenu(false, false, false));
        }
        else
        {
            RestoreNormalTime();
        }
        if (DXMan.In(World) is { } dx) dx.StartRoutine(dx.FadeDX());
        if (HeskerMask.In(World) is { } mask) yield return mask.StartRoutine(mask.FadeInFullScreenColor());
        ClearMXMan();
        stateMan?.CallOnExit();
        stateMan?.SetPreviousRoom(null);
        World.Log.Info("Loading scene " + scene + "!");
        if (!World.LoadScene(scene)) World.Log.Error($"The scene '{scene}' is not in the build.");
    }
}
