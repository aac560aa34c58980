/*
 * Plays the same hard-left ramp through two headless hosts, one with a WAV recorder attached, then
 * loads the recording to check its samples and that recording left the audio clock unchanged.
 */
using Skerry;
using static Skerry.Tests.Audio.AudioTestKit;
using TestSupport;

namespace Skerry.Tests.Audio;

public class RecordingTests
{
    [Fact]
    public void A_recorded_run_holds_what_the_mixer_played_and_keeps_the_clock_of_an_unrecorded_one()
    {
        string path = Path.Combine(TestFolders.New(), "run.wav");
        HeadlessHost recorded = TestWorld.Host(), plain = TestWorld.Host();
        foreach (HeadlessHost host in new[] { recorded, plain })
        {
            AudioSource source = Source(host, Ramp("ramp", 3000));
            source.Pan = -1;
            source.Play();
        }
        recorded.FrameTime = plain.FrameTime = 1 / 30f;
        using (recorded.AudioOut = new WavRecorder(File.Create(path)))
        {
            recorded.Step(4);
            plain.Step(4);
        }

        AudioClip wav = AudioClip.LoadWav("run", File.ReadAllBytes(path));
        Assert.Equal(plain.World.Audio.ClockSamples, recorded.World.Audio.ClockSamples);
        Assert.Equal(4 * 1600, wav.Samples);
        float[] data = wav.Data.ToArray();
        // Stereo samples are interleaved, so left sits at even indexes; writing scales by 32767
        // and reading divides by 32768.
        for (int i = 0; i < 3000; i++) Assert.Equal(MathF.Round(i / 3000f * 32767f) / 32768f, data[2 * i], 1e-6f);
        // The ramp's 3000 frames fill indexes 0 to 5999, so silence must follow.
        Assert.All(data.Where((_, i) => i % 2 == 1 || i >= 6000), s => Assert.Equal(0f, s));
    }
}
