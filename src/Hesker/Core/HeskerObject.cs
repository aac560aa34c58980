using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// Base of every scripted object in a scene: place, size, turn, scale, visibility and colour, the same for an
/// object drawn by a vector picture, by a sprite, or by nothing at all.
/// </summary>
public class HeskerObject : Component
{
    /// <summary>Depth beyond the far plane at which an object without a picture hides; used when no camera is found.</summary>
    private const float FallbackFarClip = 1000f;

    protected Collider? collider;
    protected Renderer? meshRenderer;
    protected VectorRenderer? svgRenderer;
    protected SpriteRenderer? spriteRenderer;
    protected bool hasSpriteRenderer;
    protected bool hasSVGRenderer;
    protected bool isVisible = true;
    protected Color rendererColor = Color.Clear;
    protected float halfOriginalWidth;
    protected float halfOriginalHeight;
    protected float originalWidth;
    protected float originalHeight;
    protected float nonHiddenLocalZ;
    private bool lookedUp;
    private Vector3 tempPosition;

    /// <summary>True when a vector picture or a sprite draws the object.</summary>
    protected bool HasPicture => hasSVGRenderer || hasSpriteRenderer;

    // ----- virtual slots -----

    public virtual Color RendererColor
    {
        get => rendererColor;
        set
        {
            rendererColor = value;
            PushColorToPicture();
        }
    }

    public virtual float Alpha
    {
        get => HasPicture ? rendererColor.A : 1f;
        set
        {
            rendererColor = rendererColor.WithAlpha(value);
            PushColorToPicture();
            isVisible = !MathUtil.Approximately(value, 0f);
        }
    }

    public virtual float Width => BoundsRenderer is { } r ? r.Bounds.Size.X : 0f;

    public virtual float Height => BoundsRenderer is { } r ? r.Bounds.Size.Y : 0f;

    public virtual Vector3 LeftBound => BoundsRenderer is { } r ? r.Bounds.Min : Vector3.Zero;

    public virtual Vector3 RightBound => BoundsRenderer is { } r ? r.Bounds.Max : Vector3.Zero;

    /// <summary>The world position in screen pixels of the game camera; z is the depth in front of it.</summary>
    public virtual Vector3 ScreenPosition => Camera.Main(World) is { } camera ? camera.WorldToScreenPoint(Position) : Vector3.Zero;

    protected override void OnCreate() => LookUpPicture();

    /// <summary>
    /// Finds what draws the object: at its creation, and before it when a template shows or hides it while it is
    /// built, so the hiding takes the picture's way and not the depth's.
    /// </summary>
    private void LookUpPicture()
    {
        lookedUp = true;
        LookUpComponents();
        if (svgRenderer is not null)
        {
            hasSVGRenderer = true;
            rendererColor = svgRenderer.Color;
        }
        else if (spriteRenderer is not null)
        {
            hasSpriteRenderer = true;
            rendererColor = spriteRenderer.Color;
        }
        if (isVisible) nonHiddenLocalZ = LocalZ;
        if (MathUtil.Approximately(Alpha, 0f)) isVisible = false;
    }

    protected override void OnStart()
    {
        originalWidth = Width;
        originalHeight = Height;
        halfOriginalWidth = 0.5f * originalWidth;
        halfOriginalHeight = 0.5f * originalHeight;
    }

    public virtual void Show()
    {
        if (!lookedUp) LookUpPicture();
        if (hasSVGRenderer) svgRenderer!.Enabled = true;
        else if (hasSpriteRenderer) spriteRenderer!.Enabled = true;
        else LocalZ = nonHiddenLocalZ;
        isVisible = true;
    }

    public virtual void Hide()
    {
        if (!lookedUp) LookUpPicture();
        if (hasSVGRenderer)
        {
            svgRenderer!.Enabled = false;
        }
        else if (hasSpriteRenderer)
        {
            spriteRenderer!.Enabled = false;
        }
        else
        {
            nonHiddenLocalZ = LocalZ;
            LocalZ = HiddenDepth;
        }
        isVisible = false;
    }

