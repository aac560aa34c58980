namespace Skerry;

/// <summary>What a text layout depends on.</summary>
public readonly record struct TextSettings(
    string Text, string Font, float FontSize, float LineSpacing, float BoxWidth, float BoxHeight, TextAlignment Alignment, bool WordWrap,
    System.Numerics.Vector2 Pivot);
