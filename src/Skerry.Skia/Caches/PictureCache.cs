using SkiaSharp;
using Svg.Skia;

namespace Skerry.Skia;

/// <summary>
/// SVG pictures parsed once by name (or their baked recordings read) and kept as recorded pictures; a missing or
/// damaged one is null. An asset forgotten on its own is parsed again alone; forgetting them all drops every picture.
/// A picture that is one opaque colour over all of its area (a plain fill) is told apart at parse, so it can be drawn
/// as a rectangle.
/// Past a budget of bytes the pictures no one has asked for the longest go first, never one asked for in the last
/// <see cref="KeptFrames"/> frames (a room's own pictures are asked for each frame, drawn or not).
/// </summary>
public sealed class PictureCache(AssetLibrary assets, Log log) : IDisposable
{
    /// <summary>Frames a picture stays after it was last asked for, however full the cache.</summary>
    public const int KeptFrames = 120;

    private readonly Dictionary<string, Entry> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AheadParse> parsing = new(StringComparer.Ordinal);
    private int wholeVersion = assets.WholeVersion;
    private long frame;
    private long budget = 16L << 20;

    /// <summary>Bytes the pictures may take (as Skia estimates them) before the least recently asked for go.</summary>
    public long Budget
    {
        get => budget;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            budget = value;
        }
    }

    /// <summary>Bytes the kept pictures take, as Skia estimates them.</summary>
    public long Bytes { get; private set; }

    public int Count => pictures.Count;

    /// <summary>Pictures being parsed ahead that nothing has asked for yet.</summary>
    public int ParsingCount => parsing.Count;

    public SKPicture? Get(string name) => Get(name, out _, out _);

    /// <summary>
    /// The picture, its colour when it is one opaque colour all over (else transparent) and the bounds of what it
    /// draws, in its own coordinates (within its cull rect, often much less: a sea's gradient at the foot of a tall document).
    /// </summary>
    public SKPicture? Get(string name, out SKColor solid, out SKRect drawn)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        int version = assets.VersionOf(name);
        if (pictures.TryGetValue(name, out Entry? entry))
        {
            if (entry.Version == version)
            {
                entry.LastUse = frame;
                (solid, drawn) = (entry.Solid, entry.Drawn);
                return entry.Picture;
            }
            Drop(name, entry);
        }
        entry = TakeParsed(name, version) ?? Parse(name, version);
        Add(name, entry);
        (solid, drawn) = (entry.Solid, entry.Drawn);
        return entry.Picture;
    }

    /// <summary>True when the picture is parsed at its asset's current version; it counts as asked for.</summary>
    public bool Has(string name)
    {
        if (wholeVersion != assets.WholeVersion || !pictures.TryGetValue(name, out Entry? entry) || entry.Version != assets.VersionOf(name)) return false;
        entry.LastUse = frame;
        return true;
    }

    /// <summary>A frame has been planned: past the budget, pictures not asked for lately are let go.</summary>
    public void EndFrame()
    {
        frame++;
        // Looked at once a second: a room whose own pictures pass the budget does not sort them every frame.
        if (Bytes <= budget || frame % 60 != 0) return;
        foreach ((string name, Entry entry) in pictures.Where(p => p.Value.LastUse < frame - KeptFrames).OrderBy(p => p.Value.LastUse).ToList())
        {
            if (Bytes <= budget) break;
            Drop(name, entry);
        }
    }

    private void Add(string name, Entry entry)
    {
        entry.LastUse = frame;
        pictures[name] = entry;
        Bytes += entry.Bytes;
    }

    private void Drop(string name, Entry entry)
    {
        entry.Picture?.Dispose();
        pictures.Remove(name);
        Bytes -= entry.Bytes;
    }

    /// <summary>
    /// Begins parsing a picture on another thread, for a room being built that will draw it in its first frame: the
    /// first ask for it then takes what was parsed (its fault logged then, as if parsed there and then).
    /// </summary>
    public void ParseAhead(string name)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        if (Has(name) || parsing.ContainsKey(name)) return;
        int version = assets.VersionOf(name);
        // A missing one is left to the first ask, which tells of it.
        if (assets.LoadPictureUnkept(name, logMissing: false) is not byte[] bytes) return;
        var ahead = new AheadParse(() => Parse(name, version, bytes));
        parsing[name] = ahead;
        Task.Run(ahead.Run);
    }

    /// <summary>
    /// A picture parsed ahead on a thread of the pool, or by the first that needs it when no thread has begun it
    /// yet (the pool busy with what was asked for before): nobody waits for a parse still queued.
    /// </summary>
    internal sealed class AheadParse(Func<(Entry Entry, string? Fault)> parse)
    {
        private readonly TaskCompletionSource<(Entry Entry, string? Fault)> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly object gate = new();
        private int claimed;
        private bool discarded;

        /// <summary>The parsed picture is not kept: let go of.</summary>
        public void Discard()
        {
            SKPicture? free = null;
            lock (gate)
            {
                if (discarded || !done.Task.IsCompletedSuccessfully) return;
                discarded = true;
                free = done.Task.Result.Entry.Picture;
            }
            free?.Dispose();
        }

        public void Run()
        {
            if (Interlocked.Exchange(ref claimed, 1) != 0) return;
            try
            {
                done.SetResult(parse());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }

        /// <summary>Its parse has ended.</summary>
        public bool IsDone => done.Task.IsCompleted;

        /// <summary>Waits up to <paramref name="timeout"/> for the parse to end; true once it has.</summary>
        public bool Wait(TimeSpan timeout) => ((IAsyncResult)done.Task).AsyncWaitHandle.WaitOne(timeout);

        /// <summary>The parsed picture: parsed here if no thread has begun it, else waited for.</summary>
        public (Entry Entry, string? Fault) Take()
        {
            Run();
            return done.Task.Result;
        }

        /// <summary>Not needed after all: never parsed if not begun, else its picture let go once parsed.</summary>
        public void Drop()
        {
            if (Interlocked.Exchange(ref claimed, 1) == 0) return;
            done.Task.ContinueWith(static (_, state) => ((AheadParse)state!).Discard(), this, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Waits until the named pictures being parsed ahead are parsed, up to <paramref name="timeout"/> in all; true once
    /// none of them is left parsing.
    /// </summary>
    public bool WaitParsed(IReadOnlyList<string> names, TimeSpan timeout)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (string name in names)
        {
            if (!parsing.TryGetValue(name, out AheadParse? ahead)) continue;
            TimeSpan left = timeout == Timeout.InfiniteTimeSpan ? timeout : TimeSpan.FromTicks(Math.Max(0, (timeout - System.Diagnostics.Stopwatch.GetElapsedTime(start)).Ticks));
            if (!ahead.Wait(left)) return false;
        }
        return true;
    }

    /// <summary>Lets go of the pictures parsed ahead that nothing asked for (they are parsed again when they are).</summary>
    public void DropParsedAhead()
    {
        foreach (AheadParse ahead in parsing.Values) ahead.Drop();
        parsing.Clear();
    }

    /// <summary>The entry parsed ahead for this version (its fault logged), or null when there is none.</summary>
    private Entry? TakeParsed(string name, int version)
    {
        if (!parsing.Remove(name, out AheadParse? ahead)) return null;
        (Entry entry, string? fault) = ahead.Take();
        if (entry.Version != version)
        {
            ahead.Discard();
            return null;
        }
        if (fault is not null) log.Error(fault);
        return entry;
    }

    /// <summary>
    /// Parses the named pictures not parsed yet side by side on other threads (a room's first frame asks for many
    /// at once); each comes out as <see cref="Get(string, out SKColor)"/> would make it, its faults logged in order.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> names)
    {
        if (wholeVersion != assets.WholeVersion) Clear();
        var wanted = new List<(string Name, int Version, byte[]? Bytes, AheadParse? Ahead)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            if (!seen.Add(name) || Has(name)) continue;
            if (parsing.Remove(name, out AheadParse? ahead)) wanted.Add((name, assets.VersionOf(name), null, ahead));
            else wanted.Add((name, assets.VersionOf(name), assets.LoadPictureUnkept(name), null));
        }
        var parsed = new (Entry Entry, string? Fault)[wanted.Count];
        ParseWanted(wanted, parsed);
        for (int i = 0; i < wanted.Count; i++)
        {
            if (wanted[i].Ahead is null || parsed[i].Entry.Version == wanted[i].Version) continue;
            // Parsed ahead from an older version of the asset.
            wanted[i].Ahead!.Discard();
            parsed[i] = Parse(wanted[i].Name, wanted[i].Version, assets.LoadPictureUnkept(wanted[i].Name));
        }
        for (int i = 0; i < wanted.Count; i++)
        {
            if (pictures.TryGetValue(wanted[i].Name, out Entry? old)) Drop(wanted[i].Name, old);
            Add(wanted[i].Name, parsed[i].Entry);
            if (parsed[i].Fault is string fault) log.Error(fault);
        }
    }

    /// <summary>
    /// Those parsed ahead are taken here; the rest (those parsed ahead but not begun yet too) are parsed side by side,
    /// or here where there is one. A parallel loop waits until each of its pool tasks has run, so where the pool is
    /// busy it would hold this thread up with nothing left to parse.
    /// </summary>
    private static void ParseWanted(List<(string Name, int Version, byte[]? Bytes, AheadParse? Ahead)> wanted, (Entry Entry, string? Fault)[] parsed)
    {
        var left = new List<int>();
        for (int i = 0; i < wanted.Count; i++)
        {
            if (wanted[i].Ahead is { IsDone: true } ahead) parsed[i] = ahead.Take();
            else left.Add(i);
        }
        if (left.Count == 1) ParseOne(left[0]);
        else if (left.Count > 1) Parallel.For(0, left.Count, j => ParseOne(left[j]));

        void ParseOne(int i) =>
            parsed[i] = wanted[i].Ahead is { } ahead ? ahead.Take() : Parse(wanted[i].Name, wanted[i].Version, wanted[i].Bytes);
    }

    private Entry Parse(string name, int version)
    {
        (Entry entry, string? fault) = Parse(name, version, assets.LoadPictureUnkept(name));
        if (fault is not null) log.Error(fault);
        return entry;
    }

    /// <summary>The picture of an SVG file's or a baked picture's bytes (null for a missing file), or what is wrong with it.</summary>
    private static (Entry, string?) Parse(string name, int version, byte[]? bytes)
    {
        if (bytes is null) return (new Entry(null, version, SKColors.Transparent), null);
        try
        {
            if (BakedPicture.Is(bytes))
            {
                using SKPicture? baked = SKPicture.Deserialize(BakedPicture.Recording(bytes));
                return baked is null || IsEmpty(baked)
                    ? (new Entry(null, version, SKColors.Transparent), $"Picture '{name}' is damaged: its baked recording cannot be read.")
                    : (Keep(baked, version), null);
            }
            using var svg = new SKSvg();
            SKPicture? picture = PictureBaker.Load(svg, bytes);
            return picture is null || IsEmpty(picture)
                ? (new Entry(null, version, SKColors.Transparent), $"Picture '{name}' has nothing to draw or is not a readable SVG.")
                : (Keep(picture, version), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (new Entry(null, version, SKColors.Transparent), $"Picture '{name}' could not be read: {e.Message}");
        }
    }

    private static bool IsEmpty(SKPicture picture) => picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0;

    /// <summary>
    /// The entry of a parsed picture: the parsed document and its drawing model are large and not needed to draw, so
    /// the picture's steps are recorded again with a box of each (the bounds of what it draws; a band drawing it skips
    /// the steps outside the band), held by one step within the picture's own cull rect, and the document goes.
    /// </summary>
    private static Entry Keep(SKPicture picture, int version)
    {
        SKColor solid = SolidColor(picture);
        using var boxed = new SKPictureRecorder();
        picture.Playback(boxed.BeginRecording(picture.CullRect, useRTree: true));
        using SKPicture steps = boxed.EndRecording();
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(steps);
        SKPicture kept = recorder.EndRecording();
        // The recording that holds the steps counts only itself.
        return new Entry(kept, version, solid) { Drawn = steps.CullRect, Bytes = kept.ApproximateBytesUsed + steps.ApproximateBytesUsed };
    }

    /// <summary>
    /// The one colour of a small picture of a few steps whose every pixel at its own size is that opaque colour, on
    /// a whole-pixel area; transparent for any other.
    /// </summary>
    private static SKColor SolidColor(SKPicture picture)
    {
        const int largest = 1024, fewestSteps = 4;
        SKRect cull = picture.CullRect;
        bool whole = cull.Left == MathF.Floor(cull.Left) && cull.Top == MathF.Floor(cull.Top) && cull.Right == MathF.Floor(cull.Right) && cull.Bottom == MathF.Floor(cull.Bottom);
        if (!whole || cull.Width > largest || cull.Height > largest || picture.ApproximateOperationCount > fewestSteps) return SKColors.Transparent;
        var info = new SKImageInfo((int)cull.Width, (int)cull.Height, SkiaFrameRenderer.PixelType, SKAlphaType.Premul);
        using SKSurface? surface = SKSurface.Create(info);
        if (surface is null) return SKColors.Transparent;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawPicture(picture, -cull.Left, -cull.Top);
        using SKPixmap pixels = surface.PeekPixels();
        ReadOnlySpan<uint> all = pixels.GetPixelSpan<uint>();
        uint first = all[0];
        if (first >> 24 != 255 || all.ContainsAnyExcept(first)) return SKColors.Transparent;
        return pixels.GetPixelColor(0, 0);
    }

    private void Clear()
    {
        DropParsedAhead();
        foreach (Entry entry in pictures.Values) entry.Picture?.Dispose();
        pictures.Clear();
        Bytes = 0;
        wholeVersion = assets.WholeVersion;
    }

    public void Dispose() => Clear();

    /// <summary>A parsed picture, the asset's version it was read at, its one colour if it has one, its size and last use.</summary>
    internal sealed record Entry(SKPicture? Picture, int Version, SKColor Solid)
    {
        /// <summary>The bounds of what the picture draws, in its own coordinates.</summary>
        public SKRect Drawn { get; init; }

        public long Bytes { get; init; }

        public long LastUse { get; set; }
    }
}
