using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Composes a cover cut by a mask texture straight into the target's pixels: cover × tint × (1 − mask alpha),
/// laid over what is there. Skia's blend and colour-filter paths are slow on the raster back end used here, and
/// the drag window's cover spans the whole screen every frame; this pass costs about one plain copy.
/// It applies when the mask lands on the target pixel for pixel (unit scale, no turn), as a screen-sized mask does,
/// or stretched along either axis (a window drawn larger than the screen), its pixels then blended (<see cref="MaskRows"/>).
/// The cover is drawn first into a buffer the size of the target; each band composes its own rows. A tinted raster
/// laid at a whole pixel is composed the same way, uncut (<see cref="LayTinted"/>).
/// </summary>
internal static class CutOutCompositor
{
    /// <summary>
    /// Lays <paramref name="cover"/> over the target inside <paramref name="area"/>, tinted by <paramref name="tint"/>
    /// and cut by the mask's alpha; <paramref name="toMask"/> maps target pixels to mask pixels.
    /// </summary>
    public static void Compose(SKPixmap target, SKPixmap cover, SKPixmap mask, SKRectI area, MaskMapping toMask, Color tint) =>
        Compose(target, cover, mask, area, toMask, tint, Vector256.IsHardwareAccelerated);

    /// <summary>As above; <paramref name="eightAtOnce"/> false works pixel by pixel (the same pixels, to compare).</summary>
    internal static void Compose(SKPixmap target, SKPixmap cover, SKPixmap mask, SKRectI area, MaskMapping toMask, Color tint, bool eightAtOnce)
    {
        Span<uint> dst = target.GetPixelSpan<uint>();
        ReadOnlySpan<uint> src = cover.GetPixelSpan<uint>();
        int dstStride = target.RowBytes / 4, srcStride = cover.RowBytes / 4;
        var factors = new Factors(tint);
        using var rows = new MaskRows(mask, toMask, area);
        for (int y = area.Top; y < area.Bottom; y++)
            ComposeRow(dst.Slice(y * dstStride, target.Width), src.Slice(y * srcStride, cover.Width), rows.Row(y), area.Left, area.Right, toMask, factors, eightAtOnce);
    }

    /// <summary>
    /// Lays the pixels of <paramref name="raster"/> (rows <paramref name="stride"/> pixels apart) with their top-left
    /// pixel at <paramref name="at"/> over the target inside <paramref name="area"/>, faded by <paramref name="alpha"/>
    /// and each colour channel multiplied by <paramref name="rgb"/>'s (0xRRGGBB): the pixels Skia draws through a
    /// modulating colour filter and the paint's alpha, in its steps and roundings.
    /// </summary>
    public static long LayTinted(SKPixmap target, ReadOnlySpan<uint> raster, int stride, SKPointI at, SKRectI area, int rgb, byte alpha, RowCover cover = default) =>
        LayTinted(target, raster, stride, at, area, rgb, alpha, Vector256.IsHardwareAccelerated, cover);

