/*
 * Checks InputState, which takes the host's raw touch and key events and turns them into per-frame
 * touch phases, key states and named buttons. Feeding only queues an event; BeginFrame makes it
 * readable, so the tests feed, call BeginFrame and then read. When a down and its up arrive
 * between two frames, the up is held back for one frame, so that a reader sees both. The last test
 * checks the same order through a whole host, whose step does the work of BeginFrame.
 */
using System.Numerics;

namespace Skerry.Tests;

public class InputStateTests
{
    /// <summary>
    /// B lies (30, 40) from A, which is the delta a move from A to B must report.
    /// </summary>
    private static readonly Vector2 A = new(100, 200);
    private static readonly Vector2 B = new(130, 240);

    /// <summary>Each frame: what the host feeds before it, then the first touch's phase and position ("-": no touch).</summary>
    public static TheoryData<string, Action<InputState>[], string[]> TouchCases => new()
    {
        {
            "a tap between two frames",
            [i => { i.FeedTouchDown(0, A); i.FeedTouchUp(0, A); }, _ => { }, _ => { }],
            ["Began 100,200", "Ended 100,200", "-"]
        },
        {
            "a held touch that moves once",
            [i => i.FeedTouchDown(0, A), _ => { }, i => i.FeedTouchMove(0, B), _ => { }, i => i.FeedTouchUp(0, B), _ => { }],
            ["Began 100,200", "Stationary 100,200", "Moved 130,240 d30,40", "Stationary 130,240", "Ended 130,240", "-"]
        },
        {
            "a move to the same place is no move",
            [i => i.FeedTouchDown(0, A), i => i.FeedTouchMove(0, A), i => i.FeedTouchCancel(0)],
            ["Began 100,200", "Stationary 100,200", "Canceled 100,200"]
        },
        {
            "down, move and up in one frame",
            [i => { i.FeedTouchDown(0, A); i.FeedTouchMove(0, B); i.FeedTouchUp(0, B); }, _ => { }],
            ["Began 130,240", "Ended 130,240"]
        },
        {
            "a second tap of the same finger waits for the first to end",
            [i => { i.FeedTouchDown(0, A); i.FeedTouchUp(0, A); i.FeedTouchDown(0, B); i.FeedTouchUp(0, B); }, _ => { }, _ => { }, _ => { }],
            ["Began 100,200", "Ended 100,200", "Began 130,240", "Ended 130,240"]
        },
        {
            "a stray move or up without a down is ignored",
            [i => { i.FeedTouchMove(3, A); i.FeedTouchUp(3, A); }],
            ["-"]
        },
        {
            "losing focus cancels the touch",
            [i => i.FeedTouchDown(0, A), i => i.FeedReleaseAll(), _ => { }],
            ["Began 100,200", "Canceled 100,200", "-"]
        },
    };

