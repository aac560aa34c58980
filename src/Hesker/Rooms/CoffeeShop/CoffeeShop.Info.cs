/*
 * Describes the café as static data: the flags its section keeps and the three ways out, each with
 * a destination scene and a condition. The conditions exclude one another, since VoyageOver
 * separates the door from the voyage-end exits and FirstAdventure separates those two.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class CoffeeShop
{
    /// <summary>
    /// When a first voyage is over, for example, only FirstVoyageDone holds, and it leads to the
    /// credits.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.CoffeeShop, RoomNames.CoffeeShopScene)
    {
        Section =
        [
            (StoryKeys.CoffeeShop.BookOneLeaningLeft, true),
            .. Flags(StoryKeys.CoffeeShop.BookTwoLeaningLeft, StoryKeys.CoffeeShop.BookThreeLeaningLeft, StoryKeys.CoffeeShop.TalkedToOldZuroz,
                StoryKeys.CoffeeShop.LeftAfterConclusion, StoryKeys.CoffeeShop.DiscussedCard),
        ],
        Exits =
        [
            new(RoomNames.CoffeeShop, RoomExits.Door, "Out through the door", RoomNames.FishingVillageScene) { HandsOn = HandedOn.VillageStems, When = static s => !RoomExits.VoyageOver(s) },
            new(RoomNames.CoffeeShop, RoomExits.FirstVoyageDone, "The captain records the first voyage", RoomNames.CreditsScene)
            { When = static s => RoomExits.VoyageOver(s) && s.FirstAdventure },
            new(RoomNames.CoffeeShop, RoomExits.LaterVoyageDone, "The captain records the voyage", RoomNames.FishingVillageScene)
            { When = static s => RoomExits.VoyageOver(s) && !s.FirstAdventure },
        ],
    };
}
