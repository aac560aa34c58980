using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The underwater spell overlay. Its camera draws the overlay's own layer (a deep-water wash, kelp fringes
/// riding on the window's halves, veils of light that slide away while the window is fully open, the spell's
/// glow, the break sweep, and in front of them all the lines' wash, which rides with the camera) into a texture shown on the UI behind the window's cover, so it is seen only
/// through the open window. Palette: underwater (#2f7f8f #1d566a #174558 #0f2f3f #0a2230, light #8fd3c8,
/// glints #e3c16f, foam #e9f7f4).
/// </summary>
public static class MaskUnderwaterTemplate
{
    public const string Name = "MaskUnderwater";

    public static Template Create() => new(Name, Build);

    private static SceneObject Build(World world)
    {
        SceneObject root = world.CreateObject(Name);
        root.Layer = InputMan.uiLayer;
        root.Transform.Position = new Vector3(0f, 0f, 0.5f);

        SceneObject cameraObject = world.CreateObject("UnderwaterMaskCamera", root.Transform);
        cameraObject.Layer = InputMan.underwaterMaskLayer;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera maskCamera = cameraObject.AddComponent<Camera>();
        maskCamera.CullingMask = LayerMask.Of(InputMan.underwaterMaskLayer);
        maskCamera.BackgroundColor = Color.Clear;
        maskCamera.OrthographicSize = 768f;
        maskCamera.TargetTexture = new RenderTexture(world.Screen.Width, world.Screen.Height);
        Prop cameraProp = cameraObject.AddComponent<Prop>();

        SceneObject quadObject = world.CreateObject("UnderwaterAlphaMask", root.Transform);
        quadObject.Layer = InputMan.uiLayer;
        TextureQuad quad = quadObject.AddComponent<TextureQuad>();
        quad.Texture = maskCamera.TargetTexture;
        HeskerObject alphaMask = quadObject.AddComponent<HeskerObject>();

        MaskUnderwater overlay = root.AddComponent<MaskUnderwater>();
        overlay.maskCamera = maskCamera;
        overlay.maskCameraProp = cameraProp;
        overlay.maskTexture = maskCamera.TargetTexture;
        overlay.alphaMask = alphaMask;
        overlay.maskUnderwaterBG = Piece<HeskerObject>(world, root, "UnderwaterBG", PictureNames.MaskUnderwater.Bg, 5f);
        overlay.spell = Piece<Prop>(world, root, "Spell", PictureNames.MaskUnderwater.Spell, 4f);
        overlay.leftInner = Piece<Prop>(world, root, "LeftInner", PictureNames.MaskUnderwater.InnerLeft, 3f, -130f);
        overlay.rightInner = Piece<Prop>(world, root, "RightInner", PictureNames.MaskUnderwater.InnerRight, 3f, 130f);
        overlay.leftOuter = Piece<Prop>(world, root, "LeftOuter", PictureNames.MaskUnderwater.OuterLeft, 2f, -645f);
        overlay.rightOuter = Piece<Prop>(world, root, "RightOuter", PictureNames.MaskUnderwater.OuterRight, 2f, 645f);
        overlay.spellBreak = Piece<Prop>(world, root, "SpellBreak", PictureNames.MaskUnderwater.Break, 1f);
        overlay.spellBreak.LocalScale = new Vector3(0f, 1f, 1f);
        overlay.wash = Piece<Prop>(world, cameraObject, "Wash", PictureNames.Dialogue.NarrativeOverlay, 10.5f);
        overlay.sfxSpellAmbience = world.Sounds.Get(ClipNames.sfxSpellAmbience);
        overlay.sfxExpandedSpellAmbience = world.Sounds.Get(ClipNames.sfxExpandedSpellAmbience);
        return root;
    }

    /// <summary>
    /// A picture on the overlay's layer; a larger depth lies further back. The offset is the picture's centre
    /// from the object's pivot: the pieces that ride on a half pivot on its inner edge, the rest on
    /// their centre.
    /// </summary>
    private static T Piece<T>(World world, SceneObject root, string name, string picture, float depth, float offsetX = 0f) where T : HeskerObject, new()
    {
        SceneObject obj = world.CreateObject(name, root.Transform);
        obj.Layer = InputMan.underwaterMaskLayer;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture;
        renderer.Offset = new Vector2(offsetX, 0f);
        return obj.AddComponent<T>();
    }
}
