/*
 * Checks the music manager MXMan, and MusicSet on top of it, in a headless world stepped at 60
 * frames a second. xUnit builds the class anew for each test, so each one starts with its own
 * stage and one manager without clips. A test plays clips or starts routines, steps frames, then
 * reads the channels, which are AudioSource components on the manager's own object. StartRoutine
 * runs a routine up to its first yield, so the first volume of a fade is there before any step,
 * and the frame counts below allow for that.
 */
using Skerry;

namespace Hesker.Tests.Props;

public class MusicTests
{
    /// <summary>
    /// At 1/60 s a frame, 30 steps are half a second and 60 a full one; the step counts in the
    /// tests are worked out from this value.
    /// </summary>
    private readonly Stage stage = new(frameTime: 1f / 60f);
    private readonly MXMan music;

    public MusicTests()
    {
        // No frame is stepped here, so tests that play at once rely on the manager being ready as
        // soon as it is added.
        music = stage.World.CreateObject("MX").AddComponent<MXMan>();
    }

    private static AudioClip Clip(string name, double seconds = 2.0) => AudioClip.CreateSilent(name, seconds);

    /// <summary>
    /// After one frame the first manager is still the one its world returns, and the second is gone
    /// together with its object, not just as a component.
    /// </summary>
    [Fact]
    public void A_later_copy_of_the_manager_removes_itself()
    {
        stage.World.CreateObject("MX copy").AddComponent<MXMan>();
        stage.Step();
        Assert.Same(music, MXMan.In(stage.World));
        Assert.Equal(8, music.SceneObject.GetComponents<AudioSource>().Length);
        Assert.Null(stage.World.Find("MX copy"));
    }

    /// <summary>
    /// Nine clips need one channel more than the eight that exist, so the ninth Play adds a source.
    /// Playing clips[0] again finds the channel that already holds it and only changes volume and
    /// loop, so its index stays 0.
    /// </summary>
    [Fact]
    public void Channels_are_reused_per_clip_grow_past_eight_and_return_to_the_queue_in_order()
    {
        AudioClip[] clips = [.. Enumerable.Range(0, 9).Select(i => Clip("clip" + i))];
        foreach (AudioClip clip in clips) music.Play(clip);
        Assert.Equal(9, music.SceneObject.GetComponents<AudioSource>().Length);
        AudioSource first = music.GetChannel(clips[0])!;

        music.Play(clips[0], 0.5f, loop: false);
        Assert.Equal(0, music.GetChannelIndex(clips[0]));
        Assert.Equal(0.5f, first.Volume);
        Assert.False(first.Loop);

        music.EmptyAllChannels();
        Assert.False(music.IsPlaying);
        AudioClip next = Clip("next");
        music.Play(next);
        // Emptied channels are handed out first in, first out: the channel of clips[0] was
        // released first, so the next clip gets it and no tenth source is made.
        Assert.Same(first, music.GetChannel(next));
        Assert.Equal(9, music.SceneObject.GetComponents<AudioSource>().Length);
    }

    /// <summary>
    /// Covers three states at the moment of the general pause: playing, loaded but not started, and
    /// already paused by itself. Only the first may come back.
    /// </summary>
    [Fact]
    public void UnPause_resumes_exactly_the_channels_Pause_found_playing()
    {
        AudioClip playing = Clip("playing"), stopped = Clip("stopped"), ownPause = Clip("own pause");
        music.Play(playing);
        music.Load(stopped);
        music.Play(ownPause);
        music.Pause(ownPause);
        music.Pause();
        Assert.False(music.IsPlayingClip(playing));
        // While all music is paused, resuming a single clip must not start it, nor add it to the
        // channels that the general UnPause resumes.
        music.UnPause(ownPause);
        Assert.False(music.IsPlayingClip(ownPause));
        music.UnPause();
        Assert.True(music.IsPlayingClip(playing));
        Assert.False(music.IsPlayingClip(stopped));
        Assert.False(music.IsPlayingClip(ownPause));
    }

