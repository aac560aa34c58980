/*
 * Checks what leaving a room does to the story: the scene it leads to, the keys it writes and the
 * sounds it leaves playing. The played tests open a StoryPlayer on a scene and take endings by
 * name; the table of endings supplies the rows, and Snapshot and Changes turn the story state
 * before and after into comparable lines of text. The festival and sjoorm arrival tests play
 * nothing and ask the RoomExit itself. Two kinds of name run through it all: scenes are spelt with
 * spaces ("Whale Hatch"), room keys and sections without ("WhaleHatch").
 */
using E = Hesker.RoomExits;

namespace Hesker.Tests;

[RunsLong(66)]
public class RoomExitTests
{
    /// <summary>
    /// These prefixes end in the dot that Snapshot puts between section and key, so Paths +
    /// "udrostSink" equals a flattened key exactly.
    /// </summary>
    private const string Paths = "VisitedPaths.";
    private const string Scenes = "VisitedScenes.";
    private const string Sjoorm = "SjoormEncounter.";
    /// <summary>
    /// A scene's name, compared with the loaded scene; the prefix above it is the section of the
    /// same room's keys.
    /// </summary>
    private const string ToSjoorm = "Sjoorm Encounter";

    /// <summary>
    /// The room, the endings taken on the way to the room of the ending, a key ("Section.key") set true beforehand,
    /// the ending, the scene it loads and every key it changes.
    /// </summary>
    public static TheoryData<string, string[], string?, string, string, string[]> Endings => new()
    {
        // The island's landfall, tapped through until the island takes taps, records the arrival.
        { "Whale Interior", [], null, E.WaitWithNymphs, "Troll Island", [Paths + "waitedWithNymphs", Scenes + "Whale", "TrollIsland.arrivedAtIsland"] },
        { "Whale Interior", [E.ThroughHatch], "WhaleInterior.pickedUpBarrels", E.CordWithBarrels, "The Draug", [Paths + "hatchWithBarrels", Scenes + "Whale"] },
        { "Whale Interior", [E.ThroughHatch], null, E.CordNoBarrels, "The Kraken", [Paths + "hatchNoBarrels", Scenes + "Whale"] },
        { "Troll Island", [], null, E.TreeToss, "Leviathan Encounter", [Paths + "tossedByTroll", Scenes + "TrollIsland"] },
        { "Troll Island", [], null, E.BoatEscape, "The Mermaids", [Paths + "outwittedTroll", Scenes + "TrollIsland"] },
        { "The Draug", [], null, E.RaceWon, "The Maelstrom", [Paths + "wonDraugRace", Scenes + "TheDraug"] },
        { "The Draug", [], null, E.RaceLost, "Wisps Cave", [Paths + "lostDraugRace", Scenes + "TheDraug"] },
        { "Wisps Cave", [], Paths + "wispsCliffLast", E.BackDoor, ToSjoorm,
            [Paths + "wispsBackDoor", Paths + "wispsBackDoorLast", Paths + "wispsCliffLast=False", Scenes + "WispsCave", Sjoorm + "aboveRowboat"] },
        { "Wisps Cave", [], Paths + "wispsBackDoorLast", E.Cliff, ToSjoorm,
            [Paths + "wispsCliff", Paths + "wispsCliffLast", Paths + "wispsBackDoorLast=False", Scenes + "WispsCave", Sjoorm + "belowWispsUdrostLeviathanMermaids"] },
        { "The Kraken", [], null, E.Tamed, "The Udrost", [Paths + "tamedKraken", Scenes + "TheKraken"] },
        { "The Kraken", [], null, E.Submerged, "The Seals", [Paths + "submergedByKraken", Scenes + "TheKraken"] },
        { "The Seals", [], null, E.SpellBreak, ToSjoorm, [Paths + "sealsSpellBreak", Scenes + "TheSeals", Sjoorm + "belowSeals"] },
        { "The Seals", [], null, E.Surfaced, ToSjoorm, [Scenes + "TheSeals", Sjoorm + "aboveRock"] },
        { "The Udrost", [], null, E.Raft, ToSjoorm, [Paths + "udrostRaft", Scenes + "TheUdrost", Sjoorm + "aboveRaft"] },
        { "The Udrost", [], null, E.Sink, ToSjoorm, [Paths + "udrostSink", Scenes + "TheUdrost", Sjoorm + "belowWispsUdrostLeviathanMermaids"] },
        { "The Mermaids", [], null, E.BoatSinks, ToSjoorm, [Paths + "mermaidsBoatSink", Scenes + "TheMermaids", Sjoorm + "aboveBarrels"] },
        { "The Mermaids", [], null, E.Dive, ToSjoorm, [Paths + "mermaidsDive", Scenes + "TheMermaids", Sjoorm + "belowWispsUdrostLeviathanMermaids"] },
        { "Leviathan Encounter", [], null, E.JawsOpen, ToSjoorm, [Paths + "leviathanOpen", Scenes + "LeviathanEncounter", Sjoorm + "aboveTree"] },
        { "Leviathan Encounter", [], null, E.JawsShut, ToSjoorm, [Paths + "leviathanClose", Scenes + "LeviathanEncounter", Sjoorm + "belowWispsUdrostLeviathanMermaids"] },
        { "The Maelstrom", [], Paths + "maelstromExpandLast", E.Collapse, ToSjoorm,
            [Paths + "maelstromCollapse", Paths + "maelstromCollapseLast", Paths + "maelstromExpandLast=False", Scenes + "TheMaelstrom", Sjoorm + "aboveBarrelsFromMaelstrom"] },
        { "The Maelstrom", [], Paths + "maelstromCollapseLast", E.Expand, ToSjoorm,
            [Paths + "maelstromExpand", Paths + "maelstromExpandLast", Paths + "maelstromCollapseLast=False", Scenes + "TheMaelstrom", Sjoorm + "belowMaelstrom"] },
    };

