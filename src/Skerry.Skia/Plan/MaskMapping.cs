using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Which mask pixel lies under a target pixel when the mask is drawn at unit scale, possibly mirrored; or, for a
/// mask stretched (<see cref="RowScale"/> other than 0), with its rows scaled, and its columns too where
/// <see cref="ColumnScale"/> is other than 0.
/// </summary>
internal readonly record struct MaskMapping(int OffsetX, bool MirrorX, int OffsetY, bool MirrorY)
{
    /// <summary>Target rows a mask row spans (negative: mirrored), or 0 where the rows land one for one.</summary>
    public float RowScale { get; init; }

    /// <summary>Where the mask's top edge lies on the target, for stretched rows.</summary>
    public float RowOrigin { get; init; }

    /// <summary>
    /// Target columns a mask column spans (negative: mirrored), or 0 where the columns land one for one. A mask
    /// scaled across is read through rows resampled to the target's columns, so its offset is then 0, unmirrored.
    /// </summary>
    public float ColumnScale { get; init; }

    /// <summary>Where the mask's left edge lies on the target, for scaled columns.</summary>
    public float ColumnOrigin { get; init; }

    public bool Stretched => RowScale != 0f;

    public bool ColumnsScaled => ColumnScale != 0f;

    public int Column(int x) => MirrorX ? OffsetX - 1 - x : x - OffsetX;

    public int Row(int y) => MirrorY ? OffsetY - 1 - y : y - OffsetY;

    /// <summary>For stretched rows: the mask row, in fractions, under the centre of target row <paramref name="y"/>.</summary>
    public float RowAt(int y) => (y + 0.5f - RowOrigin) / RowScale - 0.5f;

    /// <summary>For scaled columns: the mask column, in fractions, under the centre of target column <paramref name="x"/>.</summary>
    public float ColumnAt(int x) => (x + 0.5f - ColumnOrigin) / ColumnScale - 0.5f;

    /// <summary>The mapping of a texture drawn with <paramref name="m"/>, or null when it is turned or scaled.</summary>
    public static MaskMapping? From(in SKMatrix m)
    {
        const float slack = 2e-3f;
        if (Turned(m)) return null;
        if (MathF.Abs(MathF.Abs(m.ScaleX) - 1f) > slack || MathF.Abs(MathF.Abs(m.ScaleY) - 1f) > slack) return null;
        return new MaskMapping((int)MathF.Round(m.TransX), m.ScaleX < 0, (int)MathF.Round(m.TransY), m.ScaleY < 0);
    }

    /// <summary>
    /// As <see cref="From"/>, and also for a mask stretched or squeezed along either axis (a window drawn larger
    /// than the screen): its pixels are then blended as smooth sampling would.
    /// </summary>
    public static MaskMapping? ForCut(in SKMatrix m)
    {
        if (From(m) is MaskMapping unit) return unit;
        if (Turned(m) || MathF.Abs(m.ScaleY) < 1e-3f || MathF.Abs(m.ScaleX) < 1e-3f) return null;
        if (From(m with { ScaleY = 1f }) is MaskMapping columns)
            return new MaskMapping(columns.OffsetX, columns.MirrorX, 0, false) { RowScale = m.ScaleY, RowOrigin = m.TransY };
        return new MaskMapping(0, false, 0, false) { RowScale = m.ScaleY, RowOrigin = m.TransY, ColumnScale = m.ScaleX, ColumnOrigin = m.TransX };
    }

    private static bool Turned(in SKMatrix m) =>
        MathF.Abs(m.SkewX) > 1e-4f || MathF.Abs(m.SkewY) > 1e-4f || m.Persp0 != 0 || m.Persp1 != 0;
}
