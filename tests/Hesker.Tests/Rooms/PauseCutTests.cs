using System.Globalization;
using System.Text;
using Hesker.Content;
using Skerry;
using TestSupport;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

/// <summary>
/// Each room's play script with one of its strokes cut by the pause menu: opened mid-stroke, the finger lifted
/// while it shows or after the resume. The room goes on as after a lift: the window lets go, nothing is held,
/// the view comes to rest within the room's bounds, and the stroke played again leads to the script's ending.
/// </summary>
[RunsLong(15)]
public class PauseCutTests
{
    private const double MenuShown = 1.5;
    private const double AfterResume = 4;

    /// <summary>A save's presets by name: what each room's script starts from.</summary>
    private static Action<StateMan>[]? Save(string name) => name switch
    {
        "fresh" => null,
        "opening" => [StoryPresets.OpeningDone],
        "ready" => [StoryPresets.ReadyToSail],
        "cave" => [StoryPresets.OpeningDone, static s =>
        {
            foreach (string flag in CaveGame.Choice) s.SetValue(RoomNames.WispsCave, flag, true);
        }],
        "seals" => [StoryPresets.KrakenLost],
        "udrost" => [StoryPresets.KrakenTamed],
        "mermaids" => [StoryPresets.OutwittedTroll],
        "leviathan" => [StoryPresets.TossedByTroll],
        "maelstrom" => [StoryPresets.DraugRaceWon],
        "sjoorm" => [StoryPresets.OpeningDone, static s => s.SetValue(RoomNames.SjoormEncounter, Sjoorm.AboveBarrels, true)],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("belly-wait.txt", RoomNames.WhaleInteriorScene, "opening", 135, 5, "Troll Island", Paths.WaitedWithNymphs)]
    [InlineData("hatch-cord.txt", RoomNames.WhaleHatchScene, "fresh", 40, 3, RoomNames.TheKrakenScene, Paths.HatchNoBarrels)]
    [InlineData("troll-tree-toss.txt", RoomNames.TrollIslandScene, "fresh", 200, 145, "Leviathan Encounter", "tossedByTroll")]
    [InlineData("draug-win.txt", RoomNames.TheDraugScene, "opening", 260, 6, "The Maelstrom", Paths.WonDraugRace)]
    [InlineData("wisps-cliff.txt", RoomNames.WispsCaveScene, "cave", 70, 7, RoomNames.SjoormEncounterScene, Paths.WispsCliff)]
    [InlineData("kraken-tamed.txt", RoomNames.TheKrakenScene, "ready", 160, 13, "The Udrost", Paths.TamedKraken)]
    [InlineData("kraken-tamed.txt", RoomNames.TheKrakenScene, "ready", 160, 48, "The Udrost", Paths.TamedKraken)]
    [InlineData("seals-break.txt", RoomNames.TheSealsScene, "seals", 120, 71, RoomNames.SjoormEncounterScene, "Sjoorm." + Sjoorm.BelowSeals)]
    [InlineData("udrost-raft.txt", RoomNames.TheUdrostScene, "udrost", 170, 66, RoomNames.SjoormEncounterScene, Paths.UdrostRaft)]
    [InlineData("udrost-raft.txt", RoomNames.TheUdrostScene, "udrost", 170, 137, RoomNames.SjoormEncounterScene, Paths.UdrostRaft)]
    [InlineData("mermaids-dive.txt", RoomNames.TheMermaidsScene, "mermaids", 150, 48, RoomNames.SjoormEncounterScene, Paths.MermaidsDive)]
    [InlineData("leviathan-escape.txt", RoomNames.LeviathanEncounterScene, "leviathan", 110, 44, RoomNames.SjoormEncounterScene, Paths.LeviathanOpen)]
    [InlineData("maelstrom-widen.txt", RoomNames.TheMaelstromScene, "maelstrom", 120, 57, RoomNames.SjoormEncounterScene, Paths.MaelstromExpand)]
    [InlineData("sjoorm-above-barrels.txt", RoomNames.SjoormEncounterScene, "sjoorm", 200, 5, "Coffee Shop", Paths.SjoormAbove)]
    public void A_stroke_cut_by_the_pause_menu_ends_as_a_lift_and_the_room_still_reaches_its_ending(
        string name, string scene, string save, int seconds, int line, string endScene, string ending)
    {
        string text = File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name));
        (string cut, double shift) = CutByTheMenu(text, line);
        Assert.True(InputScript.TryParse(cut, out InputScript? script, out string? error, HeskerInputMap.Create()), error);
        Action<StateMan>[]? presets = Save(save);
        string dataDir = presets is null ? StoryWorld.NewDataDir() : PresetSaves.Write(null, presets);
        var host = new HeadlessHost(GameLauncher.CreateWorld(dataDir, 0, TestLog.Writer()));
        host.Screen.Apply(1280, 720, fullScreen: false);
        host.World.Platform.SystemLanguage = "English";
        Assert.True(GameLauncher.Start(host, scene, TestLog.Writer()));
        host.Play(script!);

        int frames = host.FramesFor(seconds + shift);
        Assert.True(host.StepUntil(() => Live.Menu?.resumeButton?.SceneObject.ActiveInHierarchy is true, frames), "The menu never opened.");
        Assert.True(host.StepUntil(() => !Live.MenuActive, host.FramesFor(10)), "The menu never closed.");
        host.Step(host.FramesFor(0.75));
        LetGo(host.World);

        host.Step(frames - (int)host.FramesRun);
        Assert.Null(host.Script!.Fault);
        StateMan state = Live.Engine!.StateManager!;
        Assert.Equal(endScene, host.World.ActiveSceneName);
        Assert.True(Reached(state, ending), $"{ending} is not set.");
    }

    /// <summary>A second after the menu closed: no finger is followed, nothing holds the focus, and the view is not panning off by itself.</summary>
    private static void LetGo(World world)
    {
        InputMan input = InputMan.In(world)!;
        Assert.False(input.isFocused, "A listener still holds the cut touch.");
        if (Live.Mask is { } mask) Assert.False(mask.CapturedTouch, "The window still follows the cut touch.");
        // A view a scene moves is the scene's; the player's view, with input on, is the window's.
        if (Live.Camera is not { } camera || !input.InputActive) return;
        Assert.False(camera.IsMoving && !camera.movingToPoint && !camera.ignoreBounds, "The view pans on with no finger down.");
        Assert.True(camera.X >= camera.LeftBound.X - 1f && camera.X <= camera.RightBound.X + 1f,
            $"The view rests at {camera.X}, out of {camera.LeftBound.X} to {camera.RightBound.X} (moving {camera.IsMoving}, to a point {camera.movingToPoint}, ignoring bounds {camera.ignoreBounds}, input {input.InputActive}).");
    }

    private static bool Reached(StateMan state, string ending) =>
        ending.StartsWith("Sjoorm.", StringComparison.Ordinal)
            ? state.GetValue(RoomNames.SjoormEncounter, ending["Sjoorm.".Length..]) is true
            : state.VisitedPaths.GetValueOrDefault(ending) is true;

    /// <summary>
    /// The script with the pause menu opened in the stroke that starts on the given line (a drag, a finger's
    /// down to its up, or a tap, the menu then opened just before it): resumed, and the stroke played again
    /// once the menu has closed; every later line comes as much later. Returns the script and that shift.
    /// </summary>
    internal static (string Script, double Shift) CutByTheMenu(string text, int line)
    {
        string[] lines = text.Split('\n');
        int stroke = line - 1, first = stroke;
        // A wait that leads into the stroke at its time is played again before it.
        if (first > 0 && Words(lines[first - 1]) is [_, "wait", ..] && Time(lines[first - 1]) == Time(lines[first])) first--;
        int last = StrokeEnd(lines, stroke, out double start, out double length);
        bool tap = Words(lines[stroke])[1] == "tap";
        double pause = start + length / 2;
        double replay = Math.Max(start + length, pause + AfterResume) + 0.5;
        double shift = replay - start;
        var cut = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            if (i < first) cut.AppendLine(lines[i]);
            else if (i > last) cut.AppendLine(Shifted(lines[i], shift));
            else if (i == first) AppendStroke(cut, lines, first, last, tap, pause, shift);
        }
        return (cut.ToString(), shift);
    }

    /// <summary>The stroke as written, the menu opened in it and resumed, then the stroke again; in order of time.</summary>
    private static void AppendStroke(StringBuilder cut, string[] lines, int first, int last, bool tap, double pause, double shift)
    {
        var events = new List<(double Time, string Line)>();
        for (int i = first; i <= last; i++)
        {
            if (!tap) events.Add((Time(lines[i]), lines[i]));
            events.Add((Time(lines[i]) + shift, Shifted(lines[i], shift)));
        }
        events.Add((pause, Line(pause, "button Pause")));
        events.Add((pause + MenuShown, Line(pause + MenuShown, "tap @PauseMenu/ResumeButton")));
        foreach ((double _, string line) in events.OrderBy(static e => e.Time)) cut.AppendLine(line);
    }

    /// <summary>The stroke's last line: a drag's own, a down's up; its start and length in seconds.</summary>
    private static int StrokeEnd(string[] lines, int first, out double start, out double length)
    {
        string[] words = Words(lines[first]);
        start = Time(lines[first]);
        length = 0;
        if (words[1] == "drag")
        {
            length = double.Parse(words[^1], CultureInfo.InvariantCulture);
            return first;
        }
        if (words[1] != "down") return first;
        for (int i = first + 1; i < lines.Length; i++)
        {
            if (Words(lines[i]) is not [_, "up", ..]) continue;
            length = Time(lines[i]) - start;
            return i;
        }
        throw new ArgumentException($"No up after line {first + 1}.");
    }

    private static string[] Words(string line) =>
        line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static double Time(string line) => Words(line) is [string t, ..] && double.TryParse(t, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;

    private static string Shifted(string line, double shift)
    {
        double t = Time(line);
        if (double.IsNaN(t)) return line;
        string rest = line.TrimStart()[Words(line)[0].Length..];
        return (t + shift).ToString("0.###", CultureInfo.InvariantCulture) + rest;
    }

    private static string Line(double time, string what) => time.ToString("0.###", CultureInfo.InvariantCulture) + " " + what;
}
