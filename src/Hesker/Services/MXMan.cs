using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// Music and ambience. Every clip played gets a channel (a sound source on the manager's object) and callers
/// address channels by clip. Fades follow an equal-power curve on scaled time. One instance, kept across loads.
/// </summary>
public sealed class MXMan : Component
{
    private const int defaultNumChannels = 8;

    /// <summary>Time left, in seconds, at which a looping clip counts as finished for <see cref="WaitForClipToFinish"/>.</summary>
    private const float LoopEndMargin = 0.1f;

    private Curve curvePlus3dB = EqualPowerIn();
    private Curve curveMinus3dB = EqualPowerOut();
    private Curve curveSCurve = Curve.EaseInOut();
    private bool isPaused;
    private bool isMuted;
    private float defaultVolume = 0.225f;
    private readonly List<AudioSource> channels = [];
    private readonly List<bool> channelsPauseStatus = [];
    private readonly List<AudioSource> freeChannels = [];
    private readonly Dictionary<AudioSource, Routine> releases = [];
    /// <summary>Stems marked, held weakly: a stem let go by the sound library with its room goes with it.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, object?> stems = [];

    /// <summary>The live instance of this world, or null.</summary>
    public static MXMan? In(World world) => world.Services.Get<MXMan>();

    /// <summary>True if any channel in use is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < channels.Count; i++)
                if (channels[i].IsPlaying) return true;
            return false;
        }
    }

    public bool IsPaused => isPaused;

    public bool IsMuted => isMuted;

    /// <summary>Volume of every operation that takes none.</summary>
    public float DefaultVolume
    {
        get => defaultVolume;
        set => defaultVolume = value;
    }

    /// <summary>The fade shape of every fade: progress 0..1 to an interpolation factor.</summary>
    public Curve CurvePlus3dB
    {
        get => curvePlus3dB;
        set => curvePlus3dB = value ?? EqualPowerIn();
    }

    public Curve CurveMinus3dB
    {
        get => curveMinus3dB;
        set => curveMinus3dB = value ?? EqualPowerOut();
    }

    public Curve CurveSCurve
    {
        get => curveSCurve;
        set => curveSCurve = value ?? Curve.EaseInOut();
    }

    /// <summary>Rises like a quarter sine (equal power): steep at the start, flat at the end.</summary>
    private static Curve EqualPowerIn() => new(new Keyframe(0f, 0f, MathF.PI / 2f, MathF.PI / 2f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The mirror of <see cref="EqualPowerIn"/>: flat at the start, steep at the end.</summary>
    private static Curve EqualPowerOut() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, MathF.PI / 2f, MathF.PI / 2f));

    protected override void OnCreate()
    {
        if (!World.Services.Claim(this)) return;
        for (int i = 0; i < defaultNumChannels; i++) AddFreeChannel();
    }

    // ----- playing -----

    public void Play(AudioClip clip, bool loop = true) => Play(clip, defaultVolume, loop, true);

    /// <summary>Puts the clip on its channel (taking a free one if it has none), sets loop and volume, and plays it if asked.</summary>
    public void Play(AudioClip clip, float volume, bool loop = true, bool playImmediately = true)
    {
        int index = GetChannelIndex(clip);
        if (index < 0)
        {
            index = GetFreeChannelIndex();
            channels[index].Clip = clip;
        }
        AudioSource channel = channels[index];
        TakeBack(channel);
        channel.Loop = loop;
        channel.Volume = volume;
        if (playImmediately) channel.Play();
    }

    /// <summary>Plays every channel in use.</summary>
    public void Play()
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Play();
    }

    public void Load(AudioClip clip, bool loop = true) => Play(clip, defaultVolume, loop, false);

    public void Load(AudioClip clip, float volume, bool loop = true) => Play(clip, volume, loop, false);

    public void PlayScheduled(AudioClip clip, double startTime, bool loop = true) => PlayScheduled(clip, defaultVolume, startTime, loop);

    /// <summary>Prepares the clip's channel and starts it when the audio clock reaches <paramref name="startTime"/>, to the sample.</summary>
    public void PlayScheduled(AudioClip clip, float volume, double startTime, bool loop = true)
    {
        Play(clip, volume, loop, false);
        GetChannel(clip)!.PlayScheduled(startTime);
    }

    /// <summary>Pauses every playing channel and marks it, so <see cref="UnPause()"/> resumes exactly those.</summary>
    public void Pause()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            if (!channels[i].IsPlaying) continue;
            channels[i].Pause();
            channelsPauseStatus[i] = true;
        }
        isPaused = true;
    }

    /// <summary>Pauses the clip's channel without marking it.</summary>
    public void Pause(AudioClip clip) => GetChannel(clip)?.Pause();

    public void UnPause()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            if (!channelsPauseStatus[i]) continue;
            channels[i].UnPause();
            channelsPauseStatus[i] = false;
        }
        isPaused = false;
    }

    /// <summary>Resumes the clip's channel only if <see cref="Pause()"/> marked it; the mark stays.</summary>
    public void UnPause(AudioClip clip)
    {
        int index = GetChannelIndex(clip);
        if (index >= 0 && channelsPauseStatus[index]) channels[index].UnPause();
    }

    public void Stop()
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Stop();
    }

    public void Stop(AudioClip clip, bool freeChannel = false)
    {
        AudioSource? channel = GetChannel(clip);
        if (channel is null) return;
        channel.Stop();
        if (freeChannel) EmptyChannel(channel);
    }

    public void Mute() => SetMute(true);

    public void UnMute() => SetMute(false);

    private void SetMute(bool mute)
    {
        for (int i = 0; i < channels.Count; i++) channels[i].Mute = mute;
        isMuted = mute;
    }

    // ----- fades -----

    public IEnumerator FadeIn(AudioClip clip, float numSecs, bool loop = true)
    {
        yield return FadeIn(clip, defaultVolume, numSecs, loop);
    }

    /// <summary>Starts the clip if it is not playing and fades it from silence to the volume.</summary>
    public IEnumerator FadeIn(AudioClip clip, float destVolume, float numSecs, bool loop = true)
    {
        int index = GetChannelIndex(clip);
        if (index < 0)
        {
            Play(clip, 0f, loop, true);
            index = GetChannelIndex(clip);
        }
        else
        {
            TakeBack(channels[index]);
            if (!channels[index].IsPlaying) channels[index].Play();
        }
        yield return StartRoutine(FadeChannel(channels[index], 0f, destVolume, numSecs));
    }

    /// <summary>Fades the clip's channel out; then stops it and frees it as asked. A clip without a channel waits one frame.</summary>
    public IEnumerator FadeOut(AudioClip clip, float numSecs, bool stopPlayback = true, bool freeChannel = false)
    {
        AudioSource? channel = GetChannel(clip);
        if (channel is null)
        {
            yield return null;
            yield break;
        }
        yield return StartRoutine(FadeChannel(channel, channel.Volume, 0f, numSecs));
        if (!stopPlayback && !freeChannel) yield break;
        channel = GetChannel(clip);
        if (channel is null) yield break;
        if (stopPlayback) channel.Stop();
        if (freeChannel) EmptyChannel(channel);
    }

    /// <summary>Fades every channel in use out together; then stops all and frees all as asked.</summary>
    public IEnumerator FadeOut(float numSecs, bool stopPlayback = true, bool emptyChannels = false)
    {
        Routine? last = null;
        for (int i = 0; i < channels.Count; i++)
            last = StartRoutine(FadeChannel(channels[i], channels[i].Volume, 0f, numSecs));
        if (last is not null) yield return last;
        if (stopPlayback) Stop();
        if (emptyChannels) EmptyAllChannels();
    }

    /// <summary>Fades one clip out (not waited for) while the other fades in; the outgoing channel is kept.</summary>
    public IEnumerator CrossFade(AudioClip clipFrom, AudioClip clipTo, float destVolume, bool loop, float numSecs, bool stopPlayback = true)
    {
        StartRoutine(FadeOut(clipFrom, numSecs, stopPlayback, false));
        yield return FadeIn(clipTo, destVolume, numSecs, loop);
    }

    public IEnumerator Duck(AudioClip clip, float destVolume, float numSecs)
    {
        AudioSource? channel = GetChannel(clip);
        if (channel is null)
        {
            yield return null;
            yield break;
        }
        yield return StartRoutine(FadeChannel(channel, channel.Volume, destVolume, numSecs));
    }

    /// <summary>
    /// The fade step: sets the volume along the fade curve every frame, the first time at once and the last
    /// once progress reaches 1, and ends a frame after that; it ends early once the channel holds another clip or
    /// none. Runs on scaled time.
    /// </summary>
    public IEnumerator FadeChannel(AudioSource channel, float startVolume, float destVolume, float numSecs)
    {
        var clock = new TweenClock(numSecs);
        AudioClip? clip = channel.Clip;
        while (clock.Running)
        {
            // a channel emptied or given another clip meanwhile is no longer this fade's
            if (channel.IsDestroyed || channel.Clip != clip) yield break;
            float pct = clock.Advance(Time.DeltaTime);
            channel.Volume = startVolume + (destVolume - startVolume) * MathUtil.Clamp01(curvePlus3dB.Evaluate(pct));
            yield return null;
        }
    }

    /// <summary>Ends when the clip has played out (a paused channel has not): a looping one in the last tenth of a second of a pass.</summary>
    public IEnumerator WaitForClipToFinish(AudioClip clip)
    {
        int index = GetChannelIndex(clip);
        if (index < 0)
        {
            yield return null;
            yield break;
        }
        AudioSource channel = channels[index];
        if (channel.Loop)
        {
            while (channel.Clip == clip && !channel.IsDestroyed && clip.Length - channel.Position >= LoopEndMargin) yield return null;
            yield break;
        }
        while (index < channels.Count && !channels[index].IsDestroyed && (channels[index].IsPlaying || channels[index].IsPaused)) yield return null;
    }

    // ----- a room left -----

    /// <summary>
    /// A room is left: every channel in use whose clip is not handed on to the next room fades from its volume to
    /// silence over <paramref name="seconds"/> and is then stopped and freed; a channel that is not playing (stopped
    /// or paused) is freed at once. Playing or fading in a clip while it fades out takes its channel back.
    /// </summary>
    public void ReleaseAllBut(IReadOnlyCollection<string> handedOn, float seconds)
    {
        foreach (AudioSource channel in channels.ToArray())
        {
            if (channel.Clip is not { } clip || handedOn.Contains(clip.Name) || releases.ContainsKey(channel)) continue;
            if (channel.IsPlaying) releases[channel] = StartRoutine(Release(channel, clip, seconds));
            else EmptyChannel(channel);
        }
    }

    /// <summary>Whether the clip's channel is fading out because the room that played it was left.</summary>
    public bool IsReleasing(AudioClip clip) => GetChannel(clip) is { } channel && releases.ContainsKey(channel);

    private IEnumerator Release(AudioSource channel, AudioClip clip, float seconds)
    {
        yield return FadeChannel(channel, channel.Volume, 0f, seconds);
        releases.Remove(channel);
        if (channel.Clip == clip) EmptyChannel(channel);
    }

    private void TakeBack(AudioSource channel)
    {
        if (releases.Remove(channel, out Routine? release)) release.Stop();
    }

    private void StopReleases()
    {
        foreach (Routine release in releases.Values) release.Stop();
        releases.Clear();
    }

    // ----- channels -----

    /// <summary>The clips given are the stems of a tune (<see cref="MusicSet"/>): a sound log names their channels so.</summary>
    public void MarkStems(IEnumerable<AudioClip> clips)
    {
        foreach (AudioClip clip in clips) stems.AddOrUpdate(clip, null);
    }

    /// <summary>
    /// How a sound log names a source of the manager: "channel N" or, for a tune's stem, "stem N", by its index
    /// among the channels in use; "free" for a free one.
    /// </summary>
    public string NameOf(AudioSource source)
    {
        int index = channels.IndexOf(source);
        if (index < 0) return "free";
        return (source.Clip is { } clip && stems.TryGetValue(clip, out _) ? "stem " : "channel ") + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A source as a sound log names it: a channel or stem of the manager that owns it, else its object's path.</summary>
    public static string Describe(AudioSource source) =>
        source.SceneObject.GetComponent<MXMan>() is { } music ? music.NameOf(source) : SoundLog.PathOf(source);

    public bool IsPlayingClip(AudioClip clip) => GetChannel(clip)?.IsPlaying ?? false;

    /// <summary>Whether the channel in use at that index plays; false for an index that names no channel.</summary>
    public bool IsChannelPlaying(int channelNumber) =>
        channelNumber >= 0 && channelNumber < channels.Count && channels[channelNumber].IsPlaying;

    public AudioSource? GetChannel(AudioClip clip)
    {
        int index = GetChannelIndex(clip);
        return index < 0 ? null : channels[index];
    }

    public int GetChannelIndex(AudioClip clip)
    {
        for (int i = 0; i < channels.Count; i++)
            if (channels[i].Clip == clip) return i;
        return -1;
    }

    public float GetRemainingTime(AudioClip clip) => GetChannel(clip) is { } channel ? clip.Length - channel.Position : 0f;

    public AudioSource AddChannel()
    {
        AudioSource source = NewSource();
        channels.Add(source);
        channelsPauseStatus.Add(false);
        return source;
    }

    public void AddFreeChannel() => freeChannels.Add(NewSource());

    /// <summary>Moves the first free source into use (making a new one when none is free); its index is the last.</summary>
    public int GetFreeChannelIndex()
    {
        if (freeChannels.Count == 0)
        {
            AddChannel();
        }
        else
        {
            channels.Add(freeChannels[0]);
            channelsPauseStatus.Add(false);
            freeChannels.RemoveAt(0);
        }
        return channels.Count - 1;
    }

    public void EmptyChannel(AudioClip clip)
    {
        if (GetChannel(clip) is { } channel) EmptyChannel(channel);
    }

    /// <summary>Stops the channel and returns it to the back of the free queue. A source that is no channel in use is left alone.</summary>
    public void EmptyChannel(AudioSource source)
    {
        int index = channels.IndexOf(source);
        if (index < 0) return;
        TakeBack(source);
        if (source.IsPlaying) source.Stop();
        freeChannels.Add(source);
        channelsPauseStatus.RemoveAt(index);
        source.Clip = null;
        channels.RemoveAt(index);
    }

    public void EmptyAllChannels()
    {
        StopReleases();
        for (int i = 0; i < channels.Count; i++)
        {
            channels[i].Clip = null;
            freeChannels.Add(channels[i]);
        }
        channels.Clear();
        channelsPauseStatus.Clear();
    }

    /// <summary>Stops the clip's channel and destroys its source; it does not return to the free queue.</summary>
    public void RemoveChannel(AudioClip clip)
    {
        int index = GetChannelIndex(clip);
        if (index < 0) return;
        AudioSource source = channels[index];
        source.Stop();
        World.Destroy(source);
        channels.RemoveAt(index);
        channelsPauseStatus.RemoveAt(index);
    }

    private AudioSource NewSource()
    {
        AudioSource source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