    /// <summary>Mirrors the object at once by negating its local x scale.</summary>
    public virtual void Flip()
    {
        Vector3 scale = LocalScale;
        LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    public virtual void SetColor(Color newColor, bool preserveAlpha = false)
    {
        if (!HasPicture) return;
        if (preserveAlpha) newColor = newColor.WithAlpha(Alpha);
        RendererColor = newColor;
    }

    // ----- helpers -----

    /// <summary>A local depth beyond the game camera's far plane.</summary>
    private float HiddenDepth => (Camera.Main(World)?.FarClipPlane ?? FallbackFarClip) + 100f;

    private void LookUpComponents()
    {
        collider = GetComponent<Collider>();
        meshRenderer = FindMeshRenderer(SceneObject);
        spriteRenderer = GetComponent<SpriteRenderer>();
        svgRenderer = GetComponent<VectorRenderer>();
    }

    /// <summary>
    /// The object's mesh renderer: the first renderer on it that draws a built shape (a vector picture, text,
    /// a texture quad), that is, any renderer but a sprite.
    /// </summary>
    internal static Renderer? FindMeshRenderer(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Renderer r and not SpriteRenderer && !r.IsDestroyed) return r;
        return null;
    }

    /// <summary>The renderer whose world bounds give the object's size: the mesh renderer first, then the sprite.</summary>
    private Renderer? BoundsRenderer => meshRenderer ?? (hasSpriteRenderer ? spriteRenderer : null);

    private void PushColorToPicture()
    {
        if (hasSVGRenderer) svgRenderer!.Color = rendererColor;
        else if (hasSpriteRenderer) spriteRenderer!.Color = rendererColor;
    }

    // ----- transform vocabulary -----

    public float X
    {
        get => Transform.Position.X;
        set { tempPosition = Transform.Position; tempPosition.X = value; Transform.Position = tempPosition; }
    }

    public float Y
    {
        get => Transform.Position.Y;
        set { tempPosition = Transform.Position; tempPosition.Y = value; Transform.Position = tempPosition; }
    }

    public float Z
    {
        get => Transform.Position.Z;
        set { tempPosition = Transform.Position; tempPosition.Z = value; Transform.Position = tempPosition; }
    }

    public float LocalX
    {
        get => Transform.LocalPosition.X;
        set { tempPosition = Transform.LocalPosition; tempPosition.X = value; Transform.LocalPosition = tempPosition; }
    }

    public float LocalY
    {
        get => Transform.LocalPosition.Y;
        set { tempPosition = Transform.LocalPosition; tempPosition.Y = value; Transform.LocalPosition = tempPosition; }
    }

