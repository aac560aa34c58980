using Skerry;

namespace Hesker;

/// <summary>A prop drawn by a vector image of the on-screen interface, such as a pause-menu button.</summary>
public class UIProp : Prop
{
    protected Transform? rectTransform;
    protected Selectable? selectable;
    protected VectorRenderer? svgImageComponent;

    /// <summary>The element's layout rectangle: the object's own transform unless the scene sets another.</summary>
    public Transform RectTransform
    {
        get => rectTransform ?? Transform;
        set => rectTransform = value;
    }

    /// <summary>The button or other control of the element.</summary>
    public Selectable? Selectable
    {
        get => selectable;
        set => selectable = value;
    }

    /// <summary>The image that draws the element; set before the prop is created, else the object's own vector renderer.</summary>
    public VectorRenderer? SvgImage
    {
        get => svgImageComponent;
        set => svgImageComponent = value;
    }

    /// <summary>The image's current colour.</summary>
    public override Color RendererColor
    {
        get => Image.Color;
        set
        {
            rendererColor = value;
            Image.Color = value;
        }
    }

    public override float Alpha
    {
        get => rendererColor.A;
        set
        {
            Image.Color = rendererColor.WithAlpha(value);
            rendererColor = rendererColor.WithAlpha(value);
            isVisible = !MathUtil.Approximately(value, 0f);
        }
    }

    protected override void OnCreate()
    {
        svgImageComponent ??= GetComponent<VectorRenderer>();
        rendererColor = Image.Color;
        base.OnCreate();
    }

    private VectorRenderer Image =>
        svgImageComponent ?? throw new InvalidOperationException($"The UI prop '{Name}' has no image.");
}
