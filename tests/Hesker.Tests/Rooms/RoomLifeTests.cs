/*
 * Checks how a room comes to life in a headless world: the order of its creation, start and
 * entering, its first drawing, the engine objects it brings and the saves it is asked for. Tests
 * build a world on a new data folder, start a scene through the host, step frames and then read
 * the trace or the live state. The host must be started before the state is read, because the
 * state manager is reached through the running engine.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class RoomLifeTests
{
    [Fact]
    public void A_room_is_created_then_started_then_entered_at_the_first_physics_step()
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), null, ("Bakery", "Bakery"));
        Assert.True(rooms.Host.Start("Bakery"));
        rooms.Host.Step(2);

        // The bounds come from the box that RoomWorld adds: 4000 wide about x 0, so -2000 to 2000.
        // The room is current only in the last line, so code run at creation or start can't rely
        // on it.
        Assert.Equal(
        [
            "create Bakery frame 0 engine True music True sounds True box False bounds -2000,2000 current none",
            "start Bakery frame 1 section True",
            "enter Bakery frame 2 current Bakery",
        ], rooms.trace);
        // One shared object, not an equal copy: what the room writes to its state is what the
        // state manager holds.
        Assert.Same(rooms.State.RoomState!["Bakery"], rooms.Room("Bakery").roomState);
        Assert.Equal("Bakery", rooms.State.GameSettings["currentRoom"]);
        Assert.True(File.Exists(Path.Combine(rooms.World.Files.Root, "heskerSave.hesker")));
        Assert.Equal(0, rooms.Errors);
    }

    /// <summary>
    /// Notes the current room at each drawn frame. A frame drawn before there is an engine adds
    /// null, which fails the test just as a wrong room does.
    /// </summary>
    private sealed class EnteredAtDrawing(List<string?> drawnIn) : IFrameRenderer
    {
        public void RenderFrame(World world) => drawnIn.Add(Live.Engine?.StateManager.CurrentRoom);
    }

    /// <summary>The game's first drawn frame of a room is drawn entered (each of these rooms draws another view before).</summary>
    [Theory]
    [InlineData(RoomNames.ChickenShedScene, RoomNames.ChickenShed)]
    [InlineData(RoomNames.TrollIslandScene, RoomNames.TrollIsland)]
    [InlineData(RoomNames.TheUdrostScene, RoomNames.TheUdrost)]
    public void A_room_is_first_drawn_once_entered(string scene, string room)
    {
        World world = GameLauncher.CreateWorld(StoryWorld.NewDataDir(), log: TestLog.Sink);
        var drawnIn = new List<string?>();
        // Set before the start, so that no early frame goes unrecorded.
        world.Renderer = new EnteredAtDrawing(drawnIn);
        var host = new HeadlessHost(world);
        Assert.True(host.Start(scene));

        host.Step(3);

        // Assert.All passes on an empty list, so without this line a world that drew nothing would
        // pass.
        Assert.NotEmpty(drawnIn);
        Assert.All(drawnIn, r => Assert.Equal(room, r));
    }

    [Fact]
    public void Rooms_started_without_the_start_up_screen_make_the_engine_and_managers_once()
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), null, ("Bakery", "Bakery"), ("Blacksmithery", "Blacksmithery"));
        Assert.True(rooms.Host.Start("Bakery"));
        rooms.Host.Step();
        TraceRoom bakery = rooms.Room("Bakery");

        rooms.State.LoadAndActivateRoom("Blacksmithery");
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Blacksmithery", 10));

        TraceRoom smithy = rooms.Room("Blacksmithery");
        // Counted with the second room live: had the smithy made its own set, these would be 2.
        Assert.Equal(1, rooms.Count<HeskerEngine>());
        Assert.Equal(1, rooms.Count<MXMan>());
        Assert.Equal(1, rooms.Count<SFXMan>());
        Assert.Same(bakery.heskerEngine, smithy.heskerEngine);
        Assert.Same(bakery.mxMan, smithy.mxMan);
        Assert.Equal("Bakery", rooms.State.PreviousRoom);
    }

    [Fact]
    public void A_save_asks_the_current_room_and_not_one_already_left()
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), null, ("Bakery", "Bakery"), ("Blacksmithery", "Blacksmithery"));
        Assert.True(rooms.Host.Start("Bakery"));
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Bakery", 10));
        TraceRoom bakery = rooms.Room("Bakery");
        // Entering has not raised the count, so the 1 below comes from SaveState alone.
        Assert.Equal(0, bakery.SaveRequests);

        rooms.State.SaveState();
        Assert.Equal(1, bakery.SaveRequests);

        rooms.State.LoadAndActivateRoom("Blacksmithery");
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Blacksmithery", 10));
        Assert.Equal(1, bakery.SaveRequests);
        Assert.Equal(0, rooms.Room("Blacksmithery").SaveRequests);
    }

    [Fact]
    public void A_room_without_its_box_is_logged_and_still_entered()
    {
        TestLog.Expect("has no box collider");
        var scenes = new SceneRegistry();
        // Built by hand because RoomWorld gives its rooms a box.
        scenes.Add("Bakery", world => TraceRoom.Add(world.CreateObject("room_Bakery")));
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start("Bakery"));
        host.Step(3);

        Assert.Equal(1, host.World.FindObjectOfType<TraceRoom>()!.Entered);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no box collider", StringComparison.Ordinal));
    }
}