    /// <summary>As above; <paramref name="eightAtOnce"/> false works pixel by pixel (the same pixels, to compare).</summary>
    /// <returns>The pixels left out where <paramref name="cover"/> covers them.</returns>
    internal static long LayTinted(SKPixmap target, ReadOnlySpan<uint> raster, int stride, SKPointI at, SKRectI area, int rgb, byte alpha, bool eightAtOnce, RowCover cover = default)
    {
        if (area.IsEmpty) return 0;
        Span<uint> dst = target.GetPixelSpan<uint>();
        int dstStride = target.RowBytes / 4, width = area.Width;
        var tint = new Tint(rgb, alpha);
        long leftOut = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            ReadOnlySpan<uint> src = raster.Slice((y - at.Y) * stride + area.Left - at.X, width);
            Span<uint> row = dst.Slice(y * dstStride + area.Left, width);
            foreach (Range piece in cover.Uncovered(y, area.Left, area.Right, ref leftOut)) LayTintedRow(row[piece], src[piece], tint, eightAtOnce);
        }
        return leftOut;
    }

    /// <summary>Lays one row of pixels over <paramref name="row"/>, tinted and faded as <see cref="LayTinted"/> lays them.</summary>
    public static void LayTintedRow(Span<uint> row, ReadOnlySpan<uint> src, int rgb, byte alpha) =>
        LayTintedRow(row, src, new Tint(rgb, alpha), Vector256.IsHardwareAccelerated);

    private static void LayTintedRow(Span<uint> row, ReadOnlySpan<uint> src, in Tint tint, bool eightAtOnce)
    {
        int x = eightAtOnce ? tint.LayEights(row, src) : 0;
        for (; x < row.Length; x++)
        {
            uint c = src[x];
            if (c != 0) row[x] = tint.Lay(c, row[x]);
        }
    }

    /// <summary>
    /// A tint and alpha as Skia's 8-bit pipeline lays them: each channel scaled by the alpha (x·a + 255) / 256, then
    /// multiplied by the tint's level rounded to the nearest, then over the destination kept by (x·(255 − alpha) + 255) / 256.
    /// </summary>
    private readonly struct Tint
    {
        private readonly ushort b, g, r, a;

        public Tint(int rgb, byte alpha) => (b, g, r, a) = ((ushort)(rgb & 0xFF), (ushort)((rgb >> 8) & 0xFF), (ushort)((rgb >> 16) & 0xFF), alpha);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int Scale(int x, int y) => (x * y + 255) >> 8;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Lay(uint c, uint d)
        {
            int sa = Scale((int)(c >> 24), a);
            int sb = Mul255(Scale((int)(c & 0xFF), a), b), sg = Mul255(Scale((int)((c >> 8) & 0xFF), a), g), sr = Mul255(Scale((int)((c >> 16) & 0xFF), a), r);
            int keep = 255 - sa;
            int ob = sb + Scale((int)(d & 0xFF), keep), og = sg + Scale((int)((d >> 8) & 0xFF), keep);
            int or = sr + Scale((int)((d >> 16) & 0xFF), keep), oa = sa + Scale((int)(d >> 24), keep);
            return (uint)(ob | (og << 8) | (or << 16) | (oa << 24));
        }

        /// <summary>Lays the row eight pixels at a time, sixteen channels a vector; returns where the pixels left over begin.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int LayEights(Span<uint> row, ReadOnlySpan<uint> src)
        {
            ref uint srcStart = ref MemoryMarshal.GetReference(src);
            ref uint rowStart = ref MemoryMarshal.GetReference(row);
            Vector256<ushort> alpha = Vector256.Create(a), tint = Vector256.Create(b, g, r, (ushort)255, b, g, r, (ushort)255, b, g, r, (ushort)255, b, g, r, (ushort)255);
            int x = 0;
            for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
            {
                Vector256<uint> cover = Vector256.LoadUnsafe(ref srcStart, (nuint)x);
                if (cover == Vector256<uint>.Zero) continue;
                Vector256<byte> under = Vector256.LoadUnsafe(ref rowStart, (nuint)x).AsByte();
                (Vector256<ushort> cLow, Vector256<ushort> cHigh) = Vector256.Widen(cover.AsByte());
                (Vector256<ushort> dLow, Vector256<ushort> dHigh) = Vector256.Widen(under);
                Vector256<ushort> low = Lay(cLow, dLow, alpha, tint), high = Lay(cHigh, dHigh, alpha, tint);
                Vector256.Narrow(low, high).AsUInt32().StoreUnsafe(ref rowStart, (nuint)x);
            }
            return x;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<ushort> Lay(Vector256<ushort> c, Vector256<ushort> d, Vector256<ushort> alpha, Vector256<ushort> tint)
        {
            var round = Vector256.Create((ushort)255);
            Vector256<ushort> scaled = Vector256.ShiftRightLogical(c * alpha + round, 8);
            Vector256<ushort> p = scaled * tint + Vector256.Create((ushort)128);
            Vector256<ushort> shown = Vector256.ShiftRightLogical(p + Vector256.ShiftRightLogical(p, 8), 8);
            // Each pixel's alpha in its four channels.
            Vector256<ulong> alphas = Vector256.ShiftRightLogical(shown.AsUInt64(), 48);
            alphas |= Vector256.ShiftLeft(alphas, 16);
            alphas |= Vector256.ShiftLeft(alphas, 32);
            Vector256<ushort> keep = round - alphas.AsUInt16();
            return shown + Vector256.ShiftRightLogical(d * keep + round, 8);
        }
    }

    /// <summary>
    /// Lays a cover of one colour (<paramref name="cover"/>, premultiplied) over the target inside
    /// <paramref name="area"/>, as <see cref="Compose"/> does for a cover buffer of that colour all over.
    /// </summary>
    /// <remarks>
    /// Where <paramref name="ends"/> is given, each row's first pixel the cover leaves open and the one past its last
    /// (two a row) go into it: from the row's left to the first and from the second to its right the cover is whole.
    /// </remarks>
    public static void ComposeSolid(SKPixmap target, uint cover, SKPixmap mask, SKRectI area, MaskMapping toMask, Color tint, Span<int> ends = default)
    {
        Span<uint> dst = target.GetPixelSpan<uint>();
        int dstStride = target.RowBytes / 4;
        // What the cover shows at each openness, 0 (under the window) to 255 (no window).
        Span<uint> shown = stackalloc uint[256];
        var factors = new Factors(tint);
        for (int open = 0; open < shown.Length; open++) shown[open] = factors.Apply(cover, open);
        using var rows = new MaskRows(mask, toMask, area);
        for (int y = area.Top; y < area.Bottom; y++)
        {
            ReadOnlySpan<uint> maskLine = rows.Row(y);
            Span<uint> row = dst.Slice(y * dstStride + area.Left, area.Width);
            if (!maskLine.IsEmpty) ComposeSolidRow(row, maskLine, area.Left, toMask, shown);
            else LayOver(row, shown[255]);
            if (!ends.IsEmpty) (ends[(y - area.Top) * 2], ends[(y - area.Top) * 2 + 1]) = shown[255] >> 24 == 255 ? OpenEnds(maskLine, area, toMask) : (area.Left, area.Right);
        }
    }

    /// <summary>A row's first pixel the mask's line leaves open and the one past its last (both the row's right where none is).</summary>
    private static (int First, int Past) OpenEnds(ReadOnlySpan<uint> mask, SKRectI area, MaskMapping toMask)
    {
        if (mask.IsEmpty) return (area.Right, area.Right);
        int first = area.Left, past = area.Right;
        while (first < past && Shut(mask, first, toMask)) first++;
        while (past > first && Shut(mask, past - 1, toMask)) past--;
        return (first, past);
    }

    /// <summary>Whether the cover lays its colour whole at <paramref name="x"/>: off the mask, or where it is clear.</summary>
    private static bool Shut(ReadOnlySpan<uint> mask, int x, MaskMapping toMask)
    {
        int column = toMask.Column(x);
        return (uint)column >= (uint)mask.Length || mask[column] >> 24 == 0;
    }

    /// <summary>True when a cover of one colour, tinted, lays down opaque pixels where the mask leaves it whole.</summary>
    public static bool CoversWhole(uint cover, Color tint) => new Factors(tint).Apply(cover, 255) >> 24 == 255;

    /// <summary>
    /// One row from <paramref name="left"/>: runs of eight pixels wholly inside the window are skipped, runs wholly
    /// outside it take the cover's colour at once; the rest go pixel by pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ComposeSolidRow(Span<uint> row, ReadOnlySpan<uint> mask, int left, MaskMapping toMask, ReadOnlySpan<uint> shown)
    {
        uint whole = shown[255];
        int x = 0;
        if (Vector256.IsHardwareAccelerated && !toMask.MirrorX && whole >> 24 == 255)
        {
            ref uint maskStart = ref MemoryMarshal.GetReference(mask);
            ref uint rowStart = ref MemoryMarshal.GetReference(row);
            var fill = Vector256.Create(whole);
            int first = left - toMask.OffsetX;
            for (; x + Vector256<uint>.Count <= row.Length; x += Vector256<uint>.Count)
            {
                int column = first + x;
                if (column < 0 || column + Vector256<uint>.Count > mask.Length) break;
                Vector256<uint> closed = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref maskStart, (nuint)column), 24);
                if (closed == Vector256.Create(255u)) continue;
                if (closed == Vector256<uint>.Zero)
                {
                    fill.StoreUnsafe(ref rowStart, (nuint)x);
                    continue;
                }
                for (int i = x; i < x + Vector256<uint>.Count; i++) SolidPixel(row, mask, i, left, toMask, shown);
            }
        }
        for (; x < row.Length; x++) SolidPixel(row, mask, x, left, toMask, shown);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SolidPixel(Span<uint> row, ReadOnlySpan<uint> mask, int i, int left, MaskMapping toMask, ReadOnlySpan<uint> shown)
    {
        int column = toMask.Column(left + i);
        int open = (uint)column < (uint)mask.Length ? 255 - (int)(mask[column] >> 24) : 255;
        uint s = shown[open];
        if (s != 0) row[i] = Over(s, row[i]);
    }

    /// <summary>A row with no window in it: the cover's colour laid over all of it.</summary>
    private static void LayOver(Span<uint> row, uint shown)
    {
        if (shown >> 24 == 255)
        {
            row.Fill(shown);
            return;
        }
        if (shown == 0) return;
        for (int x = 0; x < row.Length; x++) row[x] = Over(shown, row[x]);
    }

    /// <summary>
    /// One row. Runs of eight pixels that are all uncovered, all inside the window, or all one opaque cover colour
    /// outside it are settled at once; the rest are worked out eight at a time, or pixel by pixel at the row's ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ComposeRow(Span<uint> dst, ReadOnlySpan<uint> src, ReadOnlySpan<uint> mask, int left, int right, MaskMapping toMask, Factors factors, bool eightAtOnce)
    {
        var cache = new PixelCache();
        int x = left;
        if (eightAtOnce && !toMask.MirrorX)
        {
            var weights = new EightFactors(factors);
            ref uint srcStart = ref MemoryMarshal.GetReference(src);
            ref uint maskStart = ref MemoryMarshal.GetReference(mask);
            ref uint dstStart = ref MemoryMarshal.GetReference(dst);
            int offset = toMask.OffsetX;
            for (; x + Vector256<uint>.Count <= right; x += Vector256<uint>.Count)
            {
                Vector256<uint> cover = Vector256.LoadUnsafe(ref srcStart, (nuint)x);
                if (cover == Vector256<uint>.Zero) continue;
                int column = x - offset;
                Vector256<uint> open = Vector256.Create(255u);
                if (!mask.IsEmpty)
                {
                    if (column < 0 || column + Vector256<uint>.Count > mask.Length)
                    {
                        for (int i = x; i < x + Vector256<uint>.Count; i++) ComposePixel(dst, src, mask, i, toMask, factors, ref cache);
                        continue;
                    }
                    Vector256<uint> closed = Vector256.ShiftRightLogical(Vector256.LoadUnsafe(ref maskStart, (nuint)column), 24);
                    if (closed == Vector256.Create(255u)) continue;
                    uint first = cover.GetElement(0);
                    if (closed == Vector256<uint>.Zero && cover == Vector256.Create(first))
                    {
                        uint shown = cache.Shown(first, 255, factors);
                        if (shown >> 24 == 255)
                        {
                            Vector256.Create(shown).StoreUnsafe(ref dstStart, (nuint)x);
                            continue;
                        }
                    }
                    open -= closed;
                }
                Vector256<uint> under = Vector256.LoadUnsafe(ref dstStart, (nuint)x);
                weights.Over(cover, open, under).StoreUnsafe(ref dstStart, (nuint)x);
            }
        }
        for (; x < right; x++) ComposePixel(dst, src, mask, x, toMask, factors, ref cache);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ComposePixel(Span<uint> dst, ReadOnlySpan<uint> src, ReadOnlySpan<uint> mask, int x, MaskMapping toMask, Factors factors, ref PixelCache cache)
    {
        uint c = src[x];
        if (c == 0) return;
        int open = 255;
        if (!mask.IsEmpty)
        {
            int column = toMask.Column(x);
            if ((uint)column < (uint)mask.Length) open = 255 - (int)(mask[column] >> 24);
        }
        if (open == 0) return;
        uint shown = cache.Shown(c, open, factors);
        if (shown != 0) dst[x] = Over(shown, dst[x]);
    }

    /// <summary>
    /// The tint's weights for eight pixels at once: the same integer steps as <see cref="Factors.Apply"/> and
    /// <see cref="Over"/>, so each pixel comes out as it does alone (a clear cover or a closed window leaves it).
    /// </summary>
    private readonly struct EightFactors(Factors factors)
    {
        private readonly Vector256<uint> b = Vector256.Create((uint)factors.B), g = Vector256.Create((uint)factors.G),
            r = Vector256.Create((uint)factors.R), a = Vector256.Create((uint)factors.A);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<uint> Over(Vector256<uint> cover, Vector256<uint> open, Vector256<uint> under)
        {
            var channel = Vector256.Create(0xFFu);
            Vector256<uint> shown = Mul255(cover & channel, Mul255(b, open)) |
                Vector256.ShiftLeft(Mul255(Vector256.ShiftRightLogical(cover, 8) & channel, Mul255(g, open)), 8) |
                Vector256.ShiftLeft(Mul255(Vector256.ShiftRightLogical(cover, 16) & channel, Mul255(r, open)), 16) |
                Vector256.ShiftLeft(Mul255(Vector256.ShiftRightLogical(cover, 24), Mul255(a, open)), 24);
            var pairs = Vector256.Create(0x00FF00FFu);
            var half = Vector256.Create(0x00800080u);
            Vector256<uint> keep = Vector256.Create(255u) - Vector256.ShiftRightLogical(shown, 24);
            Vector256<uint> rb = (under & pairs) * keep + half;
            rb = Vector256.ShiftRightLogical(rb + (Vector256.ShiftRightLogical(rb, 8) & pairs), 8) & pairs;
            Vector256<uint> ag = (Vector256.ShiftRightLogical(under, 8) & pairs) * keep + half;
            ag = (ag + (Vector256.ShiftRightLogical(ag, 8) & pairs)) & Vector256.Create(0xFF00FF00u);
            return shown + (rb | ag);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static Vector256<uint> Mul255(Vector256<uint> x, Vector256<uint> y)
        {
            Vector256<uint> p = x * y + Vector256.Create(128u);
            return Vector256.ShiftRightLogical(p + Vector256.ShiftRightLogical(p, 8), 8);
        }
    }

    /// <summary>The last cover pixel worked out: covers are mostly one colour, so most pixels repeat it.</summary>
    private struct PixelCache
    {
        private uint cover, shown;
        private int open;

        public uint Shown(uint c, int openness, Factors factors)
        {
            if (c == cover && openness == open) return shown;
            (cover, open) = (c, openness);
            shown = factors.Apply(c, openness);
            return shown;
        }
    }

    /// <summary>Premultiplied source over destination, four 8-bit channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Over(uint s, uint d)
    {
        uint sa = s >> 24;
        if (sa == 255) return s;
        uint keep = 255 - sa;
        uint rb = (d & 0x00FF00FFu) * keep + 0x00800080u;
        rb = ((rb + ((rb >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
        uint ag = ((d >> 8) & 0x00FF00FFu) * keep + 0x00800080u;
        ag = (ag + ((ag >> 8) & 0x00FF00FFu)) & 0xFF00FF00u;
        return s + (rb | ag);
    }

    private static int Mul255(int a, int b)
    {
        int x = a * b + 128;
        return (x + (x >> 8)) >> 8;
    }

    /// <summary>The tint's weights per channel in the pixel's order (B, G, R, A), premultiplied.</summary>
    private readonly struct Factors(Color tint)
    {
        private readonly int b = Weight(tint.B * tint.A), g = Weight(tint.G * tint.A), r = Weight(tint.R * tint.A), a = Weight(tint.A);

        public int B => b;

        public int G => g;

        public int R => r;

        public int A => a;

        private static int Weight(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        public uint Apply(uint c, int open)
        {
            int wb = Mul255(b, open), wg = Mul255(g, open), wr = Mul255(r, open), wa = Mul255(a, open);
            uint cb = (uint)Mul255((int)(c & 0xFF), wb);
            uint cg = (uint)Mul255((int)((c >> 8) & 0xFF), wg);
            uint cr = (uint)Mul255((int)((c >> 16) & 0xFF), wr);
            uint ca = (uint)Mul255((int)(c >> 24), wa);
            return cb | (cg << 8) | (cr << 16) | (ca << 24);
        }
    }
}