    /// <summary>
    /// Volume is set once a frame, the first time inside StartRoutine, and the routine yields once
    /// more after reaching its target, so it is still running in the frame of the last volume and
    /// ends in the next.
    /// </summary>
    [Fact]
    public void A_fade_of_one_second_sets_the_volume_each_frame_from_the_first_and_ends_a_frame_after_the_last()
    {
        AudioClip clip = Clip("theme", 10);
        Routine fade = music.StartRoutine(music.FadeIn(clip, 0.5f, 1f));
        AudioSource channel = music.GetChannel(clip)!;
        float first = channel.Volume;
        // One frame of time is already counted in the first value: the target 0.5 times the curve
        // at 1/60, with the curve held between 0 and 1.
        Stage.Near(0.5f * MathUtil.Clamp01(music.CurvePlus3dB.Evaluate(1f / 60f)), first);
        int steps = 1;
        // The exact comparison needs the fade to finish on the target itself. The cap of 100 stops
        // a fade that never arrives from looping forever; the range check then fails.
        while (channel.Volume != 0.5f && steps < 100)
        {
            stage.Step();
            steps++;
        }
        // Sixty additions of 1/60 in floating point can end just below 1, which costs one more
        // frame, so 61 is accepted too.
        Assert.InRange(steps, 60, 61);
        Assert.True(fade.IsRunning);
        stage.Step();
        Assert.False(fade.IsRunning);
    }

    /// <summary>
    /// The first frame is 1/120 of a two-second fade. A volume under 0.1 there shows that the fade
    /// dropped to silence first instead of staying at the 1 it found.
    /// </summary>
    [Fact]
    public void FadeIn_on_a_clip_at_full_volume_starts_again_from_silence()
    {
        AudioClip clip = Clip("theme", 10);
        music.Play(clip, 1f);
        music.StartRoutine(music.FadeIn(clip, 1f, 2f));
        Assert.True(music.GetChannel(clip)!.Volume < 0.1f);
    }

