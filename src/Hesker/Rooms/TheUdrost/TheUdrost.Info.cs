/*
 * Declares the udrost room's two progress flags and its two exits, which lead to the same scene
 * and differ in the path and arrival keys they pass.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheUdrost
{
    /// <summary>
    /// OnEnter reads these flags: without IntroComplete the intro plays; with it the men start at
    /// the falls, where RaftRevealed decides whether the raft is shown or disabled.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TheUdrost, RoomNames.TheUdrostScene)
    {
        Section = Flags(StoryKeys.TheUdrost.IntroComplete, StoryKeys.TheUdrost.RaftRevealed),
        Exits =
        [
            new(RoomNames.TheUdrost, RoomExits.Raft, "Board the raft", RoomNames.SjoormEncounterScene,
                Walked(Paths.UdrostRaft), Visited(Scenes.TheUdrost), Arrive(Sjoorm.AboveRaft))
            { HandsOn = [ClipNames.mxNight], KeepMen = true, LoadEarly = true },
            new(RoomNames.TheUdrost, RoomExits.Sink, "Open the falls and sink", RoomNames.SjoormEncounterScene,
                Walked(Paths.UdrostSink), Visited(Scenes.TheUdrost), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)) { HandsOn = [ClipNames.mxUnderwater] },
        ],
    };
}
