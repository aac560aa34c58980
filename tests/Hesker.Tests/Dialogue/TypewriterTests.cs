/*
 * Pins the timing of the dialogue box frame by frame: typing, pauses, taps, icons, fades and
 * placement. With builds a stage whose lines are coded TEST_0001, TEST_0002 and so on; Say starts
 * a line, and Step, Record or StepSeconds moves time on. Say runs up to its first wait at once, so
 * some results are checked before any frame. A tap needs two frames, one in which it begins and
 * one in which it ends, hence the many steps of 2.
 */
using Skerry;
using TestSupport;
using static Hesker.Tests.Dialogue.DialogueStage;

namespace Hesker.Tests.Dialogue;

public class TypewriterTests
{
    private static DialogueStage With(float frameTime, params string[] lines)
    {
        var stage = new DialogueStage(frameTime, File("Test_EN", lines.Select((text, i) => Line($"TEST_{i + 1:0000}", text)).ToArray()));
        stage.Box.LoadDXFile("Test");
        return stage;
    }

    /// <summary>
    /// Time adds up until thirty times it rounds to at least one character, then starts again from
    /// zero. A frame of 0.02 gives 0.6, so one each frame; 0.0125 gives 0.375, then 0.75, so one
    /// every second frame; 0.05 gives 1.5, which rounds to two.
    /// </summary>
    [Theory]
    [InlineData(0.02f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(0.0125f, new[] { 0, 1, 1, 2, 2, 3 })]
    [InlineData(0.05f, new[] { 2, 4, 6, 8, 10, 12 })]
    public void The_typewriter_reveals_at_thirty_a_second_rounded_half_to_even(float frameTime, int[] counts)
    {
        var stage = With(frameTime, "abcdefghijklmnop");
        stage.Say("TEST_0001");
        Assert.Equal(0, stage.Visible);
        Assert.Equal(counts, stage.Record(counts.Length));
    }

    /// <summary>
    /// Nine frames of 0.02 hold the stop for 0.18 s, and 28 of 0.0125 for 0.35 s, about double.
    /// Only the shorter frame time has frames that reveal nothing, 0.375 rounding to 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 9)]
    [InlineData(0.0125f, 28)]
    public void A_full_stop_pauses_once_or_twice_as_the_frame_time_has_it(float frameTime, int framesAtStop)
    {
        var stage = With(frameTime, "ab.cdef");
        stage.Say("TEST_0001");
        int[] counts = stage.Record(60);
        Assert.Equal(framesAtStop, counts.Count(c => c == 3));
        Assert.Equal(7, counts[^1]);
    }

    [Fact]
    public void A_mark_that_is_not_the_last_character_revealed_in_a_frame_does_not_pause()
    {
        var stage = With(0.05f, "ab.cdefgh");
        stage.Say("TEST_0001");
        // Two characters a frame go from 2 to 4, so no frame ends on the stop at 3. The last frame
        // is held to the text's length, 9.
        Assert.Equal([2, 4, 6, 8, 9], stage.Record(5));
    }

    [Fact]
    public void A_comma_before_a_closing_quote_pauses_after_the_quote()
    {
        var stage = With(0.02f, "\u201Cab,\u201D cd");
        stage.Say("TEST_0001");
        int[] counts = stage.Record(20);
        // The comma is the fourth character and the closing quote the fifth: the comma is passed
        // in one frame and the wait falls on the quote.
        Assert.Equal(1, counts.Count(c => c == 4));
        Assert.InRange(counts.Count(c => c == 5), 5, 6);
    }

    [Fact]
    public void An_inline_pause_halts_the_typewriter_for_its_seconds_of_game_time()
    {
        var stage = With(1f / 60f, "0123456789[1.5]abcdef");
        stage.Say("TEST_0001");
        var waited = stage.Box.StartRoutine(stage.Box.WaitForPause());
        // At 1/60 a frame is worth half a character, and 0.5 rounds to the even 0, so one appears
        // every two frames: 10 after 20.
        stage.Step(20);
        Assert.Equal(10, stage.Visible);
        Assert.True(stage.Box.ArrivedAtPause);
        Assert.False(waited.IsRunning);

        stage.World.Time.TimeScale = 0.5f;
        // At half speed 2.9 s are 1.45 s of game time, just short of the pause of 1.5.
        stage.Host.StepSeconds(2.9);
        Assert.Equal(10, stage.Visible);
        stage.World.Time.TimeScale = 1f;
        stage.Step(30);
        // Ten characters before the pause and six after it; the bracketed pause itself is not
        // counted.
        Assert.Equal(16, stage.Visible);
        Assert.False(stage.Box.ArrivedAtPause);
    }

    [Fact]
    public void A_tap_jumps_to_the_next_inline_pause_without_waiting_and_a_second_tap_to_the_end()
    {
        var stage = With(1f / 60f, "0123456789[1.5]abcdef");
        stage.Say("TEST_0001");
        stage.Step(4);
        stage.Tap();
        stage.Step(2);
        Assert.Equal(10, stage.Visible);
        Assert.True(stage.Box.ArrivedAtPause);
        // Four frames are far less than the 1.5 s pause, so typing on shows that the tap cancelled
        // the wait.
        stage.Step(4);
        Assert.InRange(stage.Visible, 11, 12);
        stage.Tap();
        stage.Step(2);
        Assert.Equal(16, stage.Visible);
        Assert.True(stage.Box.DisplayingLine);
        stage.Step();
        Assert.True(stage.Box.LineComplete);
    }

    [Fact]
    public void The_finger_that_is_down_when_a_line_begins_does_not_skip_it()
    {
        var stage = With(1f / 60f, "A long line that takes a while to type out.", "Next");
        // The finger goes down before the line starts and is lifted during it. Only a touch that
        // begins after the line does may skip it, as the full tap further down shows by revealing
        // all 43 characters.
        stage.World.Input.FeedTouchDown(0, new(10, 10));
        stage.Step();
        stage.Say("TEST_0001");
        stage.Step(3);
        stage.World.Input.FeedTouchUp(0, new(10, 10));
        stage.Step(2);
        Assert.InRange(stage.Visible, 2, 3);
        stage.Tap();
        stage.Step(2);
        Assert.Equal(43, stage.Visible);
    }

    [Fact]
    public void With_scripted_advance_taps_do_nothing_and_each_request_counts_once()
    {
        var stage = With(1f / 60f, "0123456789[5]abcdef");
        stage.Box.ScriptedAdvance = true;
        Routine say = stage.Say("TEST_0001");
        stage.Step(3);
        stage.Tap();
        stage.Step(2);
        // Five frames of ordinary typing give two or three characters, so the tap had no effect.
        Assert.InRange(stage.Visible, 2, 3);

        stage.Box.ManualAdvance = true;
        stage.Step();
        Assert.Equal(10, stage.Visible);
        // The box clears the request as it uses it; otherwise one request would also skip the rest
        // of the line.
        Assert.False(stage.Box.ManualAdvance);
        stage.Step(4);
        Assert.InRange(stage.Visible, 11, 12);
        stage.Box.ManualAdvance = true;
        stage.Step();
        Assert.Equal(16, stage.Visible);
        stage.Step(60);
        Assert.True(stage.Box.LineComplete);
        // Both earlier requests are spent, so the complete line waits for a third, however long
        // that takes.
        Assert.True(say.IsRunning);

        stage.Box.ManualAdvance = true;
        stage.Step();
        Assert.False(say.IsRunning);
        Assert.Equal("", stage.Text.Text);
    }

    [Fact]
    public void Without_the_icon_a_line_ends_as_soon_as_it_is_complete_and_stays()
    {
        var stage = With(0.05f, "Quick");
        stage.Box.WillShowIcon = false;
        Routine say = stage.Say("TEST_0001");
        // Five letters at two a frame are all visible after three frames; the routine notices and
        // ends in the fourth.
        stage.Step(3);
        Assert.True(say.IsRunning);
        stage.Step();
        Assert.False(say.IsRunning);
        Assert.Equal("Quick", stage.Text.Text);
        Assert.Equal(0f, stage.ContinueIcon.Alpha);
    }

    [Fact]
    public void A_complete_line_shows_the_turning_continue_icon_and_clears_on_a_tap()
    {
        var stage = With(0.05f, "Row.");
        Routine say = stage.Say("TEST_0001");
        stage.Host.StepSeconds(1.5);
        Assert.True(stage.Box.LineComplete);
        Assert.Equal(0.5f, stage.ContinueIcon.Alpha, 3);
        Assert.True(stage.ContinueIcon.IsRotating);
        // The icon hangs 95 below the lower edge of the text, so it moves with the number of
        // lines.
        Assert.Equal(stage.Box.Y + stage.Text.TextBounds.Min.Y - 95f, stage.ContinueIcon.Y, 3);
        Assert.Equal(0f, stage.EndIcon.Alpha);

        stage.Tap();
        stage.Step(2);
        Assert.False(say.IsRunning);
        Assert.Equal("", stage.Text.Text);
        Assert.Equal(0f, stage.ContinueIcon.Alpha);
        Assert.False(stage.ContinueIcon.IsRotating);
        Assert.Equal("", stage.Box.CurrentLineCode);
    }

    [Fact]
    public void A_kept_last_line_raises_its_anchor_and_a_later_fade_raises_it_again()
    {
        var stage = With(0.05f, "The end.");
        // As a last line it shows the end icon in place of the continue icon, and with clearLine
        // false its text stays after the tap.
        Routine say = stage.Say("TEST_0001", lastLine: true, clearLine: false);
        stage.Host.StepSeconds(1.5);
        float y = stage.EndIcon.Y;
        Assert.Equal(0.5f, stage.EndIcon.Alpha, 3);

        stage.Tap();
        stage.Step(2);
        Assert.True(stage.Box.RaisingAnchor);
        stage.Host.StepSeconds(0.6);
        Assert.False(say.IsRunning);
        // One raise lifts the icon by 15. The later fade starts from the raised place, which makes
        // 30 in total.
        Assert.Equal(y + 15f, stage.EndIcon.Y, 3);
        Assert.Equal("The end.", stage.Text.Text);

        Routine fade = stage.Box.StartRoutine(stage.Box.FadeDX());
        stage.Host.StepSeconds(0.6);
        Assert.Equal(y + 30f, stage.EndIcon.Y, 3);
        stage.Host.StepSeconds(0.8);
        Assert.False(fade.IsRunning);
        Assert.Equal("", stage.Text.Text);
        Assert.False(stage.Box.DXIsVisible);
        // Alpha returns to 1 once the text is gone, so that the next line is not invisible.
        Assert.Equal(1f, stage.Box.Alpha);
    }

    [Fact]
    public void A_scene_shows_its_lines_in_order_and_fades_out_after_the_last()
    {
        // Only the first line names the scene; the two after it belong to it all the same.
        var files = File("Talk_EN", Line("TALK_0001", "One", ",\"scene\":\"Talk\""), Line("TALK_0002", "Two"), Line("TALK_0003", "Three"));
        var stage = new DialogueStage(0.05f, files);
        stage.Box.LoadDXFile("Talk");
        Routine scene = stage.Box.StartRoutine(stage.Box.SayScene("Talk"));
        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            stage.Host.StepSeconds(1);
            shown.Add(stage.Text.Text);
            stage.Tap();
            stage.Step(2);
        }
        Assert.Equal(["One", "Two", "Three"], shown);
        Assert.True(stage.Box.DXIsFading);
        Assert.True(stage.Box.RaisingAnchor);
        stage.Host.StepSeconds(0.9);
        // The fade is still under way 0.9 s after it began, and the scene's routine runs until it
        // is over.
        Assert.True(stage.Box.Alpha is > 0f and < 1f);
        Assert.True(scene.IsRunning);
        stage.Host.StepSeconds(0.5);
        Assert.False(scene.IsRunning);
        Assert.Equal("", stage.Text.Text);
    }

