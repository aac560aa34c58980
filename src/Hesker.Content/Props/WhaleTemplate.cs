/*
 * Builds the whale as one object with three overlapping picture children, of which one is meant to
 * be seen at a time. Create adds the parts, loads the clips into a player that does not start by
 * itself, and hands the body to the Whale component. Clips makes the animations and passes each
 * through Showing, which adds visibility tracks for all three parts. The part names tie the
 * children to the clip tracks and must match in both.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The whale seen from outside (pictures by tools/content/whale.py): its swimming body, its head with the jaws
/// and its raised tail, each a child the whale's clips switch between.
/// </summary>
public static class WhaleTemplate
{
    /// <summary>
    /// Shared equally by the swim's four pictures, 0.4 seconds each.
    /// </summary>
    public const float SwimSeconds = 1.6f;
    /// <summary>
    /// Used for opening and closing alike, so the two take the same time.
    /// </summary>
    public const float MawSeconds = 0.5f;

    /// <summary>
    /// The point is in world units without a parent and relative to the parent when there is one.
    /// </summary>
    public static Whale Create(World world, Vector3 at, float scale = 1f, Transform? parent = null)
    {
        SceneObject obj = world.CreateObject("Whale", parent);
        if (parent is null) obj.Transform.Position = at;
        else obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SceneObject body = Part(world, obj, "Body", PictureNames.Whale.WhaleSwim1, true);
        Part(world, obj, "Head", PictureNames.Whale.WhaleMaw1, false);
        Part(world, obj, "Tail", PictureNames.Whale.WhaleFluke1, false);
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        // Until a clip is played, what is seen depends on the shown flags given to Part above: the
        // body only.
        player.PlayAutomatically = false;
        AnimationClip[] clips = Clips();
        foreach (AnimationClip clip in clips) player.AddClip(clip);
        // The default is taken by position, so the swim must stay first in Clips.
        player.DefaultClip = clips[0];
        Whale whale = obj.AddComponent<Whale>();
        whale.whaleBody = body;
        return whale;
    }

    private static SceneObject Part(World world, SceneObject whale, string name, string picture, bool shown)
    {
        // Parts share the whale's origin, so switching between them needs no move.
        SceneObject part = SceneKit.Picture(world, name, picture, Vector3.Zero, whale.Transform);
        // Only the renderer is switched off; the part stays in the scene for the clips to find and
        // show.
        part.GetComponent<VectorRenderer>()!.Enabled = shown;
        return part;
    }

    /// <summary>Which of the three parts a clip shows: the others are hidden for its length.</summary>
    private static AnimationClip Showing(AnimationClip clip, string part)
    {
        // Every part gets a key at 0, hidden ones included, so nothing stays visible from the clip
        // before. For "Head" the values are Body 0, Head 1, Tail 0.
        foreach (string name in new[] { "Body", "Head", "Tail" })
            clip.AddLinear(name, ClipProperty.Visible, (0f, name == part ? 1f : 0f));
        return clip;
    }

    /// <summary>
    /// The time given is that of the whole series, not of one picture: 1.6 over four pictures gives
    /// keys at 0, 0.4, 0.8 and 1.2.
    /// </summary>
    private static PictureKey[] Keys(float seconds, params string[] pictures) =>
        [.. pictures.Select((p, i) => new PictureKey(i * seconds / pictures.Length, p))];

    /// <summary>
    /// Makes new clips on each call. Closing the mouth is the opening's pictures in reverse, and
    /// the two tail clips hold a single picture for lengths set by Whale.
    /// </summary>
    public static AnimationClip[] Clips() =>
    [
        Showing(new AnimationClip(Whale.SwimClip, ClipWrap.Once, SwimSeconds)
            .AddPictures("Body", Keys(SwimSeconds, PictureNames.Whale.WhaleSwim1, PictureNames.Whale.WhaleSwim2, PictureNames.Whale.WhaleSwim3, PictureNames.Whale.WhaleSwim4)), "Body"),
        Showing(new AnimationClip(Whale.OpenMouthClip, ClipWrap.Once, MawSeconds)
            .AddPictures("Head", Keys(MawSeconds, PictureNames.Whale.WhaleMaw1, PictureNames.Whale.WhaleMaw2, PictureNames.Whale.WhaleMaw3)), "Head"),
        Showing(new AnimationClip(Whale.CloseMouthClip, ClipWrap.Once, MawSeconds)
            .AddPictures("Head", Keys(MawSeconds, PictureNames.Whale.WhaleMaw3, PictureNames.Whale.WhaleMaw2, PictureNames.Whale.WhaleMaw1)), "Head"),
        Showing(new AnimationClip(Whale.Fluke1Clip, ClipWrap.Once, Whale.FlukeFirstSeconds)
            .AddPictures("Tail", new PictureKey(0f, PictureNames.Whale.WhaleFluke1)), "Tail"),
        Showing(new AnimationClip(Whale.Fluke2Clip, ClipWrap.Once, Whale.FlukeSecondSeconds)
            .AddPictures("Tail", new PictureKey(0f, PictureNames.Whale.WhaleFluke2)), "Tail"),
    ];
}
