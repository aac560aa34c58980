using static Hesker.RoomInfo;

namespace Hesker;

public partial class FishingVillage
{
    public static readonly RoomInfo Info = new(RoomNames.FishingVillage, RoomNames.FishingVillageScene)
    {
        Section = Flags(StoryKeys.FishingVillage.DidMapNarrative, StoryKeys.FishingVillage.TalkedToMusician),
        Exits =
        [
            new(RoomNames.FishingVillage, RoomExits.Boat, "Set sail in the boat", RoomNames.WhaleInteriorScene) { When = RoomExits.ReadyToSail },
            new(RoomNames.FishingVillage, RoomExits.BakeryDoor, "The bakery door", RoomNames.BakeryScene),
            new(RoomNames.FishingVillage, RoomExits.SmithyDoor, "The smithy door", RoomNames.BlacksmitheryScene),
            new(RoomNames.FishingVillage, RoomExits.ShedDoor, "The chicken shed door", RoomNames.ChickenShedScene),
            new(RoomNames.FishingVillage, RoomExits.CafeDoor, "The café door", RoomNames.CoffeeShopScene),
        ],
    };
}
