using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// The few rectangles of an image that hold every pixel other than clear, so an image that is mostly clear (a thin
/// streak in a tall raster) is drawn through them alone. A clear premultiplied pixel drawn over another leaves it as
/// it was, so the pixels are those of the whole image drawn. Measured once per image; nothing allocates once the
/// list has grown.
/// </summary>
internal sealed class ImageParts
{
    /// <summary>Pixels of drawing a rectangle costs on top of its own: a part is worth it only past this.</summary>
    private const int PartCost = 512;

    /// <summary>Drawn by parts only when they hold at most this share of the image.</summary>
    private const float WorthShare = 0.6f;

    private const int MostParts = 48;

    private SKRectI[] parts = [];

    /// <summary>The image last measured (null: none), and which drawing of its pixels (a raster's pixels are drawn again for the next).</summary>
    public SKImage? MeasuredFor { get; private set; }

    public int MeasuredStamp { get; private set; }

    public int Count { get; private set; }

    /// <summary>True when drawing by the parts beats drawing the image whole.</summary>
    public bool Worth { get; private set; }

    public ReadOnlySpan<SKRectI> Parts => parts.AsSpan(0, Count);

    /// <summary>Whether these parts are those of <paramref name="image"/> as drawn the <paramref name="stamp"/> time.</summary>
    public bool IsFor(SKImage? image, int stamp) => image is not null && ReferenceEquals(MeasuredFor, image) && MeasuredStamp == stamp;

    /// <summary>Whether these parts are those of <paramref name="image"/> and worth drawing by.</summary>
    public bool DrawsFor(SKImage? image, int stamp) => Worth && IsFor(image, stamp);

    /// <summary>
    /// Measures an image whose pixels are in memory (a raster), reading it through <paramref name="pixels"/> (reused);
    /// one that is not readable is drawn whole.
    /// </summary>
    public void Measure(SKImage image, int stamp, SKPixmap pixels)
    {
        Forget(image, stamp);
        if (!image.PeekPixels(pixels) || pixels.BytesPerPixel != 4) return;
        unsafe
        {
            Measure((byte*)pixels.GetPixels(), pixels.Width, pixels.Height, pixels.RowBytes);
        }
    }

    /// <summary>Measures a raster's image from its memory (on the thread that drew it, right after).</summary>
    public unsafe void Measure(SKImage image, int stamp, RasterPixels pixels)
    {
        Forget(image, stamp);
        Measure((byte*)pixels.Memory, pixels.Capacity.Width, pixels.Capacity.Height, (long)pixels.Stride * 4);
    }

    /// <summary>No parts yet for <paramref name="image"/> as drawn the <paramref name="stamp"/> time: drawn whole until measured.</summary>
    private void Forget(SKImage image, int stamp)
    {
        MeasuredFor = image;
        MeasuredStamp = stamp;
        Count = 0;
        Worth = false;
    }

    private unsafe void Measure(byte* first, int width, int height, long rowBytes)
    {
        long drawn = 0;
        // The rectangle being grown: its columns, first row, and the pixels its rows hold.
        int left = 0, right = 0, top = -1, gap = 0;
        long content = 0;
        for (int y = 0; y < height; y++)
        {
            var row = new ReadOnlySpan<uint>(first + y * rowBytes, width);
            int from = row.IndexOfAnyExcept(0u);
            if (from < 0)
            {
                if (top >= 0 && ++gap * (long)(right - left) > PartCost)
                {
                    if (!Add(new SKRectI(left, top, right, y - gap + 1), ref drawn)) return;
                    top = -1;
                }
                continue;
            }
            int to = row.LastIndexOfAnyExcept(0u) + 1;
            if (top >= 0)
            {
                int l = Math.Min(left, from), r = Math.Max(right, to);
                long rows = y - top + 1;
                // Grown while what it would draw for nothing stays under its content's half and a part's cost.
                if ((r - l) * rows - (content + to - from) <= Math.Max(PartCost, (content + to - from) / 2))
                {
                    (left, right, gap) = (l, r, 0);
                    content += to - from;
                    continue;
                }
                if (!Add(new SKRectI(left, top, right, y - gap), ref drawn)) return;
            }
            (left, right, top, gap, content) = (from, to, y, 0, to - from);
        }
        if (top >= 0 && !Add(new SKRectI(left, top, right, height - gap), ref drawn)) return;
        Worth = drawn + (long)Count * PartCost < (long)(WorthShare * width * height);
    }

    private bool Add(SKRectI part, ref long drawn)
    {
        if (Count == MostParts)
        {
            Count = 0;
            return false;
        }
        if (Count == parts.Length) Array.Resize(ref parts, Math.Max(8, parts.Length * 2));
        parts[Count++] = part;
        drawn += (long)part.Width * part.Height;
        return true;
    }
}
