namespace Skerry.Skia;

/// <summary>
/// A row's pixels <paramref name="left"/> to <paramref name="right"/> but the two covered spans <paramref name="a0"/> to
/// <paramref name="a1"/> and <paramref name="b0"/> to <paramref name="b1"/> (in order, within the row): up to three
/// ranges counted from <paramref name="left"/>, the empty ones skipped.
/// </summary>
internal readonly struct RowPieces(int left, int a0, int a1, int b0, int b1, int right)
{
    public Enumerator GetEnumerator() => new(this);

    /// <summary>The <paramref name="i"/>th of the three ranges, counted from the row's left (empty where covered up to it).</summary>
    private Range Piece(int i)
    {
        (int from, int to) = i switch { 0 => (left, a0), 1 => (a1, b0), _ => (b1, right) };
        return from < to ? (from - left)..(to - left) : default;
    }

    public ref struct Enumerator(RowPieces pieces)
    {
        private int next;

        public Range Current { get; private set; }

        public bool MoveNext()
        {
            while (next < 3)
            {
                Range piece = pieces.Piece(next++);
                if (piece.Equals(default(Range))) continue;
                Current = piece;
                return true;
            }
            return false;
        }
    }
}
