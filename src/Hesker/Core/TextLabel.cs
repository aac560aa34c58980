using Skerry;

namespace Hesker;

/// <summary>A text renderer standing in as a UI control's text (a dropdown's caption or entry): string, font and colour.</summary>
public sealed class TextLabel : Component, IUIText
{
    private TextRenderer? text;

    private TextRenderer Renderer => text ??= GetComponent<TextRenderer>() ?? throw new InvalidOperationException($"The label '{Name}' has no text.");

    public string Text
    {
        get => Renderer.Text;
        set => Renderer.Text = value;
    }

    public string? FontName
    {
        get => Renderer.Font;
        set => Renderer.Font = value ?? TextRenderer.DefaultFont;
    }

    public Color Color
    {
        get => Renderer.Color;
        set => Renderer.Color = value;
    }
}
