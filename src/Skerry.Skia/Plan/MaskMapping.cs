using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Which mask pixel lies under a target pixel when the mask is drawn at unit scale, possibly mirrored; or, for a
/// mask stretched up or down (<see cref="RowScale"/> other than 0), at unit width with its rows scaled.
/// </summary>
internal readonly record struct MaskMapping(int OffsetX, bool MirrorX, int OffsetY, bool MirrorY)
{
    /// <summary>Target rows a mask row spans (negative: mirrored), or 0 where the rows land one for one.</summary>
    public float RowScale { get; init; }

    /// <summary>Where the mask's top edge lies on the target, for stretched rows.</summary>
    public float RowOrigin { get; init; }

    public bool Stretched => RowScale != 0f;

    public int Column(int x) => MirrorX ? OffsetX - 1 - x : x - OffsetX;

    public int Row(int y) => MirrorY ? OffsetY - 1 - y : y - OffsetY;

    /// <summary>For stretched rows: the mask row, in fractions, under the centre of target row <paramref name="y"/>.</summary>
    public float RowAt(int y) => (y + 0.5f - RowOrigin) / RowScale - 0.5f;

    /// <summary>The mapping of a texture drawn with <paramref name="m"/>, or null when it is turned or scaled.</summary>
    public static MaskMapping? From(in SKMatrix m)
    {
        const float slack = 2e-3f;
        if (MathF.Abs(m.SkewX) > 1e-4f || MathF.Abs(m.SkewY) > 1e-4f || m.Persp0 != 0 || m.Persp1 != 0) return null;
        if (MathF.Abs(MathF.Abs(m.ScaleX) - 1f) > slack || MathF.Abs(MathF.Abs(m.ScaleY) - 1f) > slack) return null;
        return new MaskMapping((int)MathF.Round(m.TransX), m.ScaleX < 0, (int)MathF.Round(m.TransY), m.ScaleY < 0);
    }

    /// <summary>
    /// As <see cref="From"/>, and also for a mask stretched up or down at unit width (a window drawn taller than the
    /// screen): its rows are then blended as smooth sampling would.
    /// </summary>
    public static MaskMapping? ForCut(in SKMatrix m)
    {
        if (From(m) is MaskMapping unit) return unit;
        if (MathF.Abs(m.ScaleY) < 1e-3f) return null;
        SKMatrix unitRows = m with { ScaleY = 1f };
        if (From(unitRows) is not MaskMapping columns) return null;
        return new MaskMapping(columns.OffsetX, columns.MirrorX, 0, false) { RowScale = m.ScaleY, RowOrigin = m.TransY };
    }
}
