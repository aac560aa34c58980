using System.Numerics;
using Skerry;

namespace Hesker.Tests.Village;

/// <summary>A game opened in the chicken shed (from a new game past the village's opening, or the save in the data folder), once the men are in.</summary>
internal sealed class ShedVisit
{
    public ShedVisit(string? dataDir = null)
    {
        Player = dataDir is null
            ? new StoryPlayer(RoomNames.ChickenShedScene, presets: StoryPresets.OpeningDone)
            : new StoryPlayer(RoomNames.ChickenShedScene, dataDir);
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.ChickenShed && InputOn, 1200), "The men never came into the shed.");
    }

    public StoryPlayer Player { get; }

    public HeadlessHost Host => Player.Host;

    public World World => Player.World;

    public StateMan State => Player.State;

    public ChickenShed Shed => World.FindObjectOfType<ChickenShed>()!;

    public HenCounts Flock => HenCounts.In(World);

    /// <summary>The live eggs and chicks.</summary>
    public List<Chick> Chicks => [.. World.FindObjectsOfType<Chick>()];

    private bool InputOn => InputMan.In(World) is { InputActive: true };

    public void Enter()
    {
        State.LoadAndActivateRoom(RoomNames.ChickenShedScene);
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.ChickenShed && InputOn, 1200), "The men never came into the shed.");
    }

    /// <summary>Out through the door tapped, until the village takes taps.</summary>
    public void Leave()
    {
        Assert.True(Host.StepUntil(() => Shed.door is { IsOpen: false, IsAnimating: false }, 300));
        Player.TapObject(Shed.door!);
        Assert.True(Host.StepUntil(() => Player.Scene == RoomNames.FishingVillageScene && InputOn, 1200), "The men never left the shed.");
    }

    public void Tap(HeskerObject target) => Player.TapObject(target);

    /// <summary>A finger put down on the middle of the object's touch box and left there.</summary>
    public Vector2 Press(HeskerObject target)
    {
        Vector3 at = Camera.Main(World)!.WorldToScreenPoint(target.GetComponent<BoxCollider>()!.Bounds.Center);
        var point = new Vector2(at.X, at.Y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        return point;
    }

    public void Lift(Vector2 point)
    {
        World.Input.FeedTouchUp(0, point);
        Host.Step();
    }

    /// <summary>An egg laid by the hen into the flock's next slot, as its third counted flutter would.</summary>
    public Chick Lay(Chicken hen)
    {
        List<Chick> before = Chicks;
        Shed.LayEgg(hen);
        Host.Step();
        return Assert.Single(Chicks.Except(before));
    }
}