    [Fact]
    public void A_line_said_while_the_last_one_fades_out_shows_and_advances()
    {
        var stage = With(0.05f, "The end.", "After");
        stage.Say("TEST_0001", lastLine: true);
        stage.Host.StepSeconds(1.5);
        stage.Tap();
        stage.Host.StepSeconds(0.8);
        // Confirms that the next line really interrupts a fade; without this the test could pass
        // on a box that had already cleared.
        Assert.True(stage.Box.DXIsFading);

        Routine next = stage.Say("TEST_0002");
        stage.Host.StepSeconds(1.5);
        Assert.Equal(("After", 1f), (stage.Text.Text, stage.Box.Alpha));
        Assert.False(stage.Box.DXIsFading);
        stage.Tap();
        stage.Step(2);
        Assert.False(next.IsRunning);
    }

    [Fact]
    public void No_tap_advances_a_box_that_is_fading()
    {
        var stage = With(0.05f, "Fading");
        stage.Say("TEST_0001");
        stage.Host.StepSeconds(1.5);
        stage.Box.StartRoutine(stage.Box.FadeDX());
        stage.Step();
        stage.Tap();
        stage.Step();
        // Asked in the frame where the tap begins and again in the one where it ends, as either
        // might otherwise count as an advance.
        Assert.False(stage.Box.AdvanceLine());
        stage.Step();
        Assert.False(stage.Box.AdvanceLine());
    }

