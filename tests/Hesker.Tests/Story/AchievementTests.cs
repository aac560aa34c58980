/*
 * Sets flags in a live story state, lets the host run a few frames and checks which achievements
 * the manager sends to its service. Start builds the menu world first, because the manager is
 * reached through the static Live.Engine, and then puts a Recorder in place of the manager's
 * service. The other tests check the manager's records and the file-backed service, which the last
 * test reaches without Start.
 */
using Hesker.Content;
using Skerry;
using A = Hesker.HeskerAchievementManager.Achievement;

namespace Hesker.Tests;

public class AchievementTests
{
    /// <summary>
    /// Keeps unlocks in a list, not a set, so a repeated unlock makes it longer and fails the
    /// comparison.
    /// </summary>
    private sealed class Recorder : IAchievementService
    {
        public List<A> Unlocks { get; } = [];

        public void Unlock(A id, string name, string description) => Unlocks.Add(id);
    }

    private static (MenuWorld Game, HeskerAchievementManager Manager, Recorder Service) Start()
    {
        var game = new MenuWorld(WindowTest.Name);
        HeskerAchievementManager manager = Live.Engine!.GetComponent<HeskerAchievementManager>()!;
        var service = new Recorder();
        manager.service = service;
        return (game, manager, service);
    }

    /// <summary>
    /// The voyage count matters as well as the flags: movedHeskerMen unlocks GreatBarnacledOne at 0
    /// voyages but nothing at 1.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(0, "hatchWithBarrels", "WoodenTrousers")]
    [InlineData(2, "tamedKraken sjoormBelow", "ABargainToMake BeardedTravelers")]
    [InlineData(1, "movedHeskerMen", "")]
    [InlineData(0, "movedHeskerMen conclusionFinale", "GreatBarnacledOne YeveDoneIt")]
    [InlineData(3, "hatchNoBarrels waitedWithNymphs wonDraugRace lostDraugRace submergedByKraken outwittedTroll tossedByTroll wispsCliff",
        "FountainOfTheFaithless ThePathOfWaiting TheLongWay ComplimentaryTripToTheAfterlife VengeanceSatisfied QuiteGoodAtFlowers QuiteGoodAtThrowing GettingYourBeardsWet")]
    [InlineData(1, "wispsBackDoor maelstromExpand maelstromCollapse udrostRaft udrostSink sealsSurface sealsSpellBreak leviathanOpen leviathanClose mermaidsBoatSink mermaidsDive sjoormAbove",
        "TheBackDoor IntoTheDeepeningDarkness OutOfTheDeepeningDarkness Begone ThusIsThyFateSealed NiceDay InNeedOfAssistance PoorBeastie FoiledByTheTree ShesAGoner WomenfolkInTheWater WellMet")]
    public void Story_flags_unlock_their_achievements_once_each(int voyages, string flags, string expected)
    {
        (MenuWorld game, _, Recorder service) = Start();
        StateMan state = game.State!;
        state.GameSettings[StateMan.strNumAdventures] = voyages;
        foreach (string flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // This flag belongs to the WhaleInterior section; the other names in the rows are keys
            // of VisitedPaths.
            if (flag == StoryKeys.WhaleInterior.MovedHeskerMen) state.SetValue(RoomNames.WhaleInterior, flag, true);
            else state.VisitedPaths[flag] = true;
        }
        // Several frames, not one, so that an achievement unlocked again on a later frame would
        // show up as a duplicate.
        game.Host.Step(5);
        // The comparison is ordered. An empty expected text splits into no names, so its row
        // demands that nothing is unlocked.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<A>), service.Unlocks);
    }

    [Fact]
    public void The_records_carry_their_names_and_texts_in_identifier_order()
    {
        (_, HeskerAchievementManager manager, _) = Start();
        // Identifiers run from 0 to 24 in list order, so the indexes used below are also
        // achievement identifiers.
        Assert.Equal(Enumerable.Range(0, 25).Select(i => (A)i), manager.m_Achievements.Select(r => r.m_eAchievementID));
        Assert.Equal("It’s dark inside the whale, but the men appear to be intact.", manager.m_Achievements[0].m_strDescription);
        Assert.Equal("QUITE GOOD AT FLOWERS", manager.m_Achievements[8].m_strName);
        Assert.Equal("Well Met…", manager.m_Achievements[22].m_strName);
        Assert.Equal("…Bearded Travelers", manager.m_Achievements[23].m_strName);
        Assert.Equal("“This day, you reach the end of a story,” she continues, “and the last of its paths.”", manager.m_Achievements[24].m_strDescription);
    }

    [Fact]
    public void This_builds_service_records_each_unlock_in_the_private_folder_and_logs_it_once()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.State!.VisitedPaths["hatchWithBarrels"] = true;
        game.Host.Step(3);
        // A second service over the same files unlocks what the game has already unlocked; neither
        // the file nor the log may gain another entry.
        var service = new FileAchievementService(game.World.Files, game.World.Log);
        service.Unlock(A.WoodenTrousers, "Wooden Trousers", "again");
        string recorded = File.ReadAllText(Path.Combine(game.DataDir, FileAchievementService.FileName));
        Assert.Equal("WoodenTrousers\n", recorded);
        Assert.Single(game.World.Log.Entries, e => e.Message.StartsWith("Achievement unlocked: Wooden Trousers", StringComparison.Ordinal));
    }
}
