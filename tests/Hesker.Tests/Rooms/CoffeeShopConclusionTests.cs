using System.Numerics;
using Hesker.Tests.View;
using Skerry;
using Keys = Hesker.StoryKeys.CoffeeShop;
using TestSupport;
using static Hesker.Tests.CoffeeShopTests;

namespace Hesker.Tests;

/// <summary>The end of a voyage in the café: the men back from the forest, the captain, the book on the shelf.</summary>
public class CoffeeShopConclusionTests
{
    /// <summary>
    /// A: the first voyage goes to the credits; C: a later one shows the shelf and goes back to the village, with the
    /// finale's line once every ending is seen; B: after the finale, no shelf and no closing line.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, "Credits", "CNCL_0012", false)]
    [InlineData(1, false, false, "Fishing Village", "CCLR_0003", false)]
    [InlineData(1, true, false, "Fishing Village", "CNFN_0003", true)]
    [InlineData(1, true, true, "Fishing Village", "CCLR_0002", true)]
    public void The_conclusion_records_the_voyage_once_and_ends_by_its_story(int voyagesBefore, bool allPaths, bool finaleSeen,
        string nextScene, string lastLine, bool finaleAfter)
    {
        StoryPlayer player = EnterCafe(state =>
        {
            state.GameSettings["numAdventures"] = voyagesBefore;
            if (voyagesBefore > 0) state.ShelfBooks[StateMan.BookKey(1, "Code")] = "1";
            foreach (string flag in StoryDefaults.EndingFlags) state.VisitedPaths[flag] = allPaths;
            state.VisitedPaths[StoryKeys.Path.ConclusionFinale] = finaleSeen;
            state.VisitedScenes["TrollIsland"] = true;
            VoyageOver(state);
        });
        StateMan state = player.State;

        player.ConcludeVoyage();

        Assert.Equal(nextScene, player.Scene);
        Assert.Equal(voyagesBefore + 1, state.NumAdventures);
        Assert.Equal(lastLine, player.SaidLines[^1]);
        Assert.Equal(finaleAfter, (bool)state.VisitedPaths[StoryKeys.Path.ConclusionFinale]);
        Assert.False((bool)state.VisitedScenes[StoryKeys.Scene.TheForest]);
    }


    /// <summary>
    /// The first voyage's walk out: the view goes with the men to the door, each seen until he reaches it; by the
    /// time the screen has gone white for the credits, every man stands at a place of his own outside the door,
    /// none left behind at the counter.
    /// </summary>
    [Fact]
    public void Every_man_walks_out_of_the_cafe_before_the_credits()
    {
        StoryPlayer player = EnterCafe(VoyageOver);
        Assert.True(player.Host.StepUntil(() => player.Cafe.LookingForCaptain, 3000), "The men never reached the counter.");
        CoffeeShop cafe = player.Cafe;
        player.DragLeft(() => !cafe.LookingForCaptain);
        Vector2[] last = [];
        player.TapThrough(() =>
        {
            if (player.Scene != RoomNames.CoffeeShopScene) return true;
            last = [.. Live.Men!.heskerMen.Select(m => m.Position2D)];
            if (cafe.door.IsOpen && Live.Men.IsMoving) AssertSeenToTheDoor(player, cafe);
            return false;
        });
        Assert.Equal("Credits", player.Scene);
        int[] places = [.. last.Select(at => Array.FindIndex(cafe.outsideHeskerWaypoints, o => Vector2.Distance(o, at) < 2f))];
        Assert.True(places.All(p => p >= 0) && places.Distinct().Count() == 3,
            $"Not every man is outside: {string.Join(", ", last)}.");
    }

    /// <summary>The least of a man a window's bar leaves as he walks behind it.</summary>
    private const float PastABar = 0.25f;

    /// <summary>Each man short of the door frame, on his way out, is in sight (a bar of the window may cross him).</summary>
    private static void AssertSeenToTheDoor(StoryPlayer player, CoffeeShop cafe)
    {
        foreach ((Actor man, float share) in SeenNow.Men(player.World))
            if (man.X < cafe.doorFrameWaypoint.X - 60f)
                Assert.True(share > PastABar, $"{man.Name} walks out of sight at x {man.X:0} on his way to the door ({share:0.00} seen).");
    }