    /// <summary>Each ending writes its keys and loads its room, and once its fade is over nothing of the room left plays on but what it hands on.</summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_writes_its_keys_and_loads_its_next_room(string scene, string[] prelude, string? preset, string ending, string next, string[] changes)
    {
        var player = new StoryPlayer(scene);
        // A null preset fails the pattern and sets nothing. "VisitedPaths.wispsCliffLast" splits
        // into its section and key; the pattern takes exactly two parts, so a name with another
        // number of dots would be passed over silently.
        if (preset?.Split('.') is [string section, string key]) player.State.SetValue(section, key, true);
        player.Take(prelude);
        // Taken after the preset and the prelude, so neither counts as the ending's change. A
        // preset that the ending clears does show, as in "VisitedPaths.wispsCliffLast=False".
        Dictionary<string, string> before = Snapshot(player.State);
        // Looked up before the ending is taken, while CurrentRoom still names the room being left.
        RoomExit exit = RoomExits.Get(player.State.CurrentRoom!, ending);
        var sounds = new ExitSounds(player);

        player.Take(ending);
        Assert.Empty(sounds.PlayingOn(exit));

        Assert.Equal(next, player.Scene);
        // The saved setting holds the scene's name, whereas State.CurrentRoom holds the room's
        // key.
        Assert.Equal(next, player.State.GameSettings["currentRoom"]);
        // A bare key in the table means it became true: "VisitedPaths.udrostSink" is expected as
        // "VisitedPaths.udrostSink=True". The ordinal sort matches the order Changes returns,
        // since the two lists are compared item by item.
        string[] expected = [.. changes.Select(static c => c.Contains('=', StringComparison.Ordinal) ? c : c + "=True").Order(StringComparer.Ordinal)];
        // What the next room writes in its own section as its opening plays is its own story, not the ending's.
        string nextSection = RoomNames.KeyOf(next) + ".";
        // A change is dropped only if it lies in the next room's section and is not expected. The
        // arrival key an ending sets there, such as "SjoormEncounter.aboveRock=True", is thus
        // still required, and an unexpected change in another section fails the test.
        Assert.Equal(expected, Changes(before, Snapshot(player.State)).Where(c => expected.Contains(c) || !c.StartsWith(nextSection, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_hatch_leads_up_to_the_hatch_room_and_back()
    {
        var player = new StoryPlayer("Whale Interior");
        player.Take(E.ThroughHatch);
        Assert.Equal("Whale Hatch", player.Scene);

        player.Take(E.BackIntoWhale);
        Assert.Equal("Whale Interior", player.Scene);
        // PreviousRoom is a room key, hence no space.
        Assert.Equal("WhaleHatch", player.State.PreviousRoom);
    }

    [Fact]
    public void The_troll_counts_an_arrival_from_the_whale_as_the_wait_with_the_nymphs()
    {
        var direct = new StoryPlayer("Troll Island");
        Assert.False((bool)direct.State.VisitedPaths["waitedWithNymphs"]);

        var player = new StoryPlayer("Whale Interior");
        // Cleared first, so that a true value at the end can only have been written during the
        // move to the island.
        player.State.VisitedPaths["waitedWithNymphs"] = false;
        // Loads the island by its scene name without taking the whale's ending, so the flag has to
        // come from the arrival and not from that exit's writes.
        player.State.LoadAndActivateRoom("Troll Island");
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == "TrollIsland", 20));
        Assert.True((bool)player.State.VisitedPaths["waitedWithNymphs"]);
    }

    /// <summary>
    /// Each row gives the festival flag, then the submission flag. Either one can turn an exit to
    /// the credits, but the choice belongs to the exit: losing the draug's race under submission
    /// ends there, while winning it in a festival build, or the tree toss with both flags set,
    /// keeps its usual scene.
    /// </summary>
    [Theory]
    [InlineData("WhaleHatch", "cordWithBarrels", false, false, "The Draug")]
    [InlineData("WhaleHatch", "cordNoBarrels", true, false, "Credits")]
    [InlineData("WhaleHatch", "cordWithBarrels", false, true, "Credits")]
    [InlineData("TheDraug", "raceWon", true, false, "The Maelstrom")]
    [InlineData("TheDraug", "raceLost", false, true, "Credits")]
    [InlineData("TrollIsland", "treeToss", true, true, "Leviathan Encounter")]
    public void Festival_builds_leave_for_the_credits_where_their_rooms_say(string room, string ending, bool festival, bool submission, string scene)
    {
        // A bare world with just the engine component is enough, because SceneFor is handed the
        // engine and no scene has to load.
        var world = new Skerry.World();
        HeskerEngine engine = world.CreateObject("HeskerEngine").AddComponent<HeskerEngine>();
        engine.festivalBuild = festival;
        engine.festivalSubmission = submission;
        Assert.Equal(scene, RoomExits.Get(room, ending).SceneFor(engine));
    }

    /// <summary>
    /// Flattens the state to "section.key" with each value as text, leaving out the Settings
    /// section. Being text, the result stays as it was while the story plays on, and a bool reads
    /// "True" or "False", the form the expected changes use.
    /// </summary>
    private static Dictionary<string, string> Snapshot(StateMan state)
    {
        var flat = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string section, Dictionary<string, object> keys) in state.RoomState!)
            if (section != "Settings")
                foreach ((string key, object value) in keys) flat[section + "." + key] = value.ToString()!;
        return flat;
    }

