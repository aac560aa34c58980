/*
 * Registers the room with its section flags and the two ways out of the race, naming for both the
 * next scene and the story marks they leave.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheDraug
{
    /// <summary>
    /// The exit names are the ones the endings hand to LeaveBy, and the Walked paths are those they
    /// test with PathSeen to pick a replay, so change them together.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TheDraug, RoomNames.TheDraugScene)
    {
        Section = Flags(StoryKeys.TheDraug.HasLanded, StoryKeys.TheDraug.TimeHasPassed, StoryKeys.TheDraug.InRace),
        Exits =
        [
            new(RoomNames.TheDraug, RoomExits.RaceWon, "Win the race", RoomNames.TheMaelstromScene,
                Walked(Paths.WonDraugRace), Visited(Scenes.TheDraug))
            { HandsOn = [ClipNames.sfxOpenSeaAmbience], Credits = CreditsExit.FestivalSubmission, KeepMen = true },
            new(RoomNames.TheDraug, RoomExits.RaceLost, "Lose the race", RoomNames.WispsCaveScene,
                Walked(Paths.LostDraugRace), Visited(Scenes.TheDraug))
            { HandsOn = [ClipNames.sfxOpenSeaAmbience, ClipNames.mxDraugOutro], Credits = CreditsExit.FestivalSubmission },
        ],
    };
}
