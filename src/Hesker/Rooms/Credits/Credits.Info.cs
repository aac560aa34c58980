/*
 * Lists the exits the two credits routines pass to LeaveBy: the slideshow ends in the village
 * scene, the festival close in the main menu.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class Credits
{
    public static readonly RoomInfo Info = new(RoomNames.Credits, RoomNames.CreditsScene)
    {
        Section = Flags(),
        Exits =
        [
            new(RoomNames.Credits, RoomExits.CreditsEnd, "The bottle is tossed: back to the village", RoomNames.FishingVillageScene),
            new(RoomNames.Credits, RoomExits.FestivalCreditsEnd, "To be continued: back to the title", RoomNames.MainMenuScene),
        ],
    };
}
