using E = Hesker.RoomExits;
using P = Hesker.StoryKeys.Path;

namespace Hesker.Tests;

public class VoyageRouteTests
{
    /// <summary>
    /// The twelve routes, in the order a player might take them: the endings from the village's boat to the sjoorm,
    /// the books' branches, and the ending paths each marks visited.
    /// </summary>
    private static readonly (bool Barrels, string[] Endings, string[] Branches, string[] Paths)[] Routes =
    [
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceLost, E.BackDoor], ["TheDraug", "WispsCave", "SjoormAbove"], [P.HatchWithBarrels, P.LostDraugRace, P.WispsBackDoor]),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceLost, E.Cliff], ["TheDraug", "WispsCave", "SjoormBelow"], [P.HatchWithBarrels, P.LostDraugRace, P.WispsCliff]),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceWon, E.Collapse], ["TheDraug", "TheMaelstrom", "SjoormAbove"], [P.HatchWithBarrels, P.WonDraugRace, P.MaelstromCollapse]),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceWon, E.Expand], ["TheDraug", "TheMaelstrom", "SjoormBelow"], [P.HatchWithBarrels, P.WonDraugRace, P.MaelstromExpand]),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Tamed, E.Raft], ["TheKraken", "TheUdrost", "SjoormAbove"], [P.HatchNoBarrels, P.TamedKraken, P.UdrostRaft]),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Tamed, E.Sink], ["TheKraken", "TheUdrost", "SjoormBelow"], [P.HatchNoBarrels, P.TamedKraken, P.UdrostSink]),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Submerged, E.Surfaced], ["TheKraken", "TheSeals", "SjoormAbove"], [P.HatchNoBarrels, P.SubmergedByKraken, P.SealsSurface]),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Submerged, E.SpellBreak], ["TheKraken", "TheSeals", "SjoormBelow"], [P.HatchNoBarrels, P.SubmergedByKraken, P.SealsSpellBreak]),
        (false, [E.WaitWithNymphs, E.TreeToss, E.JawsOpen], ["TrollIsland", "LeviathanEncounter", "SjoormAbove"], [P.WaitedWithNymphs, P.TossedByTroll, P.LeviathanOpen]),
        (false, [E.WaitWithNymphs, E.TreeToss, E.JawsShut], ["TrollIsland", "LeviathanEncounter", "SjoormBelow"], [P.WaitedWithNymphs, P.TossedByTroll, P.LeviathanClose]),
        (false, [E.WaitWithNymphs, E.BoatEscape, E.BoatSinks], ["TrollIsland", "TheMermaids", "SjoormAbove"], [P.WaitedWithNymphs, P.OutwittedTroll, P.MermaidsBoatSink]),
        (false, [E.WaitWithNymphs, E.BoatEscape, E.Dive], ["TrollIsland", "TheMermaids", "SjoormBelow"], [P.WaitedWithNymphs, P.OutwittedTroll, P.MermaidsDive]),
    ];

    // One class for each first encounter, so that the three run side by side.
    [RunsLong(10)]
    public class ThroughTheDraug
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void Each_route_ends_as_its_own_book_on_the_shelf(int n) => Voyage(n);
    }

    [RunsLong(10)]
    public class ThroughTheKraken
    {
        [Theory]
        [InlineData(5)]
        [InlineData(6)]
        [InlineData(7)]
        [InlineData(8)]
        public void Each_route_ends_as_its_own_book_on_the_shelf(int n) => Voyage(n);
    }

    [RunsLong(10)]
    public class ThroughTheTrollsIsland
    {
        [Theory]
        [InlineData(9)]
        [InlineData(10)]
        [InlineData(11)]
        [InlineData(12)]
        public void Each_route_ends_as_its_own_book_on_the_shelf(int n) => Voyage(n);
    }

    /// <summary>
    /// Voyage <paramref name="n"/> takes route n from the village: the first after the captain's talk, the others
    /// from a save with the routes before it taken (their books on the shelf, their paths visited). It ends as the
    /// next book, a code of its own, with its paths visited and the voyage's scenes reset; the last sees every path
    /// and the finale.
    /// </summary>
    private static void Voyage(int n)
    {
        (bool barrels, string[] endings, string[] branches, string[] paths) = Routes[n - 1];
        StoryPlayer player = n == 1
            ? new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone)
            : new StoryPlayer(RoomNames.FishingVillageScene, presets: [StoryPresets.OpeningDone, state => RoutesTaken(state, n - 1)]);
        if (n == 1)
        {
            Assert.False(RoomExits.ReadyToSail(player.State));
            player.Take(E.CafeDoor);
            player.TalkWithCaptain();
            player.LeaveCafe();
        }

        Assert.Equal("Fishing Village", player.Scene);
        player.Take(E.Boat);
        if (barrels) player.PickUpBarrels();
        player.Take(endings);
        Assert.Equal("Sjoorm Encounter", player.Scene);
        player.MeetTheSjoormAndWalkToTheCafe();
        Assert.Equal("Coffee Shop", player.Scene);
        player.ConcludeVoyage();
        if (n == 1)
        {
            Assert.Equal("Credits", player.Scene);
            player.WatchCredits();
        }

        Dictionary<string, object> books = player.State.ShelfBooks;
        Assert.Equal(n, player.State.NumAdventures);
        object code = player.State.GameSettings["adventureCode"];
        Assert.Equal(code, books[$"Book{n}Code"]);
        Assert.DoesNotContain(code, Enumerable.Range(1, n - 1).Select(k => books[$"Book{k}Code"]));
        Assert.Equal(branches, [books[$"Book{n}BranchOne"], books[$"Book{n}BranchTwo"], books[$"Book{n}BranchThree"]]);
        Assert.All(paths, path => Assert.True((bool)player.State.VisitedPaths[path], path));
        Assert.All(player.State.VisitedScenes.Values, static v => Assert.False((bool)v));
        Assert.Equal(n == Routes.Length, player.State.AllPathsVisited);
        Assert.Equal(n == Routes.Length, (bool)player.State.VisitedPaths[P.ConclusionFinale]);
    }

    /// <summary>The routes before one taken: a book each on the shelf (codes no route makes) and their paths visited.</summary>
    private static void RoutesTaken(StateMan state, int taken)
    {
        state.GameSettings[StoryKeys.Setting.NumAdventures] = taken;
        for (int k = 1; k <= taken; k++)
        {
            string[] branches = Routes[k - 1].Branches;
            state.ShelfBooks[StateMan.BookKey(k, "Code")] = $"taken-{k}";
            (state.ShelfBooks[StateMan.BookKey(k, "BranchOne")], state.ShelfBooks[StateMan.BookKey(k, "BranchTwo")], state.ShelfBooks[StateMan.BookKey(k, "BranchThree")]) =
                (branches[0], branches[1], branches[2]);
            foreach (string path in Routes[k - 1].Paths) state.HasVisitedPath(path);
        }
    }

    internal static string RepositoryFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hesker.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository folder is not above the test's folder.");
    }
}
