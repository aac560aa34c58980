using System.Diagnostics;
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.RandomPlay;

/// <summary>One run: a scene, a seed, how long, and the data folder it plays from (a chained run shares its predecessor's).</summary>
public sealed record RunSpec(string Scene, int Seed, double Seconds, string DataDir, bool TestBuild = false, bool Trace = false);

/// <summary>What a run found; no findings is a pass.</summary>
public sealed record RunReport(RunSpec Spec, IReadOnlyList<string> Findings, string EndScene, double WallSeconds, string Story = "", string Screen = "")
{
    public bool Passed => Findings.Count == 0;

    public override string ToString() =>
        $"{Spec.Scene} seed {Spec.Seed}{(Spec.TestBuild ? " test build" : "")} ({Spec.Seconds:0} s{(Story.Length > 0 ? $" from '{Story}'" : "")}{(Screen.Length > 0 ? $" on {Screen}" : "")}, ended in '{EndScene}', {WallSeconds:0.0} s wall): "
        + (Passed ? "ok" : string.Join("; ", Findings));
}

/// <summary>
/// Plays seeded random input into the game headless: taps anywhere and on tappable objects, drags and holds of
/// either half of the window, several fingers, bursts, the pause key and the menu's buttons, the test-build keys.
/// Between bouts it checks that the room still answers: leftovers of the menu on screen, a pause key that does
/// nothing, input that never comes back, a window that ignores drags. Afterwards the save must load cleanly.
/// </summary>
public sealed class RandomRun
{
    /// <summary>Warnings a run may meet in the ordinary course of play.</summary>
    public static readonly string[] AllowedWarnings =
    [
        "cloud save", "is not supported",
    ];

    private const float Frame = HeadlessHost.DefaultFrameTime;
    private static readonly string SaveFileName = FileSaveGameStorageManager.kSaveGameFilename.TrimStart('/');

    /// <summary>Screens a run may play on: the desktop's window, a full-HD screen, a wide phone, a 4:3 tablet, a small old one.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (2340, 1080), (2048, 1536), (1024, 768)];

    private static readonly Key[] TestKeys = [Key.D, Key.F, Key.S, Key.G, Key.H, Key.P, Key.M, Key.O, Key.R, Key.Z, Key.X, Key.B, Key.W];

    private readonly RunSpec spec;
    private readonly Random random;
    private readonly List<string> findings = [];
    private HeadlessHost host = null!;
    private readonly Queue<string> recent = new();
    private bool checking;
    private double quietUntil;
    private bool keepFingerDown;

    public RandomRun(RunSpec spec)
    {
        this.spec = spec;
        random = new Random(spec.Seed);
    }

    private World World => host.World;

    public static RunReport Play(RunSpec spec) => new RandomRun(spec).Play();

