/*
 * Checks how dialogue files, zone tables, markup and language codes are read. Most tests build a
 * DialogueStage over in-memory files, load one by its short name through the box, and read back
 * the script, its lines or the log. The stage's language picks the suffix of the file that is
 * opened, so the order of SetLanguage and LoadDXFile calls matters within a test. The zone and
 * code theories call the parsing types directly, without a world.
 */
using Hesker.HeskerDX;
using Skerry;
using TestSupport;
using static Hesker.Tests.Dialogue.DialogueStage;

namespace Hesker.Tests.Dialogue;

public class DialogueFileTests
{
    /// <summary>
    /// Only the first English line names a scene, so the two after it show how a line without one
    /// is placed. The third repeats a code with other text, which makes the winner of a duplicate
    /// visible. The French file holds one line and no other language has a file, which the fallback
    /// test relies on.
    /// </summary>
    private static MemoryAssetSource RoomFiles() => File("Room_EN",
            Line("ROOM_0001", "First", ",\"scene\":\"Opening\",\"xZone\":\"Left\",\"yZone\":\"Top\",\"position\":7"),
            Line("ROOM_0002", "Second"),
            Line("ROOM_0001", "Duplicate"))
        .AddText("dx_text/DX_Room_FR", "[[" + Line("ROOM_0001", "Premier", ",\"scene\":\"Opening\"") + "]]");

    [Fact]
    public void A_file_parses_into_scenes_and_lines_and_the_first_of_two_codes_wins()
    {
        var stage = new DialogueStage(files: RoomFiles());
        stage.Box.LoadDXFile("Room");

        DXScript script = stage.Box.Script!;
        Assert.Equal(1, script.NumScenes);
        DXScene scene = stage.Box.GetScene("Opening")!;
        // All three lines count, the duplicate too: it stays in the scene's list although a lookup
        // by its code gives the first.
        Assert.Equal(3, scene.Length);
        // Scene names are matched by case.
        Assert.Null(stage.Box.GetScene("opening"));
        Assert.Equal("First", stage.Box.GetLine("ROOM_0001"));
        DXLine first = scene.Lines[0], second = scene.Lines[1];
        // The length is that of the text, 5 for "First"; the 7 comes from the "position" field.
        Assert.Equal(("Left", "Top", 7, 5), (first.XZone, first.YZone, first.YPosition, first.Length));
        Assert.Equal((null, null, 0), (second.XZone, second.YZone, second.YPosition));
        Assert.Throws<KeyNotFoundException>(() => stage.Box.GetLine("ROOM_0404"));
    }

    [Fact]
    public void A_missing_language_falls_back_to_English_and_a_missing_file_keeps_the_loaded_one()
    {
        // "Other" exists in English only, so under German it can load only by the fallback.
        var stage = new DialogueStage(files: RoomFiles().AddText("dx_text/DX_Other_EN", "[[" + Line("OTHR_0001", "Other") + "]]"));
        stage.Engine.SetLanguage(SystemLanguage.Japanese);
        stage.Box.LoadDXFile("Room");
        Assert.Equal("dx_text/DX_Room_EN", stage.Box.DXFile!.Name);

        stage.Engine.SetLanguage(SystemLanguage.French);
        // No load call is needed here: the change of language has already reopened "Room" with the
        // French suffix.
        Assert.Equal("Premier", stage.Box.GetLine("ROOM_0001"));

        stage.Engine.SetLanguage(SystemLanguage.English);
        // Taken after the switch back to English, because each reload builds a script and the
        // comparison below is by reference.
        DXScript loaded = stage.Box.Script!;
        stage.Box.LoadDXFile("Nowhere");
        Assert.Same(loaded, stage.Box.Script);
        // The name changes even though the load failed, and so the next change of language looks
        // for "Nowhere" and not for "Room".
        Assert.Equal("Nowhere", stage.Box.CurrentFileName);

        // A change of language reloads the named file; with none, no script is left.
        stage.Engine.SetLanguage(SystemLanguage.German);
        Assert.Null(stage.Box.Script);
        stage.Box.LoadDXFile("Other");
        Assert.Equal("Other", stage.Box.GetLine("OTHR_0001"));
    }

