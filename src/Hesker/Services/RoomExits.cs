using Paths = Hesker.StoryKeys.Path;
using Rooms = Hesker.RoomNames;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// Every way out of every room of the story: the keys each ending writes and the scene it loads. The rooms
/// leave through these, so a room rebuilt keeps its exits.
/// </summary>
public static class RoomExits
{
    // ----- ending names -----
    public const string NewGame = "newGame";
    public const string Boat = "boat";
    public const string Door = "door";
    public const string BakeryDoor = "bakeryDoor";
    public const string SmithyDoor = "smithyDoor";
    public const string ShedDoor = "shedDoor";
    public const string CafeDoor = "cafeDoor";
    public const string FirstVoyageDone = "firstVoyageDone";
    public const string LaterVoyageDone = "laterVoyageDone";
    public const string CreditsEnd = "creditsEnd";
    public const string FestivalCreditsEnd = "festivalCreditsEnd";
    public const string ThroughHatch = "throughHatch";
    public const string WaitWithNymphs = "waitWithNymphs";
    public const string BackIntoWhale = "backIntoWhale";
    public const string CordWithBarrels = "cordWithBarrels";
    public const string CordNoBarrels = "cordNoBarrels";
    public const string FestivalLandfall = "festivalLandfall";
    public const string TreeToss = "treeToss";
    public const string BoatEscape = "boatEscape";
    public const string RaceWon = "raceWon";
    public const string RaceLost = "raceLost";
    public const string BackDoor = "backDoor";
    public const string Cliff = "cliff";
    public const string Tamed = "tamed";
    public const string Submerged = "submerged";
    public const string SpellBreak = "spellBreak";
    public const string Surfaced = "surfaced";
    public const string Raft = "raft";
    public const string Sink = "sink";
    public const string BoatSinks = "boatSinks";
    public const string Dive = "dive";
    public const string JawsOpen = "jawsOpen";
    public const string JawsShut = "jawsShut";
    public const string Collapse = "collapse";
    public const string Expand = "expand";
    public const string ForestDoor = "forestDoor";

