using SkiaSharp;

namespace Skerry.Skia;

/// <summary>Which mask pixel lies under a target pixel when the mask is drawn at unit scale, possibly mirrored.</summary>
internal readonly record struct MaskMapping(int OffsetX, bool MirrorX, int OffsetY, bool MirrorY)
{
    public int Column(int x) => MirrorX ? OffsetX - 1 - x : x - OffsetX;

    public int Row(int y) => MirrorY ? OffsetY - 1 - y : y - OffsetY;

    /// <summary>The mapping of a texture drawn with <paramref name="m"/>, or null when it is turned or scaled.</summary>
    public static MaskMapping? From(in SKMatrix m)
    {
        const float slack = 2e-3f;
        if (MathF.Abs(m.SkewX) > 1e-4f || MathF.Abs(m.SkewY) > 1e-4f || m.Persp0 != 0 || m.Persp1 != 0) return null;
        if (MathF.Abs(MathF.Abs(m.ScaleX) - 1f) > slack || MathF.Abs(MathF.Abs(m.ScaleY) - 1f) > slack) return null;
        return new MaskMapping((int)MathF.Round(m.TransX), m.ScaleX < 0, (int)MathF.Round(m.TransY), m.ScaleY < 0);
    }
}
