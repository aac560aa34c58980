using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>
/// A headless world of trace rooms, each scene one room named after its key with the view every room has,
/// started without the start-up screen so that the first room makes the engine object and the managers.
/// </summary>
internal sealed class RoomWorld
{
    public readonly List<string> trace = [];

    public RoomWorld(string dataDir, Func<SceneObject, SaveGameStorageManager>? store = null, params (string Scene, string Key)[] rooms)
    {
        var scenes = new SceneRegistry();
        foreach ((string scene, string key) in rooms)
            scenes.Add(scene, world =>
            {
                if (store is not null) store(world.CreateObject(SaveGameStorageManager.StoreObjectName));
                AddRoom(world, key);
            });
        Host = new HeadlessHost(scenes, dataDir, seed: 0, logSink: TestLog.Sink);
        Host.World.Assets.Source = GameAssets.Create();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public StateMan State => Live.Engine!.StateManager;

    public TraceRoom Room(string key) => World.Find(RoomNames.ObjectName(key))!.GetComponent<TraceRoom>()!;

    /// <summary>Builds a scene and steps until its room has been entered.</summary>
    public TraceRoom Enter(string scene, string key)
    {
        World.LoadScene(scene);
        Assert.True(Host.StepUntil(() => State.CurrentRoom == key, 10));
        return Room(key);
    }

    private void AddRoom(World world, string key)
    {
        SceneObject obj = world.CreateObject(RoomNames.ObjectName(key));
        obj.AddComponent<BoxCollider>().Size = new Vector2(4000, 1536);
        TraceRoom.Add(obj).trace = trace;
    }

    public int Count<T>() where T : class => World.FindObjectsOfType<T>().Length;

    public int Errors => World.Log.Entries.Count(e => e.Level == LogLevel.Error);
}
