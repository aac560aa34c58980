/*
 * Checks that Prop.Shake moves an object around its place and leaves no offset behind, however it
 * ends: by StopShaking, by switching the prop off, or at once when it has no extent. Each test
 * puts a prop at Start, runs the shake as a routine and measures the distance from Start after
 * stepped frames. StopShaking clears IsShaking at once, but the position is put back only in the
 * following frame, so the tests step once before comparing.
 */
using System.Numerics;
using Skerry;

namespace Hesker.Tests.Props;

public class ShakeTests
{
    private readonly Stage stage = new(frameTime: 1f / 60f, seed: 7);
    /// <summary>
    /// Away from the origin, so that a prop put back to zero instead of its own place would be
    /// noticed.
    /// </summary>
    private static readonly Vector2 Start = new(10, -3);

    private Prop ShakingProp(float extent = 2f, float speed = 6f)
    {
        Prop prop = stage.Add();
        prop.Position2D = Start;
        prop.StartRoutine(prop.Shake(extent, speed, shakeYAxis: true));
        return prop;
    }

    /// <summary>
    /// The different frame counts stop the shake at different points of its swing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(63)]
    [InlineData(120)]
    public void After_StopShaking_the_object_is_back_at_its_start_in_the_next_frame(int framesBeforeStop)
    {
        Prop prop = ShakingProp();
        float farthest = 0f;
        for (int i = 0; i < framesBeforeStop; i++)
        {
            stage.Step();
            farthest = MathF.Max(farthest, Vector2.Distance(Start, prop.Position2D));
        }
        // With both axes at the full extent of 2, the object is at most 2 times the root of 2
        // away, about 2.83.
        Assert.True(farthest <= 2f * MathF.Sqrt(2f) + 1e-4f);
        prop.StopShaking();
        Assert.False(prop.IsShaking);
        stage.Step();
        Stage.Near(Start, prop.Position2D);
        stage.Step(10);
        Stage.Near(Start, prop.Position2D);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(22)]
    public void A_stop_that_comes_before_the_shake_resumes_in_a_frame_also_returns_to_the_start(int frames)
    {
        Prop prop = stage.Add();
        prop.Position2D = Start;
        // Started before the shake, so it resumes first in each frame. With 3 frames, StartRoutine
        // reaches the first yield, steps 1 and 2 the others, and step 3 calls StopShaking just
        // before the shake's own turn.
        prop.StartRoutine(StopAfter(prop, frames));
        prop.StartRoutine(prop.Shake(2f, 6f, shakeYAxis: true));
        stage.Step(frames);
        Assert.False(prop.IsShaking);
        stage.Step();
        Stage.Near(Start, prop.Position2D);
    }

    private static System.Collections.IEnumerator StopAfter(Prop prop, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        prop.StopShaking();
    }

    [Fact]
    public void The_shake_moves_the_object_and_swings_back_through_its_start()
    {
        Prop prop = ShakingProp();
        bool moved = false, back = false;
        for (int i = 0; i < 200; i++)
        {
            stage.Step();
            float d = Vector2.Distance(Start, prop.Position2D);
            if (d > 0.1f) moved = true;
            // Counts only after the object has moved, as it also stands at its start before the
            // first swing.
            if (moved && d < 1e-3f) back = true;
        }
        Assert.True(moved && back);
    }

    /// <summary>
    /// Without extent the routine never reports shaking, yet it yields once and so ends in the next
    /// frame.
    /// </summary>
    [Fact]
    public void A_shake_of_no_extent_ends_after_one_frame_and_changes_nothing()
    {
        Prop prop = stage.Add();
        prop.Position2D = Start;
        Routine shake = prop.StartRoutine(prop.Shake(0f, 5f));
        Assert.False(prop.IsShaking);
        stage.Step();
        Assert.False(shake.IsRunning);
        Assert.Equal(Start, prop.Position2D);
    }

    [Fact]
    public void A_prop_switched_off_mid_shake_is_put_back_and_does_not_drift_once_on_again()
    {
        Prop prop = ShakingProp();
        stage.Step(13);
        prop.Disable();
        // Disable puts the prop back immediately, with no frame in between; enabling it again does
        // not resume the shake.
        Stage.Near(Start, prop.Position2D);
        prop.Enable();
        stage.Step(60);
        Stage.Near(Start, prop.Position2D);
        Assert.False(prop.IsShaking);
    }

    [Fact]
    public void A_shake_with_a_negative_speed_stands_still_rather_than_running_away()
    {
        Prop prop = ShakingProp(speed: -5f);
        stage.Step(60);
        Stage.Near(Start, prop.Position2D);
    }

    [Fact]
    public void A_move_during_a_shake_sets_the_place_and_the_shake_adds_on_top()
    {
        Prop prop = ShakingProp(extent: 0.5f, speed: 3f);
        prop.StartRoutine(prop.MoveTo(new Vector2(20, -3), 1f));
        stage.Step(70);
        Assert.False(prop.IsMoving);
        prop.StopShaking();
        stage.Step();
        // The move ends at X 20, and the range allows the extent of 0.5 and a little more. A shake
        // that restored its own old start would leave X near 10.
        Assert.InRange(prop.X, 19.4f, 20.6f);
    }
}
