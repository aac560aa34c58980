using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The thrown tree's pictures as the rooms place them: drawn in world units about the tree's object, the trunk's top
/// (where the men's feet stand) <see cref="TrunkTop"/> below the object when straight; each bend frame brings the
/// ends in and lifts the middle along a parabola (tools/content/tree.py draws by the same rule).
/// </summary>
public static class ThrowingTreeLayout
{
    public const float HalfLength = 580f;
    public const float TrunkTop = -30f;
    public const float Pull = 170f;
    public const float Sag = 210f;
    public const int LastFrame = 11;

    /// <summary>Where a point of the straight trunk's top (x0 from the tree's middle) stands in a bend frame, in tree units.</summary>
    public static Vector2 OnTrunk(float x0, int frame)
    {
        float t = Math.Clamp(frame, 0, LastFrame) / (float)LastFrame;
        float h = HalfLength - Pull * t, u = x0 / HalfLength;
        return new Vector2(x0 * h / HalfLength, TrunkTop + Sag * t * (1f - u * u));
    }
}

/// <summary>The thrown tree: its bend series, break and paddle version, the break's clip and its sounds.</summary>
public static class ThrowingTreeTemplate
{
    public const float BreakFrameSeconds = 0.12f;

    /// <summary>
    /// A tree at a point (world, or local under a parent), its pictures coloured by <paramref name="tint"/> (they are
    /// drawn in greys for it) and at first fully transparent when <paramref name="hidden"/>.
    /// </summary>
    public static ThrowingTree Create(World world, string name, Vector3 at, Color tint, Transform? parent = null, bool hidden = false)
    {
        SceneObject obj = SceneKit.Picture(world, name, PictureNames.Tree.Bend[0], at, parent);
        obj.GetComponent<VectorRenderer>()!.Color = hidden ? tint.WithAlpha(0f) : tint;
        obj.Clips(false, BreakClip());
        obj.AddComponent<AudioSource>();
        ThrowingTree tree = obj.AddComponent<ThrowingTree>();
        tree.bendFrames = [.. PictureNames.Tree.Bend];
        tree.breakFrameOne = PictureNames.Tree.Break[0];
        tree.paddleVersion = PictureNames.Tree.Paddle;
        AudioClip Get(string clip) => world.Sounds.Get(clip);
        tree.sfxLandInWater = Get(ClipNames.sfxTreeLandInWater);
        tree.sfxRise = Get(ClipNames.sfxTreeRise);
        tree.sfxBend = [.. ClipNames.sfxTreeBend.Select(Get)];
        tree.sfxBreak = Get(ClipNames.sfxTreeBreak);
        tree.sfxBranchSnap = Get(ClipNames.sfxTreeBranchSnap);
        return tree;
    }

    /// <summary>The break's three frames: cracked at the apex, the halves springing apart, tipped into the sea.</summary>
    public static AnimationClip BreakClip() =>
        new AnimationClip("Break", ClipWrap.Once, 3f * BreakFrameSeconds).AddPictures("",
            new PictureKey(0f, PictureNames.Tree.Break[0]), new PictureKey(BreakFrameSeconds, PictureNames.Tree.Break[1]),
            new PictureKey(2f * BreakFrameSeconds, PictureNames.Tree.Break[2]));
}
