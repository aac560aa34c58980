namespace Skerry;

/// <summary>Vertical measures of a font at a size, in units: ascent and descent (both positive) and the line advance.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);
