/*
 * Builds a bird or a puffin as one picture object with a Bird component and a child that holds the
 * wing-beat sound. Create chooses the resting picture and the clip set by the puffin flag, then
 * fills in the component's flags and sounds. Both clip sets are made through Frames, which turns
 * pairs of time and picture into a clip, and are named by Bird's own constants.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The perching bird and the puffin (pictures by tools/content/troll.py, standing on the object's feet): their
/// clips, their sounds and a wing-beat source of their own. The room that places one wires its tap.
/// </summary>
public static class BirdTemplate
{
    /// <summary>
    /// The picture keys use fixed times, so this must stay above the last one, 0.38; changing it
    /// only alters how long the final resting picture is held.
    /// </summary>
    public const float PeckSeconds = 0.48f;
    public const float SquawkSeconds = 0.5f;
    /// <summary>
    /// Four pictures at 0.1 each, for the bird's flight and the puffin's third flight clip.
    /// </summary>
    public const float FlapSeconds = 0.4f;
    public static readonly Vector2 TouchSize = new(200f, 200f);

    public static Bird Create(World world, string name, Vector3 at, float scale, bool puffin = false, bool peckingRock = false)
    {
        SceneObject obj = SceneKit.Picture(world, name, puffin ? PictureNames.Troll.PuffinRest : PictureNames.Troll.BirdRest, at);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SceneObject wings = world.CreateObject("Flapping", obj.Transform);
        AudioSource flapping = wings.AddComponent<AudioSource>();
        flapping.Clip = world.Sounds.Get(ClipNames.sfxBirdFlapping);
        // Set to repeat, but not started here.
        flapping.Loop = true;
        Bird bird = obj.Tappable<Bird>(TouchSize, puffin ? PuffinClips() : BirdClips());
        bird.isPuffin = puffin;
        bird.peckingRock = peckingRock;
        bird.sfxBirdFlapping = flapping;
        bird.sfxBirdSquawk = world.Sounds.Get(ClipNames.sfxBirdSquawk);
        bird.sfxBirdPeckRock = world.Sounds.Get(ClipNames.sfxBirdPeckRock);
        bird.sfxBirdPeckWood = world.Sounds.Get(ClipNames.sfxBirdPeckWood);
        return bird;
    }

    /// <summary>
    /// The empty path aims the pictures at the object that carries the clips, not at a child.
    /// </summary>
    private static AnimationClip Frames(string name, ClipWrap wrap, float length, params (float Time, string Picture)[] keys) =>
        new AnimationClip(name, wrap, length).AddPictures("", [.. keys.Select(static k => new PictureKey(k.Time, k.Picture))]);

    /// <summary>
    /// Pecking and squawking end on the resting picture, so the bird looks at rest once they have
    /// played. The peck strikes twice, at 0.1 and 0.28. The squawk's sound is an event at 0.05,
    /// just before the beak picture changes at 0.1, and is named through nameof so that a rename
    /// carries over.
    /// </summary>
    private static AnimationClip[] BirdClips() =>
    [
        Frames(Bird.RestClip, ClipWrap.Once, 0.1f, (0f, PictureNames.Troll.BirdRest)),
        Frames(Bird.PeckClip, ClipWrap.Once, PeckSeconds, (0f, PictureNames.Troll.BirdPeck1), (0.1f, PictureNames.Troll.BirdPeck2),
            (0.2f, PictureNames.Troll.BirdPeck1), (0.28f, PictureNames.Troll.BirdPeck2), (0.38f, PictureNames.Troll.BirdRest)),
        Frames(Bird.SquawkClip, ClipWrap.Once, SquawkSeconds, (0f, PictureNames.Troll.BirdSquawk1), (0.1f, PictureNames.Troll.BirdSquawk2),
            (0.3f, PictureNames.Troll.BirdSquawk1), (0.42f, PictureNames.Troll.BirdRest))
            .AddEvent(0.05f, nameof(Bird.PlaySquawkSound)),
        Frames(Bird.FlyClip, ClipWrap.Loop, FlapSeconds, (0f, PictureNames.Troll.BirdFly1), (0.1f, PictureNames.Troll.BirdFly2),
            (0.2f, PictureNames.Troll.BirdFly3), (0.3f, PictureNames.Troll.BirdFly4)),
    ];

    /// <summary>
    /// The looping clips hold a steady beat, while those played once lead from one state to
    /// another: the second flight clip opens the wings into the third's pictures, and the fourth
    /// ends at rest.
    /// </summary>
    private static AnimationClip[] PuffinClips() =>
    [
        Frames(Bird.PuffinRestClip, ClipWrap.Once, 0.1f, (0f, PictureNames.Troll.PuffinRest)),
        Frames(Bird.PuffinFlap1Clip, ClipWrap.Loop, 0.3f, (0f, PictureNames.Troll.PuffinFlap1), (0.15f, PictureNames.Troll.PuffinRest)),
        Frames(Bird.PuffinFlap2Clip, ClipWrap.Once, 0.5f, (0f, PictureNames.Troll.PuffinFlap2), (0.12f, PictureNames.Troll.PuffinFlap1),
            (0.24f, PictureNames.Troll.PuffinFlap2), (0.38f, PictureNames.Troll.PuffinRest)),
        Frames(Bird.PuffinFly1Clip, ClipWrap.Loop, 0.3f, (0f, PictureNames.Troll.PuffinFlap1), (0.15f, PictureNames.Troll.PuffinFly1)),
        Frames(Bird.PuffinFly2Clip, ClipWrap.Once, 0.3f, (0f, PictureNames.Troll.PuffinFly1), (0.1f, PictureNames.Troll.PuffinFly2),
            (0.2f, PictureNames.Troll.PuffinFly3)),
        Frames(Bird.PuffinFly3Clip, ClipWrap.Loop, FlapSeconds, (0f, PictureNames.Troll.PuffinFly2), (0.1f, PictureNames.Troll.PuffinFly3),
            (0.2f, PictureNames.Troll.PuffinFly4), (0.3f, PictureNames.Troll.PuffinFly3)),
        Frames(Bird.PuffinFly4Clip, ClipWrap.Once, 0.3f, (0f, PictureNames.Troll.PuffinFly4), (0.1f, PictureNames.Troll.PuffinFlap1),
            (0.2f, PictureNames.Troll.PuffinRest)),
    ];
}
