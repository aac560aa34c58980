/*
 * Checks what a room does to the things around it on screen: the men, the camera, the window mask,
 * the overlay, the dialogue and the input. Start registers four rooms that differ in just the
 * settings under test and enters the bakery; Go then moves on to another room and returns once it
 * is entered. The tests read the shared objects through Live, so they look them up again after a
 * move wherever the object may have been replaced.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class RoomViewTests
{
    /// <summary>Rooms over the game's view, men and dialogue box; the smithy has no men and stands at x 5000.</summary>
    private static HeadlessHost Start(int width = 1280, int height = 720)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Bakery", world => StoryRooms.Build<TraceRoom>(world, "Bakery"));
        scenes.Add("Chicken Shed", world =>
        {
            TraceRoom shed = StoryRooms.Build<TraceRoom>(world, "ChickenShed");
            // No window shape, but a strong red, so that a colour wrongly taken over from this
            // room would be noticed.
            shed.maskType = HeskerMask.MaskType.None;
            shed.maskColor = new Color(1f, 0f, 0f);
        });
        scenes.Add("Coffee Shop", world =>
        {
            TraceRoom cafe = StoryRooms.Build<TraceRoom>(world, "CoffeeShop");
            SceneObject overlay = world.CreateObject("Overlay");
            overlay.AddComponent<VectorRenderer>().Picture = "mask-fill";
            cafe.dxOverlay = overlay.AddComponent<Prop>();
            cafe.DefaultFadeTime = 0.5f;
        });
        scenes.Add("Blacksmithery", world =>
        {
            TraceRoom smithy = StoryRooms.Build<TraceRoom>(world, "Blacksmithery");
            smithy.hasHeskerMen = false;
            smithy.initialCameraPosition = new Vector2(5000f, 0f);
        });
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        // Applied before the start, because the first room works out its camera size from the
        // screen.
        host.World.Screen.Apply(width, height, false);
        Assert.True(host.Start("Bakery"));
        Assert.True(host.StepUntil(() => State(host).CurrentRoom == "Bakery", 10));
        return host;
    }

    private static StateMan State(HeadlessHost host) => Live.Engine!.StateManager;

    /// <summary>
    /// Loads by scene name but waits for the key, and fails if the room isn't entered within 10
    /// frames.
    /// </summary>
    private static void Go(HeadlessHost host, string scene, string key)
    {
        State(host).LoadAndActivateRoom(scene);
        Assert.True(host.StepUntil(() => State(host).CurrentRoom == key, 10));
    }

    [Fact]
    public void The_men_leave_with_a_room_without_them_and_a_new_group_comes_with_the_next()
    {
        HeadlessHost host = Start();
        HeskerMen first = Live.Men!;
        Assert.Equal("actor_HeskerMen", first.Name);
        Assert.Equal(host.World.FindObjectOfType<TraceRoom>()!.initialHeskerScale, first.LocalScale);

        Go(host, "Blacksmithery", "Blacksmithery");
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Null(Live.Men);

        // Back in the room it began in, yet the group is a new object: a reference to the men must
        // not be kept across rooms.
        Go(host, "Bakery", "Bakery");
        HeskerMen second = Live.Men!;
        Assert.NotSame(first, second);
        Assert.Equal("actor_HeskerMen", second.Name);
    }

    [Fact]
    public void A_room_loading_by_itself_waits_while_the_pause_menu_is_open()
    {
        HeadlessHost host = Start();
        TraceRoom bakery = host.World.FindObjectOfType<TraceRoom>()!;
        PauseMenu menu = Live.Menu!;
        menu.StartRoutine(menu.FadeInPauseMenu());
        host.StepSeconds(1);
        Assert.True(menu.IsActive);

        bool ran = false;
        // The routine's first act sets the flag, so a flag still false after a second of pause
        // shows that the wait comes before the routine, not only before the load.
        bakery.StartRoutine(bakery.LoadRoom("Blacksmithery", Before(() => ran = true)));
        host.StepSeconds(1);
        Assert.False(ran);
        Assert.Equal("Bakery", host.World.ActiveSceneName);

        menu.StartRoutine(menu.FadeOutPauseMenu(false, false, false));
        // The wait is long because the menu's fade-out has to finish before the room can load.
        Assert.True(host.StepUntil(() => State(host).CurrentRoom == "Blacksmithery", 300));
        Assert.True(ran);
    }

    /// <summary>
    /// An iterator's body runs only when it is first advanced, so making the routine does not call
    /// the action; starting it does.
    /// </summary>
    private static System.Collections.IEnumerator Before(Action run)
    {
        run();
        yield break;
    }

    [Fact]
    public void A_room_places_the_camera_where_it_starts_whatever_the_last_room_allowed()
    {
        HeadlessHost host = Start();
        Go(host, "Blacksmithery", "Blacksmithery");
        Assert.Equal(new Vector2(5000f, 0f), Live.Camera!.Position2D);
    }

    /// <summary>
    /// At the same width, a height of 1080 is 1.5 times 720, and the size grows alike: 768 * 1.5 =
    /// 1152.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 768f)]
    [InlineData(1280, 1080, 1152f)]
    public void The_camera_size_is_the_room_size_times_the_screen_scale(int width, int height, float size)
    {
        HeadlessHost host = Start(width, height);
        Assert.Equal(size, Live.Camera!.OrthographicSize, 0.01f);
        // The room's own field holds the scaled size too, so code that reads it must not scale it
        // again.
        Assert.Equal(size, host.World.FindObjectOfType<TraceRoom>()!.initialCameraSize, 0.01f);
    }

    [Fact]
    public void A_room_without_a_window_shape_keeps_the_last_one_and_its_colour_but_shows_it()
    {
        HeadlessHost host = Start();
        HeskerMask mask = Live.Mask!;
        Color colour = mask.MaskColor;
        SceneObject shape = mask.SceneObject.Transform.Children.Select(static t => t.SceneObject).First(static o => o.Name.StartsWith("Shape_", StringComparison.Ordinal));
        // Hidden before leaving, so that being visible afterwards can only come from the move to
        // the new room.
        mask.Hide();

        Go(host, "Chicken Shed", "ChickenShed");
        Assert.Equal(colour, mask.MaskColor);
        Assert.False(shape.IsDestroyed);
        Assert.True(mask.IsVisible);
    }

    [Fact]
    public void The_narrative_overlay_fades_in_and_out_over_the_rooms_fade_time()
    {
        HeadlessHost host = Start();
        Go(host, "Coffee Shop", "CoffeeShop");
        TraceRoom cafe = host.World.FindObjectOfType<TraceRoom>()!;
        // Starts clear, so the rise measured below is the fade's own work.
        cafe.dxOverlay.Alpha = 0f;

        Routine enter = cafe.StartRoutine(cafe.EnterNarrative());
        host.StepSeconds(0.25);
        // Half of the 0.5 s fade has passed. The wide range allows for any easing but rules out a
        // jump straight to either end.
        Assert.InRange(cafe.dxOverlay.Alpha, 0.1f, 0.9f);
        Assert.True(host.StepUntil(() => !enter.IsRunning, 30));
        Assert.Equal(1f, cafe.dxOverlay.Alpha, 0.001f);

        Routine exit = cafe.StartRoutine(cafe.ExitNarrative());
        // At 60 frames a second, 40 frames are about 0.67 s, enough for the 0.5 s fade but not for
        // one much slower.
        Assert.True(host.StepUntil(() => !exit.IsRunning, 40));
        Assert.Equal(0f, cafe.dxOverlay.Alpha, 0.001f);
    }

    [Fact]
    public void Entering_loads_the_rooms_dialogue_turns_input_off_and_gives_empty_touches_to_the_window()
    {
        HeadlessHost host = Start();
        Assert.Equal("Bakery", Live.Lines!.CurrentFileName);
        InputMan input = InputMan.In(host.World)!;
        // Input is off although its setup is complete, so this is the state the room leaves it in
        // and not a setup still under way.
        Assert.False(input.inputActive);
        Assert.True(input.SetupComplete);
        Assert.Same(Live.Mask!.TouchListener, input.playerActor);
    }
}