    [Fact]
    public void A_language_change_redraws_a_waiting_line_and_is_not_offered_while_one_types()
    {
        var files = File("Room_EN", Line("ROOM_0001", "Good <i>morning</i>[0.5], lads.")).AddText("dx_text/DX_Room_FR",
            "[[" + Line("ROOM_0001", "Bonjour[0.5], les <b>gars</b>.") + "]]");
        var stage = new DialogueStage(files: files);
        stage.Box.LoadDXFile("Room");
        stage.Say("ROOM_0001");
        stage.Step(5);
        Assert.False(stage.Box.CanSetLanguage);
        stage.Host.StepSeconds(3);
        Assert.True(stage.Box.CanSetLanguage);

        stage.Engine.SetLanguage(SystemLanguage.French);

        // Checked without a step: the change redraws the line at once, with the French tags and
        // pause already taken out.
        Assert.Equal("Bonjour, les gars.", stage.Text.Layout.Visible);
        // The count is set far above any line's length, so the new text shows whole however long
        // it is and is not typed again.
        Assert.Equal(99999, stage.Visible);
        // The icon must be placed anew, because the French text has bounds of its own.
        Assert.Equal(stage.Box.Y + stage.Text.TextBounds.Min.Y - 95f, stage.ContinueIcon.Y, 3);
        Assert.True(stage.Box.DisplayingLine);
    }

