using System.Numerics;

namespace Skerry;

/// <summary>
/// Draws rich text in a box centred on its object: font by name, size, line spacing, box size, alignment and
/// colour, with <c>&lt;font="Name"&gt;</c> tags and a visible-character count. The layout is made on demand and
/// kept until a setting changes; <see cref="Refresh"/> makes it now.
/// </summary>
public class TextRenderer : Renderer
{
    public const string DefaultFont = "DejaVu Sans";

    private TextSettings settings = new("", DefaultFont, 36f, 0f, 0f, 0f, TextAlignment.TopLeft, true, new Vector2(0.5f, 0.5f));
    private TextLayout? layout;
    // The last layout of the same lines, when a change since it only moves them: placed again, not measured again.
    private TextLayout? toPlaceAgain;
    private ITextMetrics? layoutMetrics;

    public string Text
    {
        get => settings.Text;
        set => Change(settings with { Text = value ?? "" });
    }

    /// <summary>The font family by name (a font found through the system's fonts, or a font asset).</summary>
    public string Font
    {
        get => settings.Font;
        set => Change(settings with { Font = string.IsNullOrEmpty(value) ? DefaultFont : value });
    }

    public float FontSize
    {
        get => settings.FontSize;
        set => Change(settings with { FontSize = value > 0 && float.IsFinite(value) ? value : settings.FontSize });
    }

    /// <summary>Extra space between lines, in hundredths of the font size, added to the font's own line height.</summary>
    public float LineSpacing
    {
        get => settings.LineSpacing;
        set => Change(settings with { LineSpacing = float.IsFinite(value) ? value : 0f });
    }

    /// <summary>Width of the text box in local units; lines wrap between words to fit it. 0: no wrapping.</summary>
    public float BoxWidth
    {
        get => settings.BoxWidth;
        set => Change(settings with { BoxWidth = MathF.Max(0f, value) });
    }

    public float BoxHeight
    {
        get => settings.BoxHeight;
        set => Change(settings with { BoxHeight = MathF.Max(0f, value) });
    }

    public Vector2 BoxSize
    {
        get => new(BoxWidth, BoxHeight);
        set => Change(settings with { BoxWidth = MathF.Max(0f, value.X), BoxHeight = MathF.Max(0f, value.Y) });
    }

    /// <summary>Where the object stands in the box, from (0, 0) at its bottom left to (1, 1) at its top right; the centre by default.</summary>
    public Vector2 Pivot
    {
        get => settings.Pivot;
        set => Change(settings with { Pivot = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : settings.Pivot });
    }

    public TextAlignment Alignment
    {
        get => settings.Alignment;
        set => Change(settings with { Alignment = value });
    }

    public bool WordWrap
    {
        get => settings.WordWrap;
        set => Change(settings with { WordWrap = value });
    }

    /// <summary>How many of the visible characters are shown, from the first (tags are not counted).</summary>
    public int VisibleCharacters { get; set; } = 99999;

    /// <summary>The current layout, made now if a setting changed.</summary>
    public TextLayout Layout
    {
        get
        {
            ITextMetrics metrics = SceneObject is null ? EstimatedTextMetrics.Instance : World.TextMetrics;
            if (layout is null || layoutMetrics != metrics)
            {
                layout = toPlaceAgain is not null && layoutMetrics == metrics
                    ? TextLayout.Replace(toPlaceAgain, settings, metrics)
                    : TextLayout.Build(settings, metrics);
                toPlaceAgain = null;
                layoutMetrics = metrics;
            }
            return layout;
        }
    }

    /// <summary>Lays the text out now (so line count and bounds are current).</summary>
    public void Refresh() => _ = Layout;

    public int LineCount => Layout.LineCount;

    /// <summary>Characters that count toward <see cref="VisibleCharacters"/> (the text without tags).</summary>
    public int CharacterCount => Layout.CharacterCount;

    public int FontCount => Layout.FontCount;

    /// <summary>The laid-out text's box in local units.</summary>
    public Bounds TextBounds => Layout.LocalBounds;

    /// <summary>The laid-out text's box in world space.</summary>
    public override Bounds Bounds
    {
        get
        {
            Bounds local = Layout.LocalBounds;
            return BoxBounds(new Vector2(local.Size.X, local.Size.Y), new Vector2(local.Center.X, local.Center.Y));
        }
    }

    private void Change(TextSettings next)
    {
        if (next == settings) return;
        bool sameLines = next.Text == settings.Text && next.Font == settings.Font && next.FontSize == settings.FontSize
            && next.BoxWidth == settings.BoxWidth && next.WordWrap == settings.WordWrap;
        toPlaceAgain = sameLines ? layout ?? toPlaceAgain : null;
        settings = next;
        layout = null;
    }
}
