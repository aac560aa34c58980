using System.Numerics;

namespace Skerry;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position: it shows a box of
/// 2 × <see cref="OrthographicSize"/> world units in height and <see cref="Aspect"/> times that in width, in its
/// viewport rectangle of the screen or of its <see cref="TargetTexture"/>. Screen points are pixels from the
/// bottom-left corner of the screen (or texture).
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float? aspect;
    private ViewportRect rect = ViewportRect.Full;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view; the viewport's pixel aspect unless set.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is float fixedAspect) return fixedAspect;
            (float w, float h) = PixelSize;
            return h <= 0 ? 1f : w / h;
        }
        set => aspect = float.IsFinite(value) && value > 0 ? value : null;
    }

    /// <summary>Goes back to the viewport's own aspect.</summary>
    public void ResetAspect() => aspect = null;

    /// <summary>The normalised viewport rectangle (fractions of the target, from its bottom-left).</summary>
    public ViewportRect Rect
    {
        get => rect;
        set => rect = value.Clamped();
    }

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Color;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Screen cameras draw in ascending depth (higher on top).</summary>
    public float Depth { get; set; }

    /// <summary>One bit per layer (bit n: layer n); a renderer is drawn when its object's layer bit is set.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera: the first active object tagged "MainCamera" that has a camera.</summary>
    public static Camera? Main(World world) => world.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    /// <summary>Width and height in pixels of what the camera draws into (texture or screen).</summary>
    public (int Width, int Height) TargetSize =>
        TargetTexture is { } texture ? (texture.Width, texture.Height) : (World.Screen.Width, World.Screen.Height);

    /// <summary>The viewport in pixels of the target, from its bottom-left corner.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            (int w, int h) = TargetSize;
            return (rect.X * w, rect.Y * h, rect.Width * w, rect.Height * h);
        }
    }

    private (float Width, float Height) PixelSize
    {
        get
        {
            (_, _, float w, float h) = PixelRect;
            return (w, h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelSize.Width);

    public int PixelHeight => (int)MathF.Round(PixelSize.Height);

    /// <summary>Draws this camera once now, into its texture or the screen (nothing without a drawing back end).</summary>
    public void Render() => World.Renderer?.RenderCamera(World, this);

    /// <summary>True when a renderer on this layer at this world z is inside the camera's layer mask and depth range.</summary>
    public bool Sees(int layer, float z)
    {
        if ((CullingMask & (1 << layer)) == 0) return false;
        float distance = z - Transform.Position.Z;
        return distance >= NearClipPlane && distance <= FarClipPlane;
    }

    /// <summary>A world point as viewport fractions (0 to 1 across the viewport); z is the distance from the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = ToCameraSpace(world);
        float height = 2f * OrthographicSize, width = height * Aspect;
        return new Vector3(
            width == 0 ? 0.5f : 0.5f + local.X / width,
            height == 0 ? 0.5f : 0.5f + local.Y / height,
            local.Z);
    }

    /// <summary>A viewport point (fractions, z = distance from the camera) in the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float height = 2f * OrthographicSize, width = height * Aspect;
        var local = new Vector3((viewport.X - 0.5f) * width, (viewport.Y - 0.5f) * height, viewport.Z);
        return FromCameraSpace(local);
    }

    /// <summary>A world point in pixels of the target from its bottom-left corner; z is the distance from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        (float x, float y, float w, float h) = PixelRect;
        return new Vector3(x + v.X * w, y + v.Y * h, v.Z);
    }

    /// <summary>A pixel point of the target (from its bottom-left; z = distance from the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        (float x, float y, float w, float h) = PixelRect;
        var viewport = new Vector3(w == 0 ? 0.5f : (screen.X - x) / w, h == 0 ? 0.5f : (screen.Y - y) / h, screen.Z);
        return ViewportToWorldPoint(viewport);
    }

    private Vector3 ToCameraSpace(Vector3 world)
    {
        Vector3 d = world - Transform.Position;
        float r = -Transform.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(d.X * c - d.Y * s, d.X * s + d.Y * c, d.Z);
    }

    private Vector3 FromCameraSpace(Vector3 local)
    {
        float r = Transform.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        Vector3 p = Transform.Position;
        return new Vector3(p.X + local.X * c - local.Y * s, p.Y + local.X * s + local.Y * c, p.Z + local.Z);
    }
}
