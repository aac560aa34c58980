/*
 * Runs the built desktop program as a separate process and judges it by its exit code, error
 * output, frame log and screenshot. StartServer launches Xvfb and returns the display it chose,
 * and RunDesktop starts the program on that display and waits for it to end. One test uses such a
 * server; the other picks a display number that nothing serves.
 */
using System.Diagnostics;
using SkiaSharp;
using TestSupport;

namespace Hesker.Tests;

/// <summary>Opens the desktop window under a private X server, draws frames, reads the window back and closes.</summary>
public class DesktopSmokeTests
{
    [DesktopTheory]
    [InlineData("gl", "Drawing with OpenGL (")]
    [InlineData("cpu", "Drawing on the CPU (--renderer cpu)")]
    public void The_window_opens_draws_frames_and_closes_cleanly(string renderer, string told)
    {
        // In CI the test is not skipped for missing tools, so their absence fails it here with the
        // reason.
        Assert.Null(DesktopTools.Missing());
        string dir = TestFolders.New();
        string screenshot = Path.Combine(dir, "window.png"), log = Path.Combine(dir, "frames.txt");
        using Process server = StartServer(out string display);
        try
        {
            (int code, string errors) = RunDesktop(display, "--scene", "Test Scene", "--frames", "20", "--data-dir", dir, "--screenshot", screenshot, "--renderer", renderer, "--frame-log", log);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            // The log's first line is not counted as a frame.
            string[] frames = File.ReadAllLines(log)[1..];
            Assert.InRange(frames.Length, 20, 40);
            // Exactly ten fields must parse as numbers; other fields may hold text.
            Assert.All(frames, line => Assert.Equal(10, line.Split(' ').Count(field => double.TryParse(field, System.Globalization.CultureInfo.InvariantCulture, out _))));
            Assert.Contains(told, errors, StringComparison.Ordinal);
            Assert.True(File.Exists(screenshot), "no screenshot was written");
            using SKBitmap picture = SKBitmap.Decode(screenshot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            Assert.True(DistinctColours(picture) >= 4, "the window shows a blank picture");
        }
        finally
        {
            // Runs even when an assertion fails, since the server would otherwise outlive the
            // test.
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    [DesktopFact]
    public void A_display_with_no_server_behind_it_gets_one_line_and_exit_code_2()
    {
        Assert.Null(DesktopTools.Missing());
        // A display in use leaves a socket or a lock file, so a number from 500 to 599 with
        // neither is taken.
        int free = Enumerable.Range(500, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

        (int code, string errors) = RunDesktop(":" + free, "--frames", "5", "--data-dir", TestFolders.New());

        Assert.True(code == 2, $"exit code {code}: {errors}");
        string message = errors.TrimEnd();
        Assert.Contains("Cannot open a window", message, StringComparison.Ordinal);
        // The final line break is trimmed, so one still present would mean a second line.
        Assert.DoesNotContain('\n', message);
    }

    private static Process StartServer(out string display)
    {
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output, so no number has to be fixed here.
        var start = new ProcessStartInfo(DesktopTools.Xvfb, "-displayfd 1 -screen 0 1600x900x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true };
        Process server = Process.Start(start)!;
        // The text is dropped, but it must be read: a full pipe would block the server.
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        // A server that exits early ends the stream, which gives a null line and counts as a
        // failed start.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // The caller has no process to stop yet, so it is killed here before the throw.
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        display = ":" + line.Result.Trim();
        return server;
    }

    private static (int Code, string Errors) RunDesktop(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hesker.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_AUDIODRIVER"] = "dummy";
        // Leaves SDL no Wayland session to prefer over the X display set above.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process desktop = Process.Start(start)!;
        // Both streams are read while the program runs, because a full pipe would stall it until
        // the timeout.
        Task<string> errors = desktop.StandardError.ReadToEndAsync();
        _ = desktop.StandardOutput.ReadToEndAsync();
        if (!desktop.WaitForExit(60_000))
        {
            desktop.Kill();
            return (-1, "the window did not close within a minute");
        }
        return (desktop.ExitCode, errors.Result);
    }

    /// <summary>
    /// Samples every 16th pixel both ways, 80 by 45 points for a 1280 by 720 window. The mask keeps
    /// the top four bits of each channel, so 0x12 and 0x1F count as the same shade.
    /// </summary>
    private static int DistinctColours(SKBitmap picture)
    {
        var colours = new HashSet<uint>();
        for (int y = 0; y < picture.Height; y += 16)
            for (int x = 0; x < picture.Width; x += 16)
                colours.Add((uint)picture.GetPixel(x, y) & 0xF0F0F0F0);
        return colours.Count;
    }
}
