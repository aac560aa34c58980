using Rooms = Hesker.RoomNames;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>
/// Every way out of every room of the story: the keys each ending writes and the scene it loads, as each room's
/// <see cref="RoomInfo"/> lists them. The rooms leave through these, so a room rebuilt keeps its exits.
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

    /// <summary>Every room's exits, room by room in the order of <see cref="RoomInfo.All"/>, then the test rooms'.</summary>
    public static readonly IReadOnlyList<RoomExit> All = [.. RoomInfo.WithTestRooms.SelectMany(static room => room.Exits)];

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
}
