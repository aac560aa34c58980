using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>A headless world with an engine object and its state manager, over a data folder of its own.</summary>
internal sealed class StoryWorld
{
    public const string EngineScene = "Engine";
    public const string ShedScene = "Chicken Shed";
    public const string MainMenuScene = "Main Menu";

    private StoryWorld(HeadlessHost host, string dataDir)
    {
        Host = host;
        DataDir = dataDir;
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public World World => Host.World;

    public StateMan State => Live.Engine!.StateManager;

    public string SavePath => Path.Combine(DataDir, "heskerSave.hesker");

    public static string NewDataDir() => TestFolders.New("story-");

    /// <summary>
    /// Starts a world whose first scene makes the engine object (after an optional store of the test's own),
    /// and steps one frame.
    /// </summary>
    public static StoryWorld Start(string? dataDir = null, Action<StateMan>? setup = null, bool testBuild = false,
        Func<SceneObject, SaveGameStorageManager>? store = null)
    {
        dataDir ??= NewDataDir();
        var scenes = new SceneRegistry();
        scenes.Add(EngineScene, world =>
        {
            if (store is not null) store(world.CreateObject(SaveGameStorageManager.StoreObjectName));
            world.Instantiate(EngineTemplate(setup, testBuild));
        });
        scenes.Add(MainMenuScene, world => world.CreateObject("room_MainMenu").AddComponent<SaveProbeRoom>());
        scenes.Add(ShedScene, world => world.CreateObject("room_ChickenShed").AddComponent<SaveProbeRoom>());
        var host = new HeadlessHost(scenes, dataDir, seed: 0, logSink: TestLog.Sink);
        host.World.Platform.SystemLanguage = "English";
        Assert.True(host.Start(EngineScene));
        host.Step();
        return new StoryWorld(host, dataDir);
    }

    public static Template EngineTemplate(Action<StateMan>? setup = null, bool testBuild = false) => new("HeskerEngine", world =>
    {
        SceneObject obj = world.CreateObject("HeskerEngine");
        HeskerEngine engine = obj.AddComponent<HeskerEngine>();
        engine.testBuild = testBuild;
        engine.heskerCurves = obj.AddComponent<HeskerCurves>();
        StateMan stateMan = obj.AddComponent<StateMan>();
        stateMan.autoLoadLastSave = true;
        stateMan.autoSaveEnabled = true;
        stateMan.autoSaveInterval = 30f;
        setup?.Invoke(stateMan);
        engine.stateMan = stateMan;
        return obj;
    });

    /// <summary>Enters the test chicken shed and steps until it is the bound room.</summary>
    public SaveProbeRoom EnterShed()
    {
        World.LoadScene(ShedScene);
        Assert.True(Host.StepUntil(() => State.CurrentRoom == "ChickenShed", 10));
        return World.Find("room_ChickenShed")!.GetComponent<SaveProbeRoom>()!;
    }

    /// <summary>The story state in the save file, read back.</summary>
    public Dictionary<string, Dictionary<string, object>> ReadSave() =>
        StoryStateReader.Read(File.ReadAllBytes(SavePath), StoryDefaults.Build(), out _);

    public int LogCount(LogLevel level, string fragment)
    {
        int n = 0;
        foreach (LogEntry e in World.Log.Entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }
}
