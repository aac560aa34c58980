/*
 * Runs the headless command in process through HeadlessCommand.Run and judges it by its exit code,
 * the text on its two writers and the files it leaves behind. Tests that need a data folder make
 * one with TestFolders.New and pass it as --data-dir; a test of a later voyage must put
 * heskerSave.hesker there before the run starts. Dumps are read back from the output writer as
 * JSON, one object per line for --dump-objects and a single document for --dump-state. DumpState
 * holds the run and the parsing that both halves of the save test share.
 */
using System.Text.Json;
using Hesker.Headless;
using TestSupport;

namespace Hesker.Tests;

public class HeadlessCommandTests
{
    /// <summary>
    /// Each row fails for a different reason but must give the same shape of answer. The "--frames"
    /// row looks only for the option's name, so the rest of that message can be reworded freely.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Unknown scene")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--seed" }, "needs a value")]
    [InlineData(new[] { "--audio-out", "/nonexistent-folder/run.wav" }, "cannot be written")]
    [InlineData(new[] { "--sound-log", "/nonexistent-folder/run.log" }, "cannot be written")]
    public void Bad_arguments_get_one_line_and_exit_code_2(string[] args, string expected)
    {
        var output = new StringWriter();
        var error = TestLog.Writer();
        int code = HeadlessCommand.Run(args, output, error);
        Assert.Equal(2, code);
        // The line end that closes the message is trimmed first; left on, it would fail the
        // one-line check below.
        string message = error.ToString().TrimEnd();
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void Runs_the_test_scene_for_the_frames_asked()
    {
        string dir = TestFolders.New();
        var output = new StringWriter();
        int code = HeadlessCommand.Run(["--data-dir", dir, "--scene", "Test Scene", "--frames", "600"], output, TestLog.Writer());
        Assert.Equal(0, code);
        // Without a dump the summary goes to the output writer. With --dump-state the output
        // carries JSON and the summary is found on the error writer instead, as DumpState expects.
        Assert.Contains("Ran 600 frames of 'Test Scene'", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Audio_out_writes_the_whole_run_as_a_wav_file()
    {
        string dir = TestFolders.New();
        string wav = Path.Combine(dir, "run.wav");
        int code = HeadlessCommand.Run(["--data-dir", dir, "--scene", "Test Scene", "--frames", "90", "--audio-out", wav], new StringWriter(), TestLog.Writer());
        Assert.Equal(0, code);
        Skerry.AudioClip recorded = Skerry.AudioClip.LoadWav("run", File.ReadAllBytes(wav));
        // At 60 frames a second, one frame is 48,000 / 60 = 800 samples, so 90 frames make 72,000.
        // Samples counts per channel: the two channels do not double it.
        Assert.Equal((2, 48_000, 90 * 800), (recorded.Channels, recorded.SampleRate, recorded.Samples));
    }

    /// <summary>The title's ambience as its log tells it: every tenth of a second on its channel, looping, rising as it fades in.</summary>
    [Fact]
    public void Sound_log_writes_what_plays_every_tenth_of_a_second()
    {
        string dir = TestFolders.New();
        string log = Path.Combine(dir, "run.log");
        // No --scene is given, so the run begins where the game itself begins, at the title. Two
        // seconds should give twenty log entries.
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", dir, "--seconds", "2", "--sound-log", log], new StringWriter(), TestLog.Writer()));

        using StreamReader reader = File.OpenText(log);
        List<Skerry.SoundTick> ticks = Skerry.SoundLog.Read(reader);
        // The expected times are 0.1, 0.2 and so on to 2.0, with no entry at 0. They are compared
        // exactly, so a time that drifts by a frame or is logged with rounding noise fails.
        Assert.Equal(Enumerable.Range(1, 20).Select(static i => i / 10.0), ticks.Select(static t => t.Time));
        // Assert.Single returns the one sound of a tick, and fails a tick that is silent or has a
        // second sound over the ambience.
        Skerry.SoundPlay[] ambience = [.. ticks.Select(static t => Assert.Single(t.Playing))];
        Assert.All(ambience, static p => Assert.Equal((ClipNames.sfxUnderwaterAmbience, "channel 0", true), (p.Clip, p.Source, p.Loop)));
        Assert.True(ambience[0].Gain < ambience[^1].Gain, "The title's ambience did not fade in.");
        // From the tick at 0.1 to the one at 2.0 is 1.9 seconds, so the clip must have played on
        // at normal speed without restarting or looping round in between.
        Assert.Equal(1.9, ambience[^1].Position - ambience[0].Position, 0.01);
    }

    [Theory]
    [InlineData("0 tap 10,10\n1 drag 0,0 50%,50%\n", "script.txt: line 2: drag takes two points")]
    [InlineData(null, "Cannot read input script")]
    public void A_bad_input_script_gets_one_line_and_exit_code_2(string? text, string expected)
    {
        string dir = TestFolders.New();
        string path = Path.Combine(dir, "script.txt");
        if (text is not null) File.WriteAllText(path, text);
        var error = TestLog.Writer();
        int code = HeadlessCommand.Run(["--data-dir", dir, "--input", path, "--frames", "10"], new StringWriter(), error);
        Assert.Equal(2, code);
        string message = error.ToString().TrimEnd();
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void An_input_script_reaches_the_game()
    {
        string dir = TestFolders.New();
        string path = Path.Combine(dir, "script.txt");
        // A line holds a time in seconds, an action and its arguments, and a line starting with #
        // is passed over. Percentages are shares of the screen: 85%,30% of 1280 x 720 is the point
        // 1088,216. The last event comes at 2 seconds, half a second before the run ends.
        File.WriteAllText(path, "# a tap to the right of the men, then a drag and a button\n0.1 tap 85%,30%\n1.5 drag 60%,30% 70%,30% 0.2\n2 button Pause\n");
        var output = new StringWriter();
        int code = HeadlessCommand.Run(["--data-dir", dir, "--scene", "Men Test", "--input", path, "--seconds", "2.5", "--dump-objects"], output, TestLog.Writer());
        Assert.Equal(0, code);
        // Each line is parsed by itself, so the output may hold nothing but JSON objects. Clone
        // makes the element independent of its JsonDocument, and Single demands exactly one object
        // at this path.
        JsonElement leader = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .Single(o => o.GetProperty("path").GetString() == "actor_HeskerMen/RaroduZuroz");
        Assert.True(leader.GetProperty("position")[0].GetSingle() > 50f, $"the men did not walk toward the tap: {leader}");
        Assert.Equal("Walk", leader.GetProperty("state").GetString());
        // the last frame shows him whole, inside the 1280 x 720 screen
        JsonElement box = leader.GetProperty("screenBox");
        // The box is left, top, width and height, which is why the right and bottom edges are
        // sums.
        Assert.True(box[0].GetInt32() >= 0 && box[1].GetInt32() >= 0 && box[0].GetInt32() + box[2].GetInt32() <= 1280 && box[1].GetInt32() + box[3].GetInt32() <= 720, $"his box: {box}");
        // An empty box at the corner would pass the bounds check above, so the box must also have
        // a real size.
        Assert.True(box[2].GetInt32() > 10 && box[3].GetInt32() > 10, $"his box: {box}");
        Assert.InRange(leader.GetProperty("visible").GetSingle(), 0.95f, 1f);
    }

    /// <summary>A prop whose object has never been active (the café's cups on their put-away tray) is dumped, not a crash.</summary>
    [Fact]
    public void The_objects_dump_lists_props_that_never_started()
    {
        var output = new StringWriter();
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", TestFolders.New(), "--scene", "Coffee Shop", "--frames", "5", "--dump-objects"], output, TestLog.Writer()));
        // First is enough here, where the leader's test uses Single: the path need not be unique
        // in this scene.
        JsonElement cup = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .First(o => o.GetProperty("path").GetString() == "Espresso Tray/Cup 1");
        Assert.False(cup.GetProperty("active").GetBoolean());
        Assert.False(cup.GetProperty("playingAudio").GetBoolean());
    }

    /// <summary>On a later voyage the bottle's cork and the like are clip props that never start: each is dumped as still.</summary>
    [Theory]
    [InlineData("Fishing Village")]
    [InlineData("Credits")]
    public void The_objects_dump_of_a_later_voyage_lists_clip_props_that_never_started(string scene)
    {
        string dir = TestFolders.New();
        // The using closes the save before Run starts, so the command reads a complete file that
        // is no longer held open.
        using (var file = File.Create(Path.Combine(dir, "heskerSave.hesker"))) new StoryStateWriter().Write(StoryAssert.Played(), file);
        var output = new StringWriter();
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", dir, "--scene", scene, "--frames", "5", "--dump-objects"], output, TestLog.Writer()));
        List<JsonElement> objects = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
        // One inactive object that reports "animating" as false is enough. TryGetProperty passes
        // over objects without that property, where GetProperty would throw; "active" is read with
        // GetProperty, so an object reached here without it fails the test.
        Assert.Contains(objects, o => !o.GetProperty("active").GetBoolean() && o.TryGetProperty("animating", out JsonElement a) && !a.GetBoolean());
    }

    [Fact]
    public void Dumps_the_state_of_a_first_run_and_of_a_run_from_its_save()
    {
        string dir = TestFolders.New();
        JsonElement first = DumpState(dir, "Main Menu");
        // The count covers the top-level sections of the state, and the next line pins which comes
        // first. Adding or removing a section means changing this number.
        Assert.Equal(24, first.EnumerateObject().Count());
        Assert.Equal("Settings", first.EnumerateObject().First().Name);
        Assert.Equal("Main Menu", first.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.Equal(JsonValueKind.True, first.GetProperty("CoffeeShop").GetProperty("bookOneLeaningLeft").ValueKind);
        Assert.Equal(0, first.GetProperty("VisitedPaths").GetProperty("numEggs").GetInt32());
        Assert.All(first.GetProperty("VisitedPaths").GetProperty("eggPositions").EnumerateArray(), e => Assert.Equal(JsonValueKind.Null, e.ValueKind));

        var played = StoryAssert.Played();
        // The second run uses the same folder as the first. File.Create empties any save already
        // there, so the run starts from the played story alone.
        using (var file = File.Create(Path.Combine(dir, "heskerSave.hesker"))) new StoryStateWriter().Write(played, file);
        JsonElement second = DumpState(dir, "Coffee Shop");
        // The save never chose a language, so the run takes the headless host's (English) and records it.
        Assert.Equal("EN", second.GetProperty("Settings").GetProperty("currentLanguage").GetString());
        Assert.Equal(12, second.GetProperty("Settings").GetProperty("numAdventures").GetInt32());
        Assert.Equal("Book1Code", second.GetProperty("ShelfBooks").EnumerateObject().First().Name);
        Assert.Equal("1204", second.GetProperty("ShelfBooks").GetProperty("Book1Code").GetString());
        var eggs = second.GetProperty("VisitedPaths").GetProperty("eggPositions").EnumerateArray().ToArray();
        // Slot 2 is filled while slot 1 is null: the dump keeps gaps, so an egg's index in the
        // array stays its own and does not depend on which others have a position.
        Assert.Equal([-310.25f, 44f, 1f], eggs[2].EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal(JsonValueKind.Null, eggs[1].ValueKind);
    }

    [Fact]
    public void Dumping_a_run_without_a_story_state_fails_with_a_message()
    {
        var error = TestLog.Writer();
        // These arguments are valid, and the failure comes from the scene having no state to dump.
        // It still ends in exit code 2, like a bad argument.
        int code = HeadlessCommand.Run(["--scene", "Test Scene", "--frames", "1", "--dump-state"], new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.Contains("no story state", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>Runs eight seconds from the data folder and dumps the state; a game in progress has gone back to its room by then.</summary>
    private static JsonElement DumpState(string dir, string endScene)
    {
        var output = new StringWriter();
        var error = TestLog.Writer();
        // 480 frames at 60 a second are the eight seconds.
        Assert.Equal(0, HeadlessCommand.Run(["--data-dir", dir, "--frames", "480", "--dump-state"], output, error));
        // The scene named is the one the run ended in. Checking it first makes a run that stopped
        // elsewhere fail here, before its state is compared.
        Assert.Contains($"Ran 480 frames of '{endScene}'", error.ToString(), StringComparison.Ordinal);
        // The whole output is parsed as one document, so any stray text written beside the dump
        // makes this throw.
        return JsonDocument.Parse(output.ToString()).RootElement.Clone();
    }
}