    public RunReport Play()
    {
        var clock = Stopwatch.StartNew();
        string endScene = "";
        string story = "", screen = "";
        try
        {
            // A fresh folder starts somewhere in the story: a new game half the time, else a save written for it.
            if (!File.Exists(Path.Combine(spec.DataDir, SaveFileName)))
            {
                story = random.Next(2) == 0 ? StoryStarts.NewGame : StoryStarts.Names[random.Next(StoryStarts.Names.Length)];
                StoryStarts.Write(story, spec.DataDir, random);
            }
            host = new HeadlessHost(GameLauncher.CreateWorld(spec.DataDir, spec.Seed, TextWriter.Null, spec.TestBuild));
            // A new game plays in the system's language: English mostly, now and then any of the list's.
            World.Platform.SystemLanguage = random.Next(4) == 0 ? PauseMenu.Languages[random.Next(PauseMenu.Languages.Count)].ToString() : "English";
            World.Log.Written += Note;
            // Most runs on the desktop's window; the others on a screen of another shape, the first seeds included.
            (int width, int height) = random.Next(2) == 0 ? Sizes[0] : Sizes[random.Next(Sizes.Length)];
            World.Screen.Apply(width, height, false);
            screen = $"{width}x{height}";
            if (!host.Start(spec.Scene)) findings.Add($"the scene '{spec.Scene}' did not start");
            else PlayFor(spec.Seconds);
            endScene = World.ActiveSceneName;
            host.Quit();
        }
        catch (Exception e)
        {
            findings.Add($"exception: {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
        }
        if (findings.Count == 0) CheckSaveLoads();
        return new RunReport(spec, findings, endScene, clock.Elapsed.TotalSeconds, story, screen);
    }

    private static string FirstFrame(Exception e) => e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";

    private void Note(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Add($"error: {entry.Message}");
        else if (entry.Level == LogLevel.Warning && !AllowedWarnings.Any(a => entry.Message.Contains(a, StringComparison.OrdinalIgnoreCase)))
            Add($"warning: {entry.Message}");
    }

    /// <summary>Each finding once, with the time it was first met.</summary>
    private void Add(string finding)
    {
        string line = Trim(finding);
        if (findings.Any(f => f.EndsWith(line, StringComparison.Ordinal))) return;
        findings.Add($"at {World.Time.UnscaledTime:0.0} s in '{World.ActiveSceneName}': {line}");
    }

    private static string Trim(string s)
    {
        s = s.ReplaceLineEndings(" ");
        return s.Length > 1200 ? s[..1200] + "..." : s;
    }

    // ----- the input -----

    private void PlayFor(double seconds)
    {
        int frames = host.FramesFor(seconds);
        double nextCheck = 20;
        while (host.FramesRun < frames)
        {
            double now = World.Time.UnscaledTime;
            if (now >= nextCheck)
            {
                checking = true;
                CheckAnswers();
                checking = false;
                nextCheck = World.Time.UnscaledTime + 15 + random.NextDouble() * 15;
                continue;
            }
            if (now < quietUntil) host.Step();
            else Act();
        }
    }

    private Vector2 Screen => new(World.Screen.Width, World.Screen.Height);

    private Vector2 Anywhere() => new((float)random.NextDouble() * Screen.X, (float)random.NextDouble() * Screen.Y);

    private void Act()
    {
        int roll = random.Next(100);
        if (roll < 25) Tap(Anywhere());
        else if (roll < 45) TapObject();
        else if (roll < 65) DragHalf(random.Next(2) == 0, holdSeconds: random.NextDouble() < 0.3 ? 1 + random.NextDouble() * 3 : 0);
        else if (roll < 70) TwoFingers();
        else if (roll < 75) Burst();
        else if (roll < 80) PauseBout();
        else if (roll < 84 && spec.TestBuild) PressKey(TestKeys[random.Next(TestKeys.Length)]);
        else if (roll == 84 && random.Next(4) == 0) Resize();
        else if (roll is 85 or 86) LongPress();
        else if (roll == 87) MashPause();
        else Quiet(0.2 + random.NextDouble() * (random.Next(4) == 0 ? 6 : 1.5));
    }

    /// <summary>Notes an action for a soft lock's report, which names the last few.</summary>
    private void Did(string action)
    {
        if (spec.Trace) Console.Error.WriteLine($"{World.Time.UnscaledTime,7:0.00} {World.ActiveSceneName,-20} {(checking ? "check " : "")}{action,-40} input {(Input?.inputActive == true ? "on" : "off")}{(PauseMenu.In(World)?.IsActive == true ? ", menu" : "")}{(PauseMenu.In(World)?.InResetWarning == true ? ", warning" : "")}, line '{DXMan.In(World)?.CurrentLineCode}'");
        if (checking) return;
        if (recent.Count == 8) recent.Dequeue();
        recent.Enqueue($"{World.Time.UnscaledTime:0.0} {action}");
    }

    private void Quiet(double seconds) => quietUntil = World.Time.UnscaledTime + seconds;

    private void Tap(Vector2 at, int finger = 0)
    {
        Did($"tap {at.X:0},{at.Y:0}");
        World.Input.FeedTouchDown(finger, at);
        host.Step(1 + random.Next(6));
        World.Input.FeedTouchUp(finger, at);
        host.Step();
    }

    /// <summary>A tap on an active object with a touch box, where the camera that draws it shows it.</summary>
    private void TapObject()
    {
        List<Collider> boxes = [.. World.FindObjectsOfType<Collider>().Where(c => c.Enabled && c.SceneObject.ActiveInHierarchy)];
        if (boxes.Count == 0)
        {
            Tap(Anywhere());
            return;
        }
        SceneObject target = boxes[random.Next(boxes.Count)].SceneObject;
        if (InputScriptPlayer.OnScreen(World, target) is Vector2 at && at.X >= 0 && at.Y >= 0 && at.X < Screen.X && at.Y < Screen.Y) Tap(at);
        else Tap(Anywhere());
    }

    /// <summary>A drag of the left or right half outwards (now and then back), led evenly, sometimes held at its end.</summary>
    private void DragHalf(bool left, double holdSeconds)
    {
        float y = Screen.Y * (0.2f + 0.6f * (float)random.NextDouble());
        float fromX = Screen.X * (left ? 0.3f + 0.18f * (float)random.NextDouble() : 0.52f + 0.18f * (float)random.NextDouble());
        float toX = Screen.X * (left ? 0.02f + 0.2f * (float)random.NextDouble() : 0.78f + 0.2f * (float)random.NextDouble());
        if (random.Next(6) == 0) (fromX, toX) = (toX, fromX);
        Drag(0, new Vector2(fromX, y), new Vector2(toX, y), 0.1 + random.NextDouble() * 0.8, holdSeconds);
    }

    private void Drag(int finger, Vector2 from, Vector2 to, double seconds, double holdSeconds)
    {
        Did($"drag {from.X:0},{from.Y:0} {to.X:0},{to.Y:0} {seconds:0.0} hold {holdSeconds:0.0}");
        World.Input.FeedTouchDown(finger, from);
        host.Step();
        int steps = Math.Max(1, host.FramesFor(seconds));
        for (int i = 1; i <= steps; i++)
        {
            World.Input.FeedTouchMove(finger, Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.Step(host.FramesFor(holdSeconds));
        if (keepFingerDown) return;
        World.Input.FeedTouchUp(finger, to);
        host.Step();
    }

    private void TwoFingers()
    {
        Vector2 a = Anywhere(), b = Anywhere();
        Did("two fingers");
        World.Input.FeedTouchDown(0, a);
        host.Step();
        World.Input.FeedTouchDown(1, b);
        host.Step(1 + random.Next(20));
        World.Input.FeedTouchMove(0, Anywhere());
        host.Step(1 + random.Next(20));
        World.Input.FeedTouchUp(random.Next(2), a);
        host.Step(1 + random.Next(10));
        World.Input.FeedTouchUp(0, a);
        World.Input.FeedTouchUp(1, b);
        host.Step();
    }

    private void Burst()
    {
        Vector2 at = random.Next(2) == 0 ? Anywhere() : Screen / 2;
        Did("burst");
        for (int i = 0, n = 3 + random.Next(8); i < n; i++)
        {
            World.Input.FeedTouchDown(0, at);
            host.Step();
            World.Input.FeedTouchUp(0, at);
            host.Step();
        }
    }

    /// <summary>A finger held still for up to six seconds (through a line, a pan or a room's change), then lifted elsewhere now and then.</summary>
    private void LongPress()
    {
        Vector2 at = Anywhere();
        double seconds = 0.5 + random.NextDouble() * 5.5;
        Did($"long press {at.X:0},{at.Y:0} {seconds:0.0}");
        World.Input.FeedTouchDown(0, at);
        host.Step(host.FramesFor(seconds));
        World.Input.FeedTouchUp(0, random.Next(3) == 0 ? Anywhere() : at);
        host.Step();
    }

    /// <summary>The pause key pressed two to five times, a few frames apart: through the menu's fades.</summary>
    private void MashPause()
    {
        for (int i = 0, n = 2 + random.Next(4); i < n; i++)
        {
            PressPause();
            host.Step(random.Next(12));
        }
    }

    /// <summary>The window resized to another of the screens, as a desktop player or a turned tablet would.</summary>
    private void Resize()
    {
        (int width, int height) = Sizes[random.Next(Sizes.Length)];
        Did($"resize {width}x{height}");
        World.Screen.Apply(width, height, false);
        host.Step();
    }

    private void PressKey(Key key)
    {
        Did($"key {key}");
        World.Input.FeedKey(key, true);
        host.Step();
        World.Input.FeedKey(key, false);
        host.Step();
    }

    private void PressPause()
    {
        Did("pause key");
        World.Input.FeedButton(PauseMenu.PauseButton, true);
        host.Step();
        World.Input.FeedButton(PauseMenu.PauseButton, false);
        host.Step();
    }

    /// <summary>The pause key, then a few taps on the menu's buttons (reset and its answers among them) or the key again.</summary>
    private void PauseBout()
    {
        PressPause();
        host.Step(random.Next(60));
        PauseMenu? menu = PauseMenu.In(World);
        for (int i = 0, n = random.Next(5); i < n && menu is not null; i++)
        {
            Component?[] buttons = [menu.resumeButton, menu.resetButton, menu.noButton, menu.yesButton, menu.backToVillageButton, menu.languageDropdown];
            Component? button = buttons[random.Next(buttons.Length)];
            // An open language list: mostly a language chosen from it.
            if (menu.languageDropdown is { IsExpanded: true, Entries.Count: > 0 } list && random.Next(4) != 0) button = list.Entries[random.Next(list.Entries.Count)];
            if (button is { SceneObject.ActiveInHierarchy: true } && UICamera.In(World)?.Camera is { } ui)
            {
                Vector3 at = ui.WorldToScreenPoint(button.Transform.Position);
                Tap(new Vector2(at.X, at.Y));
            }
            else if (random.Next(3) == 0) PressPause();
            host.Step(random.Next(90));
        }
    }

    // ----- the checks -----

    private StateMan? State => HeskerEngine.In(World)?.StateManager;

    private InputMan? Input => InputMan.In(World);

    /// <summary>With every finger lifted the room must answer: nothing of the menu left over, input back, the pause key and the window working.</summary>
    private void CheckAnswers()
    {
        for (int f = 0; f < 2; f++) World.Input.FeedTouchUp(f, Screen / 2);
        host.Step();
        if (!WaitFor(() => PauseMenu.In(World) is not { IsActive: true } menu || menu.IsRestoringSavedGame, 3))
        {
            PauseMenu menu = PauseMenu.In(World)!;
            if (!menu.InResetWarning) PressPause();
            else if (UICamera.In(World)?.Camera is { } ui && menu.noButton is { SceneObject.ActiveInHierarchy: true } no)
            {
                WaitFor(() => Input is { inputActive: true }, 15);
                Vector3 at = ui.WorldToScreenPoint(no.Position);
                Tap(new Vector2(at.X, at.Y));
                WaitFor(() => !menu.InResetWarning, 5);
                PressPause();
            }
            if (!WaitFor(() => !menu.IsActive, 10)) Add("soft lock: the pause menu does not close");
        }
        CheckMenuLeftovers();
        if (Input is null) return;
        // A test build's keys may have stopped the clock: normal speed first.
        if (spec.TestBuild && World.Time.TimeScale == 0f) PressKey(Key.D);
        if (spec.TestBuild && World.Time.TimeScale == 0f) PressKey(Key.P);
        if (!TapThrough(() => Input is { InputActive: true } || InCredits, 60)) Add($"soft lock: input stayed off through a minute of taps with nothing moving on ({Situation()})");
        else if (!InCredits) CheckPauseKey();
        CheckWindowAnswers();
        CheckVoyageEnd();
    }

    private bool InCredits => State?.CurrentRoom == RoomNames.Credits || World.ActiveSceneName == RoomNames.CreditsScene;

    private bool WaitFor(Func<bool> condition, double seconds)
    {
        double until = World.Time.UnscaledTime + seconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= until) return false;
            host.Step();
        }
        return true;
    }

    /// <summary>What the game is doing, for a soft lock's report.</summary>
    private string Situation() =>
        $"room '{State?.CurrentRoom}', screen {World.Screen.Width}x{World.Screen.Height}, input {(Input?.inputActive == true ? "on" : "off")}, menu {(PauseMenu.In(World)?.IsActive == true ? "open" : "shut")}, "
        + $"time scale {World.Time.TimeScale:0.##}, line '{DXMan.In(World)?.CurrentLineCode}'{(DXMan.In(World) is { DisplayingLine: true } dx ? $" showing{(dx.LineComplete ? " whole" : "")}{(dx.ArrivedAtPause ? " at a pause" : "")}" : "")}, loading {State?.IsLoadingRoom == true}; last: {string.Join(", ", recent)}";

    /// <summary>
    /// Taps the top left corner every second and a half (a line shown whole, the next one) until the condition
    /// holds; false once a stretch of <paramref name="seconds"/> passes with nothing moving on: no line, scene, view or man.
    /// </summary>
    private bool TapThrough(Func<bool> condition, double seconds)
    {
        double until = World.Time.UnscaledTime + seconds;
        string progress = Progress();
        while (!WaitFor(condition, 1.5))
        {
            if (Progress() is var now && now != progress)
            {
                progress = now;
                until = World.Time.UnscaledTime + seconds;
            }
            if (World.Time.UnscaledTime >= until) return false;
            Tap(new Vector2(Screen.X * 0.03f, Screen.Y * 0.97f));
        }
        return true;
    }

    private string Progress() =>
        $"{World.ActiveSceneName}|{DXMan.In(World)?.CurrentLineCode}|{DXMan.In(World)?.DisplayingLine}|{HeskerCamera.In(World)?.X:0}|"
        + string.Join(",", HeskerMen.In(World)?.BrothersZuroz.Select(m => m.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture)) ?? []);

