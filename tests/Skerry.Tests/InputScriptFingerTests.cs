/*
 * Checks the script forms that steer one finger: drags through several points, and separate down,
 * move and up lines. Play parses a script, steps a host at 1/60 s a frame and returns a log of the
 * first touch, so frame n stands for n/60 s. Frames without a touch leave no line, which makes the
 * last line the lift.
 */
namespace Skerry.Tests;

public class InputScriptFingerTests
{
    /// <summary>The first touch's phase and x each frame, as "frame phase x".</summary>
    private sealed class FingerLog : Component
    {
        public readonly List<string> Lines = [];

        protected override void OnUpdate()
        {
            if (World.Input.TryGetFirstTouch(out Touch t)) Lines.Add($"{Time.FrameCount} {t.Phase} {t.Position.X:0}");
        }
    }

    private static FingerLog Play(string script, int frames)
    {
        HeadlessHost host = TestWorld.Host();
        FingerLog log = host.World.CreateObject("log").AddComponent<FingerLog>();
        host.Play(InputScript.Parse(script));
        host.Step(frames);
        // Guards against too few frames, which would leave the log cut off before the lift.
        Assert.True(host.Script!.IsFinished);
        return log;
    }

    [Fact]
    public void A_drag_through_points_shares_its_time_between_the_legs_and_a_repeated_point_holds()
    {
        // Two legs share one second, so the first covers 120 pixels in 30 frames, 4 a frame: frame
        // 2 is at 8 and frame 30 at 120. The second leg goes nowhere, so the finger reads
        // Stationary until frame 60.
        FingerLog log = Play("0 drag 0,0 120,0 120,0 over 1", 70);
        Assert.Equal("1 Began 0", log.Lines[0]);
        Assert.Equal("2 Moved 8", log.Lines[1]);
        Assert.Contains("30 Moved 120", log.Lines);
        Assert.Contains("45 Stationary 120", log.Lines);
        Assert.Equal("60 Ended 120", log.Lines[^1]);
    }

    [Fact]
    public void A_held_finger_goes_down_moves_and_lifts_line_by_line()
    {
        // The finger stays at 10 until the move line falls due at frame 30, then jumps to 50; a
        // move does not glide there as a drag does.
        FingerLog log = Play("0 down 10,10\n0.5 move 50,10\n1 up 70,10", 70);
        Assert.Equal("1 Began 10", log.Lines[0]);
        Assert.Equal("2 Stationary 10", log.Lines[1]);
        Assert.Contains("30 Moved 50", log.Lines);
        Assert.Equal("60 Ended 70", log.Lines[^1]);
    }

    [Theory]
    [InlineData("0 drag 1,1 over 1", "line 1: drag takes two or more points")]
    [InlineData("0 drag 1,1 2,2 over soon", "line 1: drag seconds must be a number")]
    [InlineData("0 drag 1,1 2 over 1", "line 1: expected a point")]
    [InlineData("0 down", "line 1: down takes one point")]
    [InlineData("0 up 1,1 2,2", "line 1: up takes nothing or one point")]
    public void Faults_of_the_finger_forms_name_their_line(string text, string expected)
    {
        Assert.False(InputScript.TryParse(text, out _, out string? error));
        Assert.StartsWith(expected, error);
    }
}
