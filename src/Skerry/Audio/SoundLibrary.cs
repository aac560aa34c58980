namespace Skerry;

/// <summary>
/// The world's sound clips by name, decoded once on first use and kept. A clip named "door" is the asset
/// "Sounds/door.ogg", else "Sounds/door.wav", else the asset "door" itself. A missing clip is logged once and
/// is an empty clip; a damaged one is logged once and is silence of its stated length. A name gives the same clip
/// until the asset source is replaced, so callers can tell clips apart by reference (the music channels do).
/// At a room change the clips neither the room left nor the new one asked for are let go, and the room left's follow
/// once the new room has played a few frames: one still held by something (a kept music player, a sound still
/// playing) is the same clip when asked for again, the rest are decoded anew.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Kept> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<AudioClip>> letGo = new(StringComparer.Ordinal);
    private readonly List<(AudioClip Clip, Task<string?> Finished, (string, string)? Key)> decoding = [];
    private readonly Dictionary<string, HashSet<string>> askedBy = new(StringComparer.Ordinal);
    private HashSet<string>? asking;
    private int room, building, settling, leaving;
    private bool settlingFrame;
    private readonly AssetLibrary assets;
    private readonly Log log;
    private IAssetSource source;

    internal SoundLibrary(AssetLibrary assets, Log log)
    {
        this.assets = assets;
        this.log = log;
        source = assets.Source;
    }

    /// <summary>The assets' folder of sound files.</summary>
    internal const string Folder = "Sounds/";

    /// <summary>The clips held now.</summary>
    public int Count => clips.Count;

    /// <summary>Bytes of decoded samples the clips held now take (clips shared with other worlds counted too).</summary>
    public long DecodedBytes
    {
        get
        {
            long bytes = 0;
            foreach (Kept kept in clips.Values) bytes += kept.Clip.HeldBytes;
            return bytes;
        }
    }

    /// <summary>The clips held now by name, with the bytes of samples each takes, largest first.</summary>
    public IEnumerable<(string Name, long Bytes)> Held =>
        clips.Select(pair => (Name: pair.Key, Bytes: pair.Value.Clip.HeldBytes)).OrderByDescending(clip => clip.Bytes);

    /// <summary>Clips let go at a room change that something still holds, and the bytes of their samples.</summary>
    public (int Count, long Bytes) LetGoHeld
    {
        get
        {
            (int count, long bytes) = (0, 0);
            foreach (WeakReference<AudioClip> held in letGo.Values)
                if (held.TryGetTarget(out AudioClip? clip)) (count, bytes) = (count + 1, bytes + clip.HeldBytes);
            return (count, bytes);
        }
    }

    private sealed class Kept(AudioClip clip, int room)
    {
        public AudioClip Clip { get; } = clip;
        public int Room { get; set; } = room;
    }

    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ReferenceEquals(source, assets.Source))
        {
            Forget();
            source = assets.Source;
        }
        asking?.Add(name);
        if (clips.TryGetValue(name, out Kept? kept))
        {
            kept.Room = room;
            return kept.Clip;
        }
        AudioClip? clip = null;
        if (letGo.Remove(name, out WeakReference<AudioClip>? held)) held.TryGetTarget(out clip);
        clip ??= Decode(name, defer: building > 0 || settlingFrame);
        clips[name] = new Kept(clip, room);
        return clip;
    }

    /// <summary>
    /// A room is about to load: the clips it asked for while it built last time are held again, those let go
    /// meanwhile decoding on other threads, to be whole by the end of its build.
    /// </summary>
    internal void Prefetch(string scene)
    {
        if (!askedBy.TryGetValue(scene, out HashSet<string>? names) || !ReferenceEquals(source, assets.Source)) return;
        // Counted as asked for by the room about to be built.
        foreach (string name in names)
        {
            if (clips.TryGetValue(name, out Kept? kept))
            {
                kept.Room = room + 1;
                continue;
            }
            AudioClip? clip = null;
            if (letGo.Remove(name, out WeakReference<AudioClip>? held)) held.TryGetTarget(out clip);
            clips[name] = new Kept(clip ?? Decode(name, defer: true), room + 1);
        }
    }

    /// <summary>The clips of the names, in order (for a room's footsteps or random picks).</summary>
    public AudioClip[] Get(params ReadOnlySpan<string> names)
    {
        var result = new AudioClip[names.Length];
        for (int i = 0; i < names.Length; i++) result[i] = Get(names[i]);
        return result;
    }

    /// <summary>
    /// Bytes of decoded samples kept across the worlds of this process, so a world that loads a file another
    /// has decoded takes its clip (0, the default, keeps none). Only clips that decoded cleanly are shared.
    /// </summary>
    public static long SharedBudget
    {
        get => SharedClips.Budget;
        set => SharedClips.Budget = value;
    }

    /// <summary>Drops every decoded clip; the next use decodes again.</summary>
    public void Forget()
    {
        clips.Clear();
        letGo.Clear();
    }

    /// <summary>
    /// A new room is about to be built: what it asks for from now on counts as its own (and is remembered for its
    /// next load), and the files it asks for are opened and decoded side by side on other threads while it builds
    /// and plays on; the long ones play from their files.
    /// </summary>
    internal void RoomChanging(string scene)
    {
        room++;
        if (building++ > 0) return;
        if (!askedBy.TryGetValue(scene, out asking)) askedBy[scene] = asking = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>
    /// The new room is built: the clips neither it nor the room before asked for are let go. Faults of the clips it
    /// asked for are logged once they have decoded (see <see cref="Poll"/>).
    /// </summary>
    internal void RoomBuilt()
    {
        if (--building > 0) return;
        building = 0;
        settling = SettlingFrames;
        asking = null;
        // Where worlds share their clips, short ones are whole (and shared) by the end of the build; elsewhere
        // nothing waits for them here: what plays a clip waits for the samples it plays.
        for (int i = decoding.Count - 1; i >= 0; i--)
        {
            if (decoding[i].Key is null || decoding[i].Clip.Samples > LongClipFrames) continue;
            Finish(decoding[i]);
            decoding.RemoveAt(i);
        }
        leaving = LeftRoomFrames;
        LetGoBefore(room - 1);
    }

    /// <summary>Lets go of the clips last asked for by a room before <paramref name="first"/>.</summary>
    private void LetGoBefore(int first)
    {
        foreach ((string name, Kept kept) in clips)
        {
            if (kept.Room >= first) continue;
            clips.Remove(name);
            letGo[name] = new WeakReference<AudioClip>(kept.Clip);
        }
        foreach ((string name, WeakReference<AudioClip> held) in letGo)
            if (!held.TryGetTarget(out _)) letGo.Remove(name);
    }

    /// <summary>
    /// Frames after a build the room left keeps its clips (its sounds may still be playing out); they are let go
    /// before the collection a room change asks for (<see cref="InducedCollections.QuietFrames"/> after it).
    /// </summary>
    internal const int LeftRoomFrames = InducedCollections.QuietFrames / 2;

    /// <summary>Frames after a build whose asks are opened on other threads too (the new room's first frame: its starts).</summary>
    private const int SettlingFrames = 1;

    /// <summary>The frame has run: what is asked for until the next one (between frames) is decoded at once.</summary>
    internal void FrameEnded() => settlingFrame = false;

    /// <summary>Clips longer than this many frames play from their files; the rest are decoded whole.</summary>
    internal int LongClipFrames { get; set; } = AudioClip.LongFrames;

    /// <summary>Once a frame: clips whose decoding has ended have their faults logged and are shared.</summary>
    internal void Poll()
    {
        if (building > 0) return;
        settlingFrame = settling > 0;
        if (settling > 0) settling--;
        if (leaving > 0 && --leaving == 0) LetGoBefore(room);
        for (int i = decoding.Count - 1; i >= 0; i--)
        {
            if (!decoding[i].Finished.IsCompleted || decoding[i].Clip.IsDecoding) continue;
            Finish(decoding[i]);
            decoding.RemoveAt(i);
        }
    }

    private void Finish((AudioClip Clip, Task<string?> Finished, (string, string)? Key) entry) => AudioClip.Finish(entry.Clip, entry.Finished, log);

    private AudioClip Decode(string name, bool defer)
    {
        // Not kept by the assets: a clip let go takes its file's bytes with it.
        byte[]? bytes = assets.LoadUnkept(Folder + name + ".ogg", logMissing: false)
            ?? assets.LoadUnkept(Folder + name + ".wav", logMissing: false)
            ?? assets.LoadUnkept(name, logMissing: false);
        if (bytes is null)
        {
            log.Warning($"Sound '{name}' is missing; it plays as silence.");
            return AudioClip.CreateSilentFrames(name, 0);
        }
        var key = SharedClips.KeyOf(name, bytes);
        if (key is { } found && SharedClips.Find(found) is { } shared)
        {
            // Another world's decode, perhaps still running: this world waits for it as for its own and logs its faults.
            AudioClip taken = shared.Clip.ForAnotherWorld();
            if (defer) decoding.Add((taken, shared.Finished, found));
            else AudioClip.Finish(taken, shared.Finished, log);
            return taken;
        }
        // Where worlds share their clips, a long clip is decoded whole once for all of them rather than played from
        // its file by each world.
        int longFrames = key is null ? LongClipFrames : int.MaxValue;
        if (defer)
        {
            // Opened on another thread from its headers on: the build asking for it does not wait for it.
            AudioClip opening = AudioClip.Deferred(name, bytes, longFrames, out Task<string?> opened);
            if (key is { } openingKey) SharedClips.Keep(openingKey, opening, opened);
            decoding.Add((opening, opened, key));
            return opening;
        }
        if (AudioClip.StartDecoding(name, bytes, longFrames, out Task<string?> finished) is { } started)
        {
            if (key is { } decodingKey) SharedClips.Keep(decodingKey, started, finished);
            decoding.Add((started, finished, key));
            return started;
        }
        AudioClip clip = AudioClip.Load(name, bytes, log, out bool clean);
        if (clean && key is { } fresh) SharedClips.Keep(fresh, clip, Task.FromResult<string?>(null));
        return clip;
    }
}
