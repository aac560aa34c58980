/*
 * Checks what happens between leaving one room and entering the next: when the load completes,
 * when the old room is told, and what is recorded or logged on the way. Most of it reads the trace
 * the rooms share, where the order of the exit and create lines is the proof. Rooms go by two
 * names: the scene name is used to load, and the key shows up as the current room once it is
 * entered, as with "Chicken Shed" and "ChickenShed".
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class RoomTransitionTests
{
    /// <summary>
    /// Starts a scene, waits until its room is entered and empties the trace, so that index 0 is
    /// the first thing to happen after entering. The optional store is added in each scene before
    /// its room is.
    /// </summary>
    private static RoomWorld StartIn(string scene, string key, Func<Skerry.SceneObject, SaveGameStorageManager>? store = null)
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), store,
            ("Bakery", "Bakery"), ("Blacksmithery", "Blacksmithery"), ("Chicken Shed", "ChickenShed"),
            ("Main Menu", "MainMenu"), ("Warp Zone", "WarpZone"), ("LoadingScreen", "LoadingScreen"));
        Assert.True(rooms.Host.Start(scene));
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == key, 10));
        rooms.trace.Clear();
        return rooms;
    }

    /// <summary>
    /// Follows one transition frame by frame. The call only marks a load as running; the first step
    /// completes it with the bakery still active and untold; the second destroys the bakery and
    /// creates the smithy.
    /// </summary>
    [Fact]
    public void Leaving_holds_the_load_back_until_the_frame_ends_and_tells_the_room_before_the_next_one_exists()
    {
        RoomWorld rooms = StartIn("Bakery", "Bakery");
        TraceRoom bakery = rooms.Room("Bakery");

        rooms.State.LoadAndActivateRoom("Blacksmithery");
        Assert.True(rooms.State.IsLoadingRoom);
        Assert.False(rooms.State.LoadComplete);
        rooms.Host.Step();
        Assert.True(rooms.State.LoadComplete);
        Assert.Equal(0, bakery.Exited);
        Assert.Equal("Bakery", rooms.World.ActiveSceneName);

        rooms.Host.Step();
        Assert.True(bakery.SceneObject.IsDestroyed);
        Assert.False(rooms.State.IsLoadingRoom);
        // The exit line comes before the create line and still names Bakery as the scene, so a
        // room can use its own scene while it is being left.
        Assert.Equal("exit Bakery scene Bakery previous Bakery", rooms.trace[0]);
        Assert.StartsWith("create Blacksmithery", rooms.trace[1]);
        // The old key stays current after its room is destroyed, until the next room is entered.
        Assert.Equal("Bakery", rooms.State.CurrentRoom);

        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Blacksmithery", 10));
        Assert.Equal("Blacksmithery", rooms.State.GameSettings["currentRoom"]);
        Assert.Equal(0, rooms.Errors);
    }

    /// <summary>
    /// With 0 the second load is asked for before any frame has passed; with 1 the first load has
    /// already completed but not yet activated.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_newer_load_replaces_one_held_back_and_the_room_is_left_once(int framesBetween)
    {
        RoomWorld rooms = StartIn("Bakery", "Bakery");
        TraceRoom bakery = rooms.Room("Bakery");

        rooms.State.LoadAndActivateRoom("Blacksmithery");
        rooms.Host.Step(framesBetween);
        rooms.State.LoadAndActivateRoom("Chicken Shed");
        Assert.Equal("Chicken Shed", rooms.State.NextRoom);
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "ChickenShed", 10));
        // Extra frames give the replaced load time to show itself, should it still be alive.
        rooms.Host.Step(5);

        Assert.Equal(1, bakery.Exited);
        Assert.DoesNotContain(rooms.trace, line => line.Contains("Blacksmithery", StringComparison.Ordinal));
        Assert.Equal("Chicken Shed", rooms.World.ActiveSceneName);
        Assert.False(rooms.State.IsLoadingRoom);
        Assert.Equal(0, rooms.Errors);
    }

    /// <summary>
    /// Loading and activating are separate steps here: passing false lets the load complete and
    /// wait, and the room is left only once the activating routine runs.
    /// </summary>
    [Fact]
    public void A_load_started_early_tells_the_room_only_when_it_activates()
    {
        RoomWorld rooms = StartIn("Bakery", "Bakery");
        TraceRoom bakery = rooms.Room("Bakery");

        rooms.State.LoadRoom("Blacksmithery", false);
        rooms.Host.Step(5);
        Assert.True(rooms.State.LoadComplete);
        Assert.Equal(0, bakery.Exited);

        bakery.StartRoutine(rooms.State.ActivateNextRoomWhenLoadComplete());
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Blacksmithery", 10));
        Assert.Equal(1, bakery.Exited);
        Assert.Equal("Bakery", rooms.State.PreviousRoom);
    }

    [Fact]
    public void A_room_loading_by_itself_runs_its_routine_before_it_is_left()
    {
        RoomWorld rooms = StartIn("Bakery", "Bakery");
        TraceRoom bakery = rooms.Room("Bakery");

        bakery.StartRoutine(bakery.LoadRoom("Blacksmithery", Before(rooms.trace)));
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == "Blacksmithery", 20));

        // The trace was emptied on entering, so these are the first three lines. "before done"
        // ahead of the exit shows the routine ran to its end, not just that it began.
        Assert.Equal(["before", "before done", "exit Bakery scene Bakery previous Bakery"], rooms.trace.Take(3));
        Assert.StartsWith("create Blacksmithery", rooms.trace[3]);
    }

    /// <summary>
    /// Spreads its two lines over several frames, so a room that did not wait would put its exit
    /// between them.
    /// </summary>
    private static System.Collections.IEnumerator Before(List<string> trace)
    {
        trace.Add("before");
        for (int i = 0; i < 3; i++) yield return null;
        trace.Add("before done");
    }

    /// <summary>
    /// The setting holds the scene name, not the key: the shed is recorded as "Chicken Shed". For
    /// the other rooms it stays at "Main Menu" and no game counts as in progress, though they are
    /// entered all the same.
    /// </summary>
    [Theory]
    [InlineData("Main Menu", "MainMenu", false)]
    [InlineData("Warp Zone", "WarpZone", false)]
    [InlineData("LoadingScreen", "LoadingScreen", false)]
    [InlineData("Chicken Shed", "ChickenShed", true)]
    public void Only_playable_rooms_are_recorded_and_saved_on_entering(string scene, string key, bool saved)
    {
        var rooms = new RoomWorld(StoryWorld.NewDataDir(), null, (scene, key));
        Assert.True(rooms.Host.Start(scene));
        Assert.True(rooms.Host.StepUntil(() => rooms.State.CurrentRoom == key, 10));

        Assert.Equal(saved, rooms.State.GameInProgress);
        Assert.Equal(saved ? scene : "Main Menu", rooms.State.GameSettings["currentRoom"]);
        Assert.Equal(1, rooms.Room(key).Entered);
    }

    [Fact]
    public void A_save_that_fails_on_entering_is_logged_and_the_room_is_still_entered()
    {
        TestLog.Expect("The save could not be written");
        // StartIn itself fails if the room isn't entered within 10 frames, so a failed save that
        // stopped the entering would already show here.
        RoomWorld rooms = StartIn("Bakery", "Bakery", obj => obj.AddComponent<FullDiskStore>());

        Assert.Equal(1, rooms.Room("Bakery").Entered);
        Assert.Contains(rooms.World.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("No space left", StringComparison.Ordinal));
    }

    [Fact]
    public void A_room_object_without_a_receiver_is_logged_and_the_transition_goes_on()
    {
        TestLog.Expect("has no receiver on 'room_Bare'");
        var scenes = new SceneRegistry();
        // A bare object has no room component to make the engine, so a scene of its own brings it
        // first. It has to outlive that scene, since the next one uses it.
        scenes.Add("Engine", world => world.Instantiate(StoryWorld.EngineTemplate()));
        scenes.Add("Bare", world =>
        {
            SceneObject bare = world.CreateObject("room_Bare");
            // Does by hand what a room would do for itself: makes the object the current room,
            // which sends it OnEnter.
            Live.Engine!.StartRoutine(Live.Engine!.StateManager.SetCurrentRoom(bare));
        });
        scenes.Add("Bakery", world => world.CreateObject("room_Bakery"));
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start("Engine"));
        host.Step();
        StateMan state = Live.Engine!.StateManager;
        host.World.LoadScene("Bare");
        Assert.True(host.StepUntil(() => state.CurrentRoom == "Bare", 10));

        state.LoadAndActivateRoom("Bakery");
        // Nothing makes this bare bakery the current room, so the wait is on the active scene
        // instead.
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == "Bakery", 10));

        // Matching the whole message and counting it shows that each one is logged once, not
        // repeated on later frames.
        Assert.Equal(1, host.World.Log.Entries.Count(e => e.Message == "SendMessage OnEnter has no receiver on 'room_Bare'."));
        Assert.Equal(1, host.World.Log.Entries.Count(e => e.Message == "SendMessage OnExit has no receiver on 'room_Bare'."));
    }
}
