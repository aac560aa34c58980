using System.Text.Json;
using Hesker.Headless;

namespace Hesker.Tests;

public class VoyageRouteTests
{
    /// <summary>
    /// The twelve routes: the taps from the village's boat to the forest, each with the books' branches. Whale's
    /// belly rows: barrels 0, hatch 1, wait 2; the hatch's cord is row 1.
    /// </summary>
    private static readonly (int[] Taps, string One, string Two, string Three)[] Routes =
    [
        ([0, 0, 1, 1, 1, 0], "TheDraug", "WispsCave", "SjoormAbove"),
        ([0, 0, 1, 1, 1, 1], "TheDraug", "WispsCave", "SjoormBelow"),
        ([0, 0, 1, 1, 0, 0], "TheDraug", "TheMaelstrom", "SjoormAbove"),
        ([0, 0, 1, 1, 0, 1], "TheDraug", "TheMaelstrom", "SjoormBelow"),
        ([0, 1, 1, 0, 0], "TheKraken", "TheUdrost", "SjoormAbove"),
        ([0, 1, 1, 0, 1], "TheKraken", "TheUdrost", "SjoormBelow"),
        ([0, 1, 1, 1, 1], "TheKraken", "TheSeals", "SjoormAbove"),
        ([0, 1, 1, 1, 0], "TheKraken", "TheSeals", "SjoormBelow"),
        ([0, 2, 0, 0], "TrollIsland", "LeviathanEncounter", "SjoormAbove"),
        ([0, 2, 0, 1], "TrollIsland", "LeviathanEncounter", "SjoormBelow"),
        ([0, 2, 1, 0], "TrollIsland", "TheMermaids", "SjoormAbove"),
        ([0, 2, 1, 1], "TrollIsland", "TheMermaids", "SjoormBelow"),
    ];

    [Fact]
    public void Every_route_from_the_village_ends_as_its_own_book_on_the_shelf()
    {
        var player = new StoryPlayer();
        Assert.Equal("Main Menu", player.Scene);
        player.Tap(0);
        Assert.False(RoomExits.ReadyToSail(player.State));
        player.Tap(3);
        player.TalkWithCaptain();
        player.LeaveCafe();

        for (int n = 1; n <= Routes.Length; n++)
        {
            (int[] taps, string one, string two, string three) = Routes[n - 1];
            Assert.Equal("Fishing Village", player.Scene);
            player.Tap(taps);
            Assert.Equal("Sjoorm Encounter", player.Scene);
            player.Tap(0, 0);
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
