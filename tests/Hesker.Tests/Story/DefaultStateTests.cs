/*
 * Pins down the default story state: its sections, their keys, the order of both and each starting
 * value. The table describes a section as text, partly put together by Flags and Books; the theory
 * splits that text, turns each value into an object with Parse and compares it with what
 * StoryDefaults.Build returns. A further test checks that StoryDefaults.Copy gives a state that
 * can be changed without touching its source.
 */
namespace Hesker.Tests;

public class DefaultStateTests
{
    /// <summary>
    /// Flags writes this text and Parse matches it as a switch pattern, which has to be a constant.
    /// </summary>
    private const string F = "false";

    /// <summary>Every section in order, with its keys in order: name=default (a quoted string, a number, a bool, or "5empty"), separated by semicolons.</summary>
    public static readonly TheoryData<int, string, string> Sections = new()
    {
        { 0, "Settings", "loadSuccessful=false;gameInProgress=false;numAdventures=0;adventureCode=\"\";currentRoom=\"Main Menu\";playerHasDragged=false;playerHasDraggedRorbu=false;hasSetLanguage=false;currentLanguage=\"EN\"" },
        { 1, "VisitedScenes", Flags("Whale TheDraug TheKraken TrollIsland LeviathanEncounter TheMaelstrom TheMermaids TheSeals TheUdrost WispsCave SjoormAbove SjoormBelow TheForest") },
        { 2, "VisitedPaths", "numEggs=0;numChicks=0;eggPositions=5empty;" + Flags("talkedToCow discussedBarrels talkedToNymphsAboutBarrels hatchNoBarrels hatchWithBarrels waitedWithNymphs lostDraugRace wonDraugRace tamedKraken submergedByKraken outwittedTroll tossedByTroll wispsCliff wispsBackDoor wispsCliffLast wispsBackDoorLast leviathanOpen leviathanClose udrostRaft udrostSink maelstromExpand maelstromCollapse maelstromExpandLast maelstromCollapseLast mermaidsDive mermaidsBoatSink sealsSurface sealsSpellBreak sjoormAbove sjoormAboveSelkies sjoormBelow sjoormFinale conclusionFinale foundCard") },
        { 3, "ShelfBooks", Books() },
        { 4, "MainMenu", "" },
        { 5, "FishingVillage", Flags("didMapNarrative talkedToMusician") },
        { 6, "Bakery", Flags("talkedToBaker talkedToBakerReplay") },
        { 7, "Blacksmithery", Flags("talkedToBlacksmith talkedToBlacksmithReplay") },
        { 8, "ChickenShed", "" },
        { 9, "CoffeeShop", "bookOneLeaningLeft=true;" + Flags("bookTwoLeaningLeft bookThreeLeaningLeft talkedToOldZuroz leftAfterConclusion discussedCard") },
        { 10, "WhaleInterior", Flags("movedHeskerMen talkedToNymphs discussedBarrels pickedUpBarrels") },
        { 11, "WhaleHatch", Flags("discussedExitWithBarrels discussedExitWithoutBarrels") },
        { 12, "TheDraug", Flags("hasLanded timeHasPassed inRace") },
        { 13, "TheKraken", Flags("hasLanded hasLookedLeft hasDiscoveredIsland inBattle") },
        { 14, "TrollIsland", Flags("arrivedAtIsland awakenedTroll trollHasReturned") },
        { 15, "WispsCave", Flags("introComplete activatedWisp arrivedAtTunnel choseLeftTunnel choseRightTunnel") },
        { 16, "LeviathanEncounter", Flags("introComplete leviathanRevealed") },
        { 17, "TheUdrost", Flags("introComplete raftRevealed") },
        { 18, "TheMaelstrom", Flags("introComplete") },
        { 19, "TheMermaids", Flags("introComplete") },
        { 20, "TheSeals", Flags("introComplete") },
        { 21, "SjoormEncounter", Flags("belowWispsUdrostLeviathanMermaids belowMaelstrom belowSeals aboveBarrels aboveBarrelsFromMaelstrom aboveRaft aboveRock aboveRowboat aboveTree arrivedAtForest") },
        { 22, "Credits", "" },
        { 23, "Test", "" },
    };

    [Fact]
    public void The_defaults_have_twenty_four_sections()
    {
        // The theory looks only at indexes 0 to 23, so an extra section at the end would pass it;
        // the count catches that.
        Assert.Equal(24, StoryDefaults.Build().Count);
        Assert.Equal(21, StoryDefaults.EndingFlags.Length);
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void Each_section_holds_its_keys_and_defaults_in_order(int index, string name, string keys)
    {
        var state = StoryDefaults.Build();
        // Sections are found by position, so moving one in StoryDefaults fails here even if its
        // content is unchanged.
        Assert.Equal(name, state.Keys.ElementAt(index));
        Dictionary<string, object> section = state[name];
        // A section described by an empty text yields no entries, and the next check then requires
        // it to have no keys.
        string[] expected = keys.Split(';', StringSplitOptions.RemoveEmptyEntries);
        // Names are compared as a whole sequence first, so a missing, extra or moved key fails
        // before any value is read.
        Assert.Equal(expected.Select(k => k[..k.IndexOf('=')]), section.Keys);
        foreach (string entry in expected)
        {
            // Cuts at the first equals sign: numAdventures=0 gives the key numAdventures and the
            // text 0.
            string key = entry[..entry.IndexOf('=')];
            object wanted = Parse(entry[(entry.IndexOf('=') + 1)..]);
            StoryAssert.Value(wanted, section[key], $"{name}.{key}");
        }
    }

    [Fact]
    public void The_story_keeps_the_defaults_apart_from_the_live_state()
    {
        var defaults = StoryDefaults.Build();
        var copy = StoryDefaults.Copy(defaults);
        ((HeskerVector3?[])copy["VisitedPaths"]["eggPositions"])[0] = new HeskerVector3(1, 2, 3);
        copy["Settings"]["numAdventures"] = 5;
        // The writes went into the copy's positions array and its Settings section; a copy that
        // shared either with the defaults would show them here.
        Assert.Null(((HeskerVector3?[])defaults["VisitedPaths"]["eggPositions"])[0]);
        Assert.Equal(0, defaults["Settings"]["numAdventures"]);
    }

    /// <summary>
    /// Order matters: the fixed words come first, then quoted text, which loses its quotes ("EN"
    /// gives EN), and whatever is left must be a whole number or int.Parse throws.
    /// </summary>
    private static object Parse(string value) => value switch
    {
        "true" => true,
        F => false,
        "5empty" => new HeskerVector3?[5],
        _ when value.StartsWith('"') => value.Trim('"'),
        _ => int.Parse(value, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Turns "introComplete raftRevealed" into "introComplete=false;raftRevealed=false". Names need
    /// exactly one space between them, as a double space would add an entry without a name;
    /// sections without keys therefore use an empty text instead of calling this.
    /// </summary>
    private static string Flags(string names) => string.Join(';', names.Split(' ').Select(n => n + "=" + F));

    /// <summary>
    /// Gives 12 × 4 = 48 keys, book by book: Book1Code, Book1BranchOne and so on up to
    /// Book12BranchThree.
    /// </summary>
    private static string Books()
    {
        var keys = new List<string>();
        for (int n = 1; n <= 12; n++)
            foreach (string part in new[] { "Code", "BranchOne", "BranchTwo", "BranchThree" }) keys.Add($"Book{n}{part}=\"\"");
        return string.Join(';', keys);
    }
}
