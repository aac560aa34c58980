/*
 * Sets up the bakery room from the shared house pieces: the room first, then the baker with his
 * clips, then a loaf at each place in LoafX. The clips animate scale directly, so their keys carry
 * the character's or the loaf's own scale.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.BakeryLayout;
using static Hesker.Content.HouseLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>The bakery: the baker at his rolling pin behind the counter, and two loaves on it that crackle when tapped.</summary>
public static class BakeryScene
{
    public static void Build(World world)
    {
        Bakery room = HouseScene.Room<Bakery>(world, RoomNames.Bakery, PictureNames.Bakery.Room, Bakery.BakerWaypoint);
        room.baker = HouseScene.Character<Baker>(world, "Baker", PictureNames.Bakery.Baker, BakerX, new Vector2(360f, 900f),
            RollClip(), TurnClip(Baker.Turn, 1f, -1f), TurnClip(Baker.TurnBack, -1f, 1f));
        // One set of crackle sounds is fetched and shared by the loaves.
        AudioClip[] crackles = world.Sounds.Get(ClipNames.sfxBreadCrackle);
        foreach (float x in LoafX)
        {
            // The loaf's centre is raised by its scaled foot distance, 38 * 0.65 = 24.7, so it
            // rests on the counter.
            SceneObject loaf = Picture(world, "Loaf", PictureNames.Bakery.Loaf, new Vector3(x, CounterTopY + LoafFoot * LoafScale, CounterZ));
            loaf.Transform.LocalScale = new Vector3(LoafScale, LoafScale, 1f);
            loaf.Tappable<Loaf>(new Vector2(170f, 120f), SquishClip()).breadCrackles = crackles;
        }
    }

    /// <summary>The baker leans into his rolling pin, back and forth, the pin sounding each stroke.</summary>
    private static AnimationClip RollClip() => new AnimationClip(Baker.Roll, ClipWrap.Loop)
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.45f, -3f), (0.9f, 0f), (1.35f, 3f), (1.8f, 0f))
        .AddEvent(0.45f, nameof(Baker.PlayRollingPinSound))
        .AddEvent(1.35f, nameof(Baker.PlayRollingPinSound));

    /// <summary>
    /// Running the width from 1 to -1 passes through zero halfway, which flips the baker to face
    /// the other way.
    /// </summary>
    private static AnimationClip TurnClip(string name, float from, float to) => new AnimationClip(name)
        .AddLinear("", ClipProperty.ScaleX, (0f, from * CharacterScale), (0.35f, to * CharacterScale));

    /// <summary>
    /// Height drops to 0.7 while width grows to 1.2, then both overshoot the other way and end at
    /// LoafScale, the size set in Build.
    /// </summary>
    private static AnimationClip SquishClip() => new AnimationClip("Squish")
        .AddLinear("", ClipProperty.ScaleY, (0f, LoafScale), (0.12f, 0.7f * LoafScale), (0.3f, 1.1f * LoafScale), (0.45f, LoafScale))
        .AddLinear("", ClipProperty.ScaleX, (0f, LoafScale), (0.12f, 1.2f * LoafScale), (0.3f, 0.95f * LoafScale), (0.45f, LoafScale));
}
