/*
 * Proves that the fonts chosen for each language can draw that language's shipped dialogue. For
 * one language code the test gathers the text of its embedded dialogue files, then looks up the
 * normal, italic and bold font at that language's index and checks each for family and glyphs.
 * Weight, slant and a log free of warnings are checked last, after the typefaces have been asked
 * for.
 */
using System.Text;
using Hesker.Content;
using Hesker.HeskerDX;
using Skerry.Skia;
using Skerry;
using SkiaSharp;
using TestSupport;

namespace Hesker.Tests.Dialogue;

/// <summary>The dialogue's fonts are installed and draw every character of the shipped lines of their languages, every file.</summary>
public class DialogueFontTests
{
    public static TheoryData<string> Codes() => [.. LanguageCodes.All];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_font_of_a_language_is_installed_and_has_its_characters(string code)
    {
        var world = new World(new WorldOptions { LogSink = TestLog.Sink });
        using var fonts = new SkiaFonts(world.Assets, world.Log);
        var text = new StringBuilder();
        foreach (string name in typeof(GameAssets).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(DXMan.dxFilePath, StringComparison.Ordinal) && n.EndsWith("_" + code, StringComparison.Ordinal)))
        {
            var script = new DXScript();
            script.InitScript(new TextAsset(name, Encoding.UTF8.GetString(new GameAssets().Load(name)!)));
            // Tags and pauses are removed first, so their brackets and digits do not count as
            // characters the font must have.
            foreach (DXLine line in script.Scenes.SelectMany(s => s.Lines)) text.Append(DXMarkup.RemovePauses(DXMarkup.RemoveTags(line.Text)));
        }
        // Position of the language in the three font tables; codes not listed here share entry 0.
        int index = new Dictionary<string, int> { ["CS"] = 1, ["CT"] = 2, ["JP"] = 3, ["RU"] = 4, ["KR"] = 5 }.GetValueOrDefault(code);

        foreach (string font in new[] { DialogueBox.NormalFonts[index], DialogueBox.ItalicsFonts[index], DialogueBox.BoldFonts[index] })
        {
            SKTypeface typeface = fonts.Typeface(font);
            // The family found must be the start of the name asked for, as "EB Garamond 12 Italic"
            // also carries a style. A substitute from another family fails here.
            Assert.StartsWith(typeface.FamilyName, font, StringComparison.Ordinal);
            using var skFont = new SKFont(typeface);
            string missing = string.Concat(text.ToString().Where(c => !char.IsWhiteSpace(c) && !skFont.ContainsGlyph(c)).Distinct());
            Assert.True(missing.Length == 0, $"{font} lacks '{missing}'");
        }
        Assert.True(fonts.Typeface(DialogueBox.BoldFonts[index]).FontStyle.Weight >= (int)SKFontStyleWeight.SemiBold);
        // Only these two entries must have a truly slanted italic; Japanese, for one, uses a sans
        // family instead.
        if (index is 0 or 4) Assert.NotEqual(SKFontStyleSlant.Upright, fonts.Typeface(DialogueBox.ItalicsFonts[index]).FontStyle.Slant);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