    [Fact]
    public void Initial_visible_characters_show_at_once_and_skip_the_pauses_before_them()
    {
        var stage = With(1f / 60f, "0123456789[3]" + new string('x', 50) + "[3]abcdefghij");
        // 57 lies past the first pause, at 10, and three characters short of the second, at 60.
        stage.Box.InitialVisibleCharacters = 57;
        stage.Say("TEST_0001");
        Assert.Equal(57, stage.Visible);
        stage.Step(30);
        // Thirty frames could type 15 characters, but only three appear before the second pause
        // stops them.
        Assert.Equal(60, stage.Visible);
        stage.Host.StepSeconds(3.5);
        Assert.Equal(70, stage.Visible);
    }

    /// <summary>
    /// Tags and pauses are not visible characters, so the second case is as empty as the first and
    /// its half second is not waited for.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<i></i>[0.5]")]
    public void A_line_without_visible_characters_is_complete_the_frame_after_it_starts(string text)
    {
        var stage = With(1f / 60f, text);
        stage.Say("TEST_0001");
        Assert.False(stage.Box.LineComplete);
        stage.Step();
        Assert.True(stage.Box.LineComplete);
    }

    [Fact]
    public void A_code_the_file_lacks_shows_nothing_changes_nothing_and_is_logged_once()
    {
        TestLog.Expect("has no line 'NONE_0001'");
        var stage = With(1f / 60f, "Hello");
        stage.Box.LoadDXFile("Test");
        stage.Say("TEST_0001");
        stage.Step(3);
        string text = stage.Text.Text;

        Routine missing = stage.Say("NONE_0001");
        stage.Say("NONE_0001");

        // The routine has ended without a frame, and the line already being typed keeps its text,
        // code and state.
        Assert.False(missing.IsRunning);
        Assert.Equal(text, stage.Text.Text);
        Assert.Equal("TEST_0001", stage.Box.CurrentLineCode);
        Assert.True(stage.Box.DisplayingLine);
        Assert.Equal(1, stage.LogCount(LogLevel.Error, "no line 'NONE_0001'"));
    }

    /// <summary>
    /// Y is 768 less the zone's offset, plus 64 for each line after the first in the "Top" zone:
    /// 608, 672 and 736 for one, two and three lines. "Bottom" has no such lift, and without a y
    /// zone the line's own position, 40, is the offset. One or two lines are centred; three are set
    /// from the left.
    /// </summary>
    [Theory]
    [InlineData("Top", "One line", 1, 768f - 160f, TextAlignment.Top)]
    [InlineData("Top", "Two\nlines", 2, 768f - 160f + 64f, TextAlignment.Top)]
    [InlineData("Top", LongLine, 3, 768f - 160f + 128f, TextAlignment.TopLeft)]
    [InlineData("Bottom", LongLine, 3, 768f - 1030f, TextAlignment.TopLeft)]
    [InlineData(null, LongLine, 3, 768f - 40f, TextAlignment.TopLeft)]
    public void The_box_stands_in_its_zones(string? yZone, string text, int lines, float y, TextAlignment alignment)
    {
        // Starts with a comma because Line appends it to the fields of a JSON object that is
        // already begun.
        string zones = ",\"xZone\":\"Left\",\"position\":40" + (yZone is null ? "" : $",\"yZone\":\"{yZone}\"");
        var stage = new DialogueStage(files: File("Test_EN", Line("TEST_0001", text, zones), Line("TEST_0002", "Centred")));
        stage.Box.LoadDXFile("Test");
        stage.Say("TEST_0001");
        Assert.Equal(lines, stage.Text.LineCount);
        Assert.Equal((-680.5f, 1150f), (stage.Box.LocalX, stage.Text.BoxWidth));
        Assert.Equal(y, stage.Box.LocalY, 3);
        Assert.Equal(alignment, stage.Text.Alignment);

        stage.Say("TEST_0002");
        // The second line has no zones, so nothing of the first one's placement may remain: centre
        // 0, width 2000 and the top at 768.
        Assert.Equal((0f, 2000f, 768f), (stage.Box.LocalX, stage.Text.BoxWidth, stage.Box.LocalY));
    }

    /// <summary>
    /// Must wrap to exactly three lines in the 1150 wide zone, as the expected heights and left
    /// alignment above depend on it.
    /// </summary>
    private const string LongLine = "The sea was grey and the boat was small, and three men sat in it wondering.";
}
