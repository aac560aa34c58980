/*
 * Holds the strings by which the story state is addressed: a section name picks a dictionary and a
 * key picks a value in it. StoryDefaults gives the shared keys their first values, StoryPresets
 * sets some of them to start in mid-story, and StoryRepair matches a loaded state against them.
 * The strings are therefore part of the saved data: if one is changed, a value saved under the old
 * string is no longer found, and repair adds the new key with its default beside it. The nested
 * classes only group keys, so the compiler doesn't check that a key is used with its own section.
 */
namespace Hesker;

/// <summary>
/// The names of the story state: its shared sections and the keys rooms read and write. A room's own section is
/// named by its room key (<see cref="RoomNames"/>); its keys are here under the room's name.
/// </summary>
public static class StoryKeys
{
    /// <summary>
    /// StoryDefaults.Build creates this section and the next three itself, before those of the
    /// rooms.
    /// </summary>
    public const string Settings = "Settings";
    public const string VisitedScenes = "VisitedScenes";
    public const string VisitedPaths = "VisitedPaths";
    public const string ShelfBooks = "ShelfBooks";
    /// <summary>
    /// Unlike the four names above, this one is a room key: TestRoom.Info carries it, and its
    /// section comes from the room list.
    /// </summary>
    public const string Test = "Test";

    /// <summary>Keys of "Settings".</summary>
    public static class Setting
    {
        public const string LoadSuccessful = "loadSuccessful";
        public const string GameInProgress = "gameInProgress";
        /// <summary>
        /// An int. StoryPresets.LaterVoyage sets it to 1 and also fills the code of book 1, so the
        /// count and the shelf agree.
        /// </summary>
        public const string NumAdventures = "numAdventures";
        public const string AdventureCode = "adventureCode";
        /// <summary>
        /// Holds a room name, not a flag; it starts as RoomNames.MainMenuScene.
        /// </summary>
        public const string CurrentRoom = "currentRoom";
        public const string PlayerHasDragged = "playerHasDragged";
        public const string PlayerHasDraggedRorbu = "playerHasDraggedRorbu";
        public const string HasSetLanguage = "hasSetLanguage";
        public const string CurrentLanguage = "currentLanguage";
    }

    /// <summary>Keys of "VisitedScenes": the encounters of this voyage.</summary>
    public static class Scene
    {
        /// <summary>
        /// Each scene key starts as false through the list in StoryDefaults.Build; a constant added
        /// here gets no default until it is added there too.
        /// </summary>
        public const string Whale = "Whale";
        public const string TheDraug = "TheDraug";
        public const string TheKraken = "TheKraken";
        public const string TrollIsland = "TrollIsland";
        public const string LeviathanEncounter = "LeviathanEncounter";
        public const string TheMaelstrom = "TheMaelstrom";
        public const string TheMermaids = "TheMermaids";
        public const string TheSeals = "TheSeals";
        public const string TheUdrost = "TheUdrost";
        public const string WispsCave = "WispsCave";
        /// <summary>
        /// The sjoorm has two scene keys, above and below, though its room flags share the one
        /// SjoormEncounter section. Path has keys that differ from these only in the first letter's
        /// case, and the dictionaries compare by ordinal, so the two spellings are not
        /// interchangeable.
        /// </summary>
        public const string SjoormAbove = "SjoormAbove";
        public const string SjoormBelow = "SjoormBelow";
        public const string TheForest = "TheForest";
    }