    /// <summary>
    /// Lists keys that are new or hold another value, as "section.key=value" with the later value,
    /// in ordinal order. A key that went from False to True gives one line ending in "=True"; a key
    /// missing afterwards gives none.
    /// </summary>
    private static string[] Changes(Dictionary<string, string> before, Dictionary<string, string> after) =>
        [.. after.Where(p => !before.TryGetValue(p.Key, out string? old) || old != p.Value).Select(static p => p.Key + "=" + p.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The rows come from the exits themselves, so an exit added with the sjoorm's scene as its
    /// next is tested without a change here.
    /// </summary>
    public static TheoryData<string, string> IntoTheSjoorm()
    {
        var data = new TheoryData<string, string>();
        foreach (RoomExit exit in RoomExits.All.Where(static e => e.NextScene == RoomNames.SjoormEncounterScene)) data.Add(exit.Room, exit.Ending);
        return data;
    }

    /// <summary>Every ending into the sjoorm's meeting names one way in and clears the others, whatever an earlier save held.</summary>
    [Theory]
    [MemberData(nameof(IntoTheSjoorm))]
    public void An_ending_into_the_sjoorm_s_meeting_leaves_one_arrival_set(string room, string ending)
    {
        StoryWorld story = StoryWorld.Start();
        // The worst case to start from: with every arrival already true, one that the exit fails
        // to clear is still true at the end.
        foreach (string arrival in StoryWrite.Arrivals) story.State.SetValue(RoomNames.SjoormEncounter, arrival, true);
        RoomExit exit = RoomExits.Get(room, ending);

        // Applies the exit's writes straight to the state, with no room played, so nothing else
        // can touch the arrivals.
        exit.Write(story.State);

        StoryWrite way = Assert.Single(exit.Writes, static w => w.IsArrival);
        // The exit must have exactly one arrival write, and after it that key alone may still be
        // true.
        Assert.Equal([way.Key], StoryWrite.Arrivals.Where(a => (bool)story.State.GetValue(RoomNames.SjoormEncounter, a)));
    }
}
