namespace Skerry;

/// <summary>
/// A piece of one laid-out line in one font: characters [Start, Start + Length) of the layout's visible text,
/// drawn from (X, Baseline) in the renderer's local units (y up).
/// </summary>
public readonly record struct TextRun(int Line, int Start, int Length, string Font, float X, float Baseline, float Width);
