namespace Skerry;

/// <summary>A text a UI control writes: its string, font by name and colour. A text renderer can stand in.</summary>
public interface IUIText
{
    string Text { get; set; }

    string? FontName { get; set; }

    Color Color { get; set; }
}