    /// <summary>
    /// Each case's actions run one a frame, so its two arrays need the same length. In "down, move
    /// and up in one frame" the move is folded into the Began position, 130,240 without a delta,
    /// and only the up waits for the second frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(TouchCases))]
    public void Touch_phases_follow_the_fed_events_frame_by_frame(string name, Action<InputState>[] frames, string[] expected)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        var input = new InputState();
        var seen = new List<string>();
        foreach (Action<InputState> feed in frames)
        {
            feed(input);
            input.BeginFrame();
            seen.Add(Describe(input));
        }
        Assert.Equal(expected, seen);
    }

    private static string Describe(InputState input)
    {
        if (!input.TryGetFirstTouch(out Touch t)) return "-";
        string text = $"{t.Phase} {t.Position.X:0},{t.Position.Y:0}";
        // The delta is written only when it isn't zero, so an expected text without "d" also
        // demands that the touch reports no movement.
        return t.DeltaPosition == Vector2.Zero ? text : text + $" d{t.DeltaPosition.X:0},{t.DeltaPosition.Y:0}";
    }

    [Fact]
    public void Taps_faster_than_frames_queue_up_to_a_bound_and_the_excess_is_dropped_with_a_warning()
    {
        var sink = new StringWriter();
        var input = new InputState(new Log { Sink = sink });
        for (int i = 0; i < 100; i++)
        {
            input.FeedTouchDown(0, A);
            input.FeedTouchUp(0, A);
        }
        int began = 0;
        // Each tap needs two frames, one for Began and one for Ended, so the 17 kept taps are over
        // after 34 frames and 300 leave ample room.
        for (int frame = 0; frame < 300; frame++)
        {
            input.BeginFrame();
            if (input.TryGetFirstTouch(out Touch t) && t.Phase == TouchPhase.Began) began++;
        }
        Assert.Equal(17, began); // the first tap, then 16 held-back taps of two events each
        // No finger may be left down, so the queue must not drop an up whose down it has kept.
        Assert.Equal(0, input.TouchCount);
        // The 83 dropped taps give one warning line between them, not one each.
        Assert.Single(sink.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_first_touch_is_the_oldest_finger_still_down()
    {
        var input = new InputState();
        // Finger 4 goes down first, so it stays at index 0 although finger 1 has the lower id.
        input.FeedTouchDown(4, A);
        input.BeginFrame();
        input.FeedTouchDown(1, B);
        input.BeginFrame();
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(4, input.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);
        input.FeedTouchUp(4, A);
        // The first frame shows finger 4 as Ended and still counts it; the second removes it, and
        // finger 1 moves to index 0.
        input.BeginFrame();
        input.BeginFrame();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(1, input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Keys_read_pressed_held_and_released_and_a_quick_tap_spans_two_frames()
    {
        var input = new InputState();
        input.FeedKey(Key.W, true);
        input.BeginFrame();
        Assert.Equal((true, true, false), Read(input, Key.W));
        input.BeginFrame();
        Assert.Equal((false, true, false), Read(input, Key.W));
        input.FeedKey(Key.W, false);
        input.BeginFrame();
        Assert.Equal((false, false, true), Read(input, Key.W));
        input.BeginFrame();
        Assert.Equal((false, false, false), Read(input, Key.W));

        input.FeedKey(Key.P, true);
        input.FeedKey(Key.P, false);
        input.BeginFrame();
        Assert.Equal((true, true, false), Read(input, Key.P));
        input.BeginFrame();
        Assert.Equal((false, false, true), Read(input, Key.P));
    }

    /// <summary>
    /// GetKeyDown and GetKeyUp are each true for a single frame, and in the release frame the key
    /// no longer counts as held.
    /// </summary>
    private static (bool Pressed, bool Held, bool Released) Read(InputState input, Key key) =>
        (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    [Fact]
    public void A_button_held_by_two_keys_is_released_only_when_both_are_up()
    {
        var input = new InputState(map: TestWorld.Buttons());
        input.FeedKey(Key.Return, true);
        input.FeedKey(Key.Space, true);
        input.BeginFrame();
        // Space still holds Submit, so letting go of Return gives no release; that comes with the
        // last of the two keys.
        input.FeedKey(Key.Return, false);
        input.BeginFrame();
        Assert.False(input.GetButtonUp("Submit"));
        Assert.True(input.GetButton("Submit"));
        input.FeedKey(Key.Space, false);
        input.BeginFrame();
        Assert.True(input.GetButtonUp("Submit"));
    }

    [Fact]
    public void An_unknown_name_reads_as_nothing_and_is_logged_once()
    {
        var sink = new StringWriter();
        var input = new InputState(new Log { Sink = sink });
        input.BeginFrame();
        Assert.False(input.GetButtonDown("Jump"));
        // The second read must add no second line about 'Jump'; the axis below, a different name,
        // gets its own.
        Assert.False(input.GetButtonDown("Jump"));
        Assert.Equal(0f, input.GetAxis("Sideways"));
        string log = sink.ToString();
        Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("'Jump'"));
        Assert.Contains("'Sideways'", log);
    }

    [Fact]
    public void What_the_host_feeds_becomes_readable_only_in_the_frames_input_step()
    {
        HeadlessHost host = TestWorld.Host();
        host.World.Input.FeedKey(Key.Escape, true);
        // The fed key is still waiting here, since it takes the host's step to move it into the
        // readable state.
        Assert.False(host.World.Input.GetKey(Key.Escape));
        host.Step();
        Assert.True(host.World.Input.GetButtonDown("Pause"));
    }
}
