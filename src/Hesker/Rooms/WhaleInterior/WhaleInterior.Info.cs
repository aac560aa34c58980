/*
 * Describes the whale's belly to the room system: the story flags that make up its section, and
 * its two ways out with the scene each leads to and what each carries along.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class WhaleInterior
{
    /// <summary>
    /// The wait exit also records a walked path and a visited scene; the hatch exit records neither
    /// but hands on the whale sounds.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.WhaleInterior, RoomNames.WhaleInteriorScene)
    {
        Section = Flags(StoryKeys.WhaleInterior.MovedHeskerMen, StoryKeys.WhaleInterior.TalkedToNymphs, StoryKeys.WhaleInterior.DiscussedBarrels, StoryKeys.WhaleInterior.PickedUpBarrels),
        Exits =
        [
            new(RoomNames.WhaleInterior, RoomExits.ThroughHatch, "Walk through the hatch", RoomNames.WhaleHatchScene) { HandsOn = HandedOn.WhaleSounds },
            new(RoomNames.WhaleInterior, RoomExits.WaitWithNymphs, "Wait with the nymphs", RoomNames.TrollIslandScene,
                Walked(Paths.WaitedWithNymphs), Visited(Scenes.Whale)),
        ],
    };
}
