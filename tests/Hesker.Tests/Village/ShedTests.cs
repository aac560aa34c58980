/*
 * Plays visits to the chicken shed and checks the hens, eggs, chicks, cow and men, and what the
 * story keeps of them. Most tests open a visit, tap or press something through it, step the host
 * and then read the flock's counts, which hold taps, eggs, chicks and the total laid. Three
 * counted taps lay an egg, a tapped egg hatches into a chick, and the total laid stays the same
 * through hatching. Saved counts and egg slots are checked across leaving, loading and resets,
 * from damaged data, and in a scripted headless run.
 */
using System.Numerics;
using System.Text.Json;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class ShedTests
{
    /// <summary>
    /// An egg lies below its hen by one fixed offset and lower in Z by another, both taken from the
    /// hen's position at the time of the call.
    /// </summary>
    private static Vector3 EggUnder(Chicken hen) => new(hen.X, hen.Y - HenCounts.EggYOffset, hen.Position.Z - HenCounts.EggZOffset);

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");

    /// <summary>In at their places the outer two men turn to the room; a tap on the door walks them out under a view that stays.</summary>
    [Fact]
    public void The_men_turn_to_the_room_once_in_and_walk_out_under_a_view_that_stays()
    {
        var visit = new ShedVisit();
        visit.Host.StepSeconds(0.5);
        Actor[] fromTheLeft = Live.Men!.LeftToRightNow();
        Assert.True(fromTheLeft[0].FacingRight, $"{fromTheLeft[0].Name}, on the left, does not face the room.");
        Assert.True(fromTheLeft[2].FacingLeft, $"{fromTheLeft[2].Name}, on the right, does not face the room.");

        Camera camera = Camera.Main(visit.World)!;
        Vector3 view = camera.Transform.Position;
        // The door must be shut and still before it is tapped, so the wait covers any movement
        // left from the men coming in.
        Assert.True(visit.Host.StepUntil(() => visit.Shed.door is { IsOpen: false, IsAnimating: false }, 300));
        visit.Tap(visit.Shed.door!);
        Assert.True(visit.Host.StepUntil(() =>
        {
            // Compared on each check while the shed is the current scene, and no longer once the
            // village has taken over, where the view may differ.
            if (visit.Player.Scene == RoomNames.ChickenShedScene) Assert.Equal(view, camera.Transform.Position);
            return visit.Player.Scene == RoomNames.FishingVillageScene;
        }, 1200), "The men never left the shed.");
    }

    [Fact]
    public void A_new_game_shows_five_hens_one_to_a_zone_on_two_rows_no_eggs_and_a_window_that_stays_open()
    {
        var visit = new ShedVisit();
        ChickenShed shed = visit.Shed;
        Assert.Equal(5, shed.chickens.Count(static h => h is not null));
        // A hen may stand up to 100 units either side of its zone, and each zone must hold exactly
        // one.
        Assert.All(ChickenShed.Zones, zone => Assert.Single(shed.chickenPositions, p => MathF.Abs(p.X - zone) <= 100f));
        foreach ((float y, float z) in new[] { (ChickenShed.BackRowY, ChickenShed.BackRowZ), (ChickenShed.FrontRowY, ChickenShed.FrontRowZ) })
        {
            float[] depths = [.. shed.chickenPositions.Where(p => p.Y == y).Select(static p => p.Z)];
            // Hens in a row are stepped in depth by their order in the array: the first at the
            // row's own Z, the next one RowStepZ further, and so on.
            Assert.Equal(depths.Select((_, i) => z + ChickenShed.RowStepZ * i), depths);
        }
        Assert.Empty(visit.Chicks);
        Assert.True(shed.cow!.IsChewing);

        Camera camera = Camera.Main(visit.World)!;
        Vector3 view = camera.Transform.Position;
        HeskerMask mask = Live.Mask!;
        float left = mask.maskLeft!.X;
        float y0 = visit.World.Screen.Height / 2f;
        visit.World.Input.FeedTouchDown(0, new Vector2(visit.World.Screen.Width * 0.5f, y0));
        // The finger drags from half the screen's width to 11 percent in thirty moves of 1.3
        // percent, then lifts at 10. A drag this long must move neither the view nor the mask.
        for (int i = 1; i <= 30; i++)
        {
            visit.Host.Step();
            visit.World.Input.FeedTouchMove(0, new Vector2(visit.World.Screen.Width * (0.5f - 0.013f * i), y0));
        }
        visit.World.Input.FeedTouchUp(0, new Vector2(visit.World.Screen.Width * 0.1f, y0));
        visit.Host.StepSeconds(1);
        Assert.Equal(view, camera.Transform.Position);
        Assert.Equal(left, mask.maskLeft.X);
        Assert.True(mask.AtMax);
    }

    [Fact]
    public void Flutters_of_three_hens_lay_one_egg_under_the_third_which_lands_with_a_sound()
    {
        var visit = new ShedVisit();
        Chicken[] hens = visit.Shed.chickens;
        visit.Tap(hens[0]);
        visit.Tap(hens[1]);
        // Two flutters are only counted; the third lays the egg and sets the count back to zero.
        Assert.Equal(2, visit.Flock.numTaps);
        Assert.Empty(visit.Chicks);

        visit.Tap(hens[2]);
        visit.Host.Step();
        Chick egg = Assert.Single(visit.Chicks);
        // The place comes from the hen tapped last, not from those whose flutters were counted
        // before.
        AssertNear(EggUnder(hens[2]), egg.Position);
        Assert.False(egg.HasHatched);
        Assert.Equal("sfxEggDrop", egg.CurrAudioClip?.Name);
        Assert.True(egg.IsPlayingAudio);
        Assert.Equal((0, 1, 1), (visit.Flock.numTaps, visit.Flock.numEggs, visit.Flock.numEggsLayed));
        AssertNear(egg.Position, visit.Flock.eggPositions[0]);
    }

    /// <summary>Five eggs and chicks in all: the hen still flutters but counts nothing.</summary>
    [Theory]
    [InlineData(0, 2, true)]
    [InlineData(4, 2, true)]
    [InlineData(3, 0, false)]
    [InlineData(5, 2, false)]
    public void A_flutter_counts_below_five_eggs_laid_and_the_third_lays(int laid, int taps, bool lays)
    {
        var visit = new ShedVisit();
        visit.Flock.numEggsLayed = laid;
        visit.Flock.numTaps = taps;
        Chicken hen = visit.Shed.chickens[0];
        visit.Tap(hen);
        visit.Host.Step();
        Assert.True(hen.IsFluttering);
        Assert.Equal(lays ? 1 : 0, visit.Chicks.Count);
        // Three outcomes: laying clears the taps, a full shed leaves them alone, and otherwise one
        // is added. With 4 laid and 2 taps the fifth egg comes and taps go to 0; with 5 laid and 2
        // taps they stay at 2.
        Assert.Equal(lays ? 0 : laid >= HenCounts.MaxEggs ? taps : taps + 1, visit.Flock.numTaps);
        Assert.Equal(laid + (lays ? 1 : 0), visit.Flock.numEggsLayed);
    }

    [Fact]
    public void A_hen_held_down_crouches_until_the_finger_lifts_then_flaps_forward_and_back_once_it_has_turned()
    {
        var visit = new ShedVisit();
        Chicken hen = visit.Shed.chickens[0];
        Vector2 finger = visit.Press(hen);
        float x0 = hen.X;
        visit.Host.StepSeconds(1);
        Assert.True(hen.IsFluttering);
        Assert.Equal(x0, hen.X);
        // Held down, the hen is squashed to 0.82 of its height and does not move; the flutter is
        // counted only when the finger lifts.
        Assert.Equal(0.82f, hen.frameRenderer!.Transform.LocalScale.Y, 0.01f);
        Assert.Equal(0, visit.Flock.numTaps);

        visit.Lift(finger);
        visit.Host.Step();
        Assert.Equal(1, visit.Flock.numTaps);
        // Read before the flip below, so it keeps the direction of the first hops.
        float way = hen.FacingRight ? 1f : -1f;
        Assert.True(visit.Host.StepUntil(() => MathF.Abs(hen.X - x0) >= 2f * Chicken.FlutterHop, 60));
        int forward = (int)MathF.Round((hen.X - x0) * way / Chicken.FlutterHop);
        hen.Flip();
        Assert.True(visit.Host.StepUntil(() => !hen.IsFluttering, 120));
        // A flutter has five hops, and those after the flip go the other way. If 2 were made
        // before it, 3 follow back, and the hen ends one hop behind where it began.
        Assert.Equal(x0 + way * Chicken.FlutterHop * (forward - (5 - forward)), hen.X, 0.01f);
    }

    [Fact]
    public void A_tapped_egg_wiggles_and_hatches_half_a_second_after_and_a_tap_while_it_wiggles_changes_nothing()
    {
        var visit = new ShedVisit();
        Chick egg = visit.Lay(visit.Shed.chickens[0]);
        // Copied into a new array, so the later comparison is against the slots as they were
        // before hatching.
        Vector3[] slots = [.. visit.Flock.eggPositions];
        visit.Tap(egg);
        double tapped = visit.World.Time.ScaledTime;
        Assert.True(egg.IsWiggling);
        visit.Host.StepSeconds(0.3);
        visit.Tap(egg);
        // Together with the 0.3 seconds above, this stops about a tenth of a second before the
        // hatching is due to begin, while the egg must still look whole.
        visit.Host.StepSeconds(ShedScene.WiggleLength + Chick.HatchDelay - 0.4);
        Assert.False(egg.HasHatched);
        Assert.Equal("shed/egg-whole", egg.frameRenderer!.Picture);
        Assert.True(visit.Host.StepUntil(() => egg.HasHatched, 120));
        // The whole time is wiggle, delay and hatching, measured from the first tap. Had the
        // second tap restarted the wiggle, the hatching would come about 0.3 seconds late and miss
        // the 0.1 tolerance.
        Assert.Equal(ShedScene.WiggleLength + Chick.HatchDelay + ShedScene.HatchLength, visit.World.Time.ScaledTime - tapped, 0.1);
        // Hatching turns an egg into a chick and leaves the total laid at 1, so a hatched egg
        // still uses up one of the five places.
        Assert.Equal((0, 1, 1), (visit.Flock.numEggs, visit.Flock.numChicks, visit.Flock.numEggsLayed));
        Assert.Equal(slots, visit.Flock.eggPositions);

        visit.Host.StepSeconds(0.2);
        visit.Tap(egg);
        Assert.True(egg.IsJumping);
    }

    [Fact]
    public void An_egg_laid_against_the_wall_stays_an_egg_where_it_lies()
    {
        var visit = new ShedVisit();
        Chicken hen = visit.Shed.chickens[0];
        // The hen is moved before it lays, as the egg takes its X from the hen; the egg must then
        // stay at 580 and not hop.
        hen.X = 580f;
        Chick egg = visit.Lay(hen);
        visit.Host.StepSeconds(1);
        Assert.Equal(580f, egg.X);
        Assert.False(egg.IsHopping);
        Assert.Equal("shed/egg-whole", egg.frameRenderer!.Picture);
    }

    [Fact]
    public void Eggs_chicks_and_slots_survive_leaving_a_save_a_load_and_a_soft_reset_and_a_hard_reset_clears_them()
    {
        var visit = new ShedVisit();
        Chicken[] hens = visit.Shed.chickens;
        Chick a = visit.Lay(hens[0]);
        Chick b = visit.Lay(hens[1]);
        Vector3 aAt = a.Position, bAt = b.Position;
        visit.Tap(a);
        Assert.True(visit.Host.StepUntil(() => a.HasHatched, 180));
        visit.State.SaveState();
        AssertStored(visit.State, 1, 1);
        // Both slots are stored although the first egg has hatched, since hatching does not empty
        // a slot.
        Assert.Equal([aAt, bAt], ((HeskerVector3?[])visit.State.VisitedPaths[StoryKeys.Path.EggPositions]).ToVector3Array()[..2]);
        visit.Leave();
        AssertStored(visit.State, 1, 1);
        Assert.Empty(visit.Flock.chicks);

        // the game run again from its save: the egg left stands where the hatched one was, the chick at a zone of its own
        var again = new ShedVisit(visit.Player.DataDir);
        Chick egg = Assert.Single(again.Chicks, static c => !c.HasHatched);
        // Slots are filled from the front by the number of eggs left. The remaining egg was laid
        // at the second place, but with one egg to restore it appears at the first.
        AssertNear(aAt, egg.Position);
        // A restored egg is already on the ground, so it must not play the landing sound again.
        Assert.False(egg.playDropSound);
        Chick chick = Assert.Single(again.Chicks, static c => c.HasHatched);
        // The allowance is 150 units: 100 for the spread around a zone and 50 more for movement.
        Assert.Contains(ChickenShed.Zones, zone => MathF.Abs(chick.X - zone) <= 100f + 5f * 10f);
        Assert.Contains(chick.Y, new[] { ChickenShed.BackRowY - HenCounts.EggYOffset, ChickenShed.FrontRowY - HenCounts.EggYOffset });

        // False is the soft reset, which keeps the stored counts; true, further down, is the hard
        // one that clears them.
        again.State.ResetGame(false);
        again.State.LoadAndActivateRoom(RoomNames.FishingVillageScene);
        Assert.True(again.Host.StepUntil(() => again.State.CurrentRoom == RoomNames.FishingVillage, 600));
        AssertStored(again.State, 1, 1);

        again.Enter();
        again.State.ResetGame(true);
        again.State.LoadAndActivateRoom(RoomNames.MainMenuScene);
        // The pattern accepts no room or the main menu, and the scene must be the main menu in
        // either case.
        Assert.True(again.Host.StepUntil(() => again.State.CurrentRoom is null or RoomNames.MainMenu && again.Player.Scene == RoomNames.MainMenuScene, 600));
        AssertStored(again.State, 0, 0);
        again.Enter();
        Assert.Empty(again.Chicks);
    }

    /// <summary>A damaged story: eggs only where a slot is filled, five eggs and chicks at most, nothing negative.</summary>
    [Theory]
    [InlineData(2, 1, 2, 2, 1)]
    [InlineData(3, 0, 1, 1, 0)]
    [InlineData(4, 4, 5, 4, 1)]
    [InlineData(-1, -3, 0, 0, 0)]
    public void A_damaged_story_restores_no_egg_at_an_empty_slot_and_no_more_than_five(int eggs, int chicks, int filled, int keptEggs, int keptChicks)
    {
        // A warning is expected only where the counts have to be corrected; the first row is valid
        // and must load without one.
        if ((eggs, chicks) != (keptEggs, keptChicks)) TestLog.Expect("The story holds");
        var world = new World(new WorldOptions { LogSink = TestLog.Sink });
        var slots = new HeskerVector3?[HenCounts.MaxEggs];
        for (int i = 0; i < filled; i++) slots[i] = new HeskerVector3(100f * i, -609f, 450f);
        var paths = new Dictionary<string, object>
        {
            [StoryKeys.Path.NumEggs] = eggs, [StoryKeys.Path.NumChicks] = chicks, [StoryKeys.Path.EggPositions] = slots,
        };
        // Eggs are limited by the filled slots, and chicks by the room the eggs leave below five.
        // So 3 eggs with 1 slot become 1, 4 eggs and 4 chicks become 4 and 1, and negative counts
        // become 0.
        Chick.LoadCounts(world, paths);
        HenCounts flock = HenCounts.In(world);
        Assert.Equal((keptEggs, keptChicks, keptEggs + keptChicks), (flock.numEggs, flock.numChicks, flock.numEggsLayed));
        // The array keeps its full length however few slots were filled.
        Assert.Equal(HenCounts.MaxEggs, flock.eggPositions.Length);
    }

    private static void AssertStored(StateMan state, int eggs, int chicks) =>
        Assert.Equal((eggs, chicks), ((int)state.VisitedPaths[StoryKeys.Path.NumEggs], (int)state.VisitedPaths[StoryKeys.Path.NumChicks]));

    /// <summary>
    /// The first narrative needs both a first voyage and no talk yet with the old captain; failing
    /// either one gives the alternative.
    /// </summary>
    [Theory]
    [InlineData(true, false, ChickenShed.CowNarrative, "COWN_")]
    [InlineData(true, true, ChickenShed.CowAltNarrative, "COWA_")]
    [InlineData(false, false, ChickenShed.CowAltNarrative, "COWA_")]
    public void The_first_tap_on_the_cow_brings_Brave_over_for_its_talk_and_later_taps_only_flick(bool firstVoyage, bool talkedToCaptain, string scene, string lines)
    {
        var visit = new ShedVisit();
        if (!firstVoyage) visit.State.GameSettings["numAdventures"] = 1;
        visit.State.RoomState![RoomNames.CoffeeShop][StoryKeys.CoffeeShop.TalkedToOldZuroz] = talkedToCaptain;
        ChickenShed shed = visit.Shed;
        Cow cow = shed.cow!;
        Actor brave = shed.braveZuroz!;
        // Brave's place is kept from before the tap, as he walks over to the cow and must be back
        // here when the talk ends.
        Vector3 place = brave.Position;

        visit.Tap(cow);
        Assert.True(cow.IsFlicking);
        Assert.True(visit.Host.StepUntil(() => Live.Lines!.DisplayingLine, 600));
        Assert.Equal(new Vector2(449f, ShedLayout.InsideMen[0].Y), brave.Position2D);
        // The hay bales are shown only for the talk: full alpha at its first line, none after it.
        Assert.Equal(1f, shed.hayBales!.Alpha, 0.01f);
        Assert.True(brave.LocalZ < shed.hayBales.LocalZ);
        visit.Player.TapThrough(() => !shed.InCowNarrative);
        Assert.Equal(scene, shed.ChosenCowScene);
        Assert.Equal(4, visit.Player.SaidLines.Count);
        Assert.All(visit.Player.SaidLines, code => Assert.StartsWith(lines, code));
        Assert.True((bool)visit.State.VisitedPaths[StoryKeys.Path.TalkedToCow]);
        AssertNear(place, brave.Position);
        Assert.Equal(0f, shed.hayBales.Alpha, 0.01f);

        // The first flick has to end before the second tap, or the flicking seen afterwards might
        // be left over from it.
        Assert.True(visit.Host.StepUntil(() => !cow.IsFlicking, 180));
        // Cleared so that the empty list below speaks for the second tap alone.
        visit.Player.SaidLines.Clear();
        visit.Tap(cow);
        Assert.True(cow.IsFlicking);
        visit.Host.StepSeconds(2);
        Assert.False(shed.InCowNarrative);
        Assert.Empty(visit.Player.SaidLines);
        Assert.True(cow.IsChewing);
    }

    /// <summary>The script taps the hens by name wherever the seed put them: under a back-row hen for seed 0, a front-row one for 1.</summary>
    [Theory]
    [InlineData(0, ChickenShed.BackRowY)]
    [InlineData(1, ChickenShed.FrontRowY)]
    public void The_shed_script_walks_in_from_the_village_lays_an_egg_and_walks_out_again(int seed, float rowY)
    {
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "shed-egg.txt");
        var output = new StringWriter();
        // The seed settles which row the tapped hen stands in, and the final state is dumped as
        // JSON for the checks below.
        string[] args = ["--data-dir", StoryWorld.NewDataDir(), "--scene", RoomNames.FishingVillageScene, "--input", script, "--seconds", "82",
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"];
        Assert.Equal(0, HeadlessCommand.Run(args, output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement paths = state.RootElement.GetProperty("VisitedPaths");
        Assert.Equal((1, 0), (paths.GetProperty(StoryKeys.Path.NumEggs).GetInt32(), paths.GetProperty(StoryKeys.Path.NumChicks).GetInt32()));
        // The first index picks the first egg slot and the second its Y, which shows the row the
        // egg was laid under.
        Assert.Equal(rowY - HenCounts.EggYOffset, paths.GetProperty(StoryKeys.Path.EggPositions)[0][1].GetSingle());
        // Ending in the village shows that the men also walked out within the 82 seconds.
        Assert.Equal(RoomNames.FishingVillageScene, state.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
    }
}
