using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Xunit.Abstractions;

namespace Hesker.Tests;

/// <summary>Opens the desktop window under a private X server, draws frames, reads the window back and closes.</summary>
public class DesktopSmokeTests(ITestOutputHelper log)
{
    private const string Xvfb = "/usr/bin/Xvfb";

    [Theory]
    [InlineData("gl", "Drawing with OpenGL.")]
    [InlineData("cpu", "Drawing on the CPU (--renderer cpu).")]
    public void The_window_opens_draws_frames_and_closes_cleanly(string renderer, string told)
    {
        if (!File.Exists(Xvfb) || !NativeLibrary.TryLoad("libSDL2-2.0.so.0", out IntPtr sdl))
        {
            log.WriteLine("Skipped: Xvfb or libSDL2 is not installed (apt-get install xvfb libsdl2-2.0-0).");
            return;
        }
        NativeLibrary.Free(sdl);
        string dir = Directory.CreateTempSubdirectory().FullName;
        string screenshot = Path.Combine(dir, "window.png");
        using Process server = StartServer(out string display);
        try
        {
            (int code, string errors) = RunDesktop(display, dir, screenshot, renderer);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            Assert.Contains(told, errors, StringComparison.Ordinal);
            Assert.True(File.Exists(screenshot), "no screenshot was written");
            using SKBitmap picture = SKBitmap.Decode(screenshot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            Assert.True(DistinctColours(picture) >= 4, "the window shows a blank picture");
        }
        finally
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    private static Process StartServer(out string display)
    {
        var start = new ProcessStartInfo(Xvfb, "-displayfd 1 -screen 0 1600x900x24 -nolisten tcp") { RedirectStandardOutput = true, RedirectStandardError = true };
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        display = ":" + line.Result.Trim();
        return server;
    }

    private static (int Code, string Errors) RunDesktop(string display, string dataDir, string screenshot, string renderer)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Hesker.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { dll, "--scene", "Test Scene", "--frames", "20", "--data-dir", dataDir, "--screenshot", screenshot, "--renderer", renderer })
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_AUDIODRIVER"] = "dummy";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process desktop = Process.Start(start)!;
        Task<string> errors = desktop.StandardError.ReadToEndAsync();
        _ = desktop.StandardOutput.ReadToEndAsync();
        if (!desktop.WaitForExit(60_000))
        {
            desktop.Kill();
            return (-1, "the window did not close within a minute");
        }
        return (desktop.ExitCode, errors.Result);
    }

    private static int DistinctColours(SKBitmap picture)
    {
        var colours = new HashSet<uint>();
        for (int y = 0; y < picture.Height; y += 16)
            for (int x = 0; x < picture.Width; x += 16)
                colours.Add((uint)picture.GetPixel(x, y) & 0xF0F0F0F0);
        return colours.Count;
    }
}
