/*
 * Checks input scripts from text to input state: parsing, error messages, and the frame in which
 * each event reaches the world. Play attaches a component that logs the first touch, parses the
 * script and hands it to a headless host, leaving the stepping to the test. Frames last 1/60 s and
 * an event fires in the frame whose time reaches its own. Faulty text is tested through TryParse,
 * which reports an error instead of a script.
 */
using System.Numerics;

namespace Skerry.Tests;

public class InputScriptTests
{
    /// <summary>Writes down the first touch each frame: "frame phase x,y".</summary>
    private sealed class TouchLog : Component
    {
        public readonly List<string> Lines = [];

        protected override void OnUpdate()
        {
            if (Input().TryGetFirstTouch(out Touch t))
                Lines.Add($"{Time.FrameCount} {t.Phase} {t.Position.X:0},{t.Position.Y:0}");
        }

        private InputState Input() => World.Input;
    }

    private static (HeadlessHost Host, TouchLog Log) Play(string script)
    {
        HeadlessHost host = TestWorld.Host();
        TouchLog log = host.World.CreateObject("log").AddComponent<TouchLog>();
        host.Play(InputScript.Parse(script));
        return (host, log);
    }

    [Fact]
    public void A_tap_reads_began_then_ended_in_the_frame_that_reaches_its_time()
    {
        var (host, log) = Play("""
            # a tap a quarter second in
            0.25 tap 100,200
            """);
        host.Step(20);
        // Fifteen frames make 0.25 s; the lift comes one frame later, so game code sees a tap as
        // two separate frames.
        Assert.Equal(["15 Began 100,200", "16 Ended 100,200"], log.Lines);
        Assert.True(host.Script!.IsFinished);
    }

    [Fact]
    public void A_drag_moves_evenly_each_frame_and_lifts_at_its_end()
    {
        var (host, log) = Play("0.5 drag 0,0 100%,50% 0.25");
        host.Step(60);
        Assert.Equal("30 Began 0,0", log.Lines[0]);
        // The drag lasts 15 frames across a 1280 by 720 screen, so one frame moves it 1280/15 =
        // 85.3 and 360/15 = 24 pixels.
        Assert.Equal("31 Moved 85,24", log.Lines[1]);
        Assert.Equal("45 Ended 1280,360", log.Lines[^1]);
        // Frames 30 to 45 inclusive, with the first and last as Began and Ended.
        Assert.Equal(16, log.Lines.Count);
        Assert.All(log.Lines[1..^1], l => Assert.Contains(" Moved ", l));
    }

    [Fact]
    public void Keys_and_buttons_reach_the_input_state()
    {
        HeadlessHost host = TestWorld.Host();
        // The key name is given in two cases on purpose: both must mean Key.Escape.
        host.Play(InputScript.Parse("0 key down escape\n0.1 key up Escape\n0.2 button Submit"));
        host.Step();
        Assert.True(host.World.Input.GetKeyDown(Key.Escape));
        host.Step(5); // frame 6 reaches 0.1 s
        Assert.True(host.World.Input.GetKeyUp(Key.Escape));
        // Six more frames reach 0.2 s. A scripted button goes down in that frame and up in the
        // next, with no line of its own for the release.
        host.StepSeconds(0.1);
        Assert.True(host.World.Input.GetButtonDown("Submit"));
        host.Step();
        Assert.True(host.World.Input.GetButtonUp("Submit"));
    }

    [Fact]
    public void Percent_coordinates_follow_the_screen_size()
    {
        // The two flags mark x and y as percentages, so 25 gives 320 of 1280 and 480 of 1920.
        var point = new InputScriptPoint(25, 100, true, true);
        Assert.Equal(new Vector2(320, 720), point.Resolve(1280, 720));
        Assert.Equal(new Vector2(480, 1080), point.Resolve(1920, 1080));
    }

