/*
 * Builds the sources and synthetic mono clips that the audio tests play, and mixes and searches
 * the output they check. Sources live on new objects in the host's world, and mixing moves that
 * world's audio clock on.
 */
using Skerry;

namespace Skerry.Tests.Audio;

internal static class AudioTestKit
{
    public static AudioSource Source(HeadlessHost host, AudioClip clip, string name = "source")
    {
        AudioSource source = host.World.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>A mono clip whose every sample is <paramref name="value"/>.</summary>
    public static AudioClip Constant(string name, int frames, float value, int sampleRate = AudioSystem.SampleRate)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    /// <summary>A mono clip whose sample i is i / frames.</summary>
    public static AudioClip Ramp(string name, int frames, int sampleRate = AudioSystem.SampleRate)
    {
        var data = new float[frames];
        // Frame 0 is 0 and the last frame stays below 1, so FirstNonZero finds a ramp one frame
        // after its start.
        for (int i = 0; i < frames; i++) data[i] = (float)i / frames;
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    /// <summary>Mixes <paramref name="frames"/> frames in blocks and returns the left channel.</summary>
    public static float[] MixLeft(AudioSystem audio, int frames, int blockFrames = 512)
    {
        var left = new float[frames];
        var block = new float[blockFrames * 2];
        for (int done = 0; done < frames; done += blockFrames)
        {
            // The last block is cut to what is left, 1000 frames as 512 and 488, so the clock
            // moves by exactly the frames asked for.
            int n = Math.Min(blockFrames, frames - done);
            Span<float> span = block.AsSpan(0, n * 2);
            audio.Mix(span);
            for (int i = 0; i < n; i++) left[done + i] = span[2 * i];
        }
        return left;
    }

    public static int FirstNonZero(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
            if (samples[i] != 0f) return i;
        // Silence and an empty array both give -1, which no start sample can equal.
        return -1;
    }
}
