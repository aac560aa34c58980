/*
 * Lays out real dialogue with real font metrics and checks that it fits. The test starts the
 * game's window scene at a given size, then for every English file name and every language code
 * loads the file, sets its longest line in the live box and compares the text's edges with the
 * line's zone and the camera's view. Misfits are collected and reported together at the end.
 */
using Hesker.Content;
using Hesker.HeskerDX;
using Skerry;
using Skerry.Skia;

namespace Hesker.Tests.Dialogue;

/// <summary>The longest line of every dialogue file, in every language, laid out in the game's own box with its real fonts.</summary>
public class DialogueLayoutTests
{
    private static string Plain(DXLine line) => DXMarkup.RemovePauses(DXMarkup.RemoveTags(line.Text));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_longest_line_of_every_file_in_every_language_stands_inside_its_zone_and_the_view(int width, int height)
    {
        var player = new MenuWorld(WindowTest.Name);
        World world = player.World;
        using var fonts = new SkiaFonts(world.Assets, world.Log);
        using var metrics = new SkiaTextMetrics(fonts);
        // The real metrics must be in place before any line is laid out, since wrapping and bounds
        // depend on them.
        world.TextMetrics = metrics;
        world.Screen.Apply(width, height, false);
        player.Host.Step(3);
        HeskerEngine engine = Live.Engine!;
        DXMan box = Live.Lines!;
        float viewTop = UICamera.In(world)!.OrthographicSize;
        var faults = new List<string>();

        foreach (string file in DialogueContentTests.EnglishFileNames())
        {
            foreach (string code in LanguageCodes.All)
            {
                engine.SetLanguage(LanguageCodes.GetLanguageFromCode(code));
                box.LoadDXFile(file);
                // Longest by visible characters, without tags or pauses, and not by drawn width.
                DXLine line = box.Script!.Scenes.SelectMany(s => s.Lines).MaxBy(l => Plain(l).Length)!;
                box.TextBoxSetup(line, DXMarkup.RemovePauses(box.FormatTags(line.Text)));
                box.TextMesh.VisibleCharacters = 99999;
                Bounds text = box.TextMesh.TextBounds;
                // A line without an x zone gets the default width, centred on 0.
                float zoneWidth = line.XZone is { } x ? box.XZones[x].Width : DialogueBox.DefaultWidth;
                float zoneCentre = line.XZone is { } z ? box.XZones[z].X : 0f;
                float left = box.LocalX + text.Min.X, right = box.LocalX + text.Max.X;
                // The lowest point checked is the icon's, which hangs iconYPadding below the text.
                float top = box.LocalY + text.Max.Y, icon = box.LocalY + text.Min.Y - box.iconYPadding;
                // Half a unit of slack absorbs rounding at the sides. In the zone "Left", 1150
                // wide and centred on -680.5, text may run from -1255.5 to -105.5, give or take
                // 0.5.
                if (left < zoneCentre - zoneWidth / 2f - 0.5f || right > zoneCentre + zoneWidth / 2f + 0.5f || top > viewTop || icon < -viewTop)
                    faults.Add($"{file}_{code}/{line.LineCode}: x {left:0}..{right:0} in zone {zoneCentre - zoneWidth / 2f:0}..{zoneCentre + zoneWidth / 2f:0}, " +
                        $"top {top:0} and icon {icon:0} in the view ±{viewTop:0}, {box.TextMesh.LineCount} lines");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
