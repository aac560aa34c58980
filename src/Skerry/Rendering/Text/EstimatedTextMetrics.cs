namespace Skerry;

/// <summary>Measures used without a drawing back end: every character 0.55 em wide, lines 1.2 em apart.</summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    public static EstimatedTextMetrics Instance { get; } = new();

    public float Measure(string font, float size, string text, int start, int length) => length * size * 0.55f;

    public FontMetrics GetMetrics(string font, float size) => new(size * 0.93f, size * 0.24f, size * 1.2f);
}
