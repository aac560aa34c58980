using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The five window shapes, indexed by <see cref="HeskerMask.MaskType"/>. Each half is 815 units wide with its
/// pivot on the inner edge, so closed halves meet at the centre and fully open ones reach the screen's edges;
/// a filler spans the gap between them. Colliders mark the open area for touches (switched off: they are read
/// by the window, never by the physics): each half's box reaches
/// from its outer edge past the centre, so the gap counts as open on both sides.
/// </summary>
public static class MaskShapes
{
    public const float HalfWidth = MaskHalf.OpenInset;

    /// <summary>Width of the strip laid over a half's inner edge, so half and filler meet without a seam.</summary>
    public const float LipWidth = 4f;

    public static Template?[] All() =>
    [
        Shape("Cave", "mask-cave", 1180f, null),
        Shape("Circle", "mask-circle", 1100f, null),
        Shape("CircleFlicker", "mask-circle-flicker", 1100f, null),
        Shape("HatchFlicker", "mask-hatch", 1000f, "mask-hatch-bars"),
        Shape("Rorbu", "mask-rorbu", 940f, "mask-rorbu-bars"),
    ];

    private static Template Shape(string name, string picture, float height, string? innerPicture) => new("Shape_" + name, world =>
    {
        SceneObject root = world.CreateObject("Shape_" + name);
        root.Layer = InputMan.heskerMaskLayer;
        MaskShape shape = root.AddComponent<MaskShape>();
        shape.maskLeft = Half(world, root.Transform, picture, height, innerPicture, isLeft: true);
        shape.maskRight = Half(world, root.Transform, picture, height, innerPicture, isLeft: false);

        SceneObject gap = world.CreateObject("Gap", root.Transform);
        gap.Layer = InputMan.heskerMaskLayer;
        gap.Transform.LocalScale = new Vector3(1f, height / 100f, 1f);
        VectorRenderer fill = gap.AddComponent<VectorRenderer>();
        fill.Picture = PictureNames.MaskFill;
        fill.Size = new Vector2(100f, 100f);
        ExpandToFillGap filler = gap.AddComponent<ExpandToFillGap>();
        filler.leftHalf = shape.maskLeft;
        filler.rightHalf = shape.maskRight;
        return root;
    });

    private static MaskHalf Half(World world, Transform parent, string picture, float height, string? innerPicture, bool isLeft)
    {
        float side = isLeft ? -1f : 1f;
        SceneObject obj = world.CreateObject(isLeft ? "MaskLeft" : "MaskRight", parent);
        obj.Layer = InputMan.heskerMaskLayer;
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture + (isLeft ? "-left" : "-right");
        renderer.Size = new Vector2(HalfWidth, height);
        renderer.Offset = new Vector2(side * HalfWidth * 0.5f, 0f);

        SceneObject lip = world.CreateObject("Lip", obj.Transform);
        lip.Layer = InputMan.heskerMaskLayer;
        VectorRenderer strip = lip.AddComponent<VectorRenderer>();
        strip.Picture = PictureNames.MaskFill;
        strip.Size = new Vector2(LipWidth, height);

        const float inward = 1400f;
        BoxCollider open = obj.AddComponent<BoxCollider>();
        open.Size = new Vector2(HalfWidth + inward, height);
        open.Offset = new Vector2(side * (HalfWidth - inward) * 0.5f, 0f);
        open.Enabled = false;

        MaskHalf half = obj.AddComponent<MaskHalf>();
        half.isLeftHalf = isLeft;
        if (innerPicture is not null) half.innerMask = InnerMask(world, obj.Transform, innerPicture + (isLeft ? "-left" : "-right"), height, side);
        return half;
    }

    /// <summary>Bars in the cover's colour over the window, moving with their half.</summary>
    private static Prop InnerMask(World world, Transform half, string picture, float height, float side)
    {
        SceneObject obj = world.CreateObject("InnerMask", half);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture;
        renderer.Size = new Vector2(HalfWidth, height);
        renderer.Offset = new Vector2(side * HalfWidth * 0.5f, 0f);
        return obj.AddComponent<Prop>();
    }
}
