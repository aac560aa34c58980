namespace Skerry.Skia;

/// <summary>Up to two spans a row, from the row <paramref name="top"/>, where nothing laid shows (see <see cref="CoveredRows"/>); default: none.</summary>
internal readonly ref struct RowCover(ReadOnlySpan<int> spans, int top)
{
    private readonly ReadOnlySpan<int> spans = spans;

    /// <summary>Whether no row is covered anywhere.</summary>
    public bool IsEmpty => spans.IsEmpty;

    /// <summary>
    /// The parts of row <paramref name="y"/>'s pixels <paramref name="left"/> to <paramref name="right"/> left uncovered,
    /// as pairs of first pixel and the one after it in <paramref name="pieces"/> (room for three), left to right; returns
    /// how many, and in <paramref name="covered"/> the pixels covered.
    /// </summary>
    public int Uncovered(int y, int left, int right, Span<int> pieces, out int covered)
    {
        covered = 0;
        int r = y - top;
        if ((uint)r >= (uint)(spans.Length / 4))
        {
            (pieces[0], pieces[1]) = (left, right);
            return 1;
        }
        ReadOnlySpan<int> two = spans.Slice(r * 4, 4);
        (int a0, int a1) = (Math.Max(left, two[0]), Math.Min(right, two[1]));
        (int b0, int b1) = (Math.Max(left, two[2]), Math.Min(right, two[3]));
        if (a0 >= a1) (a0, a1) = (right, right);
        if (b0 >= b1) (b0, b1) = (right, right);
        if (b0 < a0) (a0, a1, b0, b1) = (b0, b1, a0, a1);
        covered = a1 - a0 + b1 - b0;
        int count = 0;
        if (left < a0) (pieces[count++], pieces[count++]) = (left, a0);
        if (a1 < b0) (pieces[count++], pieces[count++]) = (a1, b0);
        if (b1 < right) (pieces[count++], pieces[count++]) = (b1, right);
        return count / 2;
    }
}
