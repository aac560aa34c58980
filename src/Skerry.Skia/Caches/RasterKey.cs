using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// What a cached raster of a picture depends on: the picture and its version, the on-screen turn and scale (the
/// matrix's linear part, quantised). Position, alpha and tint are not in it: they are applied as the raster is drawn.
/// </summary>
internal readonly record struct RasterKey(SKPicture Picture, int Version, int ScaleX, int SkewX, int SkewY, int ScaleY)
{
    /// <summary>Steps of the linear part: at 1/4096 a picture 1000 pixels across is off by well under a pixel.</summary>
    private const float Steps = 4096f;

    public static RasterKey For(SKPicture picture, int version, in SKMatrix m) =>
        new(picture, version, Quantise(m.ScaleX), Quantise(m.SkewX), Quantise(m.SkewY), Quantise(m.ScaleY));

    /// <summary>Whether this is the same picture upright as through <paramref name="before"/>, smaller on a side and larger on neither.</summary>
    public bool ShrinksFrom(in RasterKey before) =>
        Picture == before.Picture && Version == before.Version && SkewX == 0 && SkewY == 0 && before.SkewX == 0 && before.SkewY == 0 &&
        Shrinks(ScaleX, before.ScaleX) && Shrinks(ScaleY, before.ScaleY) && this != before;

    /// <summary>Whether this is the same picture upright as through <paramref name="before"/>, larger on a side and smaller on neither.</summary>
    public bool GrowsFrom(in RasterKey before) => before.ShrinksFrom(this);

    /// <summary>
    /// Whether this is the same picture as through <paramref name="before"/> turned (either key not upright), grown on
    /// neither side and not mirrored.
    /// </summary>
    public bool TurnsFrom(in RasterKey before) =>
        Picture == before.Picture && Version == before.Version && this != before && (SkewX != 0 || SkewY != 0 || before.SkewX != 0 || before.SkewY != 0) &&
        Across <= before.Across + 1 && Down <= before.Down + 1 && Math.Sign(Determinant) == Math.Sign(before.Determinant);

    /// <summary>The turn of the picture's x axis, in radians.</summary>
    public float Angle => MathF.Atan2(SkewY, ScaleX);

    /// <summary>The length of the picture's x axis and y axis on screen, in steps.</summary>
    private float Across => MathF.Sqrt((float)ScaleX * ScaleX + (float)SkewY * SkewY);

    private float Down => MathF.Sqrt((float)SkewX * SkewX + (float)ScaleY * ScaleY);

    private long Determinant => (long)ScaleX * ScaleY - (long)SkewX * SkewY;

    /// <summary>Whether a scale keeps its sign and grows no larger.</summary>
    private static bool Shrinks(int now, int before) => Math.Sign(now) == Math.Sign(before) && Math.Abs(now) <= Math.Abs(before);

    private static int Quantise(float v) => (int)MathF.Round(Math.Clamp(v, -1e5f, 1e5f) * Steps);
}
