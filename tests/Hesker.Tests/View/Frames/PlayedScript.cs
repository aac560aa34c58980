/*
 * Holds the table of play scripts and the starting point of each run. A caller picks a row from
 * All, by file name through Named, and WatchedPlay.Run takes what it needs from it: NewDataDir for
 * the save folder, Scene and TestBuild for the launch, Seconds for the number of frames, and Name
 * for the input file in the play folder. Presets are actions on a StateMan, taken from
 * StoryPresets, from other test classes or from the private methods below; they are handed to
 * PresetSaves when NewDataDir is called, not when the table is built.
 */
using Hesker.Content;
using Arrival = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests.View;

/// <summary>A play script with the run the play scripts' table gives it: its first scene, its seconds and the save it starts from.</summary>
internal sealed record PlayedScript(string Name, string? Scene, double Seconds, Action<StateMan>[] Presets, bool TestBuild = false)
{
    /// <summary>A run with no seconds in the table lasts the headless host's default 600 frames.</summary>
    private const double DefaultSeconds = 10;

    /// <summary>
    /// No presets, so NewDataDir takes its StoryWorld branch. It must stay above All: static fields
    /// are initialized in the order they are written, and below it the rows would hold null, on
    /// which Presets.Length throws.
    /// </summary>
    private static readonly Action<StateMan>[] Fresh = [];

    /// <summary>
    /// Each Name must be unique, since Named accepts exactly one match, and must be the name of a
    /// file in the play folder. Seconds bounds the watching: WatchedPlay stops there even if the
    /// script has input left, so a longer script needs a larger number here. A null Scene is passed
    /// on to GameLauncher.Start as it is.
    /// </summary>
    public static readonly IReadOnlyList<PlayedScript> All =
    [
        new("title-new-game.txt", null, 26, Fresh),
        new("new-game-opening.txt", null, 95, Fresh),
        new("voyage-01.txt", null, 960, Fresh),
        new("troll-tree-toss.txt", RoomNames.TrollIslandScene, 200, Fresh),
        new("troll-boat-escape.txt", RoomNames.TrollIslandScene, 200, Fresh),
        new("troll-restore.txt", RoomNames.TrollIslandScene, 100, [StoryPresets.OpeningDone, TrollIslandTests.AfterAwakening]),
        new("village-houses.txt", RoomNames.FishingVillageScene, 167, Fresh),
        new("credits-first-voyage.txt", RoomNames.CoffeeShopScene, 200, [KrakenVisited, StoryPresets.VoyageOver]),
        new("cafe-later-voyage.txt", RoomNames.CoffeeShopScene, 50, [StoryPresets.LaterVoyage, KrakenVisited, StoryPresets.VoyageOver]),
        new("cafe-shelf.txt", RoomNames.CoffeeShopScene, 22, [StoryPresets.LaterVoyage]),
        new("belly-wait.txt", RoomNames.WhaleInteriorScene, 135, [StoryPresets.OpeningDone]),
        new("belly-hatch.txt", RoomNames.WhaleInteriorScene, 100, [StoryPresets.OpeningDone, WhaleInteriorTests.NymphsTalked]),
        new("belly-kraken.txt", RoomNames.WhaleInteriorScene, 60, [StoryPresets.OpeningDone, WhaleInteriorTests.NymphsTalked]),
        new("pause-menu.txt", RoomNames.TestRoomScene, DefaultSeconds, [StoryPresets.LaterVoyage]),
        new("sea-test.txt", SeaTestScene.Name, 7, Fresh),
        new("warp-zone.txt", RoomNames.TestRoomScene, 8, Fresh, TestBuild: true),
        new("shed-egg.txt", RoomNames.FishingVillageScene, 82, Fresh),
        new("shed-cow.txt", RoomNames.ChickenShedScene, 27, [StoryPresets.OpeningDone]),
        new("village-boat-check.txt", RoomNames.FishingVillageScene, 70, Fresh),
        new("village-boat-replay.txt", RoomNames.FishingVillageScene, 40, [StoryPresets.LaterVoyage]),
        new("window-test.txt", RoomNames.TestRoomScene, 23, Fresh),
        new("window-spell.txt", RoomNames.TestRoomScene, 64, Fresh),
        new("test-room-exchange.txt", RoomNames.TestRoomScene, 35, Fresh),
        new("draug-win.txt", RoomNames.TheDraugScene, 260, [StoryPresets.OpeningDone]),
        new("draug-lose.txt", RoomNames.TheDraugScene, 260, [StoryPresets.OpeningDone]),
        new("draug-race-resume.txt", RoomNames.TheDraugScene, 90, [StoryPresets.OpeningDone, InRace]),
        new("wisps-cliff.txt", RoomNames.WispsCaveScene, 70, [StoryPresets.OpeningDone, AtTunnelChoice]),
        new("wisps-back-door.txt", RoomNames.WispsCaveScene, 90, [StoryPresets.OpeningDone, AtTunnelChoice]),
        new("kraken-tamed.txt", RoomNames.TheKrakenScene, 160, [StoryPresets.ReadyToSail]),
        new("kraken-submerged.txt", RoomNames.TheKrakenScene, 200, [StoryPresets.ReadyToSail]),
        new("maelstrom-collapse.txt", RoomNames.TheMaelstromScene, 110, [StoryPresets.DraugRaceWon]),
        new("maelstrom-widen.txt", RoomNames.TheMaelstromScene, 120, [StoryPresets.DraugRaceWon]),
        new("mermaids-sinking.txt", RoomNames.TheMermaidsScene, 150, [StoryPresets.OutwittedTroll]),
        new("mermaids-dive.txt", RoomNames.TheMermaidsScene, 150, [StoryPresets.OutwittedTroll]),
        new("hatch-cord.txt", RoomNames.WhaleHatchScene, 40, Fresh),
        new("hatch-cord-barrels.txt", RoomNames.WhaleHatchScene, 40, [StoryPresets.OpeningDone, WhaleHatchTests.Barrels]),
        new("seals-break.txt", RoomNames.TheSealsScene, 120, [StoryPresets.KrakenLost]),
        new("seals-surface.txt", RoomNames.TheSealsScene, 165, [StoryPresets.KrakenLost]),
        new("sjoorm-above-barrels.txt", RoomNames.SjoormEncounterScene, 200, [StoryPresets.OpeningDone, ArrivingBy(Arrival.AboveBarrels)]),
        new("sjoorm-below.txt", RoomNames.SjoormEncounterScene, 240, [StoryPresets.OpeningDone, ArrivingBy(Arrival.BelowMaelstrom)]),
        new("udrost-raft.txt", RoomNames.TheUdrostScene, 170, [StoryPresets.KrakenTamed]),
        new("udrost-sink.txt", RoomNames.TheUdrostScene, 180, [StoryPresets.KrakenTamed]),
        new("udrost-restore.txt", RoomNames.TheUdrostScene, 120, [StoryPresets.KrakenTamed, StoryPresets.RaftRevealed]),
        new("leviathan-escape.txt", RoomNames.LeviathanEncounterScene, 110, [StoryPresets.TossedByTroll]),
        new("leviathan-shut.txt", RoomNames.LeviathanEncounterScene, 110, [StoryPresets.TossedByTroll]),
        new("leviathan-restore.txt", RoomNames.LeviathanEncounterScene, 60, [StoryPresets.Find("leviathan-revealed")!]),
        new("sjoorm-rock.txt", RoomNames.SjoormEncounterScene, 230, [StoryPresets.OpeningDone, ArrivingBy(Arrival.AboveRock)]),
        new("sjoorm-rowboat.txt", RoomNames.SjoormEncounterScene, 220, [StoryPresets.OpeningDone, ArrivingBy(Arrival.AboveRowboat)]),
        new("sjoorm-forest.txt", RoomNames.SjoormEncounterScene, 30, [StoryPresets.OpeningDone, ArrivingBy(Arrival.ArrivedAtForest)]),
    ];

