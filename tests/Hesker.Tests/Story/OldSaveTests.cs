/*
 * Checks how saves of an older layout are carried over into the current one. OldSave builds such a
 * stream with IndependentFormatter, and StoryStateReader.Read recognises the layout, reports it
 * through its converted flag and lays the values over the defaults it is given. The tests cover
 * the table from old numbers to section names, numbers without a section, values of the wrong
 * type, and a game started on an old save and then reset.
 */
namespace Hesker.Tests;

public class OldSaveTests
{
    /// <summary>
    /// An old save: the outer dictionary is keyed by a type the game does not define, so the stream is not of the
    /// current layout; its 25 inner dictionaries are numbered in stream order.
    /// </summary>
    private static byte[] OldSave(int dictionaries = 25, Action<Dictionary<int, Dictionary<string, object>>>? fill = null)
    {
        // Keyed by plain numbers so that tests can change a dictionary through fill before the
        // keys become OldSection values.
        var sections = new Dictionary<int, Dictionary<string, object>>();
        // Numbering starts at 1, and adding in rising order gives the stream order that the reader
        // counts by.
        for (int n = 1; n <= dictionaries; n++) sections[n] = [];
        sections[1]["numAdventures"] = 2;
        sections[1]["currentLanguage"] = "DE";
        sections[2]["TheKraken"] = true;
        sections[3]["numEggs"] = 2;
        sections[3]["eggPositions"] = new HeskerVector3?[] { new(4, 5, 6), new(-1, 0, 2), null, null, null };
        sections[3]["anOldKey"] = "kept";
        sections[4]["Book1Code"] = "20468";
        sections[5]["Book2Code"] = "15652";
        sections[11]["bookOneLeaningLeft"] = false;
        sections[25]["fromTheTestSection"] = 9;
        // Runs after the standard values are set, so a test can overwrite them, and before the
        // outer dictionary is built.
        fill?.Invoke(sections);
        var outer = new Dictionary<OldSection, Dictionary<string, object>>();
        // An enum can hold a number it has no name for, so the cast works for 2 to 26 although
        // OldSection names only 0 and 1.
        foreach ((int n, Dictionary<string, object> section) in sections) outer[(OldSection)n] = section;
        return IndependentFormatter.Write(outer);
    }

    [Fact]
    public void An_old_save_is_laid_over_the_defaults_by_the_numbering_table()
    {
        var state = StoryStateReader.Read(OldSave(), StoryDefaults.Build(), out bool converted);

        Assert.True(converted);
        // The expected state starts from the defaults because keys the old save lacks must keep
        // their default values. Dictionaries 4 and 5 both land in ShelfBooks, 11 in CoffeeShop and
        // 25 in Test, and a key the defaults do not know, "anOldKey", is kept.
        var expected = StoryDefaults.Build();
        expected["Settings"]["numAdventures"] = 2;
        expected["Settings"]["currentLanguage"] = "DE";
        expected["VisitedScenes"]["TheKraken"] = true;
        expected["VisitedPaths"]["numEggs"] = 2;
        expected["VisitedPaths"]["eggPositions"] = new HeskerVector3?[] { new(4, 5, 6), new(-1, 0, 2), null, null, null };
        expected["VisitedPaths"]["anOldKey"] = "kept";
        expected["ShelfBooks"]["Book1Code"] = "20468";
        expected["ShelfBooks"]["Book2Code"] = "15652";
        expected["CoffeeShop"]["bookOneLeaningLeft"] = false;
        expected["Test"]["fromTheTestSection"] = 9;
        StoryAssert.Equal(expected, state);
    }

    /// <summary>
    /// The valid numbers run from 1 to 25; 0 and 26, just outside, give null and not an exception.
    /// </summary>
    [Theory]
    [InlineData(1, "Settings")]
    [InlineData(4, "ShelfBooks")]
    [InlineData(5, "ShelfBooks")]
    [InlineData(6, "MainMenu")]
    [InlineData(13, "WhaleHatch")]
    [InlineData(14, "TheDraug")]
    [InlineData(23, "SjoormEncounter")]
    [InlineData(25, "Test")]
    [InlineData(0, null)]
    [InlineData(26, null)]
    public void Old_dictionaries_are_numbered_onto_sections(int number, string? section) =>
        Assert.Equal(section, StoryStateReader.OldSection(number));