    private void CheckMenuLeftovers()
    {
        if (PauseMenu.In(World) is not { IsActive: false } menu) return;
        foreach (Component? part in new Component?[] { menu.resetWarning, menu.resetOverlay, menu.yesButton, menu.noButton, menu.resumeButton })
            if (part is { SceneObject.ActiveInHierarchy: true }) Add($"soft lock: the menu's '{part.SceneObject.Name}' stays on screen with the menu shut");
    }

    /// <summary>Where the menu may open, the pause key opens it and then closes it.</summary>
    private void CheckPauseKey()
    {
        if (PauseMenu.In(World) is not { } menu || State is not { IsLoadingRoom: false } state) return;
        if (!menu.ValidRoom() || menu.IsRestoringSavedGame || menu.InLogoParade || KeyLoading) return;
        PressPause();
        if (!WaitFor(() => menu.IsActive && !menu.IsMenuFading, 3))
        {
            if (!state.IsLoadingRoom && !KeyLoading && World.ActiveSceneName != RoomNames.MainMenuScene) Add("soft lock: the pause key does not open the menu");
            return;
        }
        PressPause();
        if (!WaitFor(() => !menu.IsActive, 5)) Add("soft lock: the pause key does not close the menu");
    }

    /// <summary>A test build's key is loading a room: the menu waits for it.</summary>
    private bool KeyLoading => HeskerEngine.In(World)?.GetComponent<HeskerDebug>() is { IsLoading: true };

