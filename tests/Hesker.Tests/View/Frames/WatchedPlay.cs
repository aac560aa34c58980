using Hesker.Content;
using Skerry;
using Skerry.Skia;
using SkiaSharp;
using TestSupport;

namespace Hesker.Tests.View;

/// <summary>
/// A play script run headless as its table says, its frames drawn on the CPU and watched as a player sees them:
/// every line's contrast while it stands fully shown, every stretch of screen that is one flat colour, and the
/// men on the stage, as far as <see cref="Watching"/> asks. Frames nothing looks at are stepped and not drawn.
/// </summary>
internal sealed class WatchedPlay
{
    /// <summary>Frames are looked at every second, and a line also on the frame it is complete.</summary>
    public const int SampleFrames = 60;

    /// <summary>A frame this much one colour is an empty screen.</summary>
    public const double FlatFrame = 0.9;

    private readonly HeadlessHost host;
    private readonly SkiaFrameRenderer renderer;
    private readonly LineContrast contrast = new();
    private readonly FramePixels frame = new();
    private string lastLine = "";
    private double? flatSince;
    private double flatUntil;
    private readonly Dictionary<(string, string), string> offScreen = [];

    private readonly Watching watching;

    private WatchedPlay(HeadlessHost host, SkiaFrameRenderer renderer, Watching watching)
    {
        this.host = host;
        this.renderer = renderer;
        this.watching = watching;
    }

    /// <summary>Each line by its room and code: its lowest contrast while fully shown, and when that was.</summary>
    public Dictionary<(string Room, string Code), (double Contrast, double Seconds)> Lines { get; } = [];

    /// <summary>Lines that could not be measured, and why.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>The stretches of flat screen, with the room in which each began and ended.</summary>
    public List<FlatStretch> FlatStretches { get; } = [];

    /// <summary>Each sampled moment a man was off the stage: when, in which room, who and how.</summary>
    public List<(double Seconds, string Room, string Man, string Fault)> OffStage { get; } = [];

    /// <summary>When each room became the active scene, the first at the start.</summary>
    public List<(double Seconds, string Room)> RoomChanges { get; } = [];

    /// <summary>The run at the screen size given, watching what <paramref name="watching"/> asks.</summary>
    public static WatchedPlay Run(PlayedScript script, int width, int height, Watching watching)
    {
        var host = new HeadlessHost(GameLauncher.CreateWorld(script.NewDataDir(), 0, TestLog.Sink, script.TestBuild));
        host.Screen.Apply(width, height, fullScreen: false);
        host.World.Platform.SystemLanguage = "English";
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        renderer.BandCount = 1;
        host.World.Renderer = null;
        Assert.True(GameLauncher.Start(host, script.Scene, TextWriter.Null));
        string text = File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", script.Name));
        Assert.True(InputScript.TryParse(text, out InputScript? input, out string? error, HeskerInputMap.Create()), error);
        host.Play(input!);
        var play = new WatchedPlay(host, renderer, watching);
        play.Watch(host.FramesFor(script.Seconds));
        host.Quit();
        return play;
    }

    private double Seconds => host.World.Time.UnscaledTime;

    private string Room => host.World.ActiveSceneName ?? "";

    private void Watch(int frames)
    {
        string room = Room;
        RoomChanges.Add((Seconds, room));
        for (int f = 1; f <= frames; f++)
        {
            host.Step();
            if (Room != room) RoomChanges.Add((Seconds, room = Room));
            bool sample = f % SampleFrames == 0;
            bool screen = sample && watching.HasFlag(Watching.Screens);
            bool men = sample && watching.HasFlag(Watching.Men);
            DXMan? dx = watching.HasFlag(Watching.Lines) ? ShownLine() : null;
            bool newLine = dx is not null && dx.CurrentLineCode != lastLine;
            lastLine = dx?.CurrentLineCode ?? "";
            if (!screen && !men && !newLine) continue;
            renderer.RenderFrame(host.World);
            if (screen) LookForFlatScreen();
            if (men) WatchTheMen();
            if (dx is not null) MeasureLine(dx);
        }
        EndFlatStretch();
        // a line may slide off as the view leaves it; one never wholly on the screen is a fault
        foreach ((var key, string fault) in offScreen)
            if (!Lines.ContainsKey(key)) Faults.Add(fault);
    }

    private static DXMan? ShownLine() =>
        Live.Lines is { DXIsVisible: true, LineComplete: true, Alpha: > 0.99f, CurrentLineCode.Length: > 0 } shown ? shown : null;

    private void LookForFlatScreen()
    {
        frame.Copy(renderer, new SKRectI(0, 0, host.World.Screen.Width, host.World.Screen.Height));
        if (FlatShare.Of(frame) < FlatFrame)
        {
            EndFlatStretch();
            return;
        }
        flatSince ??= Seconds;
        flatUntil = Seconds;
    }

    /// <summary>Notes the stretch from its first flat frame to its last, if one was going on.</summary>
    private void EndFlatStretch()
    {
        if (flatSince is double since) FlatStretches.Add(new FlatStretch(since, flatUntil, RoomAt(since), RoomAt(flatUntil)));
        flatSince = null;
    }

    private void WatchTheMen()
    {
        foreach ((string man, string fault) in MenOnStage.Judge(renderer)) OffStage.Add((Seconds, Room, man, fault));
    }

    private void MeasureLine(DXMan dx)
    {
        var key = (Room, dx.CurrentLineCode);
        double? measured = contrast.Measure(host.World, renderer, dx, out string? fault);
        if (fault is not null) offScreen.TryAdd(key, $"{key.Room} {key.CurrentLineCode} at {Seconds:0.00} s: {fault}");
        if (measured is not double c) return;
        if (!Lines.TryGetValue(key, out var worst) || c < worst.Contrast) Lines[key] = (c, Seconds);
    }

    private string RoomAt(double seconds)
    {
        string room = "";
        foreach ((double at, string name) in RoomChanges)
            if (at <= seconds) room = name;
        return room;
    }
}

