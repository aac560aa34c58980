namespace Skerry;

/// <summary>One laid-out line: its characters of the visible text, its left x, baseline and width (local units, y up).</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Baseline, float Width);
