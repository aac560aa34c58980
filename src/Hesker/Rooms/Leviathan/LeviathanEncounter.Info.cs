/*
 * Declares the room's story flags and its two exits as data, one exit for each way the jaws'
 * struggle can end.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class LeviathanEncounter
{
    /// <summary>
    /// The exit names must match those the endings pass to LeaveBy, and each HandsOn clip is the
    /// music that ending has already started. Both exits lead to the same scene, differing in path
    /// walked and arrival point.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.LeviathanEncounter, RoomNames.LeviathanEncounterScene)
    {
        Section = Flags(StoryKeys.LeviathanEncounter.IntroComplete, StoryKeys.LeviathanEncounter.LeviathanRevealed),
        Exits =
        [
            new(RoomNames.LeviathanEncounter, RoomExits.JawsOpen, "Hold the jaws open", RoomNames.SjoormEncounterScene,
                Walked(Paths.LeviathanOpen), Visited(Scenes.LeviathanEncounter), Arrive(Sjoorm.AboveTree)) { HandsOn = [ClipNames.mxNight] },
            new(RoomNames.LeviathanEncounter, RoomExits.JawsShut, "Let the jaws shut", RoomNames.SjoormEncounterScene,
                Walked(Paths.LeviathanClose), Visited(Scenes.LeviathanEncounter), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)) { HandsOn = [ClipNames.mxUnderwater] },
        ],
    };
}