    /// <summary>
    /// Single throws when no row or more than one has the name, so a mistyped script fails at once
    /// instead of running with wrong settings. The match is exact: "draug-win.txt" is found,
    /// "Draug-Win.txt" throws.
    /// </summary>
    public static PlayedScript Named(string name) => All.Single(s => s.Name == name);

    /// <summary>The data folder the run starts from: a new one, holding the presets' save when there are any.</summary>
    public string NewDataDir() => Presets.Length == 0 ? StoryWorld.NewDataDir() : PresetSaves.Write(null, Presets);

    /// <summary>
    /// Replaces the text a record generates, which would list its properties and show Presets only
    /// as an array type, with the file name alone.
    /// </summary>
    public override string ToString() => Name;

    /// <summary>
    /// Marks the kraken's room as visited and changes nothing else in the state; the two café rows
    /// that use it add StoryPresets.VoyageOver for the rest.
    /// </summary>
    private static void KrakenVisited(StateMan state) => state.VisitedScenes[StoryKeys.Scene.TheKraken] = true;

    /// <summary>
    /// Filed under the room's name, RoomNames.TheDraug, while the table's row starts the run with
    /// TheDraugScene; the two constants are not to be swapped. With it the 90-second resume run
    /// needs no play up to the race.
    /// </summary>
    private static void InRace(StateMan state) => state.SetValue(RoomNames.TheDraug, StoryKeys.TheDraug.InRace, true);

    /// <summary>
    /// Shared by both wisps rows, so they start from the same save and part only through their
    /// scripts' input and their length, 70 and 90 seconds.
    /// </summary>
    private static void AtTunnelChoice(StateMan state)
    {
        // The flags come from CaveGame's own list, so one added there is set here too, with no
        // second list to keep in step.
        foreach (string flag in CaveGame.Choice) state.SetValue(RoomNames.WispsCave, flag, true);
    }

    /// <summary>
    /// Returns an action that remembers the arrival; nothing is written until that action is given
    /// a state. ArrivingBy(Arrival.AboveRock), for one, later sets only the AboveRock flag under
    /// the encounter's room, so each sjoorm row picks its way in by a single key.
    /// </summary>
    private static Action<StateMan> ArrivingBy(string arrival) => state => state.SetValue(RoomNames.SjoormEncounter, arrival, true);
}
