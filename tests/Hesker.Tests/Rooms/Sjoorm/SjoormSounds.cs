using Skerry;

namespace Hesker.Tests;

/// <summary>What the sound log of a way down into the sjoorm's deep holds.</summary>
internal static class SjoormSounds
{
    /// <summary>Seconds after the deep's own ambience first sounds by which the room left has faded its own.</summary>
    private const double Fade = RoomExit.DefaultSoundFade + 0.2;

    /// <summary>The room left's underwater ambience ends once the deep's own sounds, and the deep plays long enough to tell.</summary>
    public static void AssertTheUnderwaterAmbienceEndsInTheDeep(List<SoundTick> sound)
    {
        List<SoundTick> deep = sound.From(ClipNames.sfxSjoormUnderwaterAmbience).After(Fade);
        Assert.True(deep.Count >= 50, $"The run heard the deep's ambience for {deep.Count} ticks after its fade.");
        Assert.DoesNotContain(deep, static t => t.Of(ClipNames.sfxUnderwaterAmbience).Any());
    }
}