    public static readonly IReadOnlyList<RoomExit> All =
    [
        new(Rooms.MainMenu, NewGame, "Haul in the message bottle: a new game", Rooms.FishingVillageScene,
            new StoryWrite(StoryKeys.Settings, StoryKeys.Setting.GameInProgress, true)),

        new(Rooms.FishingVillage, Boat, "Set sail in the boat", Rooms.WhaleInteriorScene) { When = ReadyToSail },
        new(Rooms.FishingVillage, BakeryDoor, "The bakery door", Rooms.BakeryScene),
        new(Rooms.FishingVillage, SmithyDoor, "The smithy door", Rooms.BlacksmitheryScene),
        new(Rooms.FishingVillage, ShedDoor, "The chicken shed door", Rooms.ChickenShedScene),
        new(Rooms.FishingVillage, CafeDoor, "The café door", Rooms.CoffeeShopScene),
        new(Rooms.Bakery, Door, "Out through the door", Rooms.FishingVillageScene),
        new(Rooms.Blacksmithery, Door, "Out through the door", Rooms.FishingVillageScene),
        new(Rooms.ChickenShed, Door, "Out through the door", Rooms.FishingVillageScene),
        new(Rooms.CoffeeShop, Door, "Out through the door", Rooms.FishingVillageScene) { When = static s => !VoyageOver(s) },
        new(Rooms.CoffeeShop, FirstVoyageDone, "The captain records the first voyage", Rooms.CreditsScene)
        { When = static s => VoyageOver(s) && s.FirstAdventure },
        new(Rooms.CoffeeShop, LaterVoyageDone, "The captain records the voyage", Rooms.FishingVillageScene)
        { When = static s => VoyageOver(s) && !s.FirstAdventure },
        new(Rooms.Credits, CreditsEnd, "The bottle is tossed: back to the village", Rooms.FishingVillageScene),
        new(Rooms.Credits, FestivalCreditsEnd, "To be continued: back to the title", Rooms.MainMenuScene),

        new(Rooms.WhaleInterior, ThroughHatch, "Walk through the hatch", Rooms.WhaleHatchScene),
        new(Rooms.WhaleInterior, WaitWithNymphs, "Wait with the nymphs", Rooms.TrollIslandScene,
            PathSeen(Paths.WaitedWithNymphs), Visited(Scenes.Whale)),
        new(Rooms.WhaleHatch, BackIntoWhale, "Back into the whale's belly", Rooms.WhaleInteriorScene),
        new(Rooms.WhaleHatch, CordWithBarrels, "Pull the cord, barrels and all", Rooms.TheDraugScene,
            PathSeen(Paths.HatchWithBarrels), Visited(Scenes.Whale))
        { When = HaveBarrels, Credits = CreditsExit.FestivalBuilds },
        new(Rooms.WhaleHatch, CordNoBarrels, "Pull the cord", Rooms.TheKrakenScene,
            PathSeen(Paths.HatchNoBarrels), Visited(Scenes.Whale))
        { When = static s => !HaveBarrels(s), Credits = CreditsExit.FestivalBuilds },
        new(Rooms.TrollIsland, FestivalLandfall, "Sail up to the island: the end of the festival voyage", Rooms.CreditsScene),
        new(Rooms.TrollIsland, TreeToss, "Take the boat: the troll tosses the men away", Rooms.LeviathanEncounterScene,
            PathSeen(Paths.TossedByTroll), Visited(Scenes.TrollIsland)),
        new(Rooms.TrollIsland, BoatEscape, "Trick the troll with the small tree", Rooms.TheMermaidsScene,
            PathSeen(Paths.OutwittedTroll), Visited(Scenes.TrollIsland)),

        new(Rooms.TheDraug, RaceWon, "Win the race", Rooms.TheMaelstromScene,
            PathSeen(Paths.WonDraugRace), Visited(Scenes.TheDraug))
        { Credits = CreditsExit.FestivalSubmission, KeepMen = true },
        new(Rooms.TheDraug, RaceLost, "Lose the race", Rooms.WispsCaveScene,
            PathSeen(Paths.LostDraugRace), Visited(Scenes.TheDraug))
        { Credits = CreditsExit.FestivalSubmission },
        new(Rooms.WispsCave, BackDoor, "The right tunnel and the back door", Rooms.SjoormEncounterScene,
            PathSeen(Paths.WispsBackDoor), PathSeen(Paths.WispsBackDoorLast), PathNotLast(Paths.WispsCliffLast),
            Visited(Scenes.WispsCave), Arrive(Sjoorm.AboveRowboat)),
        new(Rooms.WispsCave, Cliff, "The left tunnel and over the cliff", Rooms.SjoormEncounterScene,
            PathSeen(Paths.WispsCliff), PathSeen(Paths.WispsCliffLast), PathNotLast(Paths.WispsBackDoorLast),
            Visited(Scenes.WispsCave), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)),

        new(Rooms.TheKraken, Tamed, "Tame the kraken twice", Rooms.TheUdrostScene,
            PathSeen(Paths.TamedKraken), Visited(Scenes.TheKraken)),
        new(Rooms.TheKraken, Submerged, "Lose to the kraken", Rooms.TheSealsScene,
            PathSeen(Paths.SubmergedByKraken), Visited(Scenes.TheKraken)),
        new(Rooms.TheSeals, SpellBreak, "Break the seals' spell", Rooms.SjoormEncounterScene,
            PathSeen(Paths.SealsSpellBreak), Visited(Scenes.TheSeals), Arrive(Sjoorm.BelowSeals)),
        new(Rooms.TheSeals, Surfaced, "Swim up to the surface", Rooms.SjoormEncounterScene,
            Visited(Scenes.TheSeals), Arrive(Sjoorm.AboveRock))
        { KeepMen = true },

