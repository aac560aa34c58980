namespace Skerry.Skia;

/// <summary>Up to two spans a row, from the row <paramref name="top"/>, where nothing laid shows (see <see cref="CoveredRows"/>); default: none.</summary>
internal readonly ref struct RowCover(ReadOnlySpan<int> spans, int top)
{
    private readonly ReadOnlySpan<int> spans = spans;

    /// <summary>Whether no row is covered anywhere.</summary>
    public bool IsEmpty => spans.IsEmpty;

    /// <summary>
    /// The parts of row <paramref name="y"/>'s pixels <paramref name="left"/> to <paramref name="right"/> left uncovered,
    /// left to right, as ranges from <paramref name="left"/>; the pixels covered are added to <paramref name="leftOut"/>.
    /// </summary>
    public RowPieces Uncovered(int y, int left, int right, ref long leftOut)
    {
        int r = y - top;
        if ((uint)r >= (uint)(spans.Length / 4)) return new RowPieces(left, right, right, right, right, right);
        ReadOnlySpan<int> two = spans.Slice(r * 4, 4);
        (int a0, int a1) = (Math.Max(left, two[0]), Math.Min(right, two[1]));
        (int b0, int b1) = (Math.Max(left, two[2]), Math.Min(right, two[3]));
        if (a0 >= a1) (a0, a1) = (right, right);
        if (b0 >= b1) (b0, b1) = (right, right);
        if (b0 < a0) (a0, a1, b0, b1) = (b0, b1, a0, a1);
        leftOut += a1 - a0 + b1 - b0;
        return new RowPieces(left, a0, a1, b0, b1, right);
    }
}
