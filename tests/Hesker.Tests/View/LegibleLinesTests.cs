/*
 * Plays recorded scripts through the whole game without a window and checks that the text shown
 * can be read. The test steps the host frame by frame and hands each new finished line to Measure,
 * which hides the text, draws the frame and compares the pixels under the text's box with the
 * text's colour. Contrast, Luminance and Linear turn those colours into a ratio. Faults are
 * gathered over the run and asserted at the end, so one failure lists them all.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using Skerry.Skia;
using SkiaSharp;
using TestSupport;

namespace Hesker.Tests.View;

/// <summary>
/// Every line the rooms' talks show stands out from what lies behind it: each line, once fully typed, is measured
/// against the frame drawn without it, pixel by pixel under its box, at the usual contrast for legible text.
/// </summary>
[RunsLong(67)]
public class LegibleLinesTests
{
    /// <summary>
    /// WatchedScripts holds a constant of its own with the same value, so a change here does not
    /// reach the watched runs.
    /// </summary>
    public const double LegibleContrast = 4.5;

    /// <summary>The share of the box's pixels a line may have of too little contrast (the odd antialiased edge).</summary>
    public const double AllowedShare = 0.05;

    [Theory]
    [InlineData("voyage-01.txt", null, 262, "EN", 1280, 720)]
    [InlineData("village-houses.txt", "Fishing Village", 167, "EN", 1920, 1080)]
    [InlineData("test-room-exchange.txt", "Test Room", 29, "EN", 1024, 768)]
    [InlineData("test-room-exchange.txt", "Test Room", 29, "JP", 1280, 720)]
    public void Every_line_of_the_talks_is_legible_against_the_view_behind_it(string script, string? scene, int seconds, string language, int width, int height)
    {
        string dir = StoryWorld.NewDataDir();
        // Must run before CreateWorld, which opens the same folder and so starts with the language
        // already saved.
        if (language != "EN") SaveLanguage(dir, language);
        var host = new HeadlessHost(GameLauncher.CreateWorld(dir, 0, TestLog.Sink));
        host.Screen.Apply(width, height, fullScreen: false);
        host.World.Platform.SystemLanguage = "English";
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(host.World);
        // The renderer is taken off the world and kept for Measure, which calls RenderFrame itself
        // when a line needs measuring.
        host.World.Renderer = null;
        Assert.True(GameLauncher.Start(host, scene, TextWriter.Null));
        host.Play(InputScript.Parse(File.ReadAllText(Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", script))));

        var measured = new HashSet<string>();
        var faults = new List<string>();
        for (int frame = host.FramesFor(seconds); frame > 0; frame--)
        {
            host.Step();
            if (DXMan.dxMan is not { DisplayingLine: true, LineComplete: true, Alpha: > 0.99f } dx) continue;
            string code = dx.CurrentLineCode;
            // Add records the line before it is measured, so each room and code pair is judged
            // once, on the first frame that shows it complete.
            if (code.Length == 0 || !measured.Add(host.World.ActiveSceneName + "/" + code)) continue;
            if (Measure(host.World, renderer, dx) is string fault) faults.Add($"{host.World.ActiveSceneName} {code}: {fault}");
        }
        // Without this a script that never reached a line would pass with no faults.
        Assert.True(measured.Count > 0, "No line was shown.");
        Assert.True(faults.Count == 0, $"{faults.Count} of {measured.Count} lines are hard to read:\n" + string.Join('\n', faults));
    }

    private static void SaveLanguage(string dir, string language)
    {
        var setup = new StoryPlayer(dataDir: dir);
        setup.State.GameSettings["currentLanguage"] = language;
        setup.State.GameSettings["hasSetLanguage"] = true;
        setup.State.SaveState();
        setup.Host.Quit();
    }

    /// <summary>Null when the line is legible; else what is wrong with it.</summary>
    private static string? Measure(World world, SkiaFrameRenderer renderer, DXMan dx)
    {
        TextRenderer text = dx.TextMesh;
        Camera camera = UICamera.In(world)!.Camera!;
        Bounds box = text.Bounds;
        Vector3 low = camera.WorldToScreenPoint(box.Min), high = camera.WorldToScreenPoint(box.Max);
        int width = world.Screen.Width, height = world.Screen.Height;
        int x0 = (int)MathF.Floor(MathF.Min(low.X, high.X)), x1 = (int)MathF.Ceiling(MathF.Max(low.X, high.X));
        // Screen points count y from the bottom and pixels from the top, so the box is flipped and
        // widened to whole pixels: at height 720, y 60.7 to 100.2 becomes rows 619 up to, not
        // including, 660.
        int y0 = height - (int)MathF.Ceiling(MathF.Max(low.Y, high.Y)), y1 = height - (int)MathF.Floor(MathF.Min(low.Y, high.Y));
        if (x0 < 0 || y0 < 0 || x1 > width || y1 > height) return $"its box {x0},{y0}..{x1},{y1} runs off the {width}x{height} screen";

        text.Enabled = false;
        renderer.RenderFrame(world);
        text.Enabled = true;
        double ink = Luminance(text.Color.R, text.Color.G, text.Color.B);
        int poor = 0, all = 0;
        double worst = double.MaxValue;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                SKColor p = renderer.Diagnostics.PixelAt(x, y);
                double contrast = Contrast(ink, Luminance(p.Red / 255f, p.Green / 255f, p.Blue / 255f));
                all++;
                if (contrast < LegibleContrast) poor++;
                worst = Math.Min(worst, contrast);
            }
        // An empty box counts as a fault; of 2000 pixels, 100 may be poor and 101 may not.
        return all > 0 && poor <= all * AllowedShare ? null : $"{poor} of {all} pixels behind it below {LegibleContrast}:1 (worst {worst:0.00}:1, text {text.Color})";
    }

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Luminance(float r, float g, float b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    /// <summary>
    /// Undoes the sRGB curve, since Luminance must weigh linear light: 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
