using System.Numerics;
using SkiaSharp;

namespace Skerry.Skia;

/// <summary>
/// Pictures drawn once into pixels with their turn and scale, then drawn upright at a whole pixel with the alpha and
/// tint in the paint. A raster is made once its key has held for two frames (drawn a frame later where the key before
/// held only one); while the key keeps changing the picture is replayed, or drawn from a raster made at another scale
/// resampled (see <see cref="RasterResample"/>).
/// All rasters share one memory budget, the least recently drawn giving way first; rasters drawn in the current
/// frame are never evicted by it. The pixels of a raster whose key changed are kept aside,
/// within the budget, for the next raster of their size: an animated picture's frames are drawn again into them.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private readonly List<PendingRaster> pending = [];
    private int nextPending;

    /// <summary>Pixels kept aside, the longest kept first.</summary>
    private readonly List<RasterPixels> spare = [];

    /// <summary>
    /// Pixels kept without room in the budget, their pages given back (see <see cref="RasterPixels.GiveBack"/>), the
    /// longest kept first: a raster made again takes them with their surface and image instead of new ones.
    /// </summary>
    private readonly List<RasterPixels> givenBack = [];

    /// <summary>
    /// A raster to draw: into its owner's pixels, or copied from the scratch the same picture was drawn through the same
    /// way. Fresh pixels are still clear as made: left so where the picture draws nothing, their pages are never touched.
    /// </summary>
    private readonly record struct PendingRaster(RendererCache Owner, SKPicture Picture, SKMatrix Placed, ScratchRaster? Scratch, SKMatrix Matrix, SKRectI Area, bool Fresh, int Order)
    {
        /// <summary>About how long it takes to make: its pixels (a sixteenth of them where copied from a scratch).</summary>
        public long Cost => (long)Area.Width * Area.Height / (Scratch?.Holds(Picture, Matrix, Area) == true ? 16 : 1);
    }

    private int orders;

    /// <summary>The costliest first, as made otherwise: a frame's rasters are drawn side by side, so it waits for the one begun last that ends last.</summary>
    private static readonly Comparison<PendingRaster> CostliestFirst = static (a, b) => a.Cost != b.Cost ? b.Cost.CompareTo(a.Cost) : a.Order.CompareTo(b.Order);

    /// <summary>About twelve screens of 1920x1080.</summary>
    public const long DefaultBudget = 96L * 1024 * 1024;

    private const int MaximumSide = 8192;

    /// <summary>Pixels kept aside at most, of any size.</summary>
    private const int MaximumSpare = 32;

    /// <summary>Pixels kept with their pages given back at most.</summary>
    private const int MaximumGivenBack = 32;

    /// <summary>Frames pixels stay aside with no raster taking them (a zoom's rasters given way) before their pages are given back.</summary>
    public const int IdleSpareFrames = 60;

    /// <summary>
    /// Frames a raster stays undrawn before its pages are given back: it keeps its place in the budget and is drawn
    /// again, the same pixels, in the frame that next shows it.
    /// </summary>
    public const int IdleRasterFrames = 120;

    /// <summary>The frame pixels kept aside now are stamped with.</summary>
    private long spareStamp;

    private long budget = DefaultBudget;
    private int stamps;
    private bool keepsPixels = true;
    private RendererCache? newest, oldest;

    /// <summary>
    /// Bytes all rasters may take, those kept aside included (and the <see cref="SoftReserve"/> past it); lowering it
    /// evicts at once.
    /// </summary>
    public long Budget
    {
        get => budget;
        set
        {
            budget = Math.Max(0, value);
            RasterPixels? none = null;
            EvictUntil(budget, long.MaxValue, default, ref none);
        }
    }

    /// <summary>Whether the pixels of a raster that gave way are kept for another; letting go of it drops those kept.</summary>
    public bool KeepsPixels
    {
        get => keepsPixels;
        set
        {
            keepsPixels = value;
            if (value) return;
            TrimSpare(0);
            DropGivenBack();
        }
    }

    private readonly RenderOptions options;
    private readonly RenderStats stats;

    public RasterCache(RenderOptions options, RenderStats stats)
    {
        (this.options, this.stats) = (options, stats);
        FreeingThread.Start();
    }

    /// <summary>Bytes of the rasters in use, as the budget counts them (see <see cref="RendererCache.BudgetBytes"/>).</summary>
    public long Bytes { get; private set; }

    /// <summary>Bytes of the rasters' own pixels.</summary>
    public long PixelBytes
    {
        get
        {
            long bytes = 0;
            for (RendererCache? c = newest; c is not null; c = c.Older) bytes += c.Pixels?.Bytes ?? 0;
            return bytes;
        }
    }

    /// <summary>Bytes of the pixels kept aside.</summary>
    public long SpareBytes { get; private set; }

    public int Count { get; private set; }

    /// <summary>
    /// The raster to draw for a picture through <paramref name="m"/> this frame into <paramref name="target"/>, made
    /// now if its key has held long enough (or at once where <paramref name="atOnce"/>: a room's first frame, whose
    /// pictures mostly hold still), and the matrix that lays it: a whole-pixel move, or where <paramref name="stretched"/>
    /// a raster made at another turn or scale laid where the picture lands; null to replay the picture. How a picture
    /// whose key changes from frame to frame is drawn is <paramref name="resample"/>'s.
    /// </summary>
    public SKImage? Use(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame, bool atOnce, RasterResample resample, out SKMatrix laid, out bool stretched)
    {
        stretched = false;
        Ask(cache, key, frame);
        if (resample.HasFlag(RasterResample.Turns) && !TurnsWithin(key, m, target)) resample &= ~RasterResample.Turns;
        bool grows = resample.HasFlag(RasterResample.Reduces) && ScaleGrows(cache, key, frame);
        if (cache.RasterReduced && resample.HasFlag(RasterResample.Reduces))
        {
            if (grows && ReducedLaid(cache, key, m, target, frame, growing: true) is { } smaller) return LaySmooth(cache, key, smaller, frame, out laid, out stretched);
            LetGoOfSmooth(cache);
        }
        else if (cache.RasterReduced && ReducedLaid(cache, key, m, target, frame) is { } reduced) return LayReduced(cache, key, reduced, frame, out laid, out stretched);
        RasterKey seen = cache.SeenKey;
        // Drawn resampled already this frame (by another camera, or a plan made again): its key has not held.
        bool again = cache.ResampledIn == frame, wasResampled = cache.ResampledIn == frame - 1;
        if (resample != RasterResample.None && Stretch(cache, key, m, target, resample, again, frame) is { } stretch)
        {
            Touch(cache, frame);
            if (resample == RasterResample.Stretches) stats.StretchedRasters++;
            else if (IsUpright(stretch)) stats.ShrunkRasters++;
            else stats.TurnedRasters++;
            (laid, stretched, cache.ResampledIn) = (stretch, true, frame);
            DrawAgainIfGivenBack(cache);
            return cache.Raster;
        }
        if (resample.HasFlag(RasterResample.Grows) && key.GrowsFrom(seen) && BuildAhead(cache, key, m, target, frame) is { } ahead)
        {
            Touch(cache, frame);
            stats.GrownAheadRasters++;
            (laid, stretched, cache.SeenKey, cache.ResampledIn) = (ahead, true, key, frame);
            return cache.Raster;
        }
        SKImage? raster = Use(cache, key, m, target, frame, atOnce, MadeAtOnce(resample, seen, key, wasResampled), out SKPointI at);
        if (raster is null && grows && cache.Pixels is null && BuildReduced(cache, key, m, target, frame, growing: true) is { } small)
            return LaySmooth(cache, key, small, frame, out laid, out stretched);
        if (raster is null && resample == RasterResample.Stretches && options.ReducesStarvedSoftRasters && BuildReduced(cache, key, m, target, frame) is { } made)
            return LayReduced(cache, key, made, frame, out laid, out stretched);
        laid = SKMatrix.CreateTranslation(at.X, at.Y);
        return raster;
    }

    /// <summary>
    /// A picture growing on its own has its raster made, on each side, as large as it grows to in this many frames at
    /// the pace it grows now, within what may be shrunk (<see cref="MinimumShrink"/>): a side growing slowly is not made
    /// much wider than it shows.
    /// </summary>
    private const int GrowthAhead = 90;

    /// <summary>
    /// Makes a growing picture's raster ahead of its scale (<see cref="GrowthAhead"/>), about the target's middle and
    /// over the target grown as much: the matrix that lays it shrunk where the picture through <paramref name="m"/>
    /// lands, or null where it finds no room.
    /// </summary>
    private SKMatrix? BuildAhead(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame)
    {
        Vector2 growth = cache.OwnGrowth;
        float gx = Ahead(growth.X), gy = Ahead(growth.Y);
        SKMatrix grown = SKMatrix.CreateScale(gx, gy, target.MidX, target.MidY);
        SKMatrix ahead = grown.PreConcat(m);
        SKRect reach = grown.MapRect(SKRect.Create(target.Left, target.Top, target.Width, target.Height));
        Release(cache, keep: true);
        if (!Build(cache, RasterKey.For(key.Picture, key.Version, ahead), ahead, SKRectI.Ceiling(reach, true), frame)) return null;
        cache.GrownAhead = true;
        SKMatrix laid = m.PreConcat(cache.BuiltMatrix.Invert()).PreConcat(SKMatrix.CreateTranslation(cache.RasterX, cache.RasterY));
        if (WithinShrink(laid) && StretchedCovers(cache, laid, m, target)) return laid;
        Release(cache, keep: true);
        return null;
    }

    /// <summary>How far ahead a side growing by <paramref name="pace"/> a frame is made.</summary>
    private static float Ahead(float pace) => Math.Clamp(MathF.Pow(pace, GrowthAhead), 1f, 1f / MinimumShrink - 1e-3f);

    /// <summary>
    /// A soft picture with no room for its raster, or a smooth one whose scale grows, keeps one made at this fraction
    /// of its scale on each side (a sixteenth of the memory), stretched as it is laid: with no hard edge, its few levels
    /// of dither are all it loses.
    /// </summary>
    private const float ReducedScale = 0.25f;

    /// <summary>
    /// Whether a smooth picture's key changed in this frame, neither shrinking nor turning from the last (a hard
    /// picture is replayed there): its raster is made at <see cref="ReducedScale"/> and stretched instead.
    /// </summary>
    private static bool ScaleGrows(RendererCache cache, in RasterKey key, long frame) =>
        cache.AskedSince == frame && cache.AskedBefore > long.MinValue / 4 && !key.ShrinksFrom(cache.SeenKey) && !key.TurnsFrom(cache.SeenKey);

    /// <summary>
    /// A smooth picture's reduced raster laid stretched in place of its replay: what the frames after see of it is
    /// what they would see of a picture replayed, so its raster at its own scale is made when a hard one's would be.
    /// </summary>
    private SKImage? LaySmooth(RendererCache cache, in RasterKey key, in SKMatrix reduced, long frame, out SKMatrix laid, out bool stretched)
    {
        long resampled = cache.ResampledIn;
        SKImage? raster = LayReduced(cache, key, reduced, frame, out laid, out stretched);
        (cache.SeenFrames, cache.ResampledIn) = (1, resampled);
        return raster;
    }

    /// <summary>Lets go of a smooth picture's reduced raster once its scale holds or shrinks, keeping what the frames saw of its key.</summary>
    private void LetGoOfSmooth(RendererCache cache)
    {
        int seen = cache.SeenFrames;
        Release(cache, keep: false);
        cache.SeenFrames = seen;
    }

    private SKImage? LayReduced(RendererCache cache, in RasterKey key, in SKMatrix reduced, long frame, out SKMatrix laid, out bool stretched)
    {
        DrawAgainIfGivenBack(cache);
        Touch(cache, frame);
        stats.ReducedRasters++;
        (laid, stretched, cache.SeenKey, cache.ResampledIn) = (reduced, true, key, frame);
        return cache.Raster;
    }

    /// <summary>
    /// Room past the budget for starved soft pictures' reduced rasters where the rasters drawn before them in the frame
    /// leave none: a few reduced screens, so soft layers in front of a full budget are stretched, not replayed. A raster
    /// there takes no room in the budget, so which other pictures are rasters stays the same.
    /// </summary>
    private long SoftReserve => budget / 16;

    /// <summary>Bytes of the rasters in <see cref="SoftReserve"/>.</summary>
    private long reserved;

    /// <summary>Bytes of the rasters the budget holds: those in use but the reserve's.</summary>
    private long Budgeted => Bytes - reserved;

    /// <summary>Bytes a raster takes in the budget.</summary>
    private static long InBudget(RendererCache cache) => cache.InReserve ? 0 : cache.BudgetBytes;

    /// <summary>
    /// Makes a soft picture's raster at <see cref="ReducedScale"/>, to be stretched: the matrix that lays it, or null
    /// where even that finds no room. A starved soft picture's (not <paramref name="growing"/>) may lie in the
    /// <see cref="SoftReserve"/>.
    /// </summary>
    private SKMatrix? BuildReduced(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame, bool growing = false)
    {
        SKMatrix reduced = m.PostConcat(SKMatrix.CreateScale(ReducedScale, ReducedScale));
        var small = new SKRect(target.Left * ReducedScale, target.Top * ReducedScale, target.Right * ReducedScale, target.Bottom * ReducedScale);
        if (!Build(cache, key, reduced, SKRectI.Ceiling(small, true), frame, reserve: !growing)) return null;
        cache.RasterReduced = true;
        return ReducedLaid(cache, key, m, target, frame, growing);
    }

    /// <summary>
    /// The matrix that lays a reduced raster where the soft picture through <paramref name="m"/> lands; null where it
    /// is let go of: another picture, stretched too far, no longer covering the target, or its key held with room now
    /// for the raster at its scale.
    /// </summary>
    private SKMatrix? ReducedLaid(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame, bool growing = false)
    {
        SKMatrix? laid = null;
        if (cache.Pixels is not null && SamePicture(cache.RasterKey, key) && cache.BuiltMatrix.TryInvert(out SKMatrix inverse))
        {
            SKMatrix through = m.PreConcat(inverse).PreConcat(SKMatrix.CreateTranslation(cache.RasterX, cache.RasterY));
            bool held = !growing && cache.SeenKey == key && cache.LastUsed == frame - 1;
            if (WithinStretch(through.PostConcat(SKMatrix.CreateScale(ReducedScale, ReducedScale))) && StretchedCovers(cache, through, m, target) &&
                !(held && RoomFor(cache, key.Picture, m, target, frame))) laid = through;
        }
        if (laid is null) Release(cache, keep: true);
        return laid;
    }

    /// <summary>
    /// Whether a raster of the picture through <paramref name="m"/> at its own scale would fit in place of the reduced
    /// one, beside the rasters drawn lately (in this frame or the last): those older give way to it.
    /// </summary>
    private bool RoomFor(RendererCache reduced, SKPicture picture, in SKMatrix m, SKRectI target, long frame)
    {
        if (!RasterArea(reduced, picture, m, target, out _, out _, out SKRectI area)) return false;
        long bytes = (long)area.Width * area.Height * 4, room = budget - Budgeted + InBudget(reduced);
        for (RendererCache? c = oldest; room < bytes && c is not null && c.LastUsed < frame - 1; c = c.Newer)
            if (c != reduced) room += InBudget(c);
        return room >= bytes;
    }

    /// <summary>
    /// Whether a picture without a raster it may be drawn from gets one at once, not replayed first: a soft one always;
    /// a hard one shrinking since the last frame (a zoom out, drawn from the raster made now until it shrinks too far),
    /// or turning a little (drawn from it until it turns too far), or whose key holds after it was drawn resampled (as
    /// a key held two frames would).
    /// </summary>
    private static bool MadeAtOnce(RasterResample resample, in RasterKey seen, in RasterKey key, bool wasResampled) =>
        resample.HasFlag(RasterResample.Stretches) || (resample != RasterResample.None && wasResampled && seen == key) ||
        (resample.HasFlag(RasterResample.Shrinks) && key.ShrinksFrom(seen)) ||
        (resample.HasFlag(RasterResample.Turns) && key.TurnsFrom(seen) && MathF.Abs(Turn(key.Angle - seen.Angle)) <= MaximumTurn);

    /// <summary>An angle's difference brought within a half turn either way.</summary>
    private static float Turn(float difference) => MathF.IEEERemainder(difference, 2f * MathF.PI);

    private SKImage? Use(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame, bool atOnce, bool now, out SKPointI at)
    {
        at = default;
        // Drawn once already this frame (by another camera, or a plan made again): made at once no more.
        bool again = cache.LastUsed == frame;
        if (cache.Pixels is not null && (cache.RasterKey != key || !Covers(cache, m, target))) Release(cache, keep: true);
        if (cache.Pixels is not null && cache.DeferredIn == frame) return null;
        if (cache.Pixels is not null && cache.SeenFrames == 1 && !again)
        {
            // Made early and seen again: kept where it lands as one made in this frame would (at the same fraction of a pixel), else made again here.
            cache.SeenFrames = 2;
            if (!SamePhase(cache, m))
            {
                Release(cache, keep: true);
                (cache.SeenKey, cache.SeenFrames) = (key, 1);
            }
        }
        if (cache.Pixels is null)
        {
            if (cache.SeenKey == key && cache.SeenFrames > 0) cache.SeenFrames++;
            else (cache.SeenKey, cache.SeenFrames) = (key, 1);
            // Made at once where, while its scale keeps changing, it is drawn from this raster resampled.
            if (now) cache.SeenFrames = Math.Max(cache.SeenFrames, 2);
            bool early = cache.SeenFrames < 2;
            if ((early && (!atOnce || again)) || !Build(cache, key, m, target, frame)) return null;
            if (early) this.early.Add((cache, frame));
            else if (!now && HeldBriefly(cache))
            {
                // Made as any other, so which rasters the budget holds stays the same, but replayed now and drawn
                // only once the next frame uses it: a zoom dragged by hand changes the key again at once.
                cache.DeferredIn = frame;
                stats.DeferredRasters++;
                Touch(cache, frame);
                return null;
            }
        }
        // Drawn from a raster made before, the picture's scratch has nothing more to give: its memory goes before
        // this frame's new rasters take theirs (one made now lets go of it once it is drawn, see CopyScratch).
        else if (cache.DeferredIn != 0) Rescratch(cache);
        else if (cache.Scratch is { } scratch && scratch.TakenIn != frame) scratch.Dispose();
        DrawAgainIfGivenBack(cache);
        Touch(cache, frame);
        at = Placed(cache, m);
        return cache.Raster;
    }

    /// <summary>A deferred raster takes its pixels from the scratch its picture was replayed into meanwhile, where that holds them.</summary>
    private void Rescratch(RendererCache cache)
    {
        if (!options.RastersFromScratches) return;
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Owner == cache) pending[i] = pending[i] with { Scratch = cache.Scratch };
    }

    /// <summary>Notes when the picture's key last changed, and when the one before it had where it was the same picture at another turn or scale.</summary>
    private static void Ask(RendererCache cache, in RasterKey key, long frame)
    {
        if (cache.AskedKey == key) return;
        long before = SamePicture(cache.AskedKey, key) ? cache.AskedSince : long.MinValue / 2;
        (cache.AskedKey, cache.AskedBefore, cache.AskedSince) = (key, before, frame);
    }

    /// <summary>
    /// Whether the key before the picture's present one, of the same picture, held a frame at most: the picture is
    /// turning or scaling, its holds brief
    /// (a zoom dragged by hand), and a raster made at the present key's second frame would likely go in the next.
    /// </summary>
    private bool HeldBriefly(RendererCache cache) => options.DefersBriefRasters && cache.AskedSince - cache.AskedBefore <= 1;

    /// <summary>A stretched raster is made again at the picture's scale once either side has grown past this...</summary>
    private const float MaximumStretch = 1.125f;

    /// <summary>...or shrunk below this: a soft picture stretched so little reads as it does drawn.</summary>
    private const float MinimumStretch = 0.8f;

    /// <summary>
    /// A hard picture's raster is shrunk down to this and never grown: sampled smoothly, its edges soften by at most
    /// a pixel's width, and thin lines keep their weight.
    /// </summary>
    private const float MinimumShrink = 0.75f;

    /// <summary>
    /// A hard picture's raster is turned by at most this (radians, 5°) before it is made again: sampled smoothly, its
    /// edges soften as a shrunk one's do at any angle, and within it a raster of part of its picture keeps the margin
    /// it was made with on every side the view may need.
    /// </summary>
    private const float MaximumTurn = 5f * MathF.PI / 180f;

    /// <summary>
    /// A hard picture covering more of the target than this is drawn again as it turns: a raster turned is sampled at
    /// every pixel it covers, and a picture of a few wide flat shapes over half a screen (a jaw swinging open) is drawn
    /// again quicker than that.
    /// </summary>
    private const long MaximumTurnedPixels = 1L << 20;

    /// <summary>Whether the picture through <paramref name="m"/> covers little enough of the target to be drawn from its raster turned.</summary>
    private static bool TurnsWithin(in RasterKey key, in SKMatrix m, SKRectI target)
    {
        SKRectI area = ScratchRaster.PixelArea(key.Picture, m);
        area.Intersect(target);
        return (long)area.Width * area.Height <= MaximumTurnedPixels;
    }

    /// <summary>How far a raster turned may stretch along a side: rounding alone, never grown.</summary>
    private const float TurnedGrowth = 1e-3f;

    /// <summary>
    /// The matrix that lays a raster made at another scale (a soft picture's also at another turn) where the picture
    /// through <paramref name="m"/> lands; null where the raster is used as made, or made again: once the key has held
    /// a frame (the raster is then made at it, as any other), or where the raster would be resampled too far or no
    /// longer cover the target.
    /// </summary>
    private SKMatrix? Stretch(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, RasterResample resample, bool again, long frame)
    {
        bool held = cache.SeenKey == key && !again && !resample.HasFlag(RasterResample.ScaledOnItsOwn);
        if (cache.Pixels is null || cache.DeferredIn == frame || cache.RasterKey == key || held || !SamePicture(cache.RasterKey, key) || !cache.BuiltMatrix.TryInvert(out SKMatrix inverse)) return null;
        SKMatrix moved = m.PreConcat(inverse);
        SKMatrix laid = moved.PreConcat(SKMatrix.CreateTranslation(cache.RasterX, cache.RasterY));
        bool shrunk = resample.HasFlag(RasterResample.Shrinks) && WithinShrink(laid);
        bool within = resample == RasterResample.Stretches ? WithinStretch(laid) :
            shrunk || (resample.HasFlag(RasterResample.Turns) && WithinTurn(laid));
        if (!within || !StretchedCovers(cache, laid, m, target)) return null;
        if (shrunk && !again && !resample.HasFlag(RasterResample.Grows) && options.MakesShrunkRastersAhead && MadeAhead(cache, moved, laid, m, target, frame)) return null;
        cache.SeenKey = key;
        return laid;
    }

    /// <summary>
    /// Whether a shrunk raster made in a crowded frame is made again now, ahead of its limit: once it has shrunk half
    /// as far as it may (as far again would pass the limit), in a frame whose rasters leave room for it. Pictures
    /// zooming out together would otherwise all reach their limit in one frame, again and again.
    /// </summary>
    private bool MadeAhead(RendererCache cache, in SKMatrix moved, in SKMatrix laid, in SKMatrix m, SKRectI target, long frame)
    {
        if (!cache.MadeInCrowd) return false;
        SKMatrix further = moved.PreConcat(laid);
        if (WithinShrink(further) && StretchedCovers(cache, further, moved.PreConcat(m), target)) return false;
        long made = madeFrame == frame ? madePixels : 0, pixels = (long)cache.RasterBands.Width * cache.RasterBands.Height;
        return made == 0 || made + pixels <= Crowd(target);
    }

    /// <summary>Rasters made in one frame holding more than half the target's pixels crowd it.</summary>
    private static long Crowd(SKRectI target) => (long)target.Width * target.Height / 2;

    private long madeFrame = -1, madePixels;

    /// <summary>The rasters made in <see cref="madeFrame"/>.</summary>
    private readonly List<RendererCache> madeNow = [];

    /// <summary>Counts a raster made in <paramref name="frame"/>; once the frame's rasters crowd it, each of them is marked so.</summary>
    private void CountMade(RendererCache cache, SKRectI area, SKRectI target, long frame)
    {
        if (madeFrame != frame) (madeFrame, madePixels) = (frame, 0);
        if (madePixels == 0) madeNow.Clear();
        madePixels += (long)area.Width * area.Height;
        madeNow.Add(cache);
        bool crowded = madePixels > Crowd(target);
        foreach (RendererCache made in madeNow) made.MadeInCrowd = crowded;
    }

    private static bool SamePicture(in RasterKey a, in RasterKey b) => a.Picture == b.Picture && a.Version == b.Version;

    /// <summary>Whether each side of the raster, laid through <paramref name="laid"/>, keeps within the stretch allowed.</summary>
    private static bool WithinStretch(in SKMatrix laid)
    {
        float across = MathF.Sqrt(laid.ScaleX * laid.ScaleX + laid.SkewY * laid.SkewY);
        float down = MathF.Sqrt(laid.SkewX * laid.SkewX + laid.ScaleY * laid.ScaleY);
        return across is >= MinimumStretch and <= MaximumStretch && down is >= MinimumStretch and <= MaximumStretch;
    }

    /// <summary>Whether the raster, laid through <paramref name="laid"/>, stays upright and shrinks within the limit, growing on neither side.</summary>
    private static bool WithinShrink(in SKMatrix laid)
    {
        const float upright = 1e-5f;
        return MathF.Abs(laid.SkewX) < upright && MathF.Abs(laid.SkewY) < upright &&
            laid.ScaleX is >= MinimumShrink and <= 1f && laid.ScaleY is >= MinimumShrink and <= 1f;
    }

    /// <summary>
    /// Whether the raster, laid through <paramref name="laid"/>, is turned by a small angle, shrunk at most, with no
    /// shear or mirror.
    /// </summary>
    private static bool WithinTurn(in SKMatrix laid)
    {
        if (IsUpright(laid) || laid.Persp0 != 0f || laid.Persp1 != 0f) return false;
        float across = MathF.Sqrt(laid.ScaleX * laid.ScaleX + laid.SkewY * laid.SkewY);
        float down = MathF.Sqrt(laid.SkewX * laid.SkewX + laid.ScaleY * laid.ScaleY);
        if (across < MinimumShrink || down < MinimumShrink || across > 1f + TurnedGrowth || down > 1f + TurnedGrowth) return false;
        float shear = (laid.ScaleX * laid.SkewX + laid.SkewY * laid.ScaleY) / (across * down);
        float turn = MathF.Atan2(laid.SkewY, laid.ScaleX);
        return MathF.Abs(shear) < TurnedGrowth && laid.ScaleX * laid.ScaleY - laid.SkewX * laid.SkewY > 0f && MathF.Abs(turn) <= MaximumTurn;
    }

    private static bool IsUpright(in SKMatrix m) => m.SkewX == 0f && m.SkewY == 0f;

    /// <summary>Whether a raster holding only part of its picture, laid through <paramref name="laid"/>, still holds the part on the target.</summary>
    private static bool StretchedCovers(RendererCache cache, in SKMatrix laid, in SKMatrix m, SKRectI target)
    {
        if (!cache.RasterClipped) return true;
        SKRectI needed = ScratchRaster.PixelArea(cache.RasterKey.Picture, m);
        needed.Intersect(target);
        if (needed.IsEmpty) return true;
        if (!IsUpright(laid)) return TurnedCovers(cache, laid, needed);
        SKRect held = laid.MapRect(Held(cache));
        var cut = cache.RasterCut;
        // A pixel to spare at each side that cuts the picture, so no sample there reads past the raster's edge.
        return !((cut.Left && held.Left > needed.Left - 1) || (cut.Top && held.Top > needed.Top - 1) ||
            (cut.Right && held.Right < needed.Right + 1) || (cut.Bottom && held.Bottom < needed.Bottom + 1));
    }

    /// <summary>
    /// Whether a raster turned through <paramref name="laid"/> holds the <paramref name="needed"/> target pixels, with a
    /// pixel to spare, at each side that cuts its picture: the needed corners taken back into the raster's pixels.
    /// </summary>
    private static bool TurnedCovers(RendererCache cache, in SKMatrix laid, SKRectI needed)
    {
        if (!laid.TryInvert(out SKMatrix back)) return false;
        SKRect from = back.MapRect(new SKRect(needed.Left - 1, needed.Top - 1, needed.Right + 1, needed.Bottom + 1));
        SKRect held = Held(cache);
        var cut = cache.RasterCut;
        return !((cut.Left && from.Left < held.Left) || (cut.Top && from.Top < held.Top) || (cut.Right && from.Right > held.Right) || (cut.Bottom && from.Bottom > held.Bottom));
    }

    /// <summary>Whether the picture through <paramref name="m"/> lands a whole number of pixels from where the raster was made.</summary>
    private static bool SamePhase(RendererCache cache, in SKMatrix m)
    {
        float x = m.TransX - cache.BuiltMatrix.TransX, y = m.TransY - cache.BuiltMatrix.TransY;
        return x == MathF.Round(x) && y == MathF.Round(y);
    }

    private static SKPointI Placed(RendererCache cache, in SKMatrix m) =>
        new(cache.RasterX + (int)MathF.Round(m.TransX - cache.BuiltMatrix.TransX), cache.RasterY + (int)MathF.Round(m.TransY - cache.BuiltMatrix.TransY));

    /// <summary>
    /// False when a raster holding only part of its picture no longer holds the part on the target; one left by a move
    /// to a side, or up or down, keeps a full margin on both of those sides from then on.
    /// </summary>
    private static bool Covers(RendererCache cache, in SKMatrix m, SKRectI target)
    {
        if (!cache.RasterClipped) return true;
        SKRectI needed = ScratchRaster.PixelArea(cache.RasterKey.Picture, m);
        needed.Intersect(target);
        if (needed.IsEmpty) return true;
        SKPointI at = Placed(cache, m);
        SKRectI bands = cache.RasterBands;
        at.Offset(bands.Left - cache.RasterX, bands.Top - cache.RasterY);
        SKSizeI size = bands.Size;
        // Only a side that cuts the picture can leave part of it out: at a side the picture ends, the raster holds
        // all of it, however its rounding to a whole pixel falls.
        var cut = cache.RasterCut;
        bool sideways = (cut.Left && needed.Left < at.X) || (cut.Right && needed.Right > at.X + size.Width);
        bool vertically = (cut.Top && needed.Top < at.Y) || (cut.Bottom && needed.Bottom > at.Y + size.Height);
        if (sideways) cache.MovesSideways = true;
        if (vertically) cache.MovesVertically = true;
        return !sideways && !vertically;
    }

    /// <summary>
    /// Where a raster would lie were it not kept to what its picture draws, in its own pixels: what it covers, the part
    /// left out clear. Whether it still covers the target is told from there, so it is made again when it would be.
    /// </summary>
    private static SKRect Held(RendererCache cache)
    {
        SKRectI bands = cache.RasterBands;
        return SKRect.Create(bands.Left - cache.RasterX, bands.Top - cache.RasterY, bands.Width, bands.Height);
    }

    /// <summary>
    /// The part of the target's plane a raster keeps of a picture larger than it: the target with a sixteenth of it on
    /// each side, a quarter on a side its view moves past.
    /// </summary>
    public static SKRectI Near(SKRectI target, bool sideways, bool vertically)
    {
        SKRectI near = target;
        near.Inflate(target.Width / (sideways ? 4 : 16), target.Height / (vertically ? 4 : 16));
        return near;
    }

    /// <summary>Pixels kept past the bounds of what a picture draws, so no shape of it meets the raster's edge.</summary>
    private const int DrawnSpare = 8;

    /// <summary>The pixels of the picture through <paramref name="m"/> a raster of it may hold: what it draws, or its whole document's <paramref name="whole"/>.</summary>
    private SKRectI Drawn(RendererCache cache, SKPicture picture, in SKMatrix m, SKRectI whole)
    {
        if (!options.KeepsRastersToWhatTheyDraw || cache.Drawn.IsEmpty) return whole;
        SKRectI drawn = ScratchRaster.DrawnArea(picture, m, cache.Drawn);
        drawn.Inflate(DrawnSpare, DrawnSpare);
        return SKRectI.Intersect(whole, drawn);
    }

    /// <summary>
    /// Of a raster's <paramref name="area"/>, the part within what its picture draws (<paramref name="drawn"/>), its left
    /// and top moved in by whole eights of pixels only, the grid Skia dithers a gradient on.
    /// </summary>
    private static SKRectI TrimmedTo(SKRectI area, SKRectI drawn)
    {
        int left = area.Left + Math.Max(0, drawn.Left - area.Left) / 8 * 8, top = area.Top + Math.Max(0, drawn.Top - area.Top) / 8 * 8;
        return new SKRectI(left, top, Math.Min(area.Right, drawn.Right), Math.Min(area.Bottom, drawn.Bottom));
    }

    /// <summary>
    /// The pixels a raster of the picture through <paramref name="m"/> holds for <paramref name="target"/>; false where it
    /// makes none. A picture much larger than the target keeps only the part near it: a sixteenth of the target on each
    /// side (a shake), and a quarter on the sides its view has been seen to move past that to (a camera that pans).
    /// Moving past the part kept makes it again.
    /// </summary>
    private bool RasterArea(RendererCache cache, SKPicture picture, in SKMatrix m, SKRectI target, out SKRectI whole, out SKRectI area, out SKRectI bands)
    {
        whole = ScratchRaster.PixelArea(picture, m);
        SKRectI near = Near(target, cache.MovesSideways, cache.MovesVertically);
        area = whole;
        area.Intersect(near);
        bands = area;
        SKRectI kept = TrimmedTo(area, Drawn(cache, picture, m, whole));
        // A picture that draws nothing near the target keeps a clear raster of it, laid at no cost, rather than be replayed.
        if (kept.Width > 0 && kept.Height > 0) area = kept;
        long width = bands.Width, height = bands.Height;
        return width > 0 && height > 0 && width <= MaximumSide && height <= MaximumSide && width * height * 4 <= budget / 4;
    }

    /// <summary>
    /// Makes the picture's raster where it fits in the budget, the rasters not drawn in this frame giving way as needed;
    /// else, where <paramref name="reserve"/>, in the <see cref="SoftReserve"/> where that has room.
    /// </summary>
    private bool Build(RendererCache cache, in RasterKey key, in SKMatrix m, SKRectI target, long frame, bool reserve = false)
    {
        if (!RasterArea(cache, key.Picture, m, target, out SKRectI whole, out SKRectI area, out SKRectI bands)) return false;
        int left = area.Left, top = area.Top;
        // The budget counts the raster of the whole area, so which pictures are rasters does not depend on what they draw.
        long bytes = (long)bands.Width * bands.Height * 4;
        var size = new SKSizeI(area.Width, area.Height);
        RasterPixels? pixels = TakeSpare(size);
        bool fits = EvictUntil(budget - bytes, frame, size, ref pixels);
        bool inReserve = !fits && reserve && reserved + bytes <= SoftReserve;
        if (!fits && !inReserve)
        {
            if (pixels is not null) Keep(pixels);
            return false;
        }
        // The pixels are the cache's from here: kept by the renderer's cache, then aside or disposed.
        bool fresh = pixels is null;
        // Pages taken anew come out of what the pixels kept aside hold, so both are never held at once.
        if (fresh || pixels!.Cleared) GiveBackSpare((long)size.Width * size.Height * 4);
#pragma warning disable CA2000
        pixels ??= RasterPixels.Create(size);
#pragma warning restore CA2000
        if (pixels is null) return false;
        // Drawn before the frame paints, on the bands' threads with the other rasters made this frame.
        SKMatrix placed = SKMatrix.CreateTranslation(-left, -top).PreConcat(m);
        pending.Add(new PendingRaster(cache, key.Picture, placed, options.RastersFromScratches ? cache.Scratch : null, m, area, fresh, ++orders));
        CountMade(cache, bands, target, frame);
        cache.Pixels = pixels;
        cache.RasterStamp = ++stamps;
        (cache.RasterKey, cache.GrownAhead) = (key, false);
        (cache.RasterX, cache.RasterY, cache.BuiltMatrix) = (left, top, m);
        cache.RasterCut = (bands.Left > whole.Left, bands.Top > whole.Top, bands.Right < whole.Right, bands.Bottom < whole.Bottom);
        (cache.RasterBands, cache.BudgetBytes) = (bands, bytes);
        cache.InReserve = inReserve;
        if (inReserve) reserved += bytes;
        Bytes += bytes;
        Count++;
        return true;
    }

    /// <summary>
    /// Pixels kept aside that a raster of the size fits (the least memory, the most recently kept of those), else
    /// pixels kept with their pages given back that it fits, made that raster's; or null.
    /// </summary>
    private RasterPixels? TakeSpare(SKSizeI size)
    {
        int best = Fitting(spare, size);
        if (best >= 0)
        {
            RasterPixels pixels = spare[best];
            spare.RemoveAt(best);
            SpareBytes -= pixels.CapacityBytes;
            pixels.Take(size);
            return pixels;
        }
        best = Fitting(givenBack, size);
        if (best < 0) return null;
        RasterPixels cleared = givenBack[best];
        givenBack.RemoveAt(best);
        cleared.Take(size);
        stats.RastersInGivenBack++;
        return cleared;
    }

    /// <summary>The pixels of <paramref name="kept"/> a raster of the size fits with the least memory, the most recently kept of those; or -1.</summary>
    private static int Fitting(List<RasterPixels> kept, SKSizeI size)
    {
        int best = -1;
        for (int i = kept.Count - 1; i >= 0; i--)
            if (kept[i].Fits(size) && (best < 0 || kept[i].CapacityBytes < kept[best].CapacityBytes)) best = i;
        return best;
    }

    /// <summary>Lets go of pixels kept aside, the longest kept first, until the rasters and those left fit in <paramref name="limit"/>.</summary>
    public void TrimSpare(long limit)
    {
        while (Bytes + SpareBytes > limit && spare.Count > 0) DropSpare(0);
    }

    /// <summary>Gives back the pages of pixels kept aside, the longest kept first, until <paramref name="bytes"/> have gone or none is left.</summary>
    public void GiveBackSpare(long bytes)
    {
        for (long gone = 0; gone < bytes && spare.Count > 0;)
        {
            gone += spare[0].CapacityBytes;
            DropSpare(0);
        }
    }

    /// <summary>
    /// Gives back the pages of the pixels kept aside since before <see cref="IdleSpareFrames"/> frames ago that no
    /// raster took, the longest kept first; called once a frame. Only their memory goes: which rasters are evicted
    /// never depends on the pixels kept aside, so which pictures are rasters stays the same.
    /// </summary>
    public void TrimIdleSpare(long frame)
    {
        spareStamp = frame;
        while (spare.Count > 0 && spare[0].KeptIn < frame - IdleSpareFrames) DropSpare(0);
    }

    /// <summary>
    /// Gives back the pages of the rasters no frame drew for <see cref="IdleRasterFrames"/>, called once a frame. They
    /// stay in the budget as they were, so which pictures are rasters is the same; only their memory goes.
    /// </summary>
    public void GiveBackIdle(long frame)
    {
        if (!keepsPixels) return;
        for (RendererCache? c = oldest; c is not null && c.LastUsed < frame - IdleRasterFrames; c = c.Newer)
        {
            if (c.PagesGivenBack || c.Pixels!.Cleared || IsPending(c) || !c.Pixels.GiveBack()) continue;
            c.PagesGivenBack = true;
        }
    }

    private bool IsPending(RendererCache cache)
    {
        foreach (PendingRaster job in pending)
            if (job.Owner == cache) return true;
        return false;
    }

    /// <summary>A raster whose pages were given back is drawn again as it was made, before the frame paints.</summary>
    private void DrawAgainIfGivenBack(RendererCache cache)
    {
        if (!cache.PagesGivenBack) return;
        cache.PagesGivenBack = false;
        RasterPixels pixels = cache.Pixels!;
        GiveBackSpare(pixels.Bytes);
        var area = SKRectI.Create(cache.RasterX, cache.RasterY, pixels.Size.Width, pixels.Size.Height);
        SKMatrix m = cache.BuiltMatrix, placed = SKMatrix.CreateTranslation(-area.Left, -area.Top).PreConcat(m);
        pending.Add(new PendingRaster(cache, cache.RasterKey.Picture, placed, null, m, area, Fresh: true, ++orders));
        stats.RastersDrawnAgain++;
    }

    /// <summary>
    /// Evicts the least recently drawn rasters not drawn in <paramref name="frame"/> until those the budget holds fit in
    /// <paramref name="limit"/>, letting go of pixels kept aside first as far as needed. The pixels of one evicted that a
    /// raster of the size <paramref name="wanted"/> fits go to <paramref name="taken"/> when it is null (a raster about to
    /// be made takes them); the others are kept aside as far as they fit. When not all can fit, nothing is evicted: the
    /// rasters later pictures of the frame are still to draw keep their place rather than give way to one that is not made.
    /// </summary>
    private bool EvictUntil(long limit, long frame, SKSizeI wanted, ref RasterPixels? taken)
    {
        long left = Budgeted;
        for (RendererCache? c = oldest; left > limit && c is not null && c.LastUsed < frame; c = c.Newer) left -= InBudget(c);
        if (left > limit) return false;
        TrimSpare(limit + Bytes - left);
        while (oldest is { } victim && victim.LastUsed < frame && Budgeted > limit)
        {
            evicted.Add(victim.Pixels!);
            Release(victim, keep: false, free: false);
        }
        foreach (RasterPixels pixels in evicted)
        {
            if (taken is null && pixels.Fits(wanted))
            {
                pixels.Take(wanted);
                taken = pixels;
            }
            else Keep(pixels, limit);
        }
        evicted.Clear();
        return true;
    }

    /// <summary>Pixels of the rasters <see cref="EvictUntil"/> is evicting.</summary>
    private readonly List<RasterPixels> evicted = [];

    private void DropSpare(int index)
    {
        RasterPixels pixels = spare[index];
        spare.RemoveAt(index);
        SpareBytes -= pixels.CapacityBytes;
        GiveBack(pixels);
    }

    /// <summary>Keeps pixels with their pages given back, where they can be, else frees them.</summary>
    private void GiveBack(RasterPixels pixels)
    {
        if (!keepsPixels || !pixels.GiveBack())
        {
            pixels.Dispose();
            return;
        }
        if (givenBack.Count == MaximumGivenBack)
        {
            givenBack[0].Dispose();
            givenBack.RemoveAt(0);
        }
        givenBack.Add(pixels);
    }

    /// <summary>A raster of more pixels than this is drawn in row bands, one thread each.</summary>
    private const long BandPixels = 1L << 19;

    /// <summary>Rows of a pending raster one thread draws: all of them, or one of its <see cref="Bands"/> row bands.</summary>
    private readonly record struct PendingRows(int Job, int Top, int Bottom, int Bands, bool Clear);

    private readonly List<PendingRows> rows = [];

    /// <summary>For each pending raster drawn in bands, the bands still drawing.</summary>
    private int[] bandsLeft = [];

    /// <summary>
    /// Before <see cref="DrawPending"/>: the pending rasters a plan shows (<see cref="RendererCache.ShownFrame"/> is
    /// <paramref name="frame"/>), the costliest first, each split into as many row bands as its size is worth, up to
    /// <paramref name="threads"/>. One that is made but hidden waits, its picture and place held, for a frame that
    /// shows it: the same pixels, drawn only once they are seen.
    /// </summary>
    public void PlanPending(long frame, int threads)
    {
        if (pending.Count > 1) pending.Sort(CostliestFirst);
        rows.Clear();
        if (bandsLeft.Length < pending.Count) bandsLeft = new int[pending.Count * 2];
        for (int i = 0; i < pending.Count; i++)
        {
            PendingRaster job = pending[i];
            if (job.Owner.ShownFrame != frame || job.Owner.DeferredIn == frame || job.Owner.Pixels is not { } pixels) continue;
            int height = job.Area.Height;
            bool copies = job.Scratch?.Holds(job.Picture, job.Matrix, job.Area) == true;
            // A scratch the raster does not copy and no picture of this frame took lets go of its memory before the raster takes its own.
            if (!copies && job.Scratch is { } unused && unused.TakenIn != frame) unused.Dispose();
            // Split as the raster's whole area would be: a band's edge is a clip, and Skia chops the curves it cuts.
            SKRectI split = job.Owner.RasterBands.IsEmpty ? job.Area : job.Owner.RasterBands;
            int bands = copies ? 1 : (int)Math.Clamp((long)split.Width * split.Height / BandPixels, 1, Math.Min(threads, split.Height));
            int first = rows.Count, offset = job.Area.Top - split.Top;
            for (int b = 0; b < bands && bands > 1; b++)
            {
                int top = Math.Max(0, split.Height * b / bands - offset), bottom = Math.Min(height, split.Height * (b + 1) / bands - offset);
                if (bottom > top) rows.Add(new PendingRows(i, top, bottom, 0, false));
            }
            int parts = rows.Count - first;
            if (parts <= 1)
            {
                rows.RemoveRange(first, parts);
                rows.Add(new PendingRows(i, 0, height, 1, false));
                bandsLeft[i] = 1;
                continue;
            }
            bandsLeft[i] = parts;
            bool clear = pixels.TakeForRows(clear: !job.Fresh);
            for (int r = first; r < rows.Count; r++) rows[r] = rows[r] with { Bands = parts, Clear = clear };
        }
    }

    /// <summary>
    /// Draws what <see cref="PlanPending"/> planned, each raster or band of one taken by the next caller free (any
    /// number of threads at once); a raster's parts are measured by the thread that ends it.
    /// </summary>
    public void DrawPending(long frame)
    {
        int next;
        while ((next = Interlocked.Increment(ref nextPending) - 1) < rows.Count)
        {
            PendingRows part = rows[next];
            PendingRaster job = pending[part.Job];
            long start = stats.DrawnRasters is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            string how = "rows";
            if (part.Bands == 1) how = DrawOne(job, frame);
            else job.Owner.Pixels!.DrawRows(job.Picture, job.Placed, part.Top, part.Bottom, last: part.Bottom == job.Area.Height, part.Clear);
            if (part.Bands == 1 || Interlocked.Decrement(ref bandsLeft[part.Job]) == 0)
            {
                job.Owner.Pixels?.GiveBackClearPages();
                Measure(job.Owner);
            }
            stats.DrawnRasters?.Enqueue(new DrawnRaster(frame, part.Bands == 1 ? job.Area : SKRectI.Create(job.Area.Left, job.Area.Top + part.Top, job.Area.Width, part.Bottom - part.Top),
                how, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        }
    }

    private string DrawOne(in PendingRaster job, long frame)
    {
        if (job.Scratch is { } scratch && job.Owner.Pixels is { } pixels && CopyScratch(scratch, pixels, job, frame))
        {
            stats.CopiedRaster();
            return "copied";
        }
        job.Owner.Pixels?.Draw(job.Picture, job.Placed, null, clear: !job.Fresh);
        return "drawn";
    }

    private void Measure(RendererCache owner)
    {
        if (owner.Pixels is not { } pixels) return;
        if (options.DrawsByParts) owner.Parts.Measure(pixels.Image, owner.RasterStamp, pixels);
        if (options.LeavesOutUnderOpaque) owner.Opaque.Measure(pixels.Image, owner.RasterStamp, pixels);
    }

    /// <summary>A pending raster drawn: in which frame, its area, how (drawn, copied, or one band of its rows drawn) and in how long.</summary>
    public readonly record struct DrawnRaster(long Frame, SKRectI Area, string How, double Ms);


    /// <summary>
    /// Copies the scratch into the raster's pixels where it holds them; a scratch no picture of this frame has taken
    /// then lets go of its memory at once, copied or not, before the raster is drawn (a room's second frame makes its
    /// pictures' rasters from the first frame's scratches, and both at once would be its largest need). One thread at
    /// a time per scratch: two rasters of the same picture in the same place may ask for the same one.
    /// </summary>
    private static bool CopyScratch(ScratchRaster scratch, RasterPixels pixels, in PendingRaster job, long frame)
    {
        lock (scratch)
        {
            bool copied = scratch.CopyTo(pixels, job.Picture, job.Matrix, job.Area, job.Fresh);
            if (scratch.TakenIn != frame) scratch.Dispose();
            return copied;
        }
    }

    /// <summary>After <see cref="DrawPending"/> on every thread: the rasters drawn leave the list; those still hidden or deferred stay pending.</summary>
    public void EndPending(long frame)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            RendererCache owner = pending[i].Owner;
            if (owner.ShownFrame != frame || owner.DeferredIn == frame) pending[kept++] = pending[i];
            else owner.DeferredIn = 0;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        rows.Clear();
        nextPending = 0;
    }

    public int PendingCount => pending.Count;

    /// <summary>Rasters made before their pictures were seen twice with the same key (see <see cref="Use"/>), with the frame each was made in.</summary>
    private readonly List<(RendererCache Cache, long Frame)> early = [];

    /// <summary>
    /// At a frame's end: a raster made early that its frame did not show, or that the next frame to draw did not use,
    /// gives way again, its picture counted as seen once; so a raster stays made early only where one made as usual
    /// would be the same, and is otherwise made as usual when its picture is seen again.
    /// </summary>
    public void SettleEarly(long frame)
    {
        for (int i = early.Count - 1; i >= 0; i--)
        {
            (RendererCache cache, long made) = early[i];
            bool settled = cache.Pixels is null || cache.SeenFrames != 1;
            bool unseen = made == frame ? cache.ShownFrame != frame : cache.LastUsed != frame;
            if (!settled && !unseen) continue;
            early.RemoveAt(i);
            if (settled) continue;
            RasterKey key = cache.RasterKey;
            Release(cache, keep: true);
            (cache.SeenKey, cache.SeenFrames) = (key, 1);
        }
    }

    /// <summary>Whether a pending raster is one the plan shows.</summary>
    public bool HasShownPending(long frame)
    {
        foreach (PendingRaster job in pending)
            if (job.Owner.ShownFrame == frame && job.Owner.DeferredIn != frame) return true;
        return false;
    }

    /// <summary>Frees a renderer's raster, if it has one.</summary>
    public void Release(RendererCache cache) => Release(cache, keep: false);

    /// <summary>Pixels of destroyed renderers' rasters, freed together on another thread.</summary>
    private readonly List<RasterPixels> retired = [];

    /// <summary>Lets go of a destroyed renderer's raster: its pixels are freed with the others by <see cref="FreeRetired"/>.</summary>
    public void Retire(RendererCache cache)
    {
        if (cache.Pixels is { } pixels) retired.Add(pixels);
        Release(cache, keep: false, free: false);
    }

    /// <summary>
    /// Frees the pixels retired since the last call on the freeing thread (a room left lets go of a raster budget's
    /// worth of memory, which takes the main thread tens of milliseconds; the pool is then busy with the new room's
    /// pictures, and the old room's pixels would wait behind them while the new room's are made), or here where
    /// <paramref name="here"/> (images a GPU has uploaded), then runs <paramref name="then"/>.
    /// </summary>
    public void FreeRetired(Action? then, bool here = false)
    {
        if (retired.Count == 0 || here)
        {
            foreach (RasterPixels pixels in retired) pixels.Dispose();
            retired.Clear();
            then?.Invoke();
            return;
        }
        RasterPixels[] batch = [.. retired];
        retired.Clear();
        long bytes = 0;
        foreach (RasterPixels pixels in batch) bytes += pixels.Bytes;
        Interlocked.Add(ref freeing, bytes);
        FreeingThread.Post(() =>
        {
            foreach (RasterPixels pixels in batch) pixels.Dispose();
            Interlocked.Add(ref freeing, -bytes);
            then?.Invoke();
        });
    }

    private long freeing;

    /// <summary>Bytes of retired pixels still being freed.</summary>
    public long FreeingBytes => Interlocked.Read(ref freeing);

    /// <summary>Lets go of a renderer's raster; its pixels are kept aside for another when <paramref name="keep"/> and they fit.</summary>
    private void Release(RendererCache cache, bool keep, bool free = true)
    {
        RasterPixels? pixels = cache.Pixels;
        if (pixels is null) return;
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Owner == cache) pending.RemoveAt(i);
        Unlink(cache);
        cache.Pixels = null;
        if (cache.InReserve) reserved -= cache.BudgetBytes;
        cache.InReserve = false;
        cache.RasterReduced = false;
        cache.PagesGivenBack = false;
        cache.SeenFrames = 0;
        cache.DeferredIn = 0;
        Bytes -= cache.BudgetBytes;
        Count--;
        if (keep) Keep(pixels);
        else if (free) pixels.Dispose();
    }

    /// <summary>Keeps pixels aside while they fit in the budget beside the rasters in use.</summary>
    private void Keep(RasterPixels pixels) => Keep(pixels, budget);

    /// <summary>Keeps pixels aside while they fit in <paramref name="limit"/> beside the rasters in use.</summary>
    private void Keep(RasterPixels pixels, long limit)
    {
        if (!keepsPixels || Bytes + SpareBytes + pixels.CapacityBytes > limit)
        {
            GiveBack(pixels);
            return;
        }
        if (spare.Count == MaximumSpare) DropSpare(0);
        pixels.KeptIn = spareStamp;
        spare.Add(pixels);
        SpareBytes += pixels.CapacityBytes;
    }

    private void Touch(RendererCache cache, long frame)
    {
        cache.LastUsed = frame;
        if (newest == cache) return;
        Unlink(cache);
        cache.Older = newest;
        if (newest is not null) newest.Newer = cache;
        newest = cache;
        oldest ??= cache;
    }

    private void Unlink(RendererCache cache)
    {
        if (cache.Newer is not null) cache.Newer.Older = cache.Older;
        else if (newest == cache) newest = cache.Older;
        if (cache.Older is not null) cache.Older.Newer = cache.Newer;
        else if (oldest == cache) oldest = cache.Newer;
        cache.Newer = cache.Older = null;
    }

    /// <summary>
    /// What the rasters hold, for a bench: bytes used in the last frame and not, pages (4 KB) wholly clear, and the
    /// bytes kept aside.
    /// </summary>
    public string Describe(long frame)
    {
        const double MB = 1024.0 * 1024.0;
        long used = 0, idle = 0, clear = 0, resident = 0, residentAside = 0;
        int count = 0;
        var sizes = new System.Text.StringBuilder();
        for (RendererCache? c = newest; c is not null; c = c.Older)
        {
            if (c.Pixels is not { } pixels) continue;
            count++;
            sizes.Append(System.Globalization.CultureInfo.InvariantCulture, $" {c.Owner.SceneObject?.Name}:{pixels.Size.Width}x{pixels.Size.Height}{(c.RasterClipped ? "c" : "")}{(c.LastUsed < frame - 1 ? $"/{frame - c.LastUsed}" : "")}{(c.PagesGivenBack ? "g" : "")}");
            if (c.LastUsed >= frame - 1) used += pixels.Bytes;
            else idle += pixels.Bytes;
            byte[] pages = pixels.ResidentPages();
            resident += MappedMemory.Bytes(pages);
            clear += ClearPages(pixels.Span, pages);
        }
        foreach (RasterPixels pixels in spare.Concat(givenBack)) residentAside += MappedMemory.Bytes(pixels.ResidentPages());
        return $"{count} rasters ({sizes.ToString().Trim()}; c: part of its picture): {used / MB:0} MB drawn lately, {idle / MB:0} MB not, {resident / MB:0} MB resident, {clear / MB:0} MB in clear pages; {SpareBytes / MB:0} MB kept aside, " +
            $"{givenBack.Count} kept with their pages given back, {residentAside / MB:0} MB of those aside resident, {FreeingBytes / MB:0} MB retired still to free";
    }

    /// <summary>
    /// Bytes of the whole 4 KB blocks of <paramref name="pixels"/> that are all clear, of those <paramref name="resident"/>
    /// tells are resident where it tells (pages never touched are not read, which would map them).
    /// </summary>
    internal static long ClearPages(ReadOnlySpan<uint> pixels, ReadOnlySpan<byte> resident = default)
    {
        long clear = 0;
        for (int at = 0; at + 1024 <= pixels.Length; at += 1024)
            if ((resident.IsEmpty || (resident[at / 1024] & 1) != 0) && !pixels.Slice(at, 1024).ContainsAnyExcept(0u)) clear += 4096;
        return clear;
    }

    /// <summary>Frees every raster and the pixels kept aside.</summary>
    public void Clear()
    {
        while (oldest is not null) Release(oldest, keep: false);
        TrimSpare(0);
        DropGivenBack();
    }

    private void DropGivenBack()
    {
        foreach (RasterPixels pixels in givenBack) pixels.Dispose();
        givenBack.Clear();
    }

    public void Dispose()
    {
        pending.Clear();
        madeNow.Clear();
        early.Clear();
        Clear();
        foreach (RasterPixels pixels in retired) pixels.Dispose();
        retired.Clear();
    }
}
