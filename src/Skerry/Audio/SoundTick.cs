namespace Skerry;

/// <summary>What the mixer plays at one tick of a sound log: the audio clock's time and every playing source.</summary>
public sealed record SoundTick(double Time, IReadOnlyList<SoundPlay> Playing)
{
    /// <summary>The plays of the clip at this tick (a clip may play on more than one source).</summary>
    public IEnumerable<SoundPlay> Of(string clip) => Playing.Where(p => p.Clip == clip);

    /// <summary>Whether the clip plays on some source at a gain above <paramref name="floor"/>.</summary>
    public bool Hears(string clip, float floor = 0f) => Playing.Any(p => p.Clip == clip && p.Gain > floor);
}
