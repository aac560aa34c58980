/*
 * Describes the room's two ways out as data, both leading to the same encounter scene, under the
 * exit keys the ending scenes pass to LeaveBy.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheMaelstrom
{
    /// <summary>
    /// Each exit marks its own path as last and the other as not last, since the intro tests expand
    /// before collapse: after an expand and then a collapse, a leftover expand mark would still
    /// pick the expand lines.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TheMaelstrom, RoomNames.TheMaelstromScene)
    {
        Section = Flags(StoryKeys.IntroComplete),
        Exits =
        [
            new(RoomNames.TheMaelstrom, RoomExits.Collapse, "Let the whirlpool collapse", RoomNames.SjoormEncounterScene,
                Walked(Paths.MaelstromCollapse), Walked(Paths.MaelstromCollapseLast), PathNotLast(Paths.MaelstromExpandLast),
                Visited(Scenes.TheMaelstrom), Arrive(Sjoorm.AboveBarrelsFromMaelstrom)) { HandsOn = [ClipNames.mxNight, ClipNames.sfxOpenSeaAmbience] },
            new(RoomNames.TheMaelstrom, RoomExits.Expand, "Widen the whirlpool", RoomNames.SjoormEncounterScene,
                Walked(Paths.MaelstromExpand), Walked(Paths.MaelstromExpandLast), PathNotLast(Paths.MaelstromCollapseLast),
                Visited(Scenes.TheMaelstrom), Arrive(Sjoorm.BelowMaelstrom)) { HandsOn = [ClipNames.mxUnderwater] },
        ],
    };
}
