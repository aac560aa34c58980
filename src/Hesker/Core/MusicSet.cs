using Skerry;

namespace Hesker;

/// <summary>The stems of one tune: they start together on their own channels, so they stay in step whichever is heard.</summary>
public sealed class MusicSet(params AudioClip?[] stems)
{
    private readonly AudioClip[] stems = [.. stems.OfType<AudioClip>()];

    public IReadOnlyList<AudioClip> Stems => stems;

    /// <summary>Loads every stem, <paramref name="heard"/> at <paramref name="volume"/> and the rest silent, then plays every channel.</summary>
    public void Start(MXMan music, AudioClip? heard, float volume)
    {
        foreach (AudioClip stem in stems) music.Load(stem, stem == heard ? volume : 0f);
        music.Play();
    }

    /// <summary>Every stem taken off its channel.</summary>
    public void Empty(MXMan music)
    {
        foreach (AudioClip stem in stems) music.EmptyChannel(stem);
    }
}