    /// <summary>Where the window may be dragged and input is on, a drag of a half moves it or the view.</summary>
    private void CheckWindowAnswers()
    {
        if (HeskerMask.In(World) is not { canDrag: true, disableLeftDrag: false, disableRightDrag: false } mask) return;
        if (Input is not { InputActive: true } || mask.SceneObject is not { ActiveInHierarchy: true } || State is not { IsLoadingRoom: false }) return;
        if (mask.maskLeft is null || mask.maskRight is null || mask.processTouchButDisableDrag) return;
        string scene = World.ActiveSceneName;
        bool answered = false;
        keepFingerDown = true;
        for (int attempt = 0; attempt < 2 && !answered; attempt++)
        {
            float before = HeskerCamera.In(World)?.X ?? 0f;
            float y = Screen.Y * 0.5f;
            bool left = attempt == 0;
            Drag(0, new Vector2(Screen.X * (left ? 0.47f : 0.53f), y), new Vector2(Screen.X * (left ? 0.1f : 0.9f), y), 0.4, 0);
            for (int f = 0; f < 60 && !answered; f++)
            {
                answered = mask.CapturedTouch || mask.maskLeft.IsBeingDragged || mask.maskRight.IsBeingDragged
                    || MathF.Abs((HeskerCamera.In(World)?.X ?? 0f) - before) > 1f || World.ActiveSceneName != scene || Input is not { InputActive: true };
                host.Step();
            }
            World.Input.FeedTouchUp(0, Screen / 2);
            host.Step();
        }
        keepFingerDown = false;
        if (!answered) Add("soft lock: the window ignores drags");
    }

