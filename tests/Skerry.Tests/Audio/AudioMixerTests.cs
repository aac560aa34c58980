/*
 * Checks mixing to the sample: when sources start, pause, wrap and end, and what volume, pan,
 * distance and resampling do to the output. A test builds its own headless host, plays synthetic
 * clips from AudioTestKit on it, then moves the audio clock by mixing blocks, by advancing without
 * output or by stepping the host. Constant clips make a gap or an overlap show up as a wrong
 * level, while ramps tell which frame of the clip was read. Since mixing and advancing move the
 * sources on, the order of play, advance and mix is part of what is checked.
 */
using Skerry;
using static Skerry.Tests.Audio.AudioTestKit;

namespace Skerry.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The starts cover the first two samples, the last one of a block (511 of 512), the first one
    /// of the next (512), and places inside later blocks: 12,345 is frame 345 of the 26th block of
    /// 480.
    /// </summary>
    [Theory]
    [InlineData(0L, 512)]
    [InlineData(1L, 512)]
    [InlineData(511L, 512)]
    [InlineData(512L, 512)]
    [InlineData(12_345L, 480)]
    [InlineData(47_999L, 1024)]
    public void A_scheduled_start_lands_on_the_exact_sample(long startSample, int blockFrames)
    {
        HeadlessHost host = TestWorld.Host();
        AudioSource source = Source(host, Constant("tone", 1000, 1f));

        // The start is given in seconds, so the mixer has to get back from the quotient to the
        // very sample it came from; a start rounded down or moved to a block's edge would fail.
        source.PlayScheduled(startSample / (double)AudioSystem.SampleRate);
        // The 2000 frames past the start hold the whole tone of 1000, so the count below shows
        // that it played in full and did not repeat.
        float[] left = MixLeft(host.World.Audio, (int)startSample + 2000, blockFrames);

        Assert.Equal(startSample, FirstNonZero(left));
        Assert.Equal(1000, CountNonZero(left));
    }

    /// <summary>
    /// The later cases begin forty minutes in, at sample 115,200,007. A clock in single precision
    /// would move there in steps of about 12 samples, far too coarse for a seam without gap or
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData(333L, false)]
    [InlineData(48_000L * 60 * 40 + 7, false)]
    [InlineData(48_000L * 60 * 40 + 7, true)]
    public void A_loop_scheduled_from_the_clock_for_the_end_of_an_intro_joins_it_without_gap_or_overlap(long clockBefore, bool exactRemaining)
    {
        HeadlessHost host = TestWorld.Host();
        AudioSystem audio = host.World.Audio;
        // The 17 frames over three seconds put the end of the intro inside a frame of 800 samples,
        // not on its edge.
        const int introFrames = 48_000 * 3 + 17;
        AudioSource intro = Source(host, Constant("intro", introFrames, 0.5f), "intro");
        AudioSource loop = Source(host, Constant("loop", 4800, 0.25f), "loop");
        loop.Loop = true;
        audio.AdvanceSamples(clockBefore);
        intro.Play();
        long introStart = audio.ClockSamples;

        // Frames go by until a few frames before the intro's end, as a watcher routine sees them.
        host.StepSeconds(2.95);
        // Both ways of asking what is left of the intro, length less position and
        // RemainingSeconds, must lead to the same sample once added to the clock.
        double remaining = exactRemaining ? intro.RemainingSeconds : intro.Clip!.Length - intro.Position;
        loop.PlayScheduled(audio.Clock + remaining);
        long mixedFrom = audio.ClockSamples;
        float[] left = MixLeft(audio, 48_000, 700);

        // The seam as an index into the mixed samples: the clock sample where the intro ends less
        // the one where mixing began, which is about 2,400 after 2.95 of the 3 seconds.
        long seam = introStart + introFrames - mixedFrom;
        Assert.Equal(0.5f, left[seam - 1]);
        Assert.Equal(0.25f, left[seam]);
        // A gap would read 0 and an overlap 0.5 + 0.25 = 0.75, so these two levels alone rule out
        // both over the whole second.
        Assert.All(left, s => Assert.True(s is 0.5f or 0.25f));
    }

    [Fact]
    public void The_audio_clock_runs_on_at_time_scale_zero()
    {
        HeadlessHost host = TestWorld.Host();
        AudioSource source = Source(host, Constant("tone", 48_000 * 5, 1f));
        source.Play();
        host.World.Time.TimeScale = 0f;
        double before = host.World.Audio.Clock;

        // Sixty steps make one second, which the audio clock and the source must show as 48,000
        // samples while scaled time stays at zero.
        host.Step(60);

        Assert.Equal(1.0, host.World.Audio.Clock - before, 9);
        Assert.Equal(48_000, source.PositionSamples);
        Assert.Equal(0.0, host.World.Time.ScaledTime);
    }

    [Fact]
    public void A_paused_source_reads_as_not_playing_and_resumes_where_it_stopped()
    {
        HeadlessHost host = TestWorld.Host();
        AudioClip ramp = Ramp("ramp", 48_000);
        AudioSource source = Source(host, ramp);
        source.Play();
        host.World.Audio.AdvanceSamples(12_000);

        source.Pause();
        // The clock goes on for 20,000 samples, but the paused source has to stay at frame 12,000.
        host.World.Audio.AdvanceSamples(20_000);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(12_000, source.PositionSamples);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Neighbouring frames of the ramp differ, so the first sample heard proves that playing
        // resumes at frame 12,000, with nothing skipped or repeated.
        float[] left = MixLeft(host.World.Audio, 4);
        Assert.Equal(ramp.Data[12_000], left[0]);
        Assert.Equal(ramp.Data[12_003], left[3]);
    }

    [Fact]
    public void Pausing_a_scheduled_source_holds_its_start_until_it_resumes()
    {
        HeadlessHost host = TestWorld.Host();
        AudioSource source = Source(host, Constant("tone", 100, 1f));
        // The start lies 480 samples ahead and goes by while the source is paused for 1000. On
        // resuming, the source must begin at its first frame at once, not 520 frames in.
        source.PlayScheduled(0.01);
        source.Pause();
        host.World.Audio.AdvanceSamples(1000);
        Assert.Equal(0, source.PositionSamples);

        source.UnPause();
        float[] left = MixLeft(host.World.Audio, 200);
        Assert.Equal(0, FirstNonZero(left));
    }

    /// <summary>
    /// Pan lowers the side it turns away from and leaves the other at full volume: 0.8 with pan
    /// -0.5 gives 0.8 on the left and 0.8 × (1 - 0.5) = 0.4 on the right. A centred source keeps
    /// its volume on both sides.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 1f, 1f)]
    [InlineData(0.5f, 0f, false, 0.5f, 0.5f)]
    [InlineData(1f, -1f, false, 1f, 0f)]
    [InlineData(1f, 1f, false, 0f, 1f)]
    [InlineData(0.8f, -0.5f, false, 0.8f, 0.4f)]
    [InlineData(1f, 0f, true, 0f, 0f)]
    [InlineData(0f, 0f, false, 0f, 0f)]
    public void Volume_pan_and_mute_shape_the_mix(float volume, float pan, bool mute, float left, float right)
    {
        HeadlessHost host = TestWorld.Host();
        AudioSource source = Source(host, Constant("tone", 48_000, 1f));
        source.Volume = volume;
        source.Pan = pan;
        source.Mute = mute;
        source.Play();

        var block = new float[256];
        host.World.Audio.Mix(block);

        // The block is interleaved, so indexes 100 and 101 are the left and right samples of frame
        // 50.
        Assert.Equal(left, block[100], 5);
        Assert.Equal(right, block[101], 5);
        // A block of 256 floats holds 128 frames, and the source moves on by these even when it is
        // muted or at volume zero.
        Assert.Equal(128, source.PositionSamples);
    }

    /// <summary>A spatial source against the main camera: its roll-off between the two distances and a pan full at the far one, blended with the plain mix.</summary>
    [Theory]
    [InlineData(0f, 1f, AudioRolloff.Linear, 0f, 1000f, true, 1f, 1f)]
    [InlineData(500f, 1f, AudioRolloff.Linear, 0f, 1000f, true, 0.25f, 0.5f)]
    [InlineData(-250f, 1f, AudioRolloff.Linear, 0f, 1000f, true, 0.75f, 0.5625f)]
    [InlineData(1200f, 1f, AudioRolloff.Linear, 0f, 1000f, true, 0f, 0f)]
    [InlineData(500f, 0.75f, AudioRolloff.Linear, 0f, 1000f, true, 0.390625f, 0.625f)]
    [InlineData(800f, 0f, AudioRolloff.Linear, 0f, 1000f, true, 1f, 1f)]
    [InlineData(200f, 1f, AudioRolloff.Logarithmic, 100f, 400f, true, 0.25f, 0.5f)]
    [InlineData(800f, 1f, AudioRolloff.Logarithmic, 100f, 400f, true, 0f, 0.25f)]
    [InlineData(500f, 1f, AudioRolloff.Linear, 0f, 1000f, false, 1f, 1f)]
    public void A_spatial_source_fades_and_pans_with_its_distance_from_the_camera(
        float x, float blend, AudioRolloff rolloff, float min, float max, bool camera, float left, float right)
    {
        HeadlessHost host = TestWorld.Host();
        // With no main camera there is nothing to measure the distance from, and the case expects
        // the plain mix of 1 on both sides.
        if (camera)
        {
            SceneObject eye = host.World.CreateObject("Main Camera");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new System.Numerics.Vector3(300f, 40f, -10f);
        }
        AudioSource source = Source(host, Constant("tone", 48_000, 1f));
        // Only x differs from the camera's position, so the distance is the absolute value of x
        // and its sign chooses the side.
        source.Transform.Position = new System.Numerics.Vector3(300f + x, 40f, -10f);
        // The blend moves gain and pan from the plain mix towards the spatial one. At 500 of 1000
        // the spatial gain is 0.5 and the pan 0.5; a blend of 0.75 makes them 0.625 and 0.375, so
        // the right side gets 0.625 and the left 0.625 × 0.625 = 0.390625.
        source.SpatialBlend = blend;
        // The logarithmic gain is the near distance over the distance, 100 / 200 = 0.5. It stops
        // falling at the far distance: at 800 it is still 100 / 400 = 0.25, where the linear one
        // has reached zero.
        source.Rolloff = rolloff;
        source.MinDistance = min;
        source.MaxDistance = max;
        source.DopplerLevel = 0f;
        source.Play();

        var block = new float[256];
        host.World.Audio.Mix(block);

        Assert.Equal(left, block[100], 4);
        Assert.Equal(right, block[101], 4);
    }

    [Fact]
    public void Sources_add_up_and_removed_sources_fall_silent()
    {
        HeadlessHost host = TestWorld.Host();
        AudioSource a = Source(host, Constant("a", 48_000, 0.25f), "a");
        AudioSource b = Source(host, Constant("b", 48_000, 0.5f), "b");
        a.Play();
        b.Play();
        // 0.25 and 0.5 add up without rounding in binary, so the sums can be compared exactly.
        Assert.Equal(0.75f, MixLeft(host.World.Audio, 1)[0]);

        b.SceneObject.SetActive(false);
        Assert.False(b.IsPlaying);
        Assert.Equal(0.25f, MixLeft(host.World.Audio, 1)[0]);

        // A destroyed object must be silent in the very next mix; the list of sources is looked at
        // after a step.
        a.SceneObject.Destroy();
        Assert.Equal(0f, MixLeft(host.World.Audio, 1)[0]);
        host.Step();
        Assert.Empty(host.World.Audio.Sources);
    }

    [Fact]
    public void A_clip_of_another_rate_is_resampled_and_lasts_its_length()
    {
        HeadlessHost host = TestWorld.Host();
        // At 24,000 Hz the clip lasts 48,000 mixer frames, and mixer frame i reads clip position i
        // / 2. Frame 21 therefore falls at 10.5, the mean of samples 10 and 11.
        AudioClip ramp = Ramp("ramp", 24_000, 24_000);
        AudioSource source = Source(host, ramp);
        source.Play();

        // One frame short of the end the source must still play; the single frame mixed below ends
        // it.
        float[] left = MixLeft(host.World.Audio, 47_999);
        Assert.Equal((ramp.Data[10] + ramp.Data[11]) / 2f, left[21], 6);
        Assert.True(source.IsPlaying);
        MixLeft(host.World.Audio, 1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(48_000, false)]
    [InlineData(44_100, true)]
    [InlineData(22_050, true)]
    [InlineData(44_100, false)]
    public void Advancing_moves_sources_exactly_as_mixing_does(int sampleRate, bool loop)
    {
        HeadlessHost mixed = TestWorld.Host(), advanced = TestWorld.Host();
        // The clip lasts two thirds of a second, 32,000 mixer frames, and the 50 blocks of 800
        // cover 40,000. So the end is passed on the way, and a loop wraps while a single play
        // stops.
        AudioClip clip = Constant("tone", sampleRate * 2 / 3, 1f, sampleRate);
        AudioSource m = Source(mixed, clip), a = Source(advanced, clip);
        m.Loop = a.Loop = loop;
        m.Play();
        a.Play();

        var block = new float[800 * 2];
        for (int i = 0; i < 50; i++)
        {
            mixed.World.Audio.Mix(block);
            // A sixtieth of a second is the same 800 frames as one mixed block. At 44,100 Hz a
            // mixer frame moves the clip by 0.91875 of a frame, so the precise positions compared
            // below also show a fraction that was rounded away.
            advanced.World.Audio.Advance(1f / 60f);
        }

        Assert.Equal(mixed.World.Audio.ClockSamples, advanced.World.Audio.ClockSamples);
        Assert.Equal(m.IsPlaying, a.IsPlaying);
        Assert.Equal(m.PrecisePosition, a.PrecisePosition);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_position_set_to_the_very_end_wraps_a_loop_or_ends_the_clip(bool loop, float firstSample)
    {
        HeadlessHost host = TestWorld.Host();
        AudioClip tone = Constant("tone", 4800, 1f);
        AudioSource source = Source(host, tone);
        source.Loop = loop;
        source.Play();
        // This is one past the last frame, a position with no sample to read: a loop has to go on
        // at frame 0, and a single play has to end without a sound.
        source.PositionSamples = tone.Samples;

        float[] left = MixLeft(host.World.Audio, 2);

        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(firstSample, left[0]);
    }

    [Fact]
    public void A_silent_clip_plays_for_its_length()
    {
        HeadlessHost host = TestWorld.Host();
        AudioClip silence = AudioClip.CreateSilent("gap", 0.5);
        Assert.Equal(24_000, silence.Samples);
        Assert.Equal(0.5f, silence.Length);
        AudioSource source = Source(host, silence);
        source.Play();

        // 0.4 seconds is short of the clip's 0.5 and 0.6 is past it. The position reads 0 again
        // once the clip has ended.
        host.StepSeconds(0.4);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PositionSamples);
    }

    private static int CountNonZero(float[] samples)
    {
        int n = 0;
        foreach (float s in samples) if (s != 0f) n++;
        return n;
    }
}