    [Fact]
    public void Every_old_number_fills_a_section_of_the_defaults_and_together_they_fill_all()
    {
        var defaults = StoryDefaults.Build();
        var filled = Enumerable.Range(1, 25).Select(StoryStateReader.OldSection).ToList();
        Assert.All(filled, section => Assert.Contains(section!, defaults.Keys));
        // Distinct is needed because several numbers may share a section, as 4 and 5 do. Equal
        // sorted lists then show that no section of the defaults is left out.
        Assert.Equal(defaults.Keys.Order(StringComparer.Ordinal), filled.Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_empty_old_dictionary_without_a_section_is_passed_over()
    {
        // Dictionary 26 has no section but is empty, so nothing is lost by skipping it, and the
        // result equals that of the plain 25.
        var state = StoryStateReader.Read(OldSave(26), StoryDefaults.Build(), out bool converted);
        Assert.True(converted);
        StoryAssert.Equal(StoryStateReader.Read(OldSave(), StoryDefaults.Build(), out _), state);
    }

    /// <summary>
    /// The same dictionary 26 with a single pair has nowhere to go. Refusing the whole save is the
    /// rule here, since skipping would silently drop a stored value.
    /// </summary>
    [Fact]
    public void An_old_dictionary_without_a_section_that_carries_pairs_makes_the_save_unreadable() =>
        Assert.Throws<InvalidDataException>(() =>
            StoryStateReader.Read(OldSave(26, s => s[26]["lost"] = true), StoryDefaults.Build(), out _));

    [Fact]
    public void Old_values_of_the_wrong_type_keep_their_defaults_and_are_noted_once_each()
    {
        var notes = new List<string>();
        // Three misfits: text where a whole number belongs, a double where a whole number belongs,
        // and a float under a key the defaults do not have.
        var state = StoryStateReader.Read(OldSave(fill: s =>
        {
            s[1]["numAdventures"] = "two";
            s[3]["numEggs"] = 2.5;
            s[3]["aFloatNoStateHolds"] = 1.5f;
        }), StoryDefaults.Build(), out bool converted, notes);

        Assert.True(converted);
        Assert.Equal(0, state["Settings"]["numAdventures"]);
        Assert.Equal(0, state["VisitedPaths"]["numEggs"]);
        // Without a default to fall back on, the unusable value leaves no key at all.
        Assert.False(state["VisitedPaths"].ContainsKey("aFloatNoStateHolds"));
        // A bad value costs only itself; its neighbour in the same section is still taken over.
        Assert.Equal("DE", state["Settings"]["currentLanguage"]);
        Assert.Equal(3, notes.Count);
        Assert.Contains(notes, n => n.Contains("Settings.numAdventures", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_converts_an_old_save_and_a_reset_afterwards_gives_the_plain_defaults()
    {
        string dir = StoryWorld.NewDataDir();
        File.WriteAllBytes(Path.Combine(dir, "heskerSave.hesker"), OldSave());
        var story = StoryWorld.Start(dir);
        StateMan state = story.State;

        // The file already reads in the current layout, so the conversion was saved as part of the
        // start.
        Assert.Equal("DE", story.ReadSave()["Settings"]["currentLanguage"]);
        Assert.Equal(1, story.LogCount(Skerry.LogLevel.Info, "A save of the old layout was converted."));
        Assert.Equal(2, state.NumAdventures);
        Assert.True(state.LoadSuccessful);
        Assert.Equal("kept", story.ReadSave()["VisitedPaths"]["anOldKey"]);

        state.GameSettings["currentLanguage"] = "DE";
        state.ResetGame(true);
        var expected = StoryAssert.AfterLanguageStart(StoryDefaults.Build());
        expected["Settings"]["loadSuccessful"] = true;
        expected["Settings"]["currentLanguage"] = "DE";
        StoryAssert.Equal(expected, state.RoomState!);
        // Guards against the old values being laid over the game's own set of defaults, which
        // would make a later reset bring back parts of the old save.
        StoryAssert.Equal(StoryDefaults.Build(), state.DefaultRoomState);
    }
}
