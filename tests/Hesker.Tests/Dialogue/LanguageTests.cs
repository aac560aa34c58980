/*
 * Follows the language setting from the system or a save to the dialogue box, the localized
 * pictures and the registered callbacks. Tests build a DialogueStage, change the language through
 * its engine and read what each listener shows; AddSign supplies a picture object that has already
 * run its first frame. The save test builds two stages over one data folder, so the second starts
 * from what the first wrote.
 */
using Skerry;
using static Hesker.Tests.Dialogue.DialogueStage;

namespace Hesker.Tests.Dialogue;

public class LanguageTests
{
    /// <summary>
    /// Dutch has no code of its own and so starts in English.
    /// </summary>
    [Theory]
    [InlineData("Dutch", "EN")]
    [InlineData("Japanese", "JP")]
    [InlineData("ChineseTraditional", "CT")]
    public void A_first_run_takes_the_system_language_and_writes_it_to_the_settings_without_saving(string system, string code)
    {
        var stage = new DialogueStage(systemLanguage: system);
        StateMan state = stage.Engine.StateManager;
        Assert.Equal(code, stage.Engine.LanguageCode);
        Assert.Equal(code, state.GameSettings["currentLanguage"]);
        Assert.Equal(true, state.GameSettings["hasSetLanguage"]);
        Assert.True(stage.Engine.HasSetLanguage);
        // The file on disk is read apart from the live settings: it must still say false while the
        // settings in memory say true, which shows that choosing a language does not save by
        // itself.
        byte[] saved = System.IO.File.ReadAllBytes(Path.Combine(stage.World.Files.Root, "heskerSave.hesker"));
        Assert.Equal(false, StoryStateReader.Read(saved, StoryDefaults.Build(), out _)["Settings"]["hasSetLanguage"]);
    }

    /// <summary>
    /// Codes are matched by case, so "jp" counts as unknown and gives English, not Japanese.
    /// </summary>
    [Theory]
    [InlineData("FR", "FR")]
    [InlineData("../../etc/passwd", "EN")]
    [InlineData("jp", "EN")]
    public void A_saved_language_wins_over_the_system_one_and_a_strange_one_gives_English(string saved, string code)
    {
        var files = File("Room_EN", Line("ROOM_0001", "Hello")).AddText("dx_text/DX_Room_FR", "[[" + Line("ROOM_0001", "Bonjour") + "]]");
        // German as the system language tells the outcomes apart: DE would mean that the save was
        // ignored, and EN that it was read but not recognised.
        var first = new DialogueStage(files: files, systemLanguage: "German");
        StateMan state = first.Engine.StateManager;
        state.GameSettings["currentLanguage"] = saved;
        // Must come before the second stage is built, which reads this save from the same folder
        // as it starts.
        state.SaveState();

        var stage = new DialogueStage(files: files, systemLanguage: "German", dataDir: first.World.Files.Root);

        Assert.Equal(code, stage.Engine.LanguageCode);
        stage.Box.LoadDXFile("Room");
        // Both an English and a French "Room" exist, so the name shows the language asked for and
        // not a fallback.
        Assert.Equal($"dx_text/DX_Room_{code}", stage.Box.DXFile!.Name);
    }

    [Fact]
    public void A_change_of_language_reaches_the_box_then_the_pictures_then_the_callbacks_in_order()
    {
        var stage = new DialogueStage();
        LocalizedObject sign = AddSign(stage, "sign-en", german: "sign-de");
        var seen = new List<string>();
        // Font and picture are read inside the callback, so the text proves that both had changed
        // before it ran.
        stage.Engine.LocalizedTextUpdates.Add(() => seen.Add($"first {stage.Text.Font} {sign.SVGFile}"));
        stage.Engine.LocalizedTextUpdates.Add(() => seen.Add("second"));

        stage.Engine.SetLanguage(SystemLanguage.German);

        Assert.Equal(["first EB Garamond 12 sign-de", "second"], seen);
        stage.Engine.SetLanguage(SystemLanguage.Russian);
        // Each change adds two entries, which puts the first callback of the second change at
        // index 2. The sign has no Russian picture and returns to English instead of keeping the
        // German one.
        Assert.Equal("first Linux Libertine O sign-en", seen[2]);
    }

    [Theory]
    [InlineData("DE", "sign-en")]
    [InlineData("FR", "sign-fr")]
    [InlineData("KR", "sign-en")]
    [InlineData("PL", "sign-en")]
    [InlineData("TK", "sign-en")]
    [InlineData("JP", "sign-jp")]
    public void A_picture_with_words_shows_its_language_or_English(string code, string picture)
    {
        var stage = new DialogueStage();
        LocalizedObject sign = AddSign(stage, "sign-en", french: "sign-fr", japanese: "sign-jp");
        sign.MatchAssetToLanguage(code);
        Assert.Equal(picture, sign.SVGFile);
    }

    [Fact]
    public void Pictures_take_the_language_at_start_and_a_destroyed_one_leaves_the_list()
    {
        // Without an engine there is no language to follow, and the sign keeps the picture it was
        // given.
        var noEngine = new DialogueStage(engine: false);
        LocalizedObject early = AddSign(noEngine, "scene-picture", french: "sign-fr");
        Assert.Equal("scene-picture", early.SVGFile);

        var stage = new DialogueStage();
        // The language is set before the signs exist, so they can only have picked it up when they
        // started.
        stage.Engine.SetLanguage(SystemLanguage.French);
        LocalizedObject kept = AddSign(stage, "sign-en", french: "sign-fr", spanish: "sign-sp");
        LocalizedObject gone = AddSign(stage, "sign-en", french: "sign-fr", spanish: "sign-sp");
        Assert.Equal("sign-fr", kept.SVGFile);
        gone.SceneObject.Destroy();
        stage.Step();
        Assert.DoesNotContain(gone, LocalizedObject.ObjectsIn(World.Current!)!);

        stage.Engine.SetLanguage(SystemLanguage.Spanish);
        Assert.Equal("sign-sp", kept.SVGFile);
        // The destroyed sign keeps its French picture because the change no longer reaches it; the
        // one in the engineless world is untouched as well.
        Assert.Equal("sign-fr", gone.SVGFile);
        Assert.Equal("scene-picture", early.SVGFile);
    }

    [Fact]
    public void A_second_dialogue_box_removes_only_its_component()
    {
        var stage = new DialogueStage();
        DXMan first = stage.Box;
        DXMan second = Hesker.Content.DialogueBox.Create(stage.World, Color.White);
        Assert.True(second.IsDestroyed);
        // The object outlives its component, and the first box remains the live one.
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(first, Live.Lines);
    }

    /// <summary>
    /// Adds a sign and runs one frame so that it starts. The pictures are registered and the
    /// language fields filled before that frame, because the sign chooses its picture at its start;
    /// a language left null has none and falls back to English.
    /// </summary>
    private static LocalizedObject AddSign(DialogueStage stage, string english, string? french = null, string? german = null,
        string? japanese = null, string? spanish = null)
    {
        foreach (string? picture in new[] { english, french, german, japanese, spanish })
            if (picture is not null) stage.Files.AddText(picture, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
        SceneObject obj = stage.World.CreateObject("sign");
        obj.AddComponent<VectorRenderer>().Picture = english;
        LocalizedObject sign = obj.AddComponent<LocalizedObject>();
        (sign.english, sign.french, sign.german, sign.japanese, sign.spanish) = (english, french, german, japanese, spanish);
        stage.Step();
        return sign;
    }
}
