/*
 * Describes the village as one static record: the two story flags of its section, set by the
 * opening and by the musician's scene, and its exits, where the doors hand on the village stems
 * and the boat also carries a condition.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class FishingVillage
{
    /// <summary>
    /// Doors find their exit by matching its next scene to their destination, so the house scenes
    /// must stay distinct.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.FishingVillage, RoomNames.FishingVillageScene)
    {
        Section = Flags(StoryKeys.FishingVillage.DidMapNarrative, StoryKeys.FishingVillage.TalkedToMusician),
        Exits =
        [
            new(RoomNames.FishingVillage, RoomExits.Boat, "Set sail in the boat", RoomNames.WhaleInteriorScene) { HandsOn = [ClipNames.mxWhaleAttack, ClipNames.mxSetSailForAdventure_Full], When = RoomExits.ReadyToSail },
            new(RoomNames.FishingVillage, RoomExits.BakeryDoor, "The bakery door", RoomNames.BakeryScene) { HandsOn = HandedOn.VillageStems },
            new(RoomNames.FishingVillage, RoomExits.SmithyDoor, "The smithy door", RoomNames.BlacksmitheryScene) { HandsOn = HandedOn.VillageStems },
            new(RoomNames.FishingVillage, RoomExits.ShedDoor, "The chicken shed door", RoomNames.ChickenShedScene) { HandsOn = HandedOn.VillageStems },
            new(RoomNames.FishingVillage, RoomExits.CafeDoor, "The café door", RoomNames.CoffeeShopScene) { HandsOn = HandedOn.VillageStems },
        ],
    };
}
