namespace Skerry;

/// <summary>Measures text for layout; the drawing back end gives real font measures.</summary>
public interface ITextMetrics
{
    /// <summary>The advance width of the text in the named font at the size (units).</summary>
    float Measure(string font, float size, string text, int start, int length);

    FontMetrics GetMetrics(string font, float size);
}
