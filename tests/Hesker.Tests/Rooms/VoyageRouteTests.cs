using E = Hesker.RoomExits;

namespace Hesker.Tests;

[RunsLong(38)]
public class VoyageRouteTests
{
    /// <summary>The twelve routes: the endings from the village's boat to the sjoorm, each with the books' branches.</summary>
    private static readonly (bool Barrels, string[] Endings, string One, string Two, string Three)[] Routes =
    [
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceLost, E.BackDoor], "TheDraug", "WispsCave", "SjoormAbove"),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceLost, E.Cliff], "TheDraug", "WispsCave", "SjoormBelow"),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceWon, E.Collapse], "TheDraug", "TheMaelstrom", "SjoormAbove"),
        (true, [E.ThroughHatch, E.CordWithBarrels, E.RaceWon, E.Expand], "TheDraug", "TheMaelstrom", "SjoormBelow"),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Tamed, E.Raft], "TheKraken", "TheUdrost", "SjoormAbove"),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Tamed, E.Sink], "TheKraken", "TheUdrost", "SjoormBelow"),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Submerged, E.Surfaced], "TheKraken", "TheSeals", "SjoormAbove"),
        (false, [E.ThroughHatch, E.CordNoBarrels, E.Submerged, E.SpellBreak], "TheKraken", "TheSeals", "SjoormBelow"),
        (false, [E.WaitWithNymphs, E.TreeToss, E.JawsOpen], "TrollIsland", "LeviathanEncounter", "SjoormAbove"),
        (false, [E.WaitWithNymphs, E.TreeToss, E.JawsShut], "TrollIsland", "LeviathanEncounter", "SjoormBelow"),
        (false, [E.WaitWithNymphs, E.BoatEscape, E.BoatSinks], "TrollIsland", "TheMermaids", "SjoormAbove"),
        (false, [E.WaitWithNymphs, E.BoatEscape, E.Dive], "TrollIsland", "TheMermaids", "SjoormBelow"),
    ];

    [Fact]
    public void Every_route_from_the_village_ends_as_its_own_book_on_the_shelf()
    {
        var player = new StoryPlayer(RoomNames.FishingVillageScene, presets: StoryPresets.OpeningDone);
        Assert.False(RoomExits.ReadyToSail(player.State));
        player.Take(E.CafeDoor);
        player.TalkWithCaptain();
        player.LeaveCafe();

        for (int n = 1; n <= Routes.Length; n++)
        {
            (bool barrels, string[] endings, string one, string two, string three) = Routes[n - 1];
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
            Assert.Equal(player.State.GameSettings["adventureCode"], books[$"Book{n}Code"]);
            Assert.Equal([one, two, three], [books[$"Book{n}BranchOne"], books[$"Book{n}BranchTwo"], books[$"Book{n}BranchThree"]]);
            Assert.All(player.State.VisitedScenes.Values, static v => Assert.False((bool)v));
        }

        Assert.Equal(12, Enumerable.Range(1, 12).Select(n => player.State.ShelfBooks[$"Book{n}Code"]).Distinct().Count());
        Assert.True(player.State.AllPathsVisited);
        Assert.True((bool)player.State.VisitedPaths["conclusionFinale"]);
    }

    internal static string RepositoryFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hesker.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository folder is not above the test's folder.");
    }
}
