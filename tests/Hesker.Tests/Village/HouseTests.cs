/*
 * Checks life inside a house, using the bakery: the window that prompts the player to drag it, the
 * loaves, the walk to the baker and the start of his talk. Most tests enter through IntoTheBakery,
 * which plays the real walk from the dock, and then steer through touches and frame steps. Live
 * gives access to the mask, the men and the dialogue lines of the running game. The last test
 * builds its own damaged bakery and checks that the room refuses to start.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class HouseTests
{
    /// <summary>
    /// A world without an InputMan counts as input off, so the check can be polled while a scene is
    /// still loading.
    /// </summary>
    private static bool InputOn(StoryPlayer p) => InputMan.In(p.World) is { InputActive: true };

    /// <summary>From the dock into the bakery, with the house's drag setting as given; ends with the men inside and input on.</summary>
    private static (StoryPlayer Player, Bakery Bakery) IntoTheBakery(bool draggedInAHouse)
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        // Set before the door is touched, so the value is already in place when the bakery opens
        // and decides whether to prompt.
        player.State.GameSettings[StoryKeys.Setting.PlayerHasDraggedRorbu] = draggedInAHouse;
        FishingVillage village = player.World.FindObjectOfType<FishingVillage>()!;
        village.OnTouch_Door(village.bakeryDoor!);
        Assert.True(player.Host.StepUntil(() => player.Scene == RoomNames.BakeryScene && InputOn(player), 3000), "The men did not walk into the bakery.");
        return (player, player.World.FindObjectOfType<Bakery>()!);
    }

    /// <summary>
    /// The point is projected once and used for press and release, each followed by its own step so
    /// that both are seen.
    /// </summary>
    private static void TapWorldPoint(StoryPlayer player, Vector2 world)
    {
        Vector3 screen = Camera.Main(player.World)!.WorldToScreenPoint(new Vector3(world, 0f));
        player.World.Input.FeedTouchDown(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
        player.World.Input.FeedTouchUp(0, new Vector2(screen.X, screen.Y));
        player.Host.Step();
    }

    /// <summary>No man stands where the window's halves meet (its middle bar runs down the camera's x).</summary>
    private static void NoManBehindTheMiddleBar(StoryPlayer player)
    {
        // The distance is measured from each man's x to the camera's: with the camera at 1000, a
        // man at 1089 fails and one at 1090 passes. It holds only for the moment of the call, so
        // it is repeated after each walk.
        float cameraX = Live.Camera!.X;
        foreach (Actor man in Live.Men!.BrothersZuroz)
            Assert.True(MathF.Abs(man.X - cameraX) >= 90f, $"{man.Name} stands behind the window's middle bar (x {man.X}, camera {cameraX}).");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_the_walk_in_the_window_nudges_itself_open_until_the_player_has_dragged_in_a_house(bool dragged, bool prompts)
    {
        (StoryPlayer player, _) = IntoTheBakery(dragged);
        HeskerMask mask = Live.Mask!;
        Assert.Equal(prompts, mask.TutorialActive);
        // With a drag already on record there is no nudge to wait for.
        if (!prompts) return;
        // Waits one full interval and a third of a second more, so the nudge is under way when the
        // right half is looked at. The prompt must still be active, since the window moving by
        // itself is not a drag by the player.
        player.Host.Step((int)(HeskerMask.tutorialInterval * 60f) + 20);
        Assert.True(mask.TutorialActive);
        Assert.False(mask.maskRight!.AtStart, "The window did not nudge itself open.");
    }

    [Fact]
    public void In_the_bakery_the_men_stand_clear_of_the_middle_bar_at_the_door_and_before_the_baker_and_a_loaf_crackles_once_per_squish()
    {
        (StoryPlayer player, Bakery bakery) = IntoTheBakery(true);
        NoManBehindTheMiddleBar(player);

        Loaf loaf = player.World.FindObjectsOfType<Loaf>()[0];
        TapWorldPoint(player, loaf.Position2D);
        Assert.True(loaf.IsSquishing);
        Assert.True(loaf.IsPlayingAudio);
        Assert.Contains(loaf.CurrAudioClip, loaf.breadCrackles);
        // Three frames move the crackle on from its start. Had the next tap restarted it, the
        // position would fall back towards zero instead of passing the one heard here.
        player.Host.Step(3);
        float heard = loaf.AudioSource!.Position;
        TapWorldPoint(player, loaf.Position2D);
        Assert.True(loaf.AudioSource.Position > heard, "A tap during the squish started another crackle.");
        Assert.True(player.Host.StepUntil(() => !loaf.IsSquishing, 120));

        HeskerMask mask = Live.Mask!;
        bakery.OnTouch_Baker(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        // Camera and men do not have to arrive together, so both are awaited before the men's
        // places are judged.
        Assert.True(player.Host.StepUntil(() => mask.AtWaypoint(Bakery.BakerWaypoint) && !Live.Men!.IsMoving, 1200));
        NoManBehindTheMiddleBar(player);
    }

    [Fact]
    public void A_tap_on_the_baker_while_the_men_still_walk_into_the_resting_view_holds_his_lines_until_they_stop()
    {
        (StoryPlayer player, Bakery bakery) = IntoTheBakery(true);
        HeskerMask mask = Live.Mask!;
        HeskerMen men = Live.Men!;
        // With the camera already at the baker, only the men's walk is left to hold back the talk.
        mask.PlaceCameraAtWaypoint(Bakery.BakerWaypoint);
        Vector2 place = mask.HeskerWaypoints![Bakery.BakerWaypoint][1];
        // All three start 2400 units west of the middle place, far enough that they are still
        // walking when the baker is touched.
        foreach (Actor man in men.BrothersZuroz) man.X = place.X - 2400f;
        bakery.StartRoutine(men.WalkTo(place, false, true, false));
        // One step lets the walk begin; without it the men might not yet count as moving.
        player.Host.Step();
        Assert.True(men.IsMoving);

        bakery.OnTouch_Baker(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        // The line is checked before each step, for as long as a man moves. The cap of 1200 frames
        // keeps a walk that never ends from hanging the test.
        for (int f = 0; men.IsMoving && f < 1200; f++)
        {
            Assert.False(Live.Lines!.DisplayingLine, "The baker's line started while a man still walked into the shot.");
            player.Host.Step();
        }
        Assert.True(player.Host.StepUntil(() => Live.Lines!.DisplayingLine, 600), "The talk never started once the men stood still.");
    }

    /// <summary>
    /// The men stand inside in an order other than the talk's places name them (Hasty west, Brave east): each takes
    /// the place on his side, and no man walks through another on the way to the baker.
    /// </summary>
    [Fact]
    public void The_walk_to_the_baker_keeps_the_men_in_their_order_from_the_door()
    {
        (StoryPlayer player, Bakery bakery) = IntoTheBakery(true);
        HeskerMask mask = Live.Mask!;
        HeskerMen men = Live.Men!;
        // The places are indexed from west to east, so handing them out in this order sets the
        // order expected in every later frame.
        Vector2[] inside = mask.HeskerWaypoints![DoorWalkRoom.DoorWaypoint];
        men.HastyZuroz.SetPosition(inside[0]);
        men.RaroduZuroz.SetPosition(inside[1]);
        men.BraveZuroz.SetPosition(inside[2]);

        bakery.OnTouch_Baker(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        for (int f = 0; !Live.Lines!.DisplayingLine && f < 1200; f++)
        {
            player.Host.Step();
            Assert.Equal([men.HastyZuroz, men.RaroduZuroz, men.BraveZuroz], men.LeftToRightNow());
            // The gaps are signed, east man minus west man, so two men who changed sides give a
            // negative gap and fail as surely as two who come too close.
            float closest = MathF.Min(men.RaroduZuroz.X - men.HastyZuroz.X, men.BraveZuroz.X - men.RaroduZuroz.X);
            Assert.True(closest >= Hesker.Tests.View.MenOnStage.Nearest, $"Two men came {closest:0} units apart on the walk to the baker.");
        }
        // The loop also ends when its 1200 frames run out, so this tells a talk that began from
        // one that never did.
        Assert.True(Live.Lines!.DisplayingLine, "The baker's talk never started.");
    }

    /// <summary>
    /// A room missing a part it names, its men, its narrative overlay or a shape for the window (a first room that
    /// keeps the window's shape finds none) says what it lacks once and does not start: never entered, no men
    /// walking in, no input.
    /// </summary>
    [Theory]
    [InlineData("baker")]
    [InlineData("heskerMen")]
    [InlineData("dxOverlay")]
    [InlineData("the window's shape")]
    public void A_bakery_missing_a_part_or_its_men_says_so_once_and_does_not_start(string missing)
    {
        // Announced before the host starts, because the message is logged during the run that
        // follows.
        TestLog.Expect($"Room 'Bakery' is missing {missing}");
        // The scene's builder first makes the complete bakery and then takes one thing away,
        // before the room has run. Whatever the room reports can therefore come only from that one
        // loss.
        var scenes = new SceneRegistry().Add(RoomNames.BakeryScene, world =>
        {
            BakeryScene.Build(world);
            Bakery built = world.FindObjectOfType<Bakery>()!;
            if (missing == "baker")
            {
                // The object goes as well as the reference, so the part is missing from the world
                // and not just from the room's field.
                built.baker.SceneObject.Destroy();
                built.baker = null!;
            }
            else if (missing == "heskerMen") built.heskerMenTemplate = null;
            else if (missing == "dxOverlay")
            {
                built.dxOverlay.SceneObject.Destroy();
                built.dxOverlay = null!;
            }
            else built.maskType = HeskerMask.MaskType.None;
        });
        var host = new HeadlessHost(scenes, StoryWorld.NewDataDir(), logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(RoomNames.BakeryScene));
        // Ten seconds leave time for a walk-in to begin or a second report to be logged, either of
        // which would fail the checks below.
        host.Step(600);

        Bakery bakery = host.World.FindObjectOfType<Bakery>()!;
        Assert.Equal([missing], bakery.MissingParts);
        Assert.False(bakery.Started);
        // Single fails on no error as well as on two, which is how "once" is checked.
        LogEntry error = Assert.Single(host.World.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Contains($"is missing {missing}; it does not start", error.Message, StringComparison.Ordinal);
        StateMan state = Live.Engine!.StateManager;
        // These show from outside that the room was not entered: it is not the current room, input
        // is off, and its talk is still recorded as not held.
        Assert.NotEqual(RoomNames.Bakery, state.CurrentRoom);
        Assert.False(InputMan.In(host.World)!.InputActive);
        Assert.False((bool)state.GetValue(RoomNames.Bakery, StoryKeys.Bakery.TalkedToBaker));
    }
}
