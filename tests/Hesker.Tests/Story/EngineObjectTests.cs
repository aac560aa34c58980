/*
 * Covers the engine object and the story state it carries: the single live engine, the way from
 * start-up to the title, room changes and section lookups, along with position conversion and the
 * shared curves. Most tests call StoryWorld.Start and work on the state it returns, with the
 * engine itself reachable through Live.Engine. The start-up test builds its own HeadlessHost
 * instead, so that it passes through the start-up scene.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class EngineObjectTests
{
    [Fact]
    public void A_second_engine_object_destroys_itself_and_changes_nothing()
    {
        var story = StoryWorld.Start();
        HeskerEngine engine = Live.Engine!;
        var state = story.State.RoomState;

        SceneObject copy = story.World.Instantiate(StoryWorld.EngineTemplate(s => s.autoLoadLastSave = false));

        // No frame has run since Instantiate, so the copy must be gone by the time that call
        // returns.
        Assert.True(copy.IsDestroyed);
        Assert.Same(engine, Live.Engine);
        // Compares references: even an equal but rebuilt state would mean that the copy had
        // disturbed the running story.
        Assert.Same(state, story.State.RoomState);
        Assert.True(engine.SceneObject.IsKept);
    }

    [Fact]
    public void The_start_up_screen_makes_the_engine_and_opens_the_title_once_the_state_is_loaded()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start());
        Assert.Equal(GameScenes.StartupScreen, host.World.ActiveSceneName);
        // The state is loaded while the start-up scene is still active; the title follows within
        // the next three frames.
        Assert.True(Live.Engine!.StateManager.InitialDataLoaded);

        host.Step(3);

        Assert.Equal(GameScenes.MainMenu, host.World.ActiveSceneName);
        Assert.NotNull(host.World.Find("room_MainMenu"));
        Assert.NotNull(Live.Engine);
        // The room name has no space, unlike the scene name "Main Menu", and matches the object
        // name room_MainMenu without its prefix.
        Assert.Equal("MainMenu", Live.Engine!.StateManager.CurrentRoom);
        Assert.Equal(false, Live.Engine!.StateManager.GameSettings["gameInProgress"]);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Leaving_for_a_scene_the_build_lacks_goes_to_the_title_room()
    {
        var story = StoryWorld.Start();
        SaveProbeRoom shed = story.EnterShed();
        StateMan state = story.State;

        state.LoadAndActivateRoom("No Such Scene");
        // The title replaces the unknown name before LoadAndActivateRoom returns, but the room
        // itself only changes in later frames.
        Assert.Equal("Main Menu", state.NextRoom);
        Assert.True(state.IsLoadingRoom);
        Assert.True(story.Host.StepUntil(() => state.CurrentRoom == "MainMenu", 10));

        Assert.Equal("Main Menu", story.World.ActiveSceneName);
        Assert.False(state.IsLoadingRoom);
        // The stored room is still the shed, so ending up at the title does not overwrite the
        // place kept in the settings.
        Assert.Equal("Chicken Shed", state.GameSettings["currentRoom"]);
        Assert.Equal(1, story.World.Find("room_MainMenu")!.GetComponent<SaveProbeRoom>()!.Entered);
        Assert.True(shed.SceneObject.IsDestroyed);
        // A room_ prefix is dropped, and a name without one is kept as it is.
        state.SetPreviousRoom("room_TheKraken");
        Assert.Equal("TheKraken", state.PreviousRoom);
        state.SetPreviousRoom("TheSeals");
        Assert.Equal("TheSeals", state.PreviousRoom);
    }

    [Fact]
    public void A_test_build_may_pretend_a_voyage_was_made()
    {
        StateMan state = StoryWorld.Start(setup: s => s.notFirstAdventure = true, testBuild: true).State;
        Assert.Equal(1, state.NumAdventures);
        // The same setup without testBuild counts no voyage, so the setting has an effect only in
        // a test build.
        Assert.Equal(0, StoryWorld.Start(setup: s => s.notFirstAdventure = true).State.NumAdventures);
    }

    [Fact]
    public void Rooms_find_their_section_by_object_name()
    {
        StateMan state = StoryWorld.Start().State;
        Assert.Same(state.RoomState!["TheKraken"], state.GetRoomState("room_TheKraken"));
        // Looking up a section by an unknown or incomplete object name gives null, whereas
        // GetValue and SetValue below throw on an unknown key or section.
        Assert.Null(state.GetRoomState("room_Nowhere"));
        Assert.Null(state.GetRoomState("room"));
        state.GameSettings.Remove("gameInProgress");
        Assert.False(state.GameInProgress);
        Assert.Throws<KeyNotFoundException>(() => state.GetValue("TheKraken", "misspelt"));
        Assert.Throws<KeyNotFoundException>(() => state.SetValue("Nowhere", "key", true));
    }

    [Fact]
    public void Positions_convert_up_to_the_first_empty_entry()
    {
        Assert.Equal(new Vector3[5], new HeskerVector3?[5].ToVector3Array());
        var positions = new HeskerVector3?[] { new(1, 2, 3), new(4, 5, 6), null, new(7, 8, 9), null };
        // The null at index 2 ends the conversion: (7, 8, 9) at index 3 is not carried over, and
        // the result keeps its length of five with zeros from there on.
        Assert.Equal([new(1, 2, 3), new(4, 5, 6), Vector3.Zero, Vector3.Zero, Vector3.Zero], positions.ToVector3Array());
        HeskerVector3[] stored = new[] { new Vector3(1, 2, 3), new Vector3(-4, 0, 0.5f) }.ToHeskerVector3Array();
        Assert.Equal((-4f, 0f, 0.5f), (stored[1].x, stored[1].y, stored[1].z));
    }

    [Fact]
    public void Every_shared_curve_runs_from_zero_to_exactly_one()
    {
        var curves = new HeskerCurves();
        foreach (Curve curve in new[] { curves.EaseIn, curves.EaseOut, curves.EaseOutLinearStart, curves.EaseInOut, curves.Linear, curves.JoystickAcceleration })
        {
            Assert.Equal(0f, curve.Evaluate(0f));
            Assert.Equal(1f, curve.Evaluate(1f));
            // Past its end a curve holds 1 and does not overshoot.
            Assert.Equal(1f, curve.Evaluate(1.5f));
            float last = 0f;
            for (int i = 1; i <= 100; i++)
            {
                float value = curve.Evaluate(i / 100f);
                // The lower bound is the previous sample, so a curve may stay level but not fall,
                // nor rise above 1.
                Assert.InRange(value, last, 1f);
                last = value;
            }
        }
        // At the midpoint easing in lies below the straight line and easing out above it, which
        // tells the two apart.
        Assert.True(curves.EaseIn.Evaluate(0.5f) < 0.5f && curves.EaseOut.Evaluate(0.5f) > 0.5f);
    }
}
