using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Receives one piece of text drawn by one typeface.</summary>
public delegate void SegmentAction<TState>(ref TState state, SKTypeface typeface, int start, int length);
