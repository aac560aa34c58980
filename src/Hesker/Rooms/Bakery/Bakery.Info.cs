/*
 * Describes the bakery by its two talked-to-baker story flags and its one exit, the door to the
 * village, which hands on the village stems.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class Bakery
{
    public static readonly RoomInfo Info = new(RoomNames.Bakery, RoomNames.BakeryScene)
    {
        Section = Flags(StoryKeys.Bakery.TalkedToBaker, StoryKeys.Bakery.TalkedToBakerReplay),
        Exits =
        [
            new(RoomNames.Bakery, RoomExits.Door, "Out through the door", RoomNames.FishingVillageScene) { HandsOn = HandedOn.VillageStems },
        ],
    };
}