    public float LocalZ
    {
        get => Transform.LocalPosition.Z;
        set { tempPosition = Transform.LocalPosition; tempPosition.Z = value; Transform.LocalPosition = tempPosition; }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public Vector2 Position2D
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            tempPosition = Transform.Position;
            tempPosition.X = value.X;
            tempPosition.Y = value.Y;
            Transform.Position = tempPosition;
        }
    }

    public Vector2 LocalPosition2D
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            tempPosition = Transform.LocalPosition;
            tempPosition.X = value.X;
            tempPosition.Y = value.Y;
            Transform.LocalPosition = tempPosition;
        }
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Vector3 LossyScale => Transform.LossyScale;

    public Vector2 LocalScale2D
    {
        get
        {
            Vector3 s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    public float LocalXScale
    {
        get => Transform.LocalScale.X;
        set { Vector3 s = Transform.LocalScale; s.X = value; Transform.LocalScale = s; }
    }

    public float LocalYScale
    {
        get => Transform.LocalScale.Y;
        set { Vector3 s = Transform.LocalScale; s.Y = value; Transform.LocalScale = s; }
    }

    public float LocalZScale
    {
        get => Transform.LocalScale.Z;
        set { Vector3 s = Transform.LocalScale; s.Z = value; Transform.LocalScale = s; }
    }

    /// <summary>Sets all three local scale components (write only).</summary>
    public float LocalUniformScale
    {
        set => Transform.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>Reads the local x scale; writes x and y, keeping z.</summary>
    public float LocalUniformScale2D
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value, value, Transform.LocalScale.Z);
    }

    /// <summary>Local Euler angles in degrees. The engine turns objects about z only, so x and y read 0 and are ignored when written.</summary>
    public Vector3 LocalRotation
    {
        get => new(0f, 0f, Transform.LocalRotation);
        set => Transform.LocalRotation = value.Z;
    }

    /// <summary>World Euler angles in degrees; as <see cref="LocalRotation"/>, only z counts.</summary>
    public Vector3 Rotation
    {
        get => new(0f, 0f, Transform.Rotation);
        set => Transform.Rotation = value.Z;
    }

    public float LocalRotation2D
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public float Rotation2D
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The render and physics layer; setting it re-layers every descendant, inactive ones included.</summary>
    public int Layer
    {
        get => SceneObject.Layer;
        set => SceneObject.SetLayerRecursively(value);
    }

    /// <summary>The name of the bitmap shown; requires a sprite renderer.</summary>
    public string? Sprite
    {
        get => RequireSpriteRenderer().Sprite;
        set => RequireSpriteRenderer().Sprite = value;
    }

    /// <summary>The name of the vector picture shown; requires a vector renderer.</summary>
    public string? SVGFile
    {
        get => RequireSvgRenderer().Picture;
        set => RequireSvgRenderer().Picture = value;
    }

    public Transform? Parent => Transform.Parent;

    /// <summary>Whether the object itself is active (its own flag, not the component's switch).</summary>
    public new bool Enabled => SceneObject.ActiveSelf;

    public bool EnabledInHierarchy => SceneObject.ActiveInHierarchy;

    public bool IsVisible => isVisible;

    public Collider? ObjectCollider => collider;

    /// <summary>World bounds of the mesh renderer, else of the sprite renderer; an empty box without either.</summary>
    public Bounds Bounds => BoundsRenderer is { } r ? r.Bounds : default;

    public Vector2 Extents
    {
        get
        {
            if (BoundsRenderer is not { } r) return Vector2.Zero;
            Vector3 e = r.Bounds.Extents;
            return new Vector2(e.X, e.Y);
        }
    }

    public float OriginalWidth => originalWidth;

    public float OriginalHeight => originalHeight;

    public float HalfOriginalWidth => halfOriginalWidth;

    public float HalfOriginalHeight => halfOriginalHeight;

    // ----- plain operations -----

    public void Enable()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public void Disable()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void SetParent(Component parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent.Transform, worldPositionStays);

    public void SetParent(Transform parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent, worldPositionStays);

    public void ResetParent(bool worldPositionStays = true) => Transform.SetParent(null, worldPositionStays);

    /// <summary>Wires a part's touch listener to a handler; false when the part or its listener is missing.</summary>
    protected static bool Tap(Component? part, TouchListener.TouchEvent handler) => TouchListener.Wire(part, handler);

    /// <summary>As <see cref="Tap(Component?, TouchListener.TouchEvent)"/>, for a handler that needs no touch.</summary>
    protected static bool Tap(Component? part, Action handler) => Tap(part, _ => handler());

    public void EnableCollider()
    {
        if (collider is not null && !collider.Enabled) collider.Enabled = true;
    }

    public void DisableCollider()
    {
        if (collider is not null && collider.Enabled) collider.Enabled = false;
    }

    /// <summary>Whether the 2D collider overlaps the world point; false without a collider.</summary>
    public bool ContainsPoint(Vector2 worldPoint) => collider is not null && collider.OverlapPoint(worldPoint);

    private SpriteRenderer RequireSpriteRenderer() =>
        spriteRenderer ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no sprite renderer.");

    private VectorRenderer RequireSvgRenderer() =>
        svgRenderer ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no vector renderer.");
}
