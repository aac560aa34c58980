namespace Skerry;

/// <summary>
/// The world's sound clips by name, decoded once on first use and kept. A clip named "door" is the asset
/// "Sounds/door.ogg", else "Sounds/door.wav", else the asset "door" itself. A missing clip is logged once and
/// is an empty clip; a damaged one is logged once and is silence of its stated length. A name gives the same clip
/// until the asset source is replaced, so callers can tell clips apart by reference (the music channels do).
/// At a room change the clips neither the room left nor the new one asked for are let go: one still held by
/// something (a kept music player) is the same clip when asked for again, the rest are decoded anew.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Kept> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<AudioClip>> letGo = new(StringComparer.Ordinal);
    private int room;
    private readonly AssetLibrary assets;
    private readonly Log log;
    private IAssetSource source;

    internal SoundLibrary(AssetLibrary assets, Log log)
    {
        this.assets = assets;
        this.log = log;
        source = assets.Source;
    }

    /// <summary>The clips held now.</summary>
    public int Count => clips.Count;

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
        if (clips.TryGetValue(name, out Kept? kept))
        {
            kept.Room = room;
            return kept.Clip;
        }
        AudioClip? clip = null;
        if (letGo.Remove(name, out WeakReference<AudioClip>? held)) held.TryGetTarget(out clip);
        clip ??= Decode(name);
        clips[name] = new Kept(clip, room);
        return clip;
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

    /// <summary>A new room is about to be built: what it asks for from now on counts as its own.</summary>
    internal void RoomChanging() => room++;

    /// <summary>The new room is built: lets go of the clips neither it nor the room before asked for.</summary>
    internal void RoomBuilt()
    {
        foreach ((string name, Kept kept) in clips)
        {
            if (kept.Room >= room - 1) continue;
            clips.Remove(name);
            letGo[name] = new WeakReference<AudioClip>(kept.Clip);
        }
        foreach ((string name, WeakReference<AudioClip> held) in letGo)
            if (!held.TryGetTarget(out _)) letGo.Remove(name);
    }

    private AudioClip Decode(string name)
    {
        byte[]? bytes = assets.Load("Sounds/" + name + ".ogg", logMissing: false)
            ?? assets.Load("Sounds/" + name + ".wav", logMissing: false)
            ?? assets.Load(name, logMissing: false);
        if (bytes is null)
        {
            log.Warning($"Sound '{name}' is missing; it plays as silence.");
            return AudioClip.CreateSilentFrames(name, 0);
        }
        var key = SharedClips.KeyOf(name, bytes);
        if (key is { } found && SharedClips.Find(found) is { } shared) return shared;
        AudioClip clip = AudioClip.Load(name, bytes, log, out bool clean);
        if (clean && key is { } fresh) SharedClips.Keep(fresh, clip);
        return clip;
    }
}