    /// <summary>Keys of "VisitedPaths": what every voyage so far has seen.</summary>
    public static class Path
    {
        /// <summary>
        /// This and the next key hold ints and the third an array of nullable positions; the rest
        /// of this class are bool flags.
        /// </summary>
        public const string NumEggs = "numEggs";
        public const string NumChicks = "numChicks";
        public const string EggPositions = "eggPositions";
        public const string TalkedToCow = "talkedToCow";
        /// <summary>
        /// The same string as WhaleInterior.DiscussedBarrels, but a separate value, because it lies
        /// in another section; setting one leaves the other as it was.
        /// </summary>
        public const string DiscussedBarrels = "discussedBarrels";
        public const string TalkedToNymphsAboutBarrels = "talkedToNymphsAboutBarrels";
        public const string HatchNoBarrels = "hatchNoBarrels";
        public const string HatchWithBarrels = "hatchWithBarrels";
        public const string WaitedWithNymphs = "waitedWithNymphs";
        public const string LostDraugRace = "lostDraugRace";
        public const string WonDraugRace = "wonDraugRace";
        public const string TamedKraken = "tamedKraken";
        public const string SubmergedByKraken = "submergedByKraken";
        public const string OutwittedTroll = "outwittedTroll";
        public const string TossedByTroll = "tossedByTroll";
        public const string WispsCliff = "wispsCliff";
        public const string WispsBackDoor = "wispsBackDoor";
        /// <summary>
        /// The keys ending in Last are flags of their own beside the plain ones, and
        /// StoryDefaults.EndingFlags leaves them out, so setting only a Last key doesn't count as
        /// an ending seen.
        /// </summary>
        public const string WispsCliffLast = "wispsCliffLast";
        public const string WispsBackDoorLast = "wispsBackDoorLast";
        public const string LeviathanOpen = "leviathanOpen";
        public const string LeviathanClose = "leviathanClose";
        public const string UdrostRaft = "udrostRaft";
        public const string UdrostSink = "udrostSink";
        public const string MaelstromExpand = "maelstromExpand";
        public const string MaelstromCollapse = "maelstromCollapse";
        public const string MaelstromExpandLast = "maelstromExpandLast";
        public const string MaelstromCollapseLast = "maelstromCollapseLast";
        public const string MermaidsDive = "mermaidsDive";
        public const string MermaidsBoatSink = "mermaidsBoatSink";
        public const string SealsSurface = "sealsSurface";
        public const string SealsSpellBreak = "sealsSpellBreak";
        public const string SjoormAbove = "sjoormAbove";
        public const string SjoormAboveSelkies = "sjoormAboveSelkies";
        public const string SjoormBelow = "sjoormBelow";
        public const string SjoormFinale = "sjoormFinale";
        public const string ConclusionFinale = "conclusionFinale";
        public const string FoundCard = "foundCard";
    }

    /// <summary>
    /// DidMapNarrative is what StoryPresets.OpeningDone sets after starting the game, and most
    /// mid-voyage presets build on that step.
    /// </summary>
    public static class FishingVillage
    {
        public const string DidMapNarrative = "didMapNarrative";
        public const string TalkedToMusician = "talkedToMusician";
    }

    public static class Bakery
    {
        public const string TalkedToBaker = "talkedToBaker";
        public const string TalkedToBakerReplay = "talkedToBakerReplay";
    }

    public static class Blacksmithery
    {
        public const string TalkedToBlacksmith = "talkedToBlacksmith";
        public const string TalkedToBlacksmithReplay = "talkedToBlacksmithReplay";
    }

    /// <summary>
    /// TalkedToOldZuroz is the one flag that ReadyToSail adds to OpeningDone.
    /// </summary>
    public static class CoffeeShop
    {
        public const string BookOneLeaningLeft = "bookOneLeaningLeft";
        public const string BookTwoLeaningLeft = "bookTwoLeaningLeft";
        public const string BookThreeLeaningLeft = "bookThreeLeaningLeft";
        public const string TalkedToOldZuroz = "talkedToOldZuroz";
        public const string LeftAfterConclusion = "leftAfterConclusion";
        public const string DiscussedCard = "discussedCard";
    }

    /// <summary>
    /// The presets treat these as separate steps: "nymphs-talked" sets MovedHeskerMen and
    /// TalkedToNymphs together, while "barrels-picked-up" sets PickedUpBarrels alone.
    /// </summary>
    public static class WhaleInterior
    {
        public const string MovedHeskerMen = "movedHeskerMen";
        public const string TalkedToNymphs = "talkedToNymphs";
        public const string DiscussedBarrels = "discussedBarrels";
        public const string PickedUpBarrels = "pickedUpBarrels";
    }

    public static class WhaleHatch
    {
        public const string DiscussedExitWithBarrels = "discussedExitWithBarrels";
        public const string DiscussedExitWithoutBarrels = "discussedExitWithoutBarrels";
    }

