/*
 * Declares the room's two endings as data: both lead to the same next scene and differ in the path
 * key marked walked, the arrival key and the clip handed on.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheMermaids
{
    /// <summary>
    /// The section flag is the one Scene_StormIntro sets at its end; once it is set, OnEnter goes
    /// to StartInStorm instead of the intro.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TheMermaids, RoomNames.TheMermaidsScene)
    {
        Section = Flags(StoryKeys.IntroComplete),
        Exits =
        [
            new(RoomNames.TheMermaids, RoomExits.BoatSinks, "The boat sinks in the storm", RoomNames.SjoormEncounterScene,
                Visited(Scenes.TheMermaids), Walked(Paths.MermaidsBoatSink), Arrive(Sjoorm.AboveBarrels)) { HandsOn = [ClipNames.mxNight] },
            new(RoomNames.TheMermaids, RoomExits.Dive, "Dive with the mermaids", RoomNames.SjoormEncounterScene,
                Visited(Scenes.TheMermaids), Walked(Paths.MermaidsDive), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)) { HandsOn = [ClipNames.mxUnderwater] },
        ],
    };
}
