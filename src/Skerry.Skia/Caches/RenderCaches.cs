namespace Skerry.Skia;

/// <summary>
/// Everything the renderer keeps from frame to frame for what it draws: the parsed pictures, the sprites, the
/// pictures' rasters, each renderer's own cache (its tint filter, shaped text and raster) and the scratch memory
/// pictures replayed each frame are drawn into. It sweeps what a destroyed renderer held and lets go of what no frame
/// needed lately.
/// </summary>
internal sealed class RenderCaches : IDisposable
{
    private readonly Dictionary<Renderer, RendererCache> renderers = new(ReferenceEqualityComparer.Instance);
    private readonly List<ScratchRaster> scratches = [];
    private readonly List<string> unparsed = [];
    private readonly List<string> awaited = [];
    private int scratchFrames;

    public RenderCaches(World world, RenderOptions options, RenderStats stats)
    {
        Pictures = new PictureCache(world.Assets, world.Log);
        Sprites = new SpriteCache(world.Assets, world.Log);
        Rasters = new RasterCache(options, stats);
    }

    public PictureCache Pictures { get; }

    public SpriteCache Sprites { get; }

    public RasterCache Rasters { get; }

    public TintFilters Tints { get; } = new();

    /// <summary>Bytes kept for pictures drawn on their own each frame (the ones that keep changing).</summary>
    public long ScratchBytes
    {
        get
        {
            long bytes = 0;
            foreach (ScratchRaster scratch in scratches) bytes += scratch.Bytes;
            return bytes;
        }
    }

    /// <summary>Pictures drawn on their own that keep memory.</summary>
    public int ScratchCount => scratches.Count(s => s.Bytes > 0);

    /// <summary>Native objects held for renderers (filters, text blobs, rasters).</summary>
    public int NativeCount
    {
        get
        {
            int count = 0;
            foreach (RendererCache cache in renderers.Values) count += cache.NativeCount;
            return count;
        }
    }

    /// <summary>What the rasters and the scratches hold, for a bench.</summary>
    public string Describe(long frame)
    {
        const double MB = 1024.0 * 1024.0;
        string scratch = string.Join(" ", scratches.Where(s => s.Bytes > 0).Select(s => $"{s.Placed.Width}x{s.Placed.Height}/{s.Bytes / MB:0.0}"));
        return $"{Rasters.Describe(frame)}; scratches {scratches.Sum(s => s.ResidentBytes) / MB:0} MB resident (drawn area/MB) {scratch}";
    }

    public bool TryGet(Renderer renderer, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out RendererCache cache) => renderers.TryGetValue(renderer, out cache);

    public RendererCache For(Renderer renderer)
    {
        if (renderers.TryGetValue(renderer, out RendererCache? cache)) return cache;
        cache = new RendererCache(renderer);
        renderers.Add(renderer, cache);
        return cache;
    }

