namespace Skerry.Skia;

/// <summary>A span a row, from the row <paramref name="top"/>, where nothing laid shows (see <see cref="CoveredRows"/>); default: none.</summary>
internal readonly ref struct RowCover(ReadOnlySpan<int> lefts, ReadOnlySpan<int> rights, int top)
{
    private readonly ReadOnlySpan<int> lefts = lefts;
    private readonly ReadOnlySpan<int> rights = rights;

    /// <summary>Whether no row is covered anywhere.</summary>
    public bool IsEmpty => lefts.IsEmpty;

    /// <summary>The covered pixels <paramref name="from"/> to <paramref name="to"/> of row <paramref name="y"/>'s <paramref name="left"/> to <paramref name="right"/>; false where none are.</summary>
    public bool Covers(int y, int left, int right, out int from, out int to)
    {
        (from, to) = (0, 0);
        int r = y - top;
        if ((uint)r >= (uint)lefts.Length) return false;
        (from, to) = (Math.Max(left, lefts[r]), Math.Min(right, rights[r]));
        return from < to;
    }
}
