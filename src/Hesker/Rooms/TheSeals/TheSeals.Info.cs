/*
 * Describes the room for the story map: its scene, its section flag and two exits. Both exits lead
 * into the same encounter scene and mark this one visited; they differ in the arrival value they
 * write, and the spell break also records its path.
 */
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;
using static Hesker.RoomInfo;
using static Hesker.StoryWrite;

namespace Hesker;

public partial class TheSeals
{
    public static readonly RoomInfo Info = new(RoomNames.TheSeals, RoomNames.TheSealsScene)
    {
        Section = Flags(StoryKeys.IntroComplete),
        Exits =
        [
            new(RoomNames.TheSeals, RoomExits.SpellBreak, "Break the seals' spell", RoomNames.SjoormEncounterScene,
                Walked(Paths.SealsSpellBreak), Visited(Scenes.TheSeals), Arrive(Sjoorm.BelowSeals)) { HandsOn = [ClipNames.mxUnderwater, ClipNames.sfxSjoormUnderwaterAmbience] },
            new(RoomNames.TheSeals, RoomExits.Surfaced, "Swim up to the surface", RoomNames.SjoormEncounterScene,
                Visited(Scenes.TheSeals), Arrive(Sjoorm.AboveRock))
            { KeepMen = true },
        ],
    };
}
