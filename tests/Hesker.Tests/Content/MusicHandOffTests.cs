/*
 * Drives MusicHandOff.Watch, a routine run by a room, which waits for a one-shot intro to near its
 * end and then schedules a looping clip on the audio clock. Each test builds a stage with the
 * game's own assets, a music manager and a room, then steps frames and looks at the manager's
 * channels. The callback passed to Watch sets the flag that marks the hand-off as complete.
 */
using Hesker.Content;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Content;

public class MusicHandOffTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(23.7f)]
    [InlineData(3.5f)] // a long frame: the first test already hands off
    public void The_loop_is_scheduled_for_the_intros_last_sample_once_four_frames_or_less_remain_and_the_flag_follows(float fps)
    {
        // At 3.5 frames a second four frames last 1.14 s, longer than the second of intro left
        // below, so the hand-off is due at once.
        var stage = new Stage(frameTime: 1f / fps);
        stage.World.Assets.Source = GameAssets.Create();
        MXMan music = stage.World.CreateObject("MX").AddComponent<MXMan>();
        Prop room = stage.Add("room", picture: false);
        AudioClip intro = stage.World.Sounds.Get("mxBottle"), loop = stage.World.Sounds.Get("mxMapNarrative");
        music.Play(intro, music.DefaultVolume, loop: false);
        AudioSource channel = music.GetChannel(intro)!;
        // Leaves one second of the intro to play.
        channel.PositionSamples = intro.Samples - AudioSystem.SampleRate;
        bool finished = false;
        room.StartRoutine(MusicHandOff.Watch(room, music, intro, loop, () => finished = true));

        double remainingWhenScheduled = 0;
        Assert.True(stage.Host.StepUntil(() =>
        {
            // Read before the loop is looked for, so the value kept is the one from the step in
            // which the loop's channel appeared.
            remainingWhenScheduled = channel.RemainingSeconds;
            return music.GetChannel(loop) is not null;
        }, (int)(2 * fps) + 2));
        // Clock and position advance together while the intro plays, so their sum gives its end
        // whichever frame this is read in.
        long introEnd = stage.World.Audio.ClockSamples + (intro.Samples - channel.PositionSamples);

        Assert.InRange(remainingWhenScheduled, 0, 4.0 / fps + 1e-6);
        Assert.Equal(introEnd, music.GetChannel(loop)!.ScheduledStartSample);
        // Scheduling alone must not set the flag; it follows within about a second of frames.
        Assert.False(finished);
        Assert.True(stage.Host.StepUntil(() => finished, (int)fps + 2));
        Assert.True(music.IsPlayingClip(loop));
        Assert.True(music.GetChannel(loop)!.Loop);
    }

    [Fact]
    public void Without_the_intro_playing_the_loop_starts_at_once_and_the_flag_is_set()
    {
        var stage = new Stage(frameTime: 1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        MXMan music = stage.World.CreateObject("MX").AddComponent<MXMan>();
        Prop room = stage.Add("room", picture: false);
        AudioClip intro = stage.World.Sounds.Get("mxBottle"), loop = stage.World.Sounds.Get("mxMapNarrative");
        bool finished = false;
        room.StartRoutine(MusicHandOff.Watch(room, music, intro, loop, () => finished = true));

        // No frame is stepped before this, so the routine must do its work inside StartRoutine.
        Assert.True(finished);
        Assert.True(music.IsPlayingClip(loop));
    }

    /// <summary>A watcher stopped once it has scheduled the loop (an ending, or the room left) takes the loop with it.</summary>
    [Fact]
    public void A_watcher_stopped_after_it_scheduled_the_loop_leaves_no_loop()
    {
        var stage = new Stage(frameTime: 1f / 60f);
        stage.World.Assets.Source = GameAssets.Create();
        MXMan music = stage.World.CreateObject("MX").AddComponent<MXMan>();
        Prop room = stage.Add("room", picture: false);
        AudioClip intro = stage.World.Sounds.Get("mxBottle"), loop = stage.World.Sounds.Get("mxMapNarrative");
        music.Play(intro, music.DefaultVolume, loop: false);
        AudioSource channel = music.GetChannel(intro)!;
        // Half a second is 30 frames, well inside the 60 allowed for the loop to be scheduled.
        channel.PositionSamples = intro.Samples - AudioSystem.SampleRate / 2;
        bool finished = false;
        Routine watcher = room.StartRoutine(MusicHandOff.Watch(room, music, intro, loop, () => finished = true));
        Assert.True(stage.Host.StepUntil(() => music.GetChannel(loop) is not null, 60));

        watcher.Stop();
        // One second of frames passes the intro's end, so a loop still scheduled would have
        // started by now.
        stage.Step(60);

        Assert.False(finished);
        Assert.Null(music.GetChannel(loop));
        Assert.False(music.IsPlayingClip(loop));
    }
}