    /// <summary>
    /// The pause key pressed in the frames around the men reaching the counter: once the menu is closed again the
    /// drag to the captain still ends the voyage, whichever frame the room turned its input on in.
    /// </summary>
    [Fact]
    public void A_pause_as_the_men_reach_the_counter_leaves_the_drag_to_the_captain_working()
    {
        StoryPlayer first = EnterCafe(VoyageOver);
        long start = first.Host.FramesRun;
        Assert.True(first.Host.StepUntil(() => first.Cafe.LookingForCaptain, 3000), "The men never reached the counter.");
        long reached = first.Host.FramesRun - start;
        for (long offset = -2; offset <= 0; offset++)
        {
            StoryPlayer player = EnterCafe(VoyageOver);
            player.World.Input.Map = HeskerInputMap.Create();
            player.Host.Step((int)(reached + offset - 1));
            player.World.Input.FeedButton(PauseMenu.PauseButton, true);
            player.Host.Step();
            player.World.Input.FeedButton(PauseMenu.PauseButton, false);
            player.Host.Step();
            Assert.True(player.Host.StepUntil(() => Live.MenuActive && !Live.MenuFading, 300), $"The menu did not open ({offset}).");
            player.World.Input.FeedButton(PauseMenu.PauseButton, true);
            player.Host.Step();
            player.World.Input.FeedButton(PauseMenu.PauseButton, false);
            Assert.True(player.Host.StepUntil(() => !Live.MenuActive, 300), $"The menu did not close ({offset}).");
            CoffeeShop cafe = player.Cafe;
            Assert.True(player.Host.StepUntil(() => cafe.LookingForCaptain, 3000), $"The men never reached the counter ({offset}).");
            player.DragLeft(() => !cafe.LookingForCaptain);
        }
    }


    /// <summary>
    /// The captain is heard quietly off to the right while the men come in; once the view is dragged to him it pans
    /// to the middle with the window wide open, and his voice is back in the room.
    /// </summary>
    [Fact]
    public void The_conclusion_hears_the_captain_from_the_back_then_opens_the_view_on_him()
    {
        StoryPlayer player = EnterCafe(VoyageOver);
        CoffeeShop cafe = player.Cafe;
        AudioSource voice = cafe.oldZuroz!.AudioSource!;
        float volume = voice.Volume;
        Assert.True(player.Host.StepUntil(() => cafe.LookingForCaptain, 3000), "The men never reached the counter.");
        Assert.Equal((CoffeeShop.BackRoomVolume, CoffeeShop.BackRoomPan, 0f), (voice.Volume, voice.Pan, voice.SpatialBlend));
        Assert.All(Live.Men!.BrothersZuroz, m => Assert.Equal(cafe.espressoMachine!.Z + 50f, m.Z, 1.5f));

        player.DragLeft(() => !cafe.LookingForCaptain);
        HeskerMask mask = Live.Mask!;
        Assert.True(player.Host.StepUntil(() => MathF.Abs(Camera.Main(player.World)!.Transform.Position.X) < 0.5f, 600), "The view never came to the middle.");
        Assert.True(player.Host.StepUntil(() => Live.Lines!.CurrentLineCode.Length > 0, 600), "No line followed the drag.");
        Assert.True(mask.AtMax);
        Assert.Equal((volume, 0f), (voice.Volume, voice.Pan));
        Assert.Equal(20f, cafe.oldZuroz.Z);
    }


    [Fact]
    public void The_later_voyage_script_records_a_second_book_and_returns_to_the_village()
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "cafe-later-voyage.txt");
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", "later-voyage-over", "--scene", RoomNames.CoffeeShopScene, "--input", script,
            "--seconds", "50", "--dump-state"], output, TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        System.Text.Json.JsonElement settings = dump.RootElement.GetProperty("Settings");
        Assert.Equal(2, settings.GetProperty("numAdventures").GetInt32());
        Assert.Equal(RoomNames.FishingVillageScene, settings.GetProperty("currentRoom").GetString());
    }
}
