/*
 * Describes the chicken shed with no story flags in its section and one exit, the door to the
 * village.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class ChickenShed
{
    public static readonly RoomInfo Info = new(RoomNames.ChickenShed, RoomNames.ChickenShedScene)
    {
        Section = Flags(),
        Exits =
        [
            new(RoomNames.ChickenShed, RoomExits.Door, "Out through the door", RoomNames.FishingVillageScene) { HandsOn = HandedOn.VillageStems },
        ],
    };
}
