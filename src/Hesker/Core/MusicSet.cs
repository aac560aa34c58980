using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The stems of one tune: they start together on their own channels, so they stay in step whichever is heard, and
/// the rooms fade between them. Starting a set touches only its own channels: a tune fading out meanwhile goes on.
/// </summary>
public sealed class MusicSet(params AudioClip?[] stems)
{
    private readonly AudioClip[] stems = [.. stems.OfType<AudioClip>()];

    public IReadOnlyList<AudioClip> Stems => stems;

    /// <summary>Every stem looping from its start, <paramref name="heard"/> at <paramref name="volume"/> and the rest silent.</summary>
    public void Start(MXMan music, AudioClip? heard, float volume)
    {
        Load(music, heard, volume);
        foreach (AudioClip stem in stems) music.GetChannel(stem)!.Play();
    }

    /// <summary>As <see cref="Start"/>, every stem starting when the audio clock reaches <paramref name="startTime"/>, to the sample.</summary>
    public void Schedule(MXMan music, AudioClip? heard, float volume, double startTime)
    {
        music.MarkStems(stems);
        foreach (AudioClip stem in stems) music.PlayScheduled(stem, Volume(stem, heard, volume), startTime, true);
    }

    /// <summary>
    /// The set started silent, then <paramref name="heard"/> faded in to <paramref name="volume"/>; a set whose
    /// <paramref name="heard"/> stem plays already is left as it is.
    /// </summary>
    public IEnumerator FadeIn(MXMan music, AudioClip heard, float volume, float seconds)
    {
        if (music.IsPlayingClip(heard)) yield break;
        Start(music, null, 0f);
        yield return music.FadeIn(heard, volume, seconds);
    }

    /// <summary>One stem fades out, playing on silent on its channel, while another fades in beside it, in step.</summary>
    public IEnumerator CrossFade(MXMan music, AudioClip from, AudioClip to, float volume, float seconds) =>
        music.CrossFade(from, to, volume, true, seconds, stopPlayback: false);

    /// <summary>Every stem taken off its channel.</summary>
    public void Empty(MXMan music)
    {
        foreach (AudioClip stem in stems) music.EmptyChannel(stem);
    }

    private void Load(MXMan music, AudioClip? heard, float volume)
    {
        music.MarkStems(stems);
        foreach (AudioClip stem in stems) music.Load(stem, Volume(stem, heard, volume), true);
    }

    private static float Volume(AudioClip stem, AudioClip? heard, float volume) => stem == heard ? volume : 0f;
}
