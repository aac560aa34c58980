/*
 * Checks how the headless and desktop commands end, through exit code, error text and what is left
 * on disk. Most cases call the command's Run in process with a captured error writer and expect
 * code 2: wrong options, a script tapping a missing object, and a frame that cannot be saved. The
 * last test starts a real process instead and expects a clean exit. All work inside the temp
 * folder held by the test instance.
 */
using System.Diagnostics;
using Hesker.Desktop;
using Hesker.Headless;
using TestSupport;

namespace Hesker.Tests;

/// <summary>Every way a new user can get a command line wrong ends in one line of explanation and exit code 2.</summary>
public sealed class CommandErrorTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases do not see each other's files.
    /// </summary>
    private readonly string temp = TestFolders.New();

    /// <summary>
    /// {file} becomes the path of an existing plain file and {dir} that of the existing temp
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("headless", "--capture {file}", "it is a file")]
    [InlineData("headless", "--capture {file}/frames", "Cannot make the capture folder")]
    [InlineData("headless", "--data-dir {file}", "it is a file")]
    [InlineData("headless", "--every 5", "--every needs --capture")]
    [InlineData("headless", "--at 1", "--at needs --capture")]
    [InlineData("headless", "--capture {dir}/c --every 5 --at 1", "give one")]
    [InlineData("headless", "--frames 5 --seconds 1", "give one")]
    [InlineData("headless", "--size 32x32", "each 64 to 8192")]
    [InlineData("headless", "--story no-such-story", "Unknown story 'no-such-story'")]
    [InlineData("desktop", "--size 32x32", "each 64 to 8192")]
    [InlineData("desktop", "--screenshot {dir}/missing/shot.png", "does not exist")]
    [InlineData("desktop", "--screenshot {dir}", "it is a folder")]
    [InlineData("desktop", "--frame-log {dir}/missing/frames.txt", "does not exist")]
    [InlineData("desktop", "--data-dir {file}", "it is a file")]
    [InlineData("desktop", "--frames", "needs a value")]
    [InlineData("desktop", "--frames 0", "--frames takes a whole number of 1 or more")]
    [InlineData("desktop", "--scene Nowhere", "Unknown scene")]
    [InlineData("desktop", "--bogus", "Unknown option")]
    public void A_wrong_command_line_gets_one_line_and_exit_code_2(string command, string arguments, string expected)
    {
        string file = Path.Combine(temp, "file");
        File.WriteAllText(file, "not a folder");
        // The split comes after the paths are filled in, so a space always starts a new argument.
        List<string> args = [.. arguments.Replace("{file}", file).Replace("{dir}", temp).Split(' ')];
        // Put in front, not at the end, so that a case such as a bare "--frames" still ends the
        // line without a value.
        if (command == "desktop" && !args.Contains("--data-dir")) args.InsertRange(0, ["--data-dir", Path.Combine(temp, "data")]);
        var error = TestLog.Writer();
        int code = command == "desktop"
            ? DesktopCommand.Run(args, new StringWriter(), error)
            : HeadlessCommand.Run(args, new StringWriter(), error);

        // Trimming drops the closing line break, so any break still found below means a second
        // line of output.
        string message = error.ToString().TrimEnd();
        Assert.Equal(2, code);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void A_script_that_taps_an_object_not_there_ends_the_run_with_its_line_and_exit_code_2()
    {
        string script = Path.Combine(temp, "script.txt");
        File.WriteAllText(script, "0.5 tap 50%,50%\n1 tap @room_Nowhere/Exit boat\n");
        var error = TestLog.Writer();

        int code = HeadlessCommand.Run(["--scene", "Test Scene", "--input", script, "--seconds", "5"], new StringWriter(), error);

        Assert.Equal(2, code);
        // Only the last line is compared, as the run may write others before it.
        Assert.Equal($"{script}: line 2: no active object 'room_Nowhere/Exit boat' on screen to tap.", error.ToString().TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void A_capture_that_cannot_save_a_frame_says_so_saves_the_game_and_exits_with_2()
    {
        TestLog.Expect("Rendering failed");
        string frames = Path.Combine(temp, "frames");
        // A folder already holding the second frame's name makes that one file impossible to
        // write. Of frames 30, 60 and 90, two can still be saved.
        Directory.CreateDirectory(Path.Combine(frames, "frame-000060.png"));
        string data = Path.Combine(temp, "data");
        var output = new StringWriter();
        var error = TestLog.Writer();

        int code = HeadlessCommand.Run(["--data-dir", data, "--capture", frames, "--every", "30", "--frames", "90", "--size", "320x180"], output, error);

        Assert.Equal(2, code);
        Assert.Contains("Only 2 of the 3 frames", error.ToString(), StringComparison.Ordinal);
        // "   at " begins each line of a .NET stack trace, so the user must see a message and not
        // a trace.
        Assert.DoesNotContain("   at ", error.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, "heskerSave.hesker")), "the run did not save as a quit does");
    }

    [Fact]
    public void A_run_without_a_data_folder_removes_the_one_it_made()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Hesker.Headless.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { dll, "--frames", "5" }) start.ArgumentList.Add(arg);
        // Set for the child alone, this moves its temp path on Unix into the test's folder, where
        // anything left behind shows up.
        start.Environment["TMPDIR"] = temp;
        using Process run = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        // Errors are read in the background while output is read to its end; otherwise a full
        // error pipe could block the child and hang both sides.
        run.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        run.BeginErrorReadLine();
        string output = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(60_000), "the run did not end within a minute");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {errors}");
        Assert.Contains("Ran 5 frames", output, StringComparison.Ordinal);
        // Nothing else is written to this folder in this test, so an entry here would be the run's
        // own leftover.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
    }
}
