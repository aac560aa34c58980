/*
 * Drives a prop's clip playback through pauses, reversal, looping and stops, and checks the
 * position, clip name and time the prop reports. Animated builds the prop with two known clips,
 * and the tests play them while stepping the stage in frames of 0.25 s. The slide therefore moves
 * 1 unit a frame, and the spin completes a cycle in four.
 */
using Skerry;
using TestSupport;

namespace Hesker.Tests.Props;

public class ClipTests
{
    private readonly Stage stage = new();

    /// <summary>A prop with a clip player holding "slide" (x from 0 to 4 over 1 s, once) and "spin" (looping).</summary>
    private Prop Animated()
    {
        SceneObject obj = stage.World.CreateObject("animated");
        obj.AddComponent<VectorRenderer>();
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        // Automatic play is off so that no clip is already running after the step below.
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip("slide").AddLinear("", ClipProperty.PositionX, (0f, 0f), (1f, 4f)));
        player.AddClip(new AnimationClip("spin", ClipWrap.Loop).AddLinear("", ClipProperty.Rotation, (0f, 0f), (1f, 90f)));
        Prop prop = obj.AddComponent<Prop>();
        stage.Step();
        return prop;
    }

    [Fact]
    public void CoPlayAnimation_waits_until_the_clip_has_stopped()
    {
        Prop prop = Animated();
        Routine play = prop.StartRoutine(prop.CoPlayAnimation());
        Assert.Equal("slide", prop.CurrAnim);
        Assert.Equal(1f, prop.AnimLength);
        stage.Step(4);
        Assert.Equal(4f, prop.X);
        Assert.True(play.IsRunning);
        // The clip reaches x 4 in the fourth frame, but the routine ends only in the fifth.
        stage.Step();
        Assert.False(play.IsRunning);
        Assert.Equal("", prop.CurrAnim);
        Assert.Equal(0f, prop.AnimLength);
    }

    [Fact]
    public void A_reversed_clip_plays_from_its_end_and_resumes_backwards_after_a_pause()
    {
        Prop prop = Animated();
        prop.PlayAnimation("slide", reverse: true);
        stage.Step();
        Assert.Equal(3f, prop.X);
        prop.PauseAnim();
        // A second pause must not lose the backward speed: if it saved a speed of zero, continuing
        // would leave x at 3 instead of taking it to 2.
        prop.PauseAnim();
        stage.Step(2);
        Assert.Equal(3f, prop.X);
        Assert.True(prop.IsPaused);
        prop.ContinueAnim();
        prop.ContinueAnim();
        Assert.False(prop.IsPaused);
        stage.Step();
        Assert.Equal(2f, prop.X);
    }

    [Fact]
    public void Waiting_on_a_looping_clip_lets_it_finish_the_cycle_it_is_in_and_keeps_it_looping()
    {
        Prop prop = Animated();
        prop.PlayAnimation("spin");
        stage.Step(10);
        Assert.Equal(2.5f, prop.AnimTime);
        Routine wait = prop.StartRoutine(prop.WaitForAnimationToFinish());
        // AnimTime 2.5 is halfway through the third cycle; these two frames bring it to 3, and the
        // wait ends a frame later.
        stage.Step(2);
        Assert.True(wait.IsRunning);
        stage.Step();
        Assert.False(wait.IsRunning);
        Assert.False(prop.IsAnimating);
        // Ending the loop must leave the wrap mode alone, or a later play would no longer loop.
        Assert.Equal(ClipWrap.Loop, prop.GetComponent<ClipPlayer>()!.GetState("spin")!.Wrap);
    }

    [Fact]
    public void Waiting_without_a_playing_clip_ends_at_once()
    {
        TestLog.Expect("has no clip 'no such clip' to play");
        Prop prop = Animated();
        Assert.False(prop.StartRoutine(prop.WaitForAnimationToFinish()).IsRunning);
        Assert.False(prop.StartRoutine(prop.CoPlayAnimation("no such clip")).IsRunning);
    }

    [Fact]
    public void StopAnimAtCurrent_freezes_the_pose_and_the_time_stays_readable()
    {
        Prop prop = Animated();
        prop.PlayAnimation("slide");
        stage.Step(2);
        prop.StopAnimAtCurrent();
        stage.Step(3);
        Assert.Equal(2f, prop.X);
        Assert.Equal("", prop.CurrAnim);
        // CurrAnim is already empty, yet the time still reads the two frames played, 0.5 s.
        Assert.Equal(0.5f, prop.AnimTime);
        Assert.Equal(1f, prop.GetAnimClipLength("spin"));
        Assert.Equal(0f, prop.GetAnimClipLength("none"));
    }
}
