namespace Skerry;

/// <summary>A plain <see cref="IUIText"/> holding its values, for controls without a text renderer.</summary>
public sealed class UILabel : IUIText
{
    public string Text { get; set; } = "";

    public string? FontName { get; set; }

    public Color Color { get; set; } = Color.White;
}
