using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Lossless PNG written for speed: one cheap row filter and zlib's fastest level.</summary>
public static class FastPng
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.Sub, zLibLevel: 1);

    public static SKData Encode(SKPixmap pixels) =>
        pixels.Encode(Options) ?? throw new InvalidOperationException("The frame could not be encoded as PNG.");
}
