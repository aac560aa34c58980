/*
 * Holds the island's static room data: its progress flags, and its exits, each paired with a
 * destination scene and, for the two boat endings, with path and visit keys.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TrollIsland
{
    /// <summary>
    /// Flags stand in the order the scenes set them: landfall, awakening, return. Festival builds
    /// leave during the landfall, before ArrivedAtIsland is set, and that exit lists no path or
    /// visit.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TrollIsland, RoomNames.TrollIslandScene)
    {
        Section = Flags(StoryKeys.TrollIsland.ArrivedAtIsland, StoryKeys.TrollIsland.AwakenedTroll, StoryKeys.TrollIsland.TrollHasReturned),
        Exits =
        [
            new(RoomNames.TrollIsland, RoomExits.FestivalLandfall, "Sail up to the island: the end of the festival voyage", RoomNames.CreditsScene),
            new(RoomNames.TrollIsland, RoomExits.TreeToss, "Take the boat: the troll tosses the men away", RoomNames.LeviathanEncounterScene,
                Walked(Paths.TossedByTroll), Visited(Scenes.TrollIsland)) { HandsOn = [ClipNames.sfxOpenSeaAmbience] },
            new(RoomNames.TrollIsland, RoomExits.BoatEscape, "Trick the troll with the small tree", RoomNames.TheMermaidsScene,
                Walked(Paths.OutwittedTroll), Visited(Scenes.TrollIsland)) { HandsOn = [ClipNames.sfxOpenSeaAmbience] },
        ],
    };
}
