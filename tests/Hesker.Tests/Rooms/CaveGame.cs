using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;
using Keys = Hesker.StoryKeys.WispsCave;

namespace Hesker.Tests;

/// <summary>
/// The wisps' cave played headless from a save that sets its section's flags: touches fed as a finger would,
/// lines tapped through, and the room, the window and the two wisps at hand for asserting what shows.
/// </summary>
internal sealed class CaveGame
{
    public CaveGame(string? dataDir = null, params string[] flags)
    {
        DataDir = dataDir ?? PresetSaves.Write(null, StoryPresets.OpeningDone, s =>
        {
            foreach (string flag in flags) s.SetValue(RoomNames.WispsCave, flag, true);
        });
        Host = new HeadlessHost(GameScenes.Create(), DataDir, seed: 0, logSink: TestLog.Sink);
        World.Assets.Source = GameAssets.Create();
        Assert.True(Host.Start(RoomNames.WispsCaveScene));
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.WispsCave && !State.IsLoadingRoom, 600), "The cave was never entered.");
    }

    /// <summary>The cave entered at the stage the flags give, once it takes touches.</summary>
    public static CaveGame At(params string[] flags)
    {
        var game = new CaveGame(null, flags);
        game.WaitForInput();
        return game;
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public World World => Host.World;

    public StateMan State => Live.Engine!.StateManager;

    public WispsCave Room => World.FindObjectOfType<WispsCave>()!;

    public WispsCave? RoomOrNone => World.FindObjectOfType<WispsCave>();

    public HeskerMask Mask => Live.Mask!;

    public HeskerCamera Camera => Live.Camera!;

    public HeskerMen Men => Live.Men!;

    public bool InputOn => InputMan.In(World) is { InputActive: true };

    public bool Flag(string key) => State.GetValue(RoomNames.WispsCave, key) is true;

    public object? Value(string section, string key) => State.GetValue(section, key);

    public void WaitForInput(int frames = 3600) =>
        Assert.True(Host.StepUntil(() => InputOn, frames), $"The cave never took touches (line '{Live.Lines?.CurrentLineCode}').");

    /// <summary>Steps until the stage is reached, tapping through the lines on the way.</summary>
    public void PlayUntil(Func<bool> done, int maxFrames = 7200)
    {
        var corner = new Vector2(World.Screen.Width * 0.03f, World.Screen.Height * 0.97f);
        for (int f = 0; f < maxFrames && !done(); f += 12)
        {
            if (Live.Lines is { } dx && dx.CurrentLineCode.Length > 0)
            {
                if (SaidLines.Count == 0 || SaidLines[^1] != dx.CurrentLineCode) SaidLines.Add(dx.CurrentLineCode);
                World.Input.FeedTouchDown(0, corner);
                Host.Step();
                World.Input.FeedTouchUp(0, corner);
            }
            Host.Step(11);
        }
        Assert.True(done(), $"Never got there (line '{Live.Lines?.CurrentLineCode}').");
    }

    /// <summary>A finger down at the screen's middle (a little to one side), moved by the fraction of the width, held, and optionally lifted.</summary>
    public void Drag(float from, float by, int holdFrames = 0, bool lift = true)
    {
        float y = World.Screen.Height / 2f, w = World.Screen.Width;
        World.Input.FeedTouchDown(0, new Vector2(w * from, y));
        Host.Step();
        const int steps = 20;
        for (int i = 1; i <= steps; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(w * (from + by * i / steps), y));
            Host.Step();
        }
        for (int i = 0; i < holdFrames; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(w * (from + by), y));
            Host.Step();
        }
        if (!lift) return;
        World.Input.FeedTouchUp(0, new Vector2(w * (from + by), y));
        Host.Step(3);
    }

    /// <summary>A swipe as a finger makes it: one step a frame over the seconds given, lifted with its last step.</summary>
    public void Swipe(float from, float to, float seconds, float atHeight = 0.5f)
    {
        float y = World.Screen.Height * atHeight, w = World.Screen.Width;
        World.Input.FeedTouchDown(0, new Vector2(w * from, y));
        Host.Step();
        int steps = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (int i = 1; i <= steps; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(w * (from + (to - from) * i / steps), y));
            if (i == steps) World.Input.FeedTouchUp(0, new Vector2(w * to, y));
            Host.Step();
        }
    }

    public void Lift()
    {
        World.Input.FeedTouchUp(0, World.Input.TryGetFirstTouch(out Touch t) ? t.Position : Vector2.Zero);
        Host.Step();
    }

    public void TapAt(Vector2 screen)
    {
        World.Input.FeedTouchDown(0, screen);
        Host.Step();
        World.Input.FeedTouchUp(0, screen);
        Host.Step();
    }

    /// <summary>Taps where the world camera shows a world point.</summary>
    public void TapWorld(Vector3 at) => TapAt(WorldOnScreen(at));

    /// <summary>Where the world camera shows a world point on the screen.</summary>
    public Vector2 WorldOnScreen(Vector3 at) => Flat(Skerry.Camera.Main(World)!.WorldToScreenPoint(at));

    /// <summary>Where the interface camera shows a point of the window on the screen.</summary>
    public Vector2 UIOnScreen(Vector3 at) => Flat(UICamera.In(World)!.Camera!.WorldToScreenPoint(at));

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The codes of the lines tapped through, in order.</summary>
    public List<string> SaidLines { get; } = [];

    public static string TUND(int n) => $"TUND_{n:0000}";

    public static readonly string[] Dark = [Keys.IntroComplete, Keys.ActivatedWisp];
    public static readonly string[] Choice = [Keys.IntroComplete, Keys.ActivatedWisp, Keys.ArrivedAtTunnel];
}
