/*
 * Checks how a StateMan turns the visited scenes of a finished voyage into a code and a book on
 * the shelf, and what its resets clear or keep. Each test starts a StoryWorld, writes flags
 * straight into the state's tables instead of playing scenes, makes the call under test and reads
 * the tables back. The flags must be set before that call, because AdventureComplete clears the
 * visited scenes. Where the saved file matters, ReadSave gives its contents, which can differ from
 * memory after a hard reset.
 */
namespace Hesker.Tests;

/// <summary>
/// The codes in Routes rise in fixed steps. With the same encounters, SjoormAbove is 1204 more than
/// SjoormBelow (14448 to 15652). The later second encounter of a pair adds 3612 (14448 to 18060),
/// and the next first encounter adds 6020 (14448 to 20468). A new row has to keep its code
/// distinct, since the shelf test expects one new book per row.
/// </summary>
public class VoyageTests
{
    /// <summary>The twelve routes of ordinary play: first encounter, second encounter, sjoorm, and the code.</summary>
    public static readonly TheoryData<string, string, string, string> Routes = new()
    {
        { "TheDraug", "WispsCave", "SjoormBelow", "14448" },
        { "TheDraug", "WispsCave", "SjoormAbove", "15652" },
        { "TheDraug", "TheMaelstrom", "SjoormBelow", "18060" },
        { "TheDraug", "TheMaelstrom", "SjoormAbove", "19264" },
        { "TheKraken", "TheSeals", "SjoormBelow", "20468" },
        { "TheKraken", "TheSeals", "SjoormAbove", "21672" },
        { "TheKraken", "TheUdrost", "SjoormBelow", "24080" },
        { "TheKraken", "TheUdrost", "SjoormAbove", "25284" },
        { "TrollIsland", "LeviathanEncounter", "SjoormBelow", "26488" },
        { "TrollIsland", "LeviathanEncounter", "SjoormAbove", "27692" },
        { "TrollIsland", "TheMermaids", "SjoormBelow", "30100" },
        { "TrollIsland", "TheMermaids", "SjoormAbove", "31304" },
    };

