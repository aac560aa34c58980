/*
 * Describes the encounter room as static data rather than behaviour: the story flags that make up
 * its section, and its one exit, from the forest into the café.
 */
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class SjoormEncounter
{
    /// <summary>
    /// The exit's When test reads ArrivedAtForest from the state handed to it at each call, not
    /// when this object is built; the direct cast has no fallback, so that key must yield a bool.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.SjoormEncounter, RoomNames.SjoormEncounterScene)
    {
        Section =
            Flags(Sjoorm.BelowWispsUdrostLeviathanMermaids, Sjoorm.BelowMaelstrom, Sjoorm.BelowSeals, Sjoorm.AboveBarrels,
                Sjoorm.AboveBarrelsFromMaelstrom, Sjoorm.AboveRaft, Sjoorm.AboveRock, Sjoorm.AboveRowboat, Sjoorm.AboveTree,
                Sjoorm.ArrivedAtForest),
        Exits =
        [
            new(RoomNames.SjoormEncounter, RoomExits.ForestDoor, "Walk from the forest into the café", RoomNames.CoffeeShopScene,
                Visited(Scenes.TheForest))
            { HandsOn = [ClipNames.sfxBeachAmbience], When = static s => (bool)s.GetValue(RoomNames.SjoormEncounter, Sjoorm.ArrivedAtForest) },
        ],
    };
}