    [Fact]
    public void Fading_everything_out_stops_and_frees_the_channels_and_does_so_at_once_with_none_in_use()
    {
        // With no channel in use there is nothing to wait for, so the routine has to finish inside
        // StartRoutine, before any frame.
        Assert.False(music.StartRoutine(music.FadeOut(1f, true, true)).IsRunning);
        AudioClip a = Clip("a"), b = Clip("b");
        music.Play(a);
        music.Play(b);
        Routine fade = music.StartRoutine(music.FadeOut(0.5f, true, true));
        // Half a second is 30 frames; the extra one leaves room for rounding and for the frame in
        // which the routine ends.
        stage.Step(31);
        Assert.False(fade.IsRunning);
        // An index of -1 means that no channel holds the clip any more.
        Assert.Equal(-1, music.GetChannelIndex(a));
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// After the cross fade the outgoing clip is silent and stopped but still found at index 0,
    /// unlike the fade out above, which frees its channels. It can be played again on the same
    /// source.
    /// </summary>
    [Fact]
    public void A_cross_fade_stops_the_outgoing_clip_but_keeps_its_channel()
    {
        AudioClip from = Clip("from", 10), to = Clip("to", 10);
        music.Play(from);
        Routine cross = music.StartRoutine(music.CrossFade(from, to, 0.3f, true, 0.5f));
        stage.Step(31);
        Assert.False(cross.IsRunning);
        Assert.False(music.IsPlayingClip(from));
        Assert.Equal(0, music.GetChannelIndex(from));
        Assert.Equal(0f, music.GetChannel(from)!.Volume);
        Stage.Near(0.3f, music.GetChannel(to)!.Volume);
    }

    /// <summary>
    /// The one-shot lasts 0.5 s, or 30 frames: its wait runs after 29 and is over after 30. The
    /// loop lasts 1 s: after 53 frames about 0.117 s remain and the wait goes on, after 55 about
    /// 0.083 s remain, which is under a tenth, and it ends. The loop itself plays on.
    /// </summary>
    [Fact]
    public void Waiting_on_a_looping_clip_ends_in_its_last_tenth_of_a_second_and_on_a_one_shot_when_it_stops()
    {
        AudioClip loop = Clip("loop", 1.0), shot = Clip("shot", 0.5);
        music.Play(loop);
        music.Play(shot, loop: false);
        Routine loopWait = music.StartRoutine(music.WaitForClipToFinish(loop));
        Routine shotWait = music.StartRoutine(music.WaitForClipToFinish(shot));
        stage.Step(29);
        Assert.True(shotWait.IsRunning);
        stage.Step();
        Assert.False(shotWait.IsRunning);
        stage.Step(23);
        Assert.True(loopWait.IsRunning);
        stage.Step(2);
        Assert.False(loopWait.IsRunning);
        Assert.True(music.IsPlayingClip(loop));

        // A clip without a channel still costs one frame of waiting, so the routine is running
        // right after its start.
        Routine none = music.StartRoutine(music.WaitForClipToFinish(Clip("none")));
        Assert.True(none.IsRunning);
        stage.Step();
        Assert.False(none.IsRunning);
    }

    /// <summary>
    /// A paused source is not playing, yet the wait must not take that for the end of the clip. Ten
    /// of the 30 frames pass before the pause, so the 25 after it cover the remaining 20.
    /// </summary>
    [Fact]
    public void Waiting_on_a_one_shot_outlasts_a_pause_of_the_music()
    {
        AudioClip shot = Clip("shot", 0.5);
        music.Play(shot, loop: false);
        Routine wait = music.StartRoutine(music.WaitForClipToFinish(shot));
        stage.Step(10);
        music.Pause();
        stage.Step(60);
        Assert.True(wait.IsRunning);
        music.UnPause();
        stage.Step(25);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void A_loop_scheduled_where_the_intro_ends_starts_on_that_exact_sample()
    {
        var intro = AudioClip.CreateSilentFrames("intro", 24000);
        AudioClip loop = Clip("loop", 4);
        music.Play(intro, loop: false);
        long introStart = stage.World.Audio.ClockSamples;
        // Dividing as double keeps the fraction of a second, so the scheduled time converts back
        // to the very sample on which the intro ends.
        double handOff = (introStart + intro.Samples) / (double)AudioSystem.SampleRate;
        music.PlayScheduled(loop, handOff);
        AudioSource loopChannel = music.GetChannel(loop)!;
        Assert.Equal(introStart + 24000, loopChannel.ScheduledStartSample);

        stage.Step(40);
        Assert.False(music.IsPlayingClip(intro));
        Assert.True(music.IsPlayingClip(loop));
        // The loop's position must equal the samples the clock has run since the hand-off. A start
        // rounded to the next frame would leave it behind by part of a frame.
        Assert.Equal(stage.World.Audio.ClockSamples - (introStart + 24000), loopChannel.PositionSamples);
    }

    /// <summary>
    /// Mute acts on the channels in use at the time of the call and is not remembered for later
    /// ones, so b, played afterwards, is heard.
    /// </summary>
    [Fact]
    public void Mute_reaches_only_channels_in_use_and_remaining_time_counts_down()
    {
        AudioClip a = Clip("a"), b = Clip("b");
        music.Play(a);
        music.Mute();
        music.Play(b);
        Assert.True(music.GetChannel(a)!.Mute);
        Assert.False(music.GetChannel(b)!.Mute);
        stage.Step(30);
        // Two seconds less 30 frames leaves 1.5. A clip without a channel reports 0, and an index
        // out of range reports not playing instead of throwing.
        Stage.Near(1.5f, music.GetRemainingTime(a), 1e-3f);
        Assert.Equal(0f, music.GetRemainingTime(Clip("none")));
        Assert.False(music.IsChannelPlaying(99));
    }

    /// <summary>
    /// A foreign source, or a channel released twice, must not enter the queue of free channels.
    /// Otherwise the stranger would be handed out, or two clips would share one source.
    /// </summary>
    [Fact]
    public void Releasing_a_source_that_is_no_channel_in_use_changes_nothing()
    {
        AudioClip a = Clip("a");
        music.Play(a);
        AudioSource channel = music.GetChannel(a)!;
        AudioSource stranger = stage.World.CreateObject("stranger").AddComponent<AudioSource>();
        music.EmptyChannel(stranger);
        music.EmptyChannel(channel);
        music.EmptyChannel(channel);

        // Nine clips use up all eight channels and one new one, so a wrong entry in the queue is
        // bound to come up; Add returns false on the first source seen twice.
        AudioClip[] clips = [.. Enumerable.Range(0, 9).Select(i => Clip("clip" + i))];
        foreach (AudioClip clip in clips) music.Play(clip);
        var used = new HashSet<AudioSource>();
        foreach (AudioClip clip in clips) Assert.True(used.Add(music.GetChannel(clip)!));
        Assert.DoesNotContain(stranger, used);
        music.Pause();
        music.UnPause();
        Assert.True(music.IsPlayingClip(clips[8]));
    }

    /// <summary>The two stems of a set and a tune that was playing before it, read after each frame.</summary>
    private (float Heard, float Silent, float Before, bool InStep)[] RecordSet(AudioClip heard, AudioClip silent, AudioClip before, int frames)
    {
        var seen = new (float, float, float, bool)[frames];
        for (int i = 0; i < frames; i++)
        {
            stage.Step();
            AudioSource a = music.GetChannel(heard)!, b = music.GetChannel(silent)!;
            // Both stems must hold a channel throughout, or the read throws; the tune may lose its
            // own, which counts as volume 0. In step means that both play and stand on the same
            // sample.
            seen[i] = (a.Volume, b.Volume, music.GetChannel(before)?.Volume ?? 0f, a.IsPlaying && b.IsPlaying && a.PositionSamples == b.PositionSamples);
        }
        return seen;
    }

    /// <summary>A set of two stems, and a tune half a second into playing on its own channel.</summary>
    private (AudioClip Before, AudioClip Belly, AudioClip Hatch, MusicSet Set, long BeforeAt) SetBesideATune()
    {
        AudioClip before = Clip("before", 10), belly = Clip("belly", 10), hatch = Clip("hatch", 10);
        music.Play(before, 0.4f);
        // Thirty frames move the tune well off sample 0, so a restart would show as a position
        // below BeforeAt. At 10 seconds the clip is too long to wrap round during a test.
        stage.Step(30);
        return (before, belly, hatch, new MusicSet(belly, hatch), music.GetChannel(before)!.PositionSamples);
    }

    [Fact]
    public void A_set_fades_in_in_step_beside_a_tune_fading_out_which_plays_on_from_where_it_was()
    {
        (AudioClip before, AudioClip belly, AudioClip hatch, MusicSet set, long beforeAt) = SetBesideATune();
        music.StartRoutine(music.FadeOut(before, 1f));
        music.StartRoutine(set.FadeIn(music, belly, 0.3f, 1f));
        stage.Step();
        Assert.True(music.GetChannel(before)!.PositionSamples > beforeAt);

        var seen = RecordSet(belly, hatch, before, 61);
        Assert.All(seen, s => Assert.True(s.InStep));
        Assert.All(seen, s => Assert.Equal(0f, s.Silent));
        float[] heard = [.. seen.Select(s => s.Heard)];
        Assert.Equal(heard.Order(), heard);
        // Entry 28 is read 30 steps after the start, about halfway, so the volume must have left
        // silence without having reached 0.3.
        Assert.InRange(heard[28], 0.1f, 0.29f);
        Stage.Near(0.3f, heard[^1]);
        Assert.True(seen[28].Before > 0f && seen[^1].Before == 0f);

        // Fading in a stem that is already at its volume leaves it there. MXMan.FadeIn on a
        // playing clip would drop to silence first.
        music.StartRoutine(set.FadeIn(music, belly, 0.3f, 1f));
        stage.Step();
        Stage.Near(0.3f, music.GetChannel(belly)!.Volume);
    }

    /// <summary>
    /// The cross fade takes half a second, and 32 frames are recorded to see its end. RecordSet
    /// gets the stems swapped, since hatch is now the one coming up; at entry 10 both must be
    /// partly audible.
    /// </summary>
    [Fact]
    public void Starting_a_set_leaves_a_tune_already_playing_where_it_is_and_a_cross_fade_keeps_both_stems_in_step()
    {
        (AudioClip before, AudioClip belly, AudioClip hatch, MusicSet set, long beforeAt) = SetBesideATune();
        set.Start(music, belly, 0.3f);
        stage.Step();
        Assert.True(music.GetChannel(before)!.PositionSamples > beforeAt);

        music.StartRoutine(set.CrossFade(music, belly, hatch, 0.3f, 0.5f));
        var seen = RecordSet(hatch, belly, before, 32);
        Assert.All(seen, s => Assert.True(s.InStep));
        Assert.Equal((0f, 0.3f), (seen[^1].Silent, seen[^1].Heard), new VolumeComparer());
        Assert.True(seen[10].Silent is > 0f and < 0.3f && seen[10].Heard is > 0f and < 0.3f);
    }

    [Fact]
    public void A_set_taken_off_its_channels_leaves_its_stems_free_to_go()
    {
        WeakReference<AudioClip>[] stems = PlayAndEmptyASet();
        // The second collection takes objects that the first only handed to their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(stems, stem => Assert.False(stem.TryGetTarget(out _), "A stem no longer played is still held."));
    }

    /// <summary>A set started (its channels named as stems), then emptied; the stems as only weakly held.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<AudioClip>[] PlayAndEmptyASet()
    {
        // These locals are the strong references of the test. They live in a method that is never
        // inlined, so none is left on the stack when the caller collects.
        AudioClip belly = Clip("belly", 10), hatch = Clip("hatch", 10);
        var set = new MusicSet(belly, hatch);
        set.Start(music, belly, 0.3f);
        stage.Step();
        Assert.StartsWith("stem ", music.NameOf(music.GetChannel(hatch)!));
        set.Empty(music);
        stage.Step();
        return [new(belly), new(hatch)];
    }

    /// <summary>
    /// Compares volume pairs with a tolerance of 1e-4 for each item, as fades end on rounded
    /// values.
    /// </summary>
    private sealed class VolumeComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Values that are nearly equal could hash apart, so one constant hash keeps equal pairs on
        /// equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
