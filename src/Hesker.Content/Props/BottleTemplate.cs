using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The message bottle: its picture with the cork, the rolled map inside it and a white overlay of its shape.</summary>
public static class BottleTemplate
{
    public const string ObjectName = "Bottle";

    /// <summary>A bottle under a parent (or at a world point), its white overlay at the alpha given.</summary>
    public static Bottle Create(World world, Transform? parent, Vector3 at, float overlayAlpha)
    {
        SceneObject obj = world.CreateObject(ObjectName, parent);
        if (parent is null) obj.Transform.Position = at;
        else obj.Transform.LocalPosition = at;
        obj.AddComponent<VectorRenderer>().Picture = PictureNames.Title.Bottle;
        obj.AddComponent<AudioSource>();
        Bottle bottle = obj.AddComponent<Bottle>();
        bottle.sfxMapRemoval = world.Sounds.Get(ClipNames.sfxMapRemoval);
        bottle.map = Child(world, "Map", PictureNames.Title.BottleMap, obj.Transform, new Vector3(-30f, 0f, -0.2f), 0.55f);
        bottle.cork = Child(world, "Cork", PictureNames.Title.BottleCork, obj.Transform, new Vector3(262f, 0f, -0.3f), 1f, UncorkClip());
        bottle.whiteOverlay = Child(world, "WhiteOverlay", PictureNames.Title.BottleWhite, obj.Transform, new Vector3(0f, 0f, -0.4f), overlayAlpha);
        return bottle;
    }

    /// <summary>The cork wriggles back into the neck, then pops out with a twist.</summary>
    private static AnimationClip UncorkClip() => new AnimationClip(Bottle.UncorkClip, ClipWrap.Once, 0.5f)
        .AddLinear("", ClipProperty.PositionX, (0f, 262f), (0.2f, 250f), (0.5f, 330f))
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.5f, 35f));

    private static Prop Child(World world, string name, string picture, Transform parent, Vector3 at, float alpha, AnimationClip? clip = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture;
        renderer.Color = Color.White.WithAlpha(alpha);
        if (clip is not null) obj.Clips(false, clip);
        return obj.AddComponent<Prop>();
    }
}