    [Fact]
    public void A_damaged_file_is_logged_and_leaves_the_loaded_script()
    {
        TestLog.Expect("is not readable");
        // The JSON stops after a comma with its object and both arrays still open, so it cannot be
        // parsed.
        var files = RoomFiles().AddText("dx_text/DX_Broken_EN", "[[{\"lineCode\":\"BRKN_0001\",");
        var stage = new DialogueStage(files: files);
        stage.Box.LoadDXFile("Room");
        DXScript loaded = stage.Box.Script!;

        stage.Box.LoadDXFile("Broken");

        Assert.Same(loaded, stage.Box.Script);
        Assert.Equal(1, stage.LogCount(LogLevel.Error, "'dx_text/DX_Broken_EN' is not readable"));
    }

    /// <summary>
    /// X is the zone's centre measured from the middle of a view 2731 wide: position + width / 2 -
    /// 1365.5. For 800 at 100 that is 100 + 400 - 1365.5 = -865.5, and a zone as wide as the view
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(800, 100, -865.5f)]
    [InlineData(2731, 0, 0f)]
    [InlineData(1150, 110, -680.5f)]
    public void An_x_zone_is_centred_relative_to_the_view(int width, int position, float x)
    {
        var zone = new XZone("Z", System.Text.Json.JsonDocument.Parse($"{{\"Width\":{width},\"Position\":{position}}}").RootElement);
        Assert.Equal((width, x), (zone.Width, zone.X));
    }

    [Fact]
    public void The_zones_file_fills_both_tables()
    {
        // No files are passed, so the zones come from the game's own assets behind the empty test
        // source.
        var stage = new DialogueStage();
        Assert.Equal(1150, stage.Box.XZones["Left"].Width);
        Assert.Equal(1030, stage.Box.YZones["Bottom"]);
        Assert.True(stage.Box.YZones.ContainsKey("Top"));
    }

    /// <summary>
    /// Only i and b are turned into font tags; a colour tag passes through FormatTags unchanged,
    /// yet RemoveTags takes it out. A '&lt;' without a '&gt;' is ordinary text in both, and pauses
    /// in square brackets are left for a later step.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("plain", "plain", "plain")]
    [InlineData("an <i>odd</i> and <b>bold</b> sea", "an <font=\"EB Garamond 12 Italic\">odd</font> and <font=\"EB Garamond 12 Bold\">bold</font> sea", "an odd and bold sea")]
    [InlineData("<i>wait</i>[1.5] now", "<font=\"EB Garamond 12 Italic\">wait</font>[1.5] now", "wait[1.5] now")]
    [InlineData("<color=#ff0000>red</color>", "<color=#ff0000>red</color>", "red")]
    [InlineData("a < b", "a < b", "a < b")]
    [InlineData("<i>open", "<font=\"EB Garamond 12 Italic\">open", "open")]
    [InlineData("tag <never closed", "tag <never closed", "tag <never closed")]
    public void Markup_becomes_font_tags_and_tags_are_removed(string line, string formatted, string plain)
    {
        var stage = new DialogueStage();
        Assert.Equal(formatted, stage.Box.FormatTags(line));
        Assert.Equal(plain, stage.Box.RemoveTags(line));
        stage.Text.Text = formatted;
        // The renderer's own tag parsing must agree with RemoveTags, or reveal counts would drift
        // from the text. For "wait[1.5] now" both give 13, since a bracketed pause is plain text
        // to the renderer.
        Assert.Equal(plain.Length, stage.Text.CharacterCount);
    }

    [Fact]
    public void Font_tags_follow_the_language()
    {
        var stage = new DialogueStage();
        stage.Engine.SetLanguage(SystemLanguage.Japanese);
        // Japanese marks italics by a change of family, from serif to sans, and bold by the bold
        // serif.
        Assert.Equal("<font=\"Noto Sans CJK JP\">x</font><font=\"Noto Serif CJK JP Bold\">y</font>", stage.Box.FormatTags("<i>x</i><b>y</b>"));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "EN", "EB Garamond 12", 60, 126)]
    [InlineData(SystemLanguage.Portuguese, "BP", "EB Garamond 12", 58, 126)]
    [InlineData(SystemLanguage.Chinese, "CS", "Noto Serif CJK SC", 55, 51)]
    [InlineData(SystemLanguage.ChineseSimplified, "CS", "Noto Serif CJK SC", 55, 51)]
    [InlineData(SystemLanguage.ChineseTraditional, "CT", "Noto Serif CJK TC", 55, 51)]
    [InlineData(SystemLanguage.French, "FR", "EB Garamond 12", 58, 126)]
    [InlineData(SystemLanguage.German, "DE", "EB Garamond 12", 55, 126)]
    [InlineData(SystemLanguage.Italian, "IT", "EB Garamond 12", 60, 126)]
    [InlineData(SystemLanguage.Japanese, "JP", "Noto Serif CJK JP", 55, 51)]
    [InlineData(SystemLanguage.Korean, "KR", "Noto Serif CJK KR", 60, 30)]
    [InlineData(SystemLanguage.Polish, "PL", "EB Garamond 12", 60, 126)]
    [InlineData(SystemLanguage.Russian, "RU", "Linux Libertine O", 58, 51)]
    [InlineData(SystemLanguage.Spanish, "SP", "EB Garamond 12", 60, 126)]
    [InlineData(SystemLanguage.Turkish, "TK", "EB Garamond 12", 60, 126)]
    [InlineData(SystemLanguage.Dutch, "EN", "EB Garamond 12", 60, 126)]
    public void Each_language_has_its_code_font_size_and_spacing(SystemLanguage language, string code, string font, int size, int spacing)
    {
        var stage = new DialogueStage();
        stage.Engine.SetLanguage(language);
        Assert.Equal(code, stage.Engine.LanguageCode);
        Assert.Equal((font, (float)size, (float)spacing), (stage.Text.Font, stage.Text.FontSize, stage.Text.LineSpacing));
        // The round trip starts from the code and not from the language, because several languages
        // share one: Dutch gives EN, which leads back to English, and Chinese gives CS, which
        // leads back to ChineseSimplified.
        SystemLanguage back = LanguageCodes.GetLanguageFromCode(code);
        Assert.Equal(code, LanguageCodes.GetCodeForLanguage(back));
    }

    [Theory]
    [InlineData("CS", SystemLanguage.ChineseSimplified)]
    [InlineData("EN", SystemLanguage.English)]
    [InlineData("XX", SystemLanguage.English)]
    [InlineData("../../secret", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    public void A_code_maps_back_to_its_language_and_anything_else_to_English(string? code, SystemLanguage language) =>
        Assert.Equal(language, LanguageCodes.GetLanguageFromCode(code));

    [Fact]
    public void Unclosed_markup_is_logged_once_per_line_and_the_line_still_shows()
    {
        TestLog.Expect("Dialogue file 'dx_text/DX_Bad_EN'");
        // Reported positions count from zero in the raw text: '<' follows "Oh " at 3 and '['
        // follows "Wait " at 5. The third line is sound and must add no warning.
        var files = File("Bad_EN", Line("BADL_0001", "Oh <i dear"), Line("BADL_0002", "Wait [1.5 for it"), Line("BADL_0003", "Fine."),
            Line("BADL_0004", "[soon] later"));
        var stage = new DialogueStage(files: files);
        stage.Box.LoadDXFile("Bad");
        // The second load of the same file must not repeat the warnings, which is why each count
        // below is 1 and the total 3.
        stage.Box.LoadDXFile("Bad");

        Assert.Equal(1, stage.LogCount(LogLevel.Warning, "'BADL_0001': '<' at 3 is never closed"));
        Assert.Equal(1, stage.LogCount(LogLevel.Warning, "'BADL_0002': '[' at 5 is never closed"));
        Assert.Equal(1, stage.LogCount(LogLevel.Warning, "'BADL_0004': the pause '[soon]' is not a number"));
        Assert.Equal(3, stage.LogCount(LogLevel.Warning, "dx_text/DX_Bad_EN"));

        foreach (string code in new[] { "BADL_0001", "BADL_0002", "BADL_0004" })
        {
            stage.Say(code);
            // 120 frames are two seconds at the stage's default of 1/60, enough to type each of
            // these short lines out.
            stage.Step(120);
            Assert.True(stage.Box.LineComplete, code);
        }
        // BADL_0004 was said last. Its unreadable pause is dropped from the display, and the space
        // after the bracket remains.
        Assert.Equal(" later", stage.Text.Layout.Visible);
        stage.Say("BADL_0002");
        stage.Step(120);
        Assert.Equal("Wait [1.5 for it", stage.Text.Layout.Visible);
    }
}
