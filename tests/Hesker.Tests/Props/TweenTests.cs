/*
 * Checks a prop's timed changes of opacity, angle, scale and colour frame by frame against values
 * worked out by hand. A test starts the routine a tween method returns, steps the stage and
 * compares the prop's value, its state flags and whether the routine still runs. The theories
 * choose the call by an enum, since a routine cannot be written in an attribute. The numbers
 * depend on the default stage's frame of 0.25 s, so a tween of one second takes four frames.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker.Tests.Props;

public class TweenTests
{
    /// <summary>
    /// Left at its default frame time of 0.25 s; another frame time would change nearly every
    /// expected value below.
    /// </summary>
    private readonly Stage stage = new();

    /// <summary>
    /// HalfTime has no arm of its own in the switch and takes the default one, so a new case
    /// without an arm would silently run as HalfTime.
    /// </summary>
    public enum FadeCase { DefaultOut, DefaultIn, ToCurrent, ZeroTime, NegativeTime, ZeroTimeAtScale0, HalfTime }

    // Frames of 0.25 s: the opacity after each frame, the frame after which the fade has ended, and IsVisible at the end.
    [Theory]
    [InlineData(FadeCase.DefaultOut, 1f, new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, 4, false)]
    [InlineData(FadeCase.DefaultIn, 0f, new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, 4, true)]
    [InlineData(FadeCase.ToCurrent, 0.5f, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 4, true)]
    [InlineData(FadeCase.ZeroTime, 1f, new[] { 0.2f, 0.2f }, 1, true)]
    [InlineData(FadeCase.NegativeTime, 1f, new[] { 0.2f, 0.2f }, 1, true)]
    [InlineData(FadeCase.ZeroTimeAtScale0, 1f, new[] { 0.2f, 0.2f }, 1, true)]
    [InlineData(FadeCase.HalfTime, 1f, new[] { 0.6f, 0.2f, 0.2f }, 2, true)]
    public void Fades_show_their_opacity_a_frame_later_and_end_after_reaching_it(FadeCase kind, float startAlpha, float[] alphas, int endFrame, bool visible)
    {
        // The change per frame is the distance divided by the frames in the fade. HalfTime goes
        // from 1 to 0.2 in two frames, 0.4 each, giving 0.6 and 0.2. A time of zero or less
        // arrives in the first frame.
        Prop prop = stage.Add(color: Color.White.WithAlpha(startAlpha));
        if (kind == FadeCase.ZeroTimeAtScale0) stage.World.Time.TimeScale = 0f;
        // Runs one frame at scale 0 so that the fade starts in a world where time already stands
        // still; it must still end, though no time passes.
        if (kind == FadeCase.ZeroTimeAtScale0) stage.Step();
        IEnumerator fade = kind switch
        {
            FadeCase.DefaultOut => prop.FadeOut(),
            FadeCase.DefaultIn => prop.FadeIn(),
            FadeCase.ToCurrent => prop.FadeTo(0.5f),
            FadeCase.ZeroTime or FadeCase.ZeroTimeAtScale0 => prop.FadeTo(0.2f, 0f),
            FadeCase.NegativeTime => prop.FadeTo(0.2f, -1f),
            _ => prop.FadeTo(0.2f, 0.5f),
        };
        Routine routine = prop.StartRoutine(fade);
        // True even for DefaultIn, which starts at opacity 0: starting the fade is enough to count
        // as visible.
        Assert.True(prop.IsVisible);
        // A fade to the opacity the prop already has counts as fading out, and it still takes its
        // full four frames.
        if (kind == FadeCase.ToCurrent) Assert.True(prop.IsFadingOut);

        // Holds the first frame, counted from 1, after which the routine had ended; -1 stands for
        // one that did not end and matches no expected frame.
        int ended = -1;
        var seen = new float[alphas.Length];
        for (int i = 0; i < alphas.Length; i++)
        {
            stage.Step();
            seen[i] = prop.Alpha;
            if (ended < 0 && !routine.IsRunning) ended = i + 1;
        }
        Stage.Near(alphas, seen);
        Assert.Equal(endFrame, ended);
        Assert.False(prop.IsFading || prop.IsFadingIn || prop.IsFadingOut);
        Assert.Equal(visible, prop.IsVisible);
        Assert.Equal(prop.Alpha, prop.GetComponent<VectorRenderer>()!.Color.A);
    }

    [Fact]
    public void A_new_fade_replaces_a_running_one_and_StopFading_leaves_the_opacity_in_place()
    {
        Prop prop = stage.Add();
        Routine first = prop.StartRoutine(prop.FadeOut());
        stage.Step(2);
        // The new fade sets off from the 0.5 where the old one was cut short. It covers the other
        // 0.5 in a second, 0.125 a frame, so two frames bring it to 0.75.
        Routine second = prop.StartRoutine(prop.FadeIn(1f, 1f));
        Assert.Equal(RoutineState.Stopped, first.State);
        Assert.True(prop.IsFadingIn);
        stage.Step(2);
        Stage.Near(0.75f, prop.Alpha);
        prop.StopFading();
        stage.Step(3);
        Stage.Near(0.75f, prop.Alpha);
        Assert.Equal(RoutineState.Stopped, second.State);
    }

    [Fact]
    public void A_fade_does_not_show_a_hidden_picture_again()
    {
        Prop prop = stage.Add();
        prop.Hide();
        prop.StartRoutine(prop.FadeTo(0.5f, 0.5f));
        stage.Step(3);
        // The renderer stays off through the fade, while IsVisible follows the fade and reads
        // true, so the two may disagree.
        Assert.False(prop.GetComponent<VectorRenderer>()!.Enabled);
        Assert.True(prop.IsVisible);
    }

    /// <summary>
    /// RotateToCurve takes the default arm of the switch below.
    /// </summary>
    public enum TurnCase { ToAcrossZero, ZeroTime, Continuous, ContinuousFrom45, RotateBy, RotateToCurve }

    /// <summary>
    /// Angles are interpolated as plain numbers, not the short way round: 350 to 10 goes down by
    /// 340, or 85 a frame. The continuous turn loses 90 * 0.25 = 22.5 a frame and reads back within
    /// 0 to 360. It begins from 0 whatever the prop's angle was, which is why a start at 45 also
    /// gives 337.5.
    /// </summary>
    [Theory]
    [InlineData(TurnCase.ToAcrossZero, 350f, new[] { 265f, 180f, 95f, 10f, 10f }, true)]
    [InlineData(TurnCase.ZeroTime, 0f, new[] { 90f, 90f }, true)]
    [InlineData(TurnCase.Continuous, 0f, new[] { 337.5f, 315f, 292.5f, 270f, 247.5f }, false)]
    [InlineData(TurnCase.ContinuousFrom45, 45f, new[] { 337.5f, 315f }, false)]
    [InlineData(TurnCase.RotateBy, 30f, new[] { 60f, 90f, 90f }, true)]
    [InlineData(TurnCase.RotateToCurve, 0f, new[] { 100f, 100f, 100f }, true)]
    public void Rotations_turn_by_plain_numbers(TurnCase kind, float startAngle, float[] angles, bool ends)
    {
        Prop prop = stage.Add();
        prop.LocalRotation2D = startAngle;
        // The curve ends at 0.05 s, within the first frame. The turn is complete there despite the
        // 5 seconds passed with it, so the curve's own length decides the time.
        var jump = new Curve(new Keyframe(0f, 0f), new Keyframe(0.05f, 1f));
        IEnumerator turn = kind switch
        {
            TurnCase.ToAcrossZero => prop.RotateTo(10f, 1f),
            TurnCase.ZeroTime => prop.RotateTo(90f, 0f),
            TurnCase.Continuous or TurnCase.ContinuousFrom45 => prop.Rotate(new Vector2(1, 0), 90f),
            TurnCase.RotateBy => prop.RotateBy(60f, 0.5f),
            _ => prop.RotateTo(100f, 5f, jump),
        };
        Routine routine = prop.StartRoutine(turn);
        Stage.Near(angles, stage.Record(angles.Length, () => prop.LocalRotation2D));
        Assert.Equal(ends, !routine.IsRunning);
        Assert.Equal(!ends, prop.IsRotating);
    }

    [Fact]
    public void RotateAmount_stops_a_continuous_rotation_and_turns_toward_smaller_angles_at_once()
    {
        Prop prop = stage.Add();
        Routine spin = prop.StartRoutine(prop.Rotate(new Vector2(1, 0), 90f));
        stage.Step(2);
        // Two frames of the spin have brought the angle to 315; taking off 30 gives 285 at once,
        // without a step. The later frames show that the spin no longer adds to it.
        prop.RotateAmount(30f);
        Assert.Equal(285f, prop.LocalRotation2D);
        Assert.Equal(RoutineState.Stopped, spin.State);
        stage.Step(2);
        Assert.Equal(285f, prop.LocalRotation2D);
    }

    [Fact]
    public void Writing_RotationSpeed_changes_a_running_rotation_from_the_next_frame()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.Rotate(new Vector2(-1, 0), 4f));
        stage.Step();
        // At speed 4 the prop turns 1 degree a frame and stands at 1 here. The next frame still
        // adds 1, giving 2, and only then do the steps become 40 * 0.25 = 10.
        prop.RotationSpeed = 40f;
        Stage.Near([2f, 12f, 22f], stage.Record(3, () => prop.LocalRotation2D));
    }

    [Fact]
    public void A_timed_rotation_replaces_a_continuous_one()
    {
        Prop prop = stage.Add();
        Routine spin = prop.StartRoutine(prop.Rotate(new Vector2(1, 0), 90f));
        stage.Step();
        prop.StartRoutine(prop.RotateTo(0f, 0f));
        Assert.Equal(RoutineState.Stopped, spin.State);
        // A spin that was still alive would have moved the angle off 0 during these frames.
        stage.Step(3);
        Assert.Equal(0f, prop.LocalRotation2D);
        Assert.False(prop.IsRotating);
    }

    /// <summary>
    /// Both zero-time cases take the default arm of the switch; they differ only in the time scale.
    /// </summary>
    public enum ScaleCase { HalfwayStart, FromCurrent, ZeroTime, ZeroTimeAtScale0 }

    /// <summary>
    /// HalfwayStart runs from 1 to 3 over 2 seconds with the first second already counted, so it
    /// sets out from 2 and gains 0.25 a frame. FromCurrent covers the same 2 units in one second,
    /// 0.5 a frame.
    /// </summary>
    [Theory]
    [InlineData(ScaleCase.HalfwayStart, new[] { 2.25f, 2.5f, 2.75f, 3f, 3f }, 4)]
    [InlineData(ScaleCase.FromCurrent, new[] { 1.5f, 2f, 2.5f, 3f, 3f }, 4)]
    [InlineData(ScaleCase.ZeroTime, new[] { 3f, 3f }, 1)]
    [InlineData(ScaleCase.ZeroTimeAtScale0, new[] { 3f, 3f }, 1)]
    public void Scale_tweens_reach_the_destination_on_all_three_axes(ScaleCase kind, float[] scales, int endFrame)
    {
        Prop prop = stage.Add();
        if (kind == ScaleCase.ZeroTimeAtScale0)
        {
            stage.World.Time.TimeScale = 0f;
            stage.Step();
        }
        var dest = new Vector3(3, 3, 3);
        Routine routine = prop.StartRoutine(kind switch
        {
            ScaleCase.HalfwayStart => prop.ScaleTo(Vector3.One, dest, 2f, 1f),
            ScaleCase.FromCurrent => prop.ScaleTo(dest, 1f),
            _ => prop.ScaleTo(dest, 0f),
        });
        int ended = -1;
        var seen = new float[scales.Length];
        for (int i = 0; i < scales.Length; i++)
        {
            stage.Step();
            // Samples the z axis during the tween; the comparison with dest at the end covers all
            // three.
            seen[i] = prop.LocalZScale;
            if (ended < 0 && !routine.IsRunning) ended = i + 1;
        }
        Stage.Near(scales, seen);
        Assert.Equal(endFrame, ended);
        Assert.Equal(dest, prop.LocalScale);
        Assert.False(prop.IsScaling);
    }

    [Fact]
    public void CancelScale_keeps_the_last_scale_and_ends_the_wait()
    {
        Prop prop = stage.Add();
        prop.StartRoutine(prop.ScaleTo(new Vector3(3, 3, 3), 1f));
        // A routine waiting on the scale must be released by a cancel as well as by a normal
        // finish, or whatever waits on it would hang.
        Routine wait = prop.StartRoutine(prop.WaitForScaleToFinish());
        stage.Step(2);
        prop.CancelScale();
        stage.Step(2);
        Assert.Equal(2f, prop.LocalXScale);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void A_colour_transition_sets_the_colour_itself_alpha_included_without_touching_visibility()
    {
        Prop prop = stage.Add();
        var target = new Color(0, 0.5f, 1f, 0f);
        Routine routine = prop.StartRoutine(prop.TransitionToColor(target, 1f));
        // No frame has been stepped yet: unlike a fade, a colour transition applies its first
        // quarter as it starts. Three more steps therefore reach the target, and the routine ends
        // in the one after.
        Stage.Near(0.75f, prop.RendererColor.A);
        Assert.True(prop.IsTransitioningColor);
        stage.Step(3);
        Assert.Equal(target, prop.RendererColor);
        Assert.Equal(target, prop.GetComponent<VectorRenderer>()!.Color);
        // The alpha is now 0 but the prop still counts as visible, whereas a fade to 0 makes it
        // invisible.
        Assert.True(prop.IsVisible);
        stage.Step();
        Assert.False(routine.IsRunning);
        Assert.False(prop.IsTransitioningColor);
    }

    [Fact]
    public void A_colour_transition_of_no_time_at_time_scale_0_sets_the_colour_at_once()
    {
        Prop prop = stage.Add();
        stage.World.Time.TimeScale = 0f;
        stage.Step();
        prop.StartRoutine(prop.TransitionToColor(Color.Black, 0f));
        // Checked without a step, as the colour must be in place when StartRoutine returns.
        Assert.Equal(Color.Black, prop.RendererColor);
    }

    [Fact]
    public void StopColorTransition_keeps_the_colour_last_set()
    {
        Prop prop = stage.Add(color: Color.Black);
        prop.StartRoutine(prop.TransitionToColor(new Color(1, 1, 1, 1), 1f));
        stage.Step();
        prop.StopColorTransition();
        stage.Step(4);
        // A quarter at the start and a quarter from the one step make 0.5, which must hold through
        // the four frames after the stop.
        Stage.Near(0.5f, prop.RendererColor.R);
        Assert.False(prop.IsTransitioningColor);
    }

    [Fact]
    public void A_colour_transition_on_an_object_without_a_picture_changes_nothing()
    {
        Prop prop = stage.Add(picture: false);
        prop.StartRoutine(prop.TransitionToColor(Color.White, 0.5f));
        stage.Step(3);
        // With no renderer to read, the colour reads as Clear, and the transition must run through
        // its half second without failing.
        Assert.Equal(Color.Clear, prop.RendererColor);
    }
}