    /// <summary>
    /// The "draug-in-race" preset sets InRace and leaves HasLanded false, so a true InRace doesn't
    /// imply the flags before it.
    /// </summary>
    public static class TheDraug
    {
        public const string HasLanded = "hasLanded";
        public const string TimeHasPassed = "timeHasPassed";
        public const string InRace = "inRace";
    }

    /// <summary>
    /// HasLanded has the same text as the draug's key; only the section passed with it tells them
    /// apart.
    /// </summary>
    public static class TheKraken
    {
        public const string HasLanded = "hasLanded";
        public const string HasLookedLeft = "hasLookedLeft";
        public const string HasDiscoveredIsland = "hasDiscoveredIsland";
        public const string InBattle = "inBattle";
    }

    /// <summary>
    /// With the first two true and TrollHasReturned false, the troll is awake and away for his
    /// tree, which is the state "troll-awakened" sets up.
    /// </summary>
    public static class TrollIsland
    {
        public const string ArrivedAtIsland = "arrivedAtIsland";
        public const string AwakenedTroll = "awakenedTroll";
        public const string TrollHasReturned = "trollHasReturned";
    }

    /// <summary>
    /// The first three are set in turn on the way to the tunnels. "wisps-tunnel-choice" sets just
    /// those, so both Chose flags are still false and the choice is open.
    /// </summary>
    public static class WispsCave
    {
        public const string IntroComplete = "introComplete";
        public const string ActivatedWisp = "activatedWisp";
        public const string ArrivedAtTunnel = "arrivedAtTunnel";
        public const string ChoseLeftTunnel = "choseLeftTunnel";
        public const string ChoseRightTunnel = "choseRightTunnel";
    }

    /// <summary>
    /// The "leviathan-revealed" preset sets both flags, so the room opens with its intro over as
    /// well as the leviathan shown.
    /// </summary>
    public static class LeviathanEncounter
    {
        public const string IntroComplete = "introComplete";
        public const string LeviathanRevealed = "leviathanRevealed";
    }

    /// <summary>
    /// StoryPresets.RaftRevealed sets only the second flag and leaves the intro flag as it finds
    /// it.
    /// </summary>
    public static class TheUdrost
    {
        public const string IntroComplete = "introComplete";
        public const string RaftRevealed = "raftRevealed";
    }

    /// <summary>The intro key of the maelstrom, the mermaids and the seals.</summary>
    public const string IntroComplete = "introComplete";

    /// <summary>Keys of "SjoormEncounter": how the men arrive, and whether they reached the forest beach.</summary>
    public static class SjoormEncounter
    {
        /// <summary>
        /// Each way of arriving has its own flag, and the sjoorm arrival presets set just one of
        /// them. A new arrival must also go into BelowArrivals or AboveArrivals at the place where
        /// it should be tested, since those arrays are kept by hand.
        /// </summary>
        public const string BelowWispsUdrostLeviathanMermaids = "belowWispsUdrostLeviathanMermaids";
        public const string BelowMaelstrom = "belowMaelstrom";
        public const string BelowSeals = "belowSeals";
        public const string AboveBarrels = "aboveBarrels";
        public const string AboveBarrelsFromMaelstrom = "aboveBarrelsFromMaelstrom";
        public const string AboveRaft = "aboveRaft";
        public const string AboveRock = "aboveRock";
        public const string AboveRowboat = "aboveRowboat";
        public const string AboveTree = "aboveTree";
        /// <summary>
        /// Stands in neither arrival array, because it records progress to the beach and not a way
        /// into the room.
        /// </summary>
        public const string ArrivedAtForest = "arrivedAtForest";

        /// <summary>The arrivals below the water, in the order the room tests them.</summary>
        public static readonly string[] BelowArrivals = [BelowWispsUdrostLeviathanMermaids, BelowMaelstrom, BelowSeals];

        /// <summary>The arrivals above the water, in the order the room tells them apart.</summary>
        public static readonly string[] AboveArrivals = [AboveBarrels, AboveBarrelsFromMaelstrom, AboveRaft, AboveRock, AboveRowboat, AboveTree];
    }
}
