using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Dialogue;

/// <summary>
/// A headless world with the engine object and the game's dialogue box, reading dialogue files given by the
/// test before the game's own.
/// </summary>
internal sealed class DialogueStage
{
    public const string Scene = "Dialogue";

    public DialogueStage(float frameTime = 1f / 60f, MemoryAssetSource? files = null, bool engine = true,
        Action<StateMan>? setup = null, string? systemLanguage = null, string? dataDir = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add(Scene, world =>
        {
            if (engine) world.Instantiate(StoryWorld.EngineTemplate(setup));
            world.Instantiate(ViewTemplates.UICamera());
            Box = DialogueBox.Create(world, Color.White);
        });
        Host = new HeadlessHost(scenes, dataDir ?? StoryWorld.NewDataDir(), seed: 0, logSink: TestLog.Sink) { FrameTime = frameTime };
        Files = files ?? new MemoryAssetSource();
        Host.World.Assets.Source = new CompositeAssetSource(Files, GameAssets.Create());
        if (systemLanguage is not null) Host.World.Platform.SystemLanguage = systemLanguage;
        Assert.True(Host.Start(Scene));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The test's own files, read before the game's.</summary>
    public MemoryAssetSource Files { get; }

    public World World => Host.World;

    public DXMan Box { get; private set; } = null!;

    public HeskerEngine Engine => Live.Engine!;

    public TextRenderer Text => Box.TextMesh;

    public int Visible => Text.VisibleCharacters;

    public Prop ContinueIcon => Box.iconContinue!;

    public Prop EndIcon => Box.iconEnd!;

    /// <summary>One file of lines, each given as (code, text) or as a raw JSON line object.</summary>
    public static MemoryAssetSource File(string name, params string[] lineObjects) =>
        new MemoryAssetSource().AddText("dx_text/DX_" + name, "[[" + string.Join(",", lineObjects) + "]]");

    public static string Line(string code, string text, string extra = "") =>
        "{\"lineCode\":\"" + code + "\",\"line\":" + System.Text.Json.JsonSerializer.Serialize(text) + extra + "}";

    public Routine Say(string code, bool lastLine = false, bool clearLine = true) => Box.StartRoutine(Box.Say(code, lastLine, clearLine));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Visible counts after each of the next frames.</summary>
    public int[] Record(int frames)
    {
        var counts = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            counts[i] = Visible;
        }
        return counts;
    }

    /// <summary>A finger down and up between two frames: it reads as began in the next frame and ended in the one after.</summary>
    public void Tap()
    {
        World.Input.FeedTouchDown(0, new Vector2(640, 360));
        World.Input.FeedTouchUp(0, new Vector2(640, 360));
    }

    public int LogCount(LogLevel level, string fragment) =>
        World.Log.Entries.Count(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
}
