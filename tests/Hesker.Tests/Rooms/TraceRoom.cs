using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

/// <summary>A room that writes what it sees at each step of its life into a shared trace.</summary>
internal sealed class TraceRoom : Room
{
    public List<string> trace = [];

    /// <summary>A trace room on the object, without men, with its managers and the view every room has.</summary>
    public static TraceRoom Add(SceneObject obj)
    {
        RoomScene.EnsureView(obj.World);
        TraceRoom room = obj.AddComponent<TraceRoom>().WithManagers();
        room.hasHeskerMen = false;
        return room;
    }

    public int Entered { get; private set; }

    public int Exited { get; private set; }

    public int SaveRequests { get; private set; }

    public override void OnSaveState() => SaveRequests++;

    protected override void OnCreate()
    {
        base.OnCreate();
        bool boxOn = GetComponent<BoxCollider>()?.Enabled ?? false;
        trace.Add($"create {roomName} frame {Time.FrameCount} engine {heskerEngine is not null} music {mxMan is not null} sounds {sfxMan is not null} box {boxOn} bounds {roomLeftBound.X},{roomRightBound.X} current {stateMan!.CurrentRoom ?? "none"}");
    }

    protected override void OnStart()
    {
        base.OnStart();
        trace.Add($"start {roomName} frame {Time.FrameCount} section {roomState is not null}");
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Entered++;
        trace.Add($"enter {roomName} frame {Time.FrameCount} current {stateMan!.CurrentRoom}");
    }

    public override void OnExit()
    {
        base.OnExit();
        Exited++;
        trace.Add($"exit {roomName} scene {World.ActiveSceneName} previous {stateMan!.PreviousRoom}");
    }
}