    /// <summary>At a voyage's end the café waits for the view to be dragged to the captain: the window held open to the left gets there.</summary>
    private void CheckVoyageEnd()
    {
        if (World.FindObjectOfType<CoffeeShop>() is not { LookingForCaptain: true } cafe || Input is not { InputActive: true }) return;
        if (PauseMenu.In(World) is { IsActive: true }) return;
        float y = Screen.Y * 0.5f;
        keepFingerDown = true;
        Drag(0, new Vector2(Screen.X * 0.45f, y), new Vector2(Screen.X * 0.06f, y), 0.5, 0);
        keepFingerDown = false;
        bool reached = WaitFor(() => !cafe.LookingForCaptain, 10);
        World.Input.FeedTouchUp(0, new Vector2(Screen.X * 0.06f, y));
        host.Step();
        if (!reached) Add($"soft lock: the café's voyage end ignores the drag to the captain (view at {HeskerCamera.In(World)?.X:0}, waypoint '{HeskerMask.In(World)?.CurrWaypointName}'; {Situation()})");
    }

    /// <summary>
    /// The save the run left loads: no damaged copy, and a fresh launch from it continues the game in its room (the
    /// title's restore) and plays on there a few seconds with no warning.
    /// </summary>
    private void CheckSaveLoads()
    {
        try
        {
            var check = new HeadlessHost(GameLauncher.CreateWorld(spec.DataDir, spec.Seed, TextWriter.Null));
            var problems = new List<string>();
            check.World.Log.Written += e =>
            {
                if (e.Level >= LogLevel.Warning && !AllowedWarnings.Any(a => e.Message.Contains(a, StringComparison.OrdinalIgnoreCase))) problems.Add(e.Message);
            };
            check.World.Platform.SystemLanguage = "English";
            check.Start(RoomNames.MainMenuScene);
            check.Step(3);
            if (HeskerEngine.In(World)?.StateManager is { GameInProgress: true } && PauseMenu.In(World) is { } menu)
            {
                string saved = menu.SavedRoomScene();
                bool arrived = check.StepUntil(() => check.World.ActiveSceneName == saved && HeskerEngine.In(World)?.StateManager is { IsLoadingRoom: false }
                    && PauseMenu.In(World) is not { IsRestoringSavedGame: true }, check.FramesFor(RestoreSeconds));
                if (!arrived) findings.Add($"the saved game does not continue in '{saved}' (still in '{check.World.ActiveSceneName}' after {RestoreSeconds} s)");
                else check.Step(check.FramesFor(3));
            }
            check.Quit();
            if (Directory.GetFiles(spec.DataDir, "*.damaged-*").Length > 0) findings.Add("the save does not load: it was kept aside as damaged");
            foreach (string p in problems.Distinct()) findings.Add($"continuing the saved game: {Trim(p)}");
        }
        catch (Exception e)
        {
            findings.Add($"continuing the saved game: {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
        }
    }

    /// <summary>The longest a title may take to bring a saved game back to its room.</summary>
    private const double RestoreSeconds = 30;
}