    /// <summary>
    /// Marks scenes as visited without entering them. Flags set by an earlier call stay set, so a
    /// second voyage in one test relies on AdventureComplete having cleared them.
    /// </summary>
    private static void Sail(StateMan state, params string[] visited)
    {
        foreach (string scene in visited) state.VisitedScenes[scene] = true;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_first_voyage_is_coded_and_shelved_as_book_one(string first, string second, string sjoorm, string code)
    {
        // The theory gives each route its own state, so the book is number one in each row,
        // whatever the row's place in the table.
        StateMan state = StoryWorld.Start().State;
        Sail(state, first, second, sjoorm);

        state.AdventureComplete();

        Assert.Equal(code, state.GameSettings["adventureCode"]);
        Assert.Equal(1, state.NumAdventures);
        Assert.False(state.FirstAdventure);
        Assert.Equal([code, first, second, sjoorm],
            new[] { "Code", "BranchOne", "BranchTwo", "BranchThree" }.Select(p => state.ShelfBooks["Book1" + p]));
        // The flags are cleared at the end of the voyage, so the next code is built from the next
        // voyage's scenes alone.
        Assert.All(state.VisitedScenes.Values, v => Assert.Equal(false, v));
    }

    [Fact]
    public void Twelve_routes_fill_the_shelf_then_voyages_are_counted_without_books()
    {
        // One state is kept through the whole test, because the book numbers and the voyage count
        // build up from one voyage to the next.
        var story = StoryWorld.Start();
        StateMan state = story.State;
        int n = 0;
        foreach (object[] route in Routes)
        {
            Sail(state, (string)route[0], (string)route[1], (string)route[2]);
            state.AdventureComplete();
            // The increment comes before the number is used, so the first route is looked up as
            // Book1Code and the last as Book12Code.
            Assert.Equal(route[3], state.ShelfBooks[$"Book{++n}Code"]);
        }
        Assert.Equal(12, state.NumAdventures);

        // This route is already on the shelf: its code is worked out again as 20468, but the count
        // stays at 12.
        Sail(state, "TheKraken", "TheSeals", "SjoormBelow");
        state.AdventureComplete();
        Assert.Equal(12, state.NumAdventures);
        Assert.Equal("20468", state.GameSettings["adventureCode"]);

        // A copy is needed, because comparing the live table with itself would pass whatever the
        // next voyages did to it.
        var shelf = new Dictionary<string, object>(state.ShelfBooks);
        // No scene has been visited since the last voyage ended, which gives 2408. That code is on
        // no book, so the voyage counts, and it counts again the second time because the first
        // left no book behind.
        state.AdventureComplete();
        Assert.Equal("2408", state.GameSettings["adventureCode"]);
        Assert.Equal(13, state.NumAdventures);
        state.AdventureComplete();
        Assert.Equal(14, state.NumAdventures);
        Assert.Equal(shelf, state.ShelfBooks);
        Assert.Equal(14, story.ReadSave()["Settings"]["numAdventures"]);
    }

    /// <summary>
    /// The order within the array does not decide: TheMaelstrom is listed before WispsCave in the
    /// second row, yet WispsCave wins. In the third row TheSeals is visited without TheKraken and
    /// is passed over for TheMaelstrom.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "2408", "", "")]
    [InlineData(new[] { "TheDraug", "TheKraken", "TheMaelstrom", "WispsCave" }, "15652", "TheDraug", "WispsCave")]
    [InlineData(new[] { "TheSeals", "TheMaelstrom", "SjoormAbove", "SjoormBelow" }, "16856", "", "TheMaelstrom")]
    public void The_first_match_wins_at_each_level(string[] visited, string code, string one, string two)
    {
        StateMan state = StoryWorld.Start().State;
        Sail(state, visited);
        // GetAdventureCode does more than return the code: it also writes the branches into the
        // next book, which the two checks below read without AdventureComplete having run.
        Assert.Equal(code, state.GetAdventureCode());
        Assert.Equal(one, state.ShelfBooks["Book1BranchOne"]);
        Assert.Equal(two, state.ShelfBooks["Book1BranchTwo"]);
    }

    [Fact]
    public void All_paths_are_visited_only_when_every_ending_is_seen()
    {
        StateMan state = StoryWorld.Start().State;
        foreach (string flag in StoryDefaults.EndingFlags) state.VisitedPaths[flag] = true;
        Assert.True(state.AllPathsVisited);
        // One flag at a time is cleared and then put back, so each ending is shown to be needed by
        // itself. Without the restore, later rounds would pass because of an earlier flag.
        foreach (string flag in StoryDefaults.EndingFlags)
        {
            state.VisitedPaths[flag] = false;
            Assert.False(state.AllPathsVisited);
            state.VisitedPaths[flag] = true;
        }
    }

    [Fact]
    public void A_path_that_is_not_a_key_is_added_as_visited()
    {
        StateMan state = StoryWorld.Start().State;
        // Despite its name, HasVisitedPath records the path as visited; its result is not used
        // here.
        state.HasVisitedPath("waitedWithNymphs");
        state.HasVisitedPath("aPathNoTableHas");
        Assert.Equal(true, state.VisitedPaths["waitedWithNymphs"]);
        Assert.Equal(true, state.VisitedPaths["aPathNoTableHas"]);
        Assert.Equal("aPathNoTableHas", state.VisitedPaths.Keys.Last());
    }

    [Fact]
    public void A_soft_reset_starts_a_new_voyage_from_the_village()
    {
        StateMan state = StoryWorld.Start().State;
        Sail(state, "TheKraken", "TheSeals");
        state.VisitedPaths["tamedKraken"] = true;
        state.ShelfBooks["Book1Code"] = "20468";
        state.SetValue("CoffeeShop", "bookOneLeaningLeft", false);
        state.SetValue("SjoormEncounter", "belowSeals", true);
        HenCounts.In(state.World).numTaps = 2;

        // The soft reset puts back the room, the scenes, the room values and the hen's taps, while
        // the paths seen and the books on the shelf outlast it.
        state.ResetGame(false);

        Assert.Equal("Fishing Village", state.GameSettings["currentRoom"]);
        Assert.All(state.VisitedScenes.Values, v => Assert.Equal(false, v));
        Assert.Equal(true, state.GetValue("CoffeeShop", "bookOneLeaningLeft"));
        Assert.Equal(false, state.GetValue("SjoormEncounter", "belowSeals"));
        Assert.Equal(true, state.VisitedPaths["tamedKraken"]);
        Assert.Equal("20468", state.ShelfBooks["Book1Code"]);
        Assert.Equal(0, HenCounts.In(state.World).numTaps);
        // The property and the table inside RoomState must stay one object after the reset, or
        // flags set through one would be missing from the other.
        Assert.Same(state.RoomState!["VisitedScenes"], state.VisitedScenes);
    }

    [Fact]
    public void A_hard_reset_keeps_only_the_language_and_the_load_protection()
    {
        var story = StoryWorld.Start();
        StateMan state = story.State;
        Sail(state, "TheDraug");
        state.GameSettings["currentLanguage"] = "NO";
        state.GameSettings["hasSetLanguage"] = true;
        state.GameSettings["numAdventures"] = 3;
        state.GameSettings["playerHasDragged"] = true;
        state.GameStarted();
        state.ShelfBooks["Book1Code"] = "20468";
        state.VisitedPaths["numEggs"] = 4;
        HenCounts.In(state.World).numTaps = 1;

        state.ResetGame(true);

        // The expectation starts from the defaults and adds back just what may survive, so a
        // voyage count, drag flag, book or path left over from the setup makes the comparison
        // fail.
        var expected = StoryDefaults.Build();
        expected["Settings"]["currentLanguage"] = "NO";
        expected["Settings"]["hasSetLanguage"] = true;
        expected["Settings"]["loadSuccessful"] = true;
        StoryAssert.Equal(expected, state.RoomState!);
        Assert.Equal(0, HenCounts.In(state.World).numTaps);
        // The load flag is true in memory but false in the file, so the same expected table is
        // changed before it is compared with the save.
        expected["Settings"]["loadSuccessful"] = false;
        StoryAssert.Equal(expected, story.ReadSave());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_save_of_a_reset_does_not_let_the_room_write_the_old_voyage_back(bool hard)
    {
        var story = StoryWorld.Start();
        SaveProbeRoom shed = story.EnterShed();
        // The count is taken after entering the shed, so requests made on the way in do not
        // matter. An unchanged count means the reset saved without asking the room for its values.
        int asked = shed.SaveRequests;

        story.State.ResetGame(hard);

        Assert.Equal(asked, shed.SaveRequests);
        Assert.Equal(0, story.ReadSave()["VisitedPaths"]["numEggs"]);
    }

    [Fact]
    public void Resetting_one_room_restores_its_default_keys_and_keeps_others()
    {
        StateMan state = StoryWorld.Start().State;
        state.SetValue("CoffeeShop", "bookOneLeaningLeft", false);
        state.SetValue("CoffeeShop", "extra", true);
        // Default keys are written over the room's table instead of replacing it, which is why the
        // extra key survives. A room without defaults throws.
        state.ResetRoom("CoffeeShop");
        Assert.Equal(true, state.GetValue("CoffeeShop", "bookOneLeaningLeft"));
        Assert.Equal(true, state.GetValue("CoffeeShop", "extra"));
        Assert.Throws<KeyNotFoundException>(() => state.ResetRoom("Nowhere"));
    }
}
