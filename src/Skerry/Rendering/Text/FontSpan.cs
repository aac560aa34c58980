namespace Skerry;

/// <summary>Characters [Start, Start + Length) of a rich text's visible text set in one font.</summary>
public readonly record struct FontSpan(int Start, int Length, string Font);
