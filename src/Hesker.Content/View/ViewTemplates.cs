using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The view every room is seen through: the UI camera (made first), the world camera (with the black bars of a
/// pillarboxed screen) and the drag window with its cover, cut-out and shapes.
/// </summary>
public static class ViewTemplates
{
    public const string CameraName = "Main Camera";
    public const string UICameraName = "UICamera";
    public const string MaskName = "HeskerMask";
    public const float CameraZ = -10f;

    /// <summary>Layers the world camera draws: all but the UI's, the window's, the pause button's and the underwater overlay's.</summary>
    public static readonly int WorldLayers = LayerMask.Except(InputMan.uiLayer, InputMan.heskerMaskLayer, InputMan.pauseButtonLayer, InputMan.underwaterMaskLayer);

    public static Template Camera() => new(CameraName, BuildCamera);

    public static Template UICamera() => new(UICameraName, BuildUICamera);

    public static Template Mask() => new(MaskName, BuildMask);

    private static SceneObject BuildCamera(World world)
    {
        SceneObject obj = world.CreateObject(CameraName);
        obj.Tag = Skerry.Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0f, 0f, CameraZ);
        Camera camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 768f;
        camera.CullingMask = WorldLayers;
        camera.BackgroundColor = Color.White;

        SceneObject bars = world.CreateObject("PillarboxCamera", obj.Transform);
        Camera barsCamera = bars.AddComponent<Camera>();
        barsCamera.CullingMask = LayerMask.Nothing;
        barsCamera.BackgroundColor = Color.Black;
        barsCamera.Depth = -10f;
        bars.SetActive(false);

        HeskerCamera heskerCamera = obj.AddComponent<HeskerCamera>();
        heskerCamera.pillarboxCamera = barsCamera;
        return obj;
    }

    private static SceneObject BuildUICamera(World world)
    {
        SceneObject obj = world.CreateObject(UICameraName);
        obj.Transform.Position = new Vector3(0f, 0f, CameraZ);
        Camera camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 768f;
        camera.ClearMode = CameraClearMode.Nothing;
        camera.Depth = 1f;
        camera.CullingMask = LayerMask.Of(InputMan.uiLayer, InputMan.pauseButtonLayer);
        obj.AddComponent<Hesker.UICamera>();
        return obj;
    }

    /// <summary>
    /// The window: a cover of colour on the UI layer, cut by a texture that the mask camera draws of the
    /// window's layer (the shape's halves and the filler between them).
    /// </summary>
    private static SceneObject BuildMask(World world)
    {
        SceneObject obj = world.CreateObject(MaskName);
        obj.Layer = InputMan.heskerMaskLayer;

        SceneObject maskCameraObject = world.CreateObject("MaskCamera", obj.Transform);
        maskCameraObject.Transform.LocalPosition = new Vector3(0f, 0f, CameraZ);
        Camera maskCamera = maskCameraObject.AddComponent<Camera>();
        maskCamera.CullingMask = LayerMask.Of(InputMan.heskerMaskLayer);
        maskCamera.BackgroundColor = Color.Clear;
        maskCamera.OrthographicSize = 768f;
        maskCamera.TargetTexture = new RenderTexture(world.Screen.Width, world.Screen.Height);

        Prop cover = AddPicture(world, "MaskSprite", obj.Transform, PictureNames.MaskFill, 1f);
        SceneObject alphaObject = world.CreateObject("AlphaMask", obj.Transform);
        alphaObject.Layer = InputMan.uiLayer;
        alphaObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        TextureQuad quad = alphaObject.AddComponent<TextureQuad>();
        quad.Texture = maskCamera.TargetTexture;
        quad.Cuts = cover.GetComponent<VectorRenderer>();
        HeskerObject alphaMask = alphaObject.AddComponent<HeskerObject>();

        Prop fullScreen = AddPicture(world, "FullScreenMaskFill", obj.Transform, PictureNames.MaskFill, 40f);
        fullScreen.SceneObject.Transform.LocalPosition = new Vector3(0f, 0f, -1f);

        Prop leftFill = SideFill(world, "LeftMaskFill", obj.Transform, new Vector2(0.5f, 0f));
        Prop rightFill = SideFill(world, "RightMaskFill", obj.Transform, new Vector2(-0.5f, 0f));
        Prop topFill = SideFill(world, "TopMaskFill", obj.Transform, new Vector2(0f, -0.5f));
        Prop bottomFill = SideFill(world, "BottomMaskFill", obj.Transform, new Vector2(0f, 0.5f));

        HeskerMask mask = obj.AddComponent<HeskerMask>();
        obj.AddComponent<TouchListener>().focusWhenTouched = true;
        mask.maskCamera = maskCamera;
        mask.maskTexture = maskCamera.TargetTexture;
        mask.alphaMask = alphaMask;
        mask.maskSprite = cover;
        mask.fullScreenMaskFill = fullScreen;
        mask.leftMaskFill = leftFill;
        mask.rightMaskFill = rightFill;
        mask.topMaskFill = topFill;
        mask.bottomMaskFill = bottomFill;
        mask.maskShapes = MaskShapes.All();
        return obj;
    }

    /// <summary>
    /// A fill in the cover's colour beyond one side of the halves, 100 units square; its pivot is the edge it
    /// grows from (pivot given as a fraction of its size from its centre), so scaling stretches it inwards.
    /// </summary>
    private static Prop SideFill(World world, string name, Transform parent, Vector2 pivot)
    {
        Prop fill = AddPicture(world, name, parent, PictureNames.MaskFill, 1f);
        VectorRenderer renderer = fill.GetComponent<VectorRenderer>()!;
        renderer.Size = new Vector2(100f, 100f);
        renderer.Offset = pivot * 100f;
        fill.SceneObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        return fill;
    }

    private static Prop AddPicture(World world, string name, Transform parent, string picture, float scale)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Layer = InputMan.uiLayer;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<VectorRenderer>().Picture = picture;
        return obj.AddComponent<Prop>();
    }
}
