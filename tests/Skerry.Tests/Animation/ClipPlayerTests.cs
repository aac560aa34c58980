/*
 * Plays clips on a small prop with one child, "Arm", and checks the poses, events and playing
 * state that result. Rig builds the prop with a ClipPlayer and an event recorder, turns automatic
 * play off and adds the given clips, so a test decides when playback starts. Tests then step the
 * host by 1/60 s a step and compare the arm or the recorded calls with values worked out from the
 * elapsed time. The last test drives a VectorFrameAnimator instead, which swaps pictures at a
 * fixed rate without clips.
 */
using System.Numerics;
using Skerry;
using TestSupport;

namespace Skerry.Tests.Animation;

public class ClipPlayerTests
{
    private static (HeadlessHost Host, ClipPlayer Player, EventRecorder Events) Rig(params AnimationClip[] clips)
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject prop = host.World.CreateObject("prop");
        SceneObject arm = host.World.CreateObject("Arm", prop.Transform);
        // Wave's colour, visibility and picture tracks act on this renderer, so the arm needs one.
        arm.AddComponent<VectorRenderer>().Picture = "arm-down";
        EventRecorder events = prop.AddComponent<EventRecorder>();
        ClipPlayer player = prop.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        foreach (AnimationClip clip in clips) player.AddClip(clip);
        return (host, player, events);
    }

    /// <summary>
    /// Lasts one second, so seconds and normalized time are the same number. Its tracks name the
    /// child by path, leaving the prop itself unmoved.
    /// </summary>
    private static AnimationClip Wave(ClipWrap wrap = ClipWrap.Once) =>
        new AnimationClip("Wave", wrap, 1f)
            .AddLinear("Arm", ClipProperty.PositionX, (0f, 0f), (1f, 10f))
            .AddLinear("Arm", ClipProperty.ColorA, (0f, 1f), (1f, 0f))
            .AddCurve("Arm", ClipProperty.Visible, new Curve(new Keyframe(0f, 1f), new Keyframe(0.75f, 0f)))
            .AddPictures("Arm", new PictureKey(0f, "arm-down"), new PictureKey(0.5f, "arm-up"));

    private static Transform Arm(ClipPlayer player) => player.Transform.Find("Arm")!;

    private static VectorRenderer ArmPicture(ClipPlayer player) => Arm(player).SceneObject.GetComponent<VectorRenderer>()!;

    [Fact]
    public void Clip_tracks_move_a_child_and_change_its_colour_visibility_and_picture()
    {
        var (host, player, _) = Rig(Wave());
        player.Play("Wave");

        // 15 steps reach 0.25 s: X is 2.5, alpha has fallen to 0.75, and the picture key at 0.5 s
        // is still ahead.
        host.Step(15);
        Assert.Equal(2.5f, Arm(player).LocalPosition.X, 3);
        Assert.Equal(0.75f, ArmPicture(player).Color.A, 3);
        Assert.Equal("arm-down", ArmPicture(player).Picture);
        Assert.True(ArmPicture(player).Enabled);

        // 48 steps in all reach 0.8 s, past the picture key at 0.5 s and the visibility key at
        // 0.75 s. Visibility shows as the renderer's Enabled flag.
        host.Step(33);
        Assert.Equal(8f, Arm(player).LocalPosition.X, 3);
        Assert.Equal("arm-up", ArmPicture(player).Picture);
        Assert.False(ArmPicture(player).Enabled);
    }

    [Fact]
    public void A_once_clip_stops_at_its_end_and_reads_as_not_playing()
    {
        var (host, player, events) = Rig(Wave().AddEvent(1f, "Land"));
        player.Play("Wave");

        host.StepSeconds(0.9);
        Assert.True(player.IsPlaying("Wave"));
        host.StepSeconds(0.5);

        Assert.False(player.IsPlaying("Wave"));
        Assert.False(player.IsAnimating);
        Assert.Equal(10f, Arm(player).LocalPosition.X, 4);
        Assert.Equal(1, events.Count("Land"));
        // The finished clip rests on its last instant, where the event lies; further time must not
        // fire it again.
        host.StepSeconds(1);
        Assert.Equal(1, events.Count("Land"));
    }

    [Fact]
    public void Speed_minus_one_plays_a_clip_backwards_from_its_end()
    {
        var (host, player, _) = Rig(Wave());
        ClipState state = player["Wave"]!;
        state.Speed = -1f;
        // Backward play starts from the state's time, so it is set to the end first, and Play
        // keeps it. After 0.25 s the clip stands at 0.75, X 7.5.
        state.Time = state.Length;
        player.Play("Wave");

        host.Step(15);
        Assert.Equal(7.5f, Arm(player).LocalPosition.X, 3);
        // This runs past the start: the pose holds at zero and the clip counts as finished, as it
        // does at the end when played forwards.
        host.StepSeconds(1);
        Assert.Equal(0f, Arm(player).LocalPosition.X, 4);
        Assert.False(player.IsPlaying("Wave"));
    }

    [Fact]
    public void An_event_at_a_key_fires_once_per_pass_of_a_loop()
    {
        AnimationClip beat = new AnimationClip("Beat", ClipWrap.Loop, 0.5f).AddEvent(0f, "Step").AddEvent(0.25f, "Beat");
        var (host, player, events) = Rig(beat);
        player.Play("Beat");

        // 50 steps are about 0.833 s, or 1.667 passes. Step falls at 0 and 0.5 s, Beat at 0.25 and
        // 0.75 s; a third Step would need a full second.
        host.Step(50);

        Assert.Equal(2, events.Count("Step"));
        Assert.Equal(2, events.Count("Beat"));
        Assert.Equal(["Step", "Beat", "Step", "Beat"], events.Calls);
        Assert.Equal(50 / 60f / 0.5f, player["Beat"]!.NormalizedTime, 3);
    }

    [Fact]
    public void A_looping_clip_played_backwards_fires_each_event_once_per_pass()
    {
        AnimationClip beat = new AnimationClip("Beat", ClipWrap.Loop, 0.5f).AddEvent(0.1f, "Beat");
        var (host, player, events) = Rig(beat);
        player["Beat"]!.Speed = -1f;
        player.Play("Beat");

        // Going backwards from zero, the loop wraps to 0.5 and meets the event at 0.1 after 0.4 s
        // and again after 0.9 s. 55 steps, about 0.917 s, go just beyond the second.
        host.Step(55);

        Assert.Equal(2, events.Count("Beat"));
    }

    [Fact]
    public void Events_carry_their_argument()
    {
        AnimationClip talk = new AnimationClip("Talk", ClipWrap.Once, 0.2f)
            .AddEvent(0.05f, "Say", "hello").AddEvent(0.1f, "Count", 3).AddEvent(0.15f, "Lean", 0.5f);
        var (host, player, events) = Rig(talk);
        player.Play("Talk");

        host.StepSeconds(0.5);

        // The recorder writes the event's name, a space and its argument, here a string, an
        // integer and a float.
        Assert.Equal(["Say hello", "Count 3", "Lean 0.5"], events.Calls);
    }

    [Fact]
    public void Playing_a_clip_stops_the_others_and_sample_applies_the_pose_now()
    {
        AnimationClip lift = new AnimationClip("Lift", ClipWrap.Loop, 1f).AddLinear("", ClipProperty.PositionY, (0f, 0f), (1f, 4f));
        var (host, player, _) = Rig(Wave(), lift);
        player.Play("Wave");
        host.Step(6);

        player.Play("Lift");
        Assert.False(player.IsPlaying("Wave"));
        // Being stopped by another clip also rewinds Wave, which had reached 0.1 s.
        Assert.Equal(0f, player["Wave"]!.Time);

        // Setting the time alone is followed by Sample, which poses the prop without a host step:
        // half of the lift to 4 is Y 2.
        player["Lift"]!.Time = 0.5f;
        player.Sample();
        Assert.Equal(new Vector3(0f, 2f, 0f), player.Transform.LocalPosition);
    }

    [Fact]
    public void The_default_clip_plays_automatically_and_a_missing_target_is_logged()
    {
        TestLog.Expect("Clip 'Idle' on 'prop': no child at 'Missing'");
        // Rig would turn automatic play off, so the prop is built by hand. The default clip is
        // given without AddClip or Play.
        HeadlessHost host = TestWorld.Host();
        SceneObject prop = host.World.CreateObject("prop");
        ClipPlayer player = prop.AddComponent<ClipPlayer>();
        player.DefaultClip = new AnimationClip("Idle", ClipWrap.Loop, 1f).AddLinear("Missing", ClipProperty.PositionX, (0f, 0f), (1f, 1f));

        host.Step(3);

        // A track without its target costs only a warning; the clip goes on playing.
        Assert.True(player.IsPlaying("Idle"));
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Frame_animator_shows_pictures_in_turn_and_stops_on_the_last_when_not_looping()
    {
        HeadlessHost host = TestWorld.Host();
        SceneObject flag = host.World.CreateObject("flag");
        VectorRenderer picture = flag.AddComponent<VectorRenderer>();
        VectorFrameAnimator frames = flag.AddComponent<VectorFrameAnimator>();
        frames.SetFrames("f0", "f1", "f2");
        frames.FrameRate = 10f;
        frames.Loop = false;
        frames.Play();
        // Play shows the first frame at once, before any time passes.
        Assert.Equal("f0", picture.Picture);

        // At 10 frames a second each picture lasts 0.1 s, so 0.15 s is within the second, and 0.65
        // s is beyond all three.
        host.StepSeconds(0.15);
        Assert.Equal("f1", picture.Picture);
        host.StepSeconds(0.5);
        Assert.Equal("f2", picture.Picture);
        Assert.False(frames.IsPlaying);

        // ForceUpdate writes the current frame again even after playback has stopped, replacing a
        // picture set from outside.
        picture.Picture = "other";
        frames.ForceUpdate();
        Assert.Equal("f2", picture.Picture);
    }
}
