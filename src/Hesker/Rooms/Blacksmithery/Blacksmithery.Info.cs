/*
 * Describes the smithy by its two talked-to-blacksmith story flags and its one exit, the door to
 * the village, which hands on the village stems.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class Blacksmithery
{
    public static readonly RoomInfo Info = new(RoomNames.Blacksmithery, RoomNames.BlacksmitheryScene)
    {
        Section = Flags(StoryKeys.Blacksmithery.TalkedToBlacksmith, StoryKeys.Blacksmithery.TalkedToBlacksmithReplay),
        Exits =
        [
            new(RoomNames.Blacksmithery, RoomExits.Door, "Out through the door", RoomNames.FishingVillageScene) { HandsOn = HandedOn.VillageStems },
        ],
    };
}
