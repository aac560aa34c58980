/*
 * Declares as data what the hatch room records and where it leads: its two talk flags, and the
 * exits that ExitRoom and Scene_PullCord take by passing an exit's name to LeaveBy.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class WhaleHatch
{
    /// <summary>
    /// The cord exits' When tests are opposites, so exactly one holds for a given state.
    /// Scene_PullCord picks by the haveBarrels that OnEnter read, so the two must agree: with
    /// barrels, CordWithBarrels and the draug's scene.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.WhaleHatch, RoomNames.WhaleHatchScene)
    {
        Section = Flags(StoryKeys.WhaleHatch.DiscussedExitWithBarrels, StoryKeys.WhaleHatch.DiscussedExitWithoutBarrels),
        Exits =
        [
            new(RoomNames.WhaleHatch, RoomExits.BackIntoWhale, "Back into the whale's belly", RoomNames.WhaleInteriorScene) { HandsOn = HandedOn.WhaleSounds },
            new(RoomNames.WhaleHatch, RoomExits.CordWithBarrels, "Pull the cord, barrels and all", RoomNames.TheDraugScene,
                Walked(Paths.HatchWithBarrels), Visited(Scenes.Whale))
            { HandsOn = [ClipNames.sfxOpenSeaAmbience], When = RoomExits.HaveBarrels, Credits = CreditsExit.FestivalBuilds },
            new(RoomNames.WhaleHatch, RoomExits.CordNoBarrels, "Pull the cord", RoomNames.TheKrakenScene,
                Walked(Paths.HatchNoBarrels), Visited(Scenes.Whale))
            { HandsOn = [ClipNames.sfxOpenSeaAmbience], When = static s => !RoomExits.HaveBarrels(s), Credits = CreditsExit.FestivalBuilds },
        ],
    };
}