    /// <summary>
    /// Pictures not parsed yet (a new room's, most of all) are parsed side by side before the frame is planned. What a
    /// new room's build asked for and its first frame does not show is parsed again when it is shown; while a room
    /// loads held back (<paramref name="loadHeld"/>), what it will show is parsed on.
    /// </summary>
    public void ParseNew(IReadOnlyList<DrawItem> items, bool loadHeld)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Renderer is VectorRenderer { Picture: string name } && !Pictures.Has(name)) unparsed.Add(name);
        if (unparsed.Count > 1) Pictures.Prefetch(unparsed);
        unparsed.Clear();
        if (Pictures.ParsingCount > 0 && !loadHeld) Pictures.DropParsedAhead();
    }

    /// <summary>
    /// Begins parsing on other threads the pictures not parsed yet that <paramref name="items"/> draw, to be waited
    /// for by <see cref="WaitParsed"/> (a held frame's, which plans once they are parsed).
    /// </summary>
    public void ParseAhead(IReadOnlyList<DrawItem> items)
    {
        awaited.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer is not VectorRenderer { Picture: string name } || Pictures.Has(name)) continue;
            Pictures.ParseAhead(name);
            awaited.Add(name);
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the pictures <see cref="ParseAhead"/> began; true once all are parsed.</summary>
    public bool WaitParsed(TimeSpan timeout)
    {
        if (!Pictures.WaitParsed(awaited, timeout)) return false;
        awaited.Clear();
        return true;
    }

    /// <summary>Caches freed at once that tell of a room left.</summary>
    private const int RoomLeft = 32;

    /// <summary>
    /// Frees the caches of renderers destroyed since the last frame (a replaced scene's included), and then the
    /// scratches no frame since <paramref name="trimSince"/> took. A room left has its rasters freed on the freeing
    /// thread, unless drawing happens on a GPU (<paramref name="onGpu"/>), where they are freed here.
    /// </summary>
    public void SweepDestroyed(long trimSince, bool onGpu)
    {
        int removed = 0;
        foreach (KeyValuePair<Renderer, RendererCache> entry in renderers)
        {
            if (!entry.Key.IsDestroyed) continue;
            // Its scratch is free for any picture from here.
            if (entry.Value.Scratch is { } scratch && scratch.Owner == entry.Value) scratch.Owner = null;
            Rasters.Retire(entry.Value);
            entry.Value.Dispose();
            renderers.Remove(entry.Key);
            removed++;
        }
        if (removed == 0) return;
        TrimScratches(trimSince);
        bool roomLeft = removed >= RoomLeft;
        Rasters.FreeRetired(roomLeft ? NativeHeap.Trim : null, here: onGpu);
        if (roomLeft) LetGoOfTheRoomLeft();
    }

    /// <summary>
    /// A room has been left: once its rasters are freed the C heap gives back what its caches held (see
    /// <see cref="SweepDestroyed"/>), and the managed heap collects what its objects and their native wrappers left
    /// in the background once the new room's first frames are past, where the game asks for collections at a room
    /// change (not where many worlds share the process).
    /// </summary>
    private static void LetGoOfTheRoomLeft()
    {
        InducedCollections.CollectSoon();
    }

    /// <summary>
    /// The scratch for <paramref name="owner"/>'s picture this frame: the one it took last, else, of those no other
    /// picture took last frame, the one whose memory holds the pixels with the least to spare, else the largest (made
    /// again to fit), else a new one. Each picture keeps memory of its own size while pictures of a zoom or a room
    /// change in size and number, rather than taking memory grown for another that must then grow again.
    /// </summary>
    public ScratchRaster TakeScratch(int width, int height, long frame, RendererCache owner)
    {
        ScratchRaster? taken = owner.Scratch is { } own && own.Owner == owner && own.TakenIn != frame ? own : null;
        if (taken is null)
        {
            ScratchRaster? fitting = null, largest = null;
            // A picture with nothing on the target draws nothing: it takes a scratch without memory, leaving those
            // with memory to pictures that need it.
            bool empty = width <= 0 || height <= 0;
            foreach (ScratchRaster scratch in scratches)
            {
                if (scratch.TakenIn == frame || (scratch.Owner is { } other && other != owner && scratch.TakenIn >= frame - 1)) continue;
                if (empty)
                {
                    if (scratch.Bytes > 0) continue;
                    fitting = scratch;
                    break;
                }
                if (scratch.Holds(width, height))
                {
                    if (fitting is null || scratch.Bytes < fitting.Bytes) fitting = scratch;
                }
                else if (largest is null || scratch.Bytes > largest.Bytes) largest = scratch;
            }
            taken = fitting ?? largest;
            if (taken is null)
            {
                taken = new ScratchRaster();
                scratches.Add(taken);
            }
            taken.Owner = owner;
        }
        taken.TakenIn = frame;
        taken.Clear();
        return taken;
    }

    /// <summary>
    /// Before pictures drawn on their own take more scratch memory than is kept (a zoom beginning, its rasters
    /// given way), the raster pixels kept aside give their pages back first, so both are never held at once.
    /// </summary>
    public void MakeRoomForScratches(long need, long budget)
    {
        long growth = Math.Min(need, budget) - ScratchBytes;
        if (growth > 0) Rasters.GiveBackSpare(growth);
    }

    /// <summary>
    /// Lets go of the scratches no frame took lately (a zoom that has ended, whose pictures are made into rasters
    /// again: both at once would be the room's largest need) and at once of those whose picture this frame drew from
    /// its raster (pictures that held still as others began to change), and every second or so of the memory no frame
    /// in that time needed.
    /// </summary>
    public void KeepRecentScratches(long frame)
    {
        const int unused = 4, window = 60;
        foreach (ScratchRaster scratch in scratches)
        {
            // One taken by a step painted over is never drawn: its memory goes too.
            if (scratch.TakeDrawn()) scratch.LastDrawn = frame;
            else if (scratch.LastDrawn < frame - unused || scratch.Owner?.LastUsed == frame) scratch.Dispose();
        }
        TrimScratches(frame - window);
        // While pictures are drawn on their own (a zoom), the rasters' pixels kept aside give way to their memory.
        if (Rasters.SpareBytes > 0 && ScratchBytes is > 0 and long scratchBytes) Rasters.TrimSpare(Rasters.Budget - scratchBytes);
        if (++scratchFrames < window) return;
        foreach (ScratchRaster scratch in scratches) scratch.FitRecentNeed();
        scratchFrames = 0;
    }

    /// <summary>Frees the scratches no frame since <paramref name="since"/> took.</summary>
    private void TrimScratches(long since)
    {
        for (int i = scratches.Count - 1; i >= 0; i--)
        {
            if (scratches[i].TakenIn >= since) continue;
            scratches[i].Owner = null;
            scratches[i].Dispose();
            scratches.RemoveAt(i);
        }
    }

    /// <summary>A frame is painted: the pictures, the rasters' spare pixels and the pages of the rasters not drawn lately go.</summary>
    public void EndFrame(long frame)
    {
        Pictures.EndFrame();
        Rasters.SettleEarly(frame);
        Rasters.TrimIdleSpare(frame);
        Rasters.GiveBackIdle(frame);
    }

    public void Dispose()
    {
        Rasters.Dispose();
        foreach (ScratchRaster scratch in scratches) scratch.Dispose();
        scratches.Clear();
        foreach (RendererCache cache in renderers.Values) cache.Dispose();
        renderers.Clear();
        Tints.Dispose();
        Pictures.Dispose();
        Sprites.Dispose();
    }
}