    [Theory]
    [InlineData("0 tap 1,2\nsoon tap 1,2", "line 2: expected a time")]
    [InlineData("-1 tap 1,2", "line 1: expected a time")]
    [InlineData("1 poke 1,2", "line 1: unknown event 'poke'")]
    [InlineData("1", "line 1: expected tap, drag")]
    [InlineData("1 tap 1;2", "line 1: expected a point")]
    [InlineData("1 tap 1,2 3,4", "line 1: tap takes one point")]
    [InlineData("1 tap x%,2", "line 1: expected a point")]
    [InlineData("1 drag 0,0 1,1", "line 1: drag takes two points")]
    [InlineData("1 drag 0,0 1,1 -2", "line 1: drag seconds")]
    [InlineData("1 key press A", "line 1: key takes down or up")]
    [InlineData("1 key down Banana", "line 1: unknown key 'Banana'")]
    [InlineData("1 key down 7", "line 1: unknown key '7'")]
    [InlineData("1 key down A,B", "line 1: unknown key 'A,B'")]
    [InlineData("1 key down None", "line 1: unknown key 'None'")]
    [InlineData("1 poke\u001b[31mred\u0007", "line 1: unknown event 'poke\\u001b[31mred\\u0007'")]
    [InlineData("1 button Jump", "line 1: unknown button 'Jump'")]
    [InlineData("# fine\n\n2 tap 1,2\n1 tap 1,2", "line 4: time 1 is earlier")]
    [InlineData("1 tap @", "line 1: expected an object's path after @")]
    [InlineData("1 tap @Shelf//Cup", "line 1: expected an object's path after @")]
    [InlineData("1 wait", "line 1: wait takes seconds, an object or a scene")]
    [InlineData("1 wait soon", "line 1: wait takes seconds, an object or a scene")]
    [InlineData("1 wait -2", "line 1: wait takes seconds, an object or a scene")]
    [InlineData("1 wait scene", "line 1: wait scene takes the scene's name")]
    public void Faults_name_their_line_in_one_line(string text, string expected)
    {
        // The button names are passed in so that Jump can be recognised as unknown.
        Assert.False(InputScript.TryParse(text, out InputScript? script, out string? error, TestWorld.Buttons()));
        Assert.Null(script);
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_long_faulty_token_is_cut_short_in_the_message()
    {
        // The message quotes at most 60 characters, however long the token is.
        Assert.False(InputScript.TryParse("1 tap " + new string('9', 10_000_000), out _, out string? error));
        Assert.Equal("line 1: expected a point x,y in pixels or percent (50%,50%), not '" + new string('9', 60) + "'….", error);
        // Each fish takes two UTF-16 units, so a cut at 60 would split the first one; the quote
        // stops at 59 instead.
        Assert.False(InputScript.TryParse("1 tap " + new string('9', 59) + "🐟🐟", out _, out error));
        Assert.EndsWith(new string('9', 59) + "'….", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Thousands_of_taps_and_drags_due_in_one_frame_each_get_a_finger_of_their_own()
    {
        // A drag of 0.05 s lasts three frames. All 5500 fingers go down in frame 1, the taps lift
        // in frame 2, the drags in frame 3, and frame 4 is empty, which gives the counts 5000, 500
        // and 0.
        const int Taps = 5000, Drags = 500;
        string script = string.Concat(Enumerable.Repeat("0 drag 10,10 20,20 0.05\n", Drags)) + string.Concat(Enumerable.Repeat("0 tap 30,30\n", Taps));
        HeadlessHost host = TestWorld.Host();
        host.Play(InputScript.Parse(script));

        host.Step();
        InputState input = host.World.Input;
        Assert.Equal(Taps + Drags, input.TouchCount);
        Assert.Equal(Taps + Drags, Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i).FingerId).Distinct().Count());
        Assert.All(Enumerable.Range(0, input.TouchCount), i => Assert.Equal(TouchPhase.Began, input.GetTouch(i).Phase));

        var ended = new List<int>();
        // The limit of ten ends the loop if a finger never lifts, so the test fails instead of
        // hanging.
        while (input.TouchCount > 0 && ended.Count < 10)
        {
            host.Step();
            ended.Add(Enumerable.Range(0, input.TouchCount).Count(i => input.GetTouch(i).Phase == TouchPhase.Ended));
        }
        Assert.Equal([Taps, Drags, 0], ended);
        Assert.True(host.Script!.IsFinished);
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_fine()
    {
        Assert.True(InputScript.TryParse("# header\r\n\r\n0 tap 1,2 # there\r\n  1.5   KEY   down   Space\r\n", out InputScript? script, out _));
        Assert.Equal(2, script!.Events.Count);
        Assert.Equal(4, script.Events[1].Line);
        Assert.Equal(Key.Space, script.Events[1].Key);
    }
}
