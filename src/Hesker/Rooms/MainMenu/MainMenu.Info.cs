/*
 * Describes the title room as data: its one exit, taken when MoveNetOffScreen calls LeaveBy, leads
 * to the village and marks a game in progress.
 */
using static Hesker.RoomInfo;

namespace Hesker;

public partial class MainMenu
{
    public static readonly RoomInfo Info = new(RoomNames.MainMenu, RoomNames.MainMenuScene)
    {
        Section = Flags(),
        Exits =
        [
            new(RoomNames.MainMenu, RoomExits.NewGame, "Haul in the message bottle: a new game", RoomNames.FishingVillageScene,
                new StoryWrite(StoryKeys.Settings, StoryKeys.Setting.GameInProgress, true)) { HandsOn = [ClipNames.mxBottle] },
        ],
    };
}
