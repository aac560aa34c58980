/*
 * Describes the room as static data: the story flags of its section and its two ways out, to the
 * Udrost scene or the Seals scene.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheKraken
{
    /// <summary>
    /// Both exits ask for the same visited scene, so only the walked path tells them apart.
    /// HasLanded is set in Scene_Skyfall: on a first visit when the swim out ends, before the
    /// landfall, and on a replay just after the landfall is started.
    /// </summary>
    public static readonly RoomInfo Info = new(RoomNames.TheKraken, RoomNames.TheKrakenScene)
    {
        Section = Flags(StoryKeys.TheKraken.HasLanded, StoryKeys.TheKraken.HasLookedLeft, StoryKeys.TheKraken.HasDiscoveredIsland, StoryKeys.TheKraken.InBattle),
        Exits =
        [
            new(RoomNames.TheKraken, RoomExits.Tamed, "Tame the kraken twice", RoomNames.TheUdrostScene,
                Walked(Paths.TamedKraken), Visited(Scenes.TheKraken)) { HandsOn = [ClipNames.sfxOpenSeaAmbience, ClipNames.mxKrakenOutro] },
            new(RoomNames.TheKraken, RoomExits.Submerged, "Lose to the kraken", RoomNames.TheSealsScene,
                Walked(Paths.SubmergedByKraken), Visited(Scenes.TheKraken)) { HandsOn = [ClipNames.sfxUnderwaterAmbience] },
        ],
    };
}
