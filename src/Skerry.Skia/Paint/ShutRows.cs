using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Where the last cut-out of one opaque colour a band composed laid its cover whole, by row: the pixels at each end of
/// a row where the mask is shut. While the same cut-out is composed again, those pixels take its colour whatever is
/// under them, so the steps before it may leave them out.
/// </summary>
internal sealed class ShutRows
{
    private DrawOp cut;
    private bool held;
    private int[] spans = [];
    private int[] ends = [];
    private bool[] scanned = [];

    /// <summary>Whether the rows are those of <paramref name="op"/>.</summary>
    public bool Holds(in DrawOp op) => held && op.SameAs(cut);

    /// <summary>Readies for <paramref name="op"/> composed in a target <paramref name="rows"/> high inside <paramref name="area"/>: the ends each of its rows leaves open, to fill.</summary>
    public Span<int> Take(in DrawOp op, int rows, SKRectI area)
    {
        if (!Holds(op))
        {
            (cut, held) = (op, true);
            if (spans.Length < rows * 4) (spans, scanned) = (new int[rows * 4], new bool[rows]);
            spans.AsSpan().Clear();
            scanned.AsSpan().Clear();
        }
        if (ends.Length < area.Height * 2) ends = new int[area.Height * 2];
        return ends.AsSpan(0, area.Height * 2);
    }

    /// <summary>After the compose: each row of <paramref name="area"/> shut from its left to its first open pixel and from past its last.</summary>
    public void Took(SKRectI area)
    {
        for (int y = area.Top; y < area.Bottom && y * 4 < spans.Length; y++)
        {
            int open = ends[(y - area.Top) * 2], past = ends[(y - area.Top) * 2 + 1];
            spans.AsSpan(y * 4, 4).Clear();
            scanned[y] = true;
            if (area.Left < open) (spans[y * 4], spans[y * 4 + 1]) = (area.Left, open);
            if (past < area.Right && past >= open) (spans[y * 4 + 2], spans[y * 4 + 3]) = (past, area.Right);
        }
    }

    /// <summary>Whether every row of <paramref name="area"/> was found since the cut-out was taken.</summary>
    public bool Knows(SKRectI area) => area.Bottom <= scanned.Length && !scanned.AsSpan(area.Top, area.Height).Contains(false);

    /// <summary>Row <paramref name="y"/>'s two shut spans, each its first pixel and the one after it (equal: none).</summary>
    public (int L0, int R0, int L1, int R1) Row(int y) =>
        y * 4 + 3 < spans.Length ? (spans[y * 4], spans[y * 4 + 1], spans[y * 4 + 2], spans[y * 4 + 3]) : (0, 0, 0, 0);

    /// <summary>Lets go of the cut-out (its mask and pixels).</summary>
    public void Forget() => (cut, held) = (default, false);
}