        new(Rooms.TheUdrost, Raft, "Board the raft", Rooms.SjoormEncounterScene,
            PathSeen(Paths.UdrostRaft), Visited(Scenes.TheUdrost), Arrive(Sjoorm.AboveRaft))
        { KeepMen = true, LoadEarly = true },
        new(Rooms.TheUdrost, Sink, "Open the falls and sink", Rooms.SjoormEncounterScene,
            PathSeen(Paths.UdrostSink), Visited(Scenes.TheUdrost), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)),
        new(Rooms.TheMermaids, BoatSinks, "The boat sinks in the storm", Rooms.SjoormEncounterScene,
            Visited(Scenes.TheMermaids), PathSeen(Paths.MermaidsBoatSink), Arrive(Sjoorm.AboveBarrels)),
        new(Rooms.TheMermaids, Dive, "Dive with the mermaids", Rooms.SjoormEncounterScene,
            Visited(Scenes.TheMermaids), PathSeen(Paths.MermaidsDive), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)),
        new(Rooms.LeviathanEncounter, JawsOpen, "Hold the jaws open", Rooms.SjoormEncounterScene,
            PathSeen(Paths.LeviathanOpen), Visited(Scenes.LeviathanEncounter), Arrive(Sjoorm.AboveTree)),
        new(Rooms.LeviathanEncounter, JawsShut, "Let the jaws shut", Rooms.SjoormEncounterScene,
            PathSeen(Paths.LeviathanClose), Visited(Scenes.LeviathanEncounter), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)),

        new(Rooms.TheMaelstrom, Collapse, "Let the whirlpool collapse", Rooms.SjoormEncounterScene,
            PathSeen(Paths.MaelstromCollapse), PathSeen(Paths.MaelstromCollapseLast), PathNotLast(Paths.MaelstromExpandLast),
            Visited(Scenes.TheMaelstrom), Arrive(Sjoorm.AboveBarrelsFromMaelstrom)),
        new(Rooms.TheMaelstrom, Expand, "Widen the whirlpool", Rooms.SjoormEncounterScene,
            PathSeen(Paths.MaelstromExpand), PathSeen(Paths.MaelstromExpandLast), PathNotLast(Paths.MaelstromCollapseLast),
            Visited(Scenes.TheMaelstrom), Arrive(Sjoorm.BelowMaelstrom)),
        new(Rooms.SjoormEncounter, ForestDoor, "Walk from the forest into the café", Rooms.CoffeeShopScene,
            Visited(Scenes.TheForest))
        { When = static s => (bool)s.GetValue(Rooms.SjoormEncounter, Sjoorm.ArrivedAtForest) },

        new(StoryKeys.Test, Door, "Out through the door", Rooms.TestRoomScene),
    ];

    /// <summary>The exits of one room, in table order.</summary>
    public static IEnumerable<RoomExit> Of(string roomKey)
    {
        foreach (RoomExit exit in All)
            if (exit.Room == roomKey) yield return exit;
    }

    /// <summary>One exit by room and ending name; an unknown pair throws.</summary>
    public static RoomExit Get(string roomKey, string ending)
    {
        foreach (RoomExit exit in All)
            if (exit.Room == roomKey && exit.Ending == ending) return exit;
        throw new KeyNotFoundException($"Room '{roomKey}' has no exit '{ending}'.");
    }

    /// <summary>The men carry the barrels out of the whale's belly.</summary>
    public static bool HaveBarrels(StateMan state) =>
        (bool)state.GetValue(Rooms.WhaleInterior, StoryKeys.WhaleInterior.PickedUpBarrels);

    /// <summary>The first voyage waits for the old captain's talk in the café; later ones sail at once.</summary>
    public static bool ReadyToSail(StateMan state) =>
        !state.FirstAdventure || (bool)state.GetValue(Rooms.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz);

    /// <summary>The men have walked in from the forest: the voyage ends in the café.</summary>
    public static bool VoyageOver(StateMan state) => (bool)state.VisitedScenes[Scenes.TheForest];

    private static StoryWrite PathSeen(string key) => new(StoryKeys.VisitedPaths, key, true);

    private static StoryWrite PathNotLast(string key) => new(StoryKeys.VisitedPaths, key, false);

    private static StoryWrite Visited(string key) => new(StoryKeys.VisitedScenes, key, true);

    private static StoryWrite Arrive(string key) => new(Rooms.SjoormEncounter, key, true);
}
