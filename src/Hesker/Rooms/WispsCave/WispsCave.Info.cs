/*
 * Declares the cave's story flags and its two ways out, which the tunnel scenes take by calling
 * LeaveBy with the matching RoomExits key; both lead to the same scene and differ in the arrival
 * they record.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class WispsCave
{
    /// <summary>
    /// Each exit pairs its own Last path with PathNotLast on the other's, because
    /// Scene_TunnelDiscovery tests WispsCliffLast first: with both set, the back door's line would
    /// not play. Only the cliff hands on mxUnderwater, which FollowTheWispsDown has just faded in.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.WispsCave, RoomNames.WispsCaveScene)
    {
        Section = Flags(StoryKeys.WispsCave.IntroComplete, StoryKeys.WispsCave.ActivatedWisp, StoryKeys.WispsCave.ArrivedAtTunnel, StoryKeys.WispsCave.ChoseLeftTunnel, StoryKeys.WispsCave.ChoseRightTunnel),
        Exits =
        [
            new(RoomNames.WispsCave, RoomExits.BackDoor, "The right tunnel and the back door", RoomNames.SjoormEncounterScene,
                Walked(Paths.WispsBackDoor), Walked(Paths.WispsBackDoorLast), PathNotLast(Paths.WispsCliffLast),
                Visited(Scenes.WispsCave), Arrive(Sjoorm.AboveRowboat)),
            new(RoomNames.WispsCave, RoomExits.Cliff, "The left tunnel and over the cliff", RoomNames.SjoormEncounterScene,
                Walked(Paths.WispsCliff), Walked(Paths.WispsCliffLast), PathNotLast(Paths.WispsBackDoorLast),
                Visited(Scenes.WispsCave), Arrive(Sjoorm.BelowWispsUdrostLeviathanMermaids)) { HandsOn = [ClipNames.mxUnderwater] },
        ],
    };
}
