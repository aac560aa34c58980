using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Shaped glyphs of one text run, drawn from (X, Baseline) in the renderer's local units.</summary>
internal readonly record struct PlacedBlob(SKTextBlob Blob, float X, float Baseline);
