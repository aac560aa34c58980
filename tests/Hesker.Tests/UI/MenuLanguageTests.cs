/*
 * Checks the language list of the pause menu: how its entries map to languages and codes, and what
 * choosing one changes in labels, fonts, credits, save and a line already on screen. The mapping
 * tests call the static functions directly; the others start a MenuWorld and either tap the list
 * or call the menu's methods. A tapped choice needs an order: open the menu, tap the list, step
 * once so its entries are there, then tap an entry. State and Menu are read through Live, so a
 * world's checks come before the next world is created.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

public class MenuLanguageTests
{
    /// <summary>Counts the credits' rewrites of their slides.</summary>
    private sealed class SlideTextProbe : Component
    {
        public int Rewrites { get; private set; }

        /// <summary>
        /// The class is private to these tests, so the game can reach this method only by its name
        /// on the room object. Renaming it would leave the count at zero.
        /// </summary>
        public void SetSlideText() => Rewrites++;
    }

    [Theory]
    [InlineData(0, SystemLanguage.English, "EN")]
    [InlineData(1, SystemLanguage.Portuguese, "BP")]
    [InlineData(2, SystemLanguage.ChineseSimplified, "CS")]
    [InlineData(3, SystemLanguage.ChineseTraditional, "CT")]
    [InlineData(4, SystemLanguage.French, "FR")]
    [InlineData(5, SystemLanguage.German, "DE")]
    [InlineData(6, SystemLanguage.Italian, "IT")]
    [InlineData(7, SystemLanguage.Japanese, "JP")]
    [InlineData(8, SystemLanguage.Korean, "KR")]
    [InlineData(9, SystemLanguage.Polish, "PL")]
    [InlineData(10, SystemLanguage.Russian, "RU")]
    [InlineData(11, SystemLanguage.Spanish, "SP")]
    [InlineData(12, SystemLanguage.Turkish, "TK")]
    public void Each_entry_is_one_language_and_one_code_both_ways(int index, SystemLanguage language, string code)
    {
        // The four checks go round the whole circle: index to language, language to index,
        // language to code, and code back to index. Two entries sharing a code would fail the last
        // one for at least one of them.
        Assert.Equal(language, PauseMenu.GetSystemLanguage(index));
        Assert.Equal(index, PauseMenu.GetLanguageIndex(language));
        Assert.Equal(code, LanguageCodes.GetCodeForLanguage(PauseMenu.GetSystemLanguage(index)));
        Assert.Equal(index, PauseMenu.GetLanguageIndex(LanguageCodes.GetLanguageFromCode(code)));
    }

    /// <summary>
    /// These languages can be looked up but are not entries themselves: plain Chinese leads to
    /// entry 2, which reads back as ChineseSimplified.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, 2)]
    [InlineData(SystemLanguage.Dutch, 0)]
    [InlineData(SystemLanguage.Unknown, 0)]
    public void Plain_chinese_is_the_simplified_entry_and_an_unlisted_language_english(SystemLanguage language, int index) =>
        Assert.Equal(index, PauseMenu.GetLanguageIndex(language));

    /// <summary>
    /// The valid indexes run from 0 to 12, so -1 and 13 are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    public void An_index_outside_the_list_is_english(int index) => Assert.Equal(SystemLanguage.English, PauseMenu.GetSystemLanguage(index));

    [Fact]
    public void Choosing_french_in_the_list_relabels_the_menu_and_is_saved()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.Open();
        PauseMenu menu = game.Menu!;
        game.Tap(menu.languageDropdown!);
        // The step after the tap lets the list build its entries before they are counted and
        // tapped.
        game.Host.Step();
        Assert.Equal(13, menu.languageDropdown!.Entries.Count);
        game.Tap(menu.languageDropdown.Entries[4]);

        Assert.False(menu.InDropdown);
        Assert.Equal(4, menu.languageDropdown.Value);
        Assert.Equal("Français", menu.languageDropdown.CaptionText.Text);
        Assert.Equal("Reprendre", menu.resumeLabel!.TextMesh!.Text);
        Assert.Equal("Réinitialiser", menu.resetLabel!.TextMesh!.Text);
        Assert.Equal("FR", Live.Engine!.LanguageCode);
        Assert.Equal("FR", game.State!.CurrentLanguage);

        // A second game on the same data folder proves that the choice was saved: nothing is
        // chosen in it, yet it starts with French labels and entry 4.
        var again = new MenuWorld(WindowTest.Name, game.DataDir);
        Assert.Equal("FR", again.State!.CurrentLanguage);
        Assert.Equal(4, again.Menu!.languageDropdown!.Value);
        Assert.Equal("Reprendre", again.Menu.resumeLabel!.TextMesh!.Text);
    }

    [Fact]
    public void Setting_the_value_from_code_does_not_apply_the_language_twice()
    {
        var game = new MenuWorld(WindowTest.Name);
        PauseMenu menu = game.Menu!;
        int changes = 0;
        // The counter is added after the world has started, so updates made while loading are not
        // counted.
        Live.Engine!.LocalizedTextUpdates.Add(() => changes++);
        // The call also moves the list to entry 7. If that move were treated as a player's choice,
        // the language would be applied again and the count would be 2.
        menu.UpdateLanguage(SystemLanguage.Japanese);
        Assert.Equal(1, changes);
        Assert.Equal(7, menu.languageDropdown!.Value);
        Assert.Equal("日本語", menu.languageDropdown.CaptionText.Text);
    }

    [Fact]
    public void The_entry_fonts_are_set_each_time_the_list_opens()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.Open();
        PauseMenu menu = game.Menu!;
        DXMan dx = Live.Lines!;
        // Two rounds are needed: the flag must drop when the list closes, or the second opening
        // would skip setting the fonts. The tap on the list itself at the end of each round is
        // what closes it.
        for (int visit = 0; visit < 2; visit++)
        {
            game.Tap(menu.languageDropdown!);
            game.Host.Step();
            IReadOnlyList<DropdownItem> entries = menu.languageDropdown!.Entries;
            Assert.Equal(dx.JapaneseFont, entries[7].Label.FontName);
            Assert.Equal(dx.ChineseTraditionalFont, entries[3].Label.FontName);
            Assert.Equal(dx.RussianFont, entries[10].Label.FontName);
            Assert.Equal(dx.EnglishFont, entries[4].Label.FontName);
            Assert.True(menu.hasSetDropdownFonts);
            game.Tap(menu.languageDropdown);
            game.Host.Step();
            Assert.False(menu.hasSetDropdownFonts);
        }
    }

    [Theory]
    [InlineData(RoomNames.CreditsScene, 1)]
    [InlineData(RoomNames.TheKrakenScene, 0)]
    public void Only_the_credits_are_told_to_rewrite_their_slides(string scene, int rewrites)
    {
        var game = new MenuWorld(scene);
        // The probe sits on the current room's object, where the credits' own script would be
        // told. The Kraken row shows that another room is left alone.
        SlideTextProbe probe = game.State!.CurrentRoomObject!.AddComponent<SlideTextProbe>();
        game.Menu!.SetLanguage(5);
        Assert.Equal(rewrites, probe.Rewrites);
    }

    [Fact]
    public void The_list_cannot_be_used_while_a_line_is_being_typed()
    {
        var game = new MenuWorld(WindowTest.Name);
        DXMan dx = Live.Lines!;
        dx.StartRoutine(dx.SayScene(MenExchange.ExchangeScene));
        // Three steps are enough to start the line but not to finish it, so the language is still
        // locked when the menu opens.
        game.Host.Step(3);
        Assert.False(dx.CanSetLanguage);
        game.Open();
        Assert.False(game.Menu!.languageDropdown!.Interactable);
        Assert.Equal(PauseMenu.DisabledDropdownAlpha, game.Menu.languageDropdown.CaptionText.Color.A, 3);
        // The list must refuse the tap as well as look dimmed.
        game.Tap(game.Menu.languageDropdown);
        Assert.False(game.Menu.InDropdown);
    }
    /// <summary>
    /// In the café's first talk, with the captain's first line complete, Japanese is chosen in the menu: the line is
    /// shown again at once in Japanese, whole, in its font, with the icon under it, and the talk goes on in Japanese.
    /// </summary>
    [Fact]
    public void A_language_chosen_while_a_line_is_shown_redraws_it_in_the_new_language()
    {
        var game = new MenuWorld(RoomNames.CoffeeShopScene);
        Assert.True(game.Host.StepUntil(() => game.Input.InputActive, 900), "The men never came into the café.");
        CoffeeShop cafe = game.World.FindObjectOfType<CoffeeShop>()!;
        // The captain stands in the room, so his place goes through the scene's main camera;
        // MenuWorld.Tap uses the interface camera and would miss him.
        Vector3 captain = Camera.Main(game.World)!.WorldToScreenPoint(cafe.oldZuroz!.GetComponent<BoxCollider>()!.Bounds.Center);
        game.World.Input.FeedTouchDown(0, new Vector2(captain.X, captain.Y));
        game.Host.Step();
        game.World.Input.FeedTouchUp(0, new Vector2(captain.X, captain.Y));
        DXMan dx = Live.Lines!;
        // Waiting for the line to be complete matters, because the list is locked while a line is
        // being typed.
        Assert.True(game.Host.StepUntil(() => dx.CurrentLineCode == "CAFE_0001" && dx.LineComplete, 1800), "The captain's first line never completed.");
        Assert.Equal("Well, well.", dx.TextMesh.Text[..11]);

        game.Open();
        game.Tap(game.Menu!.languageDropdown!);
        game.Host.Step();
        game.Tap(game.Menu.languageDropdown!.Entries[7]);

        string japanese = dx.Script!.GetLine("CAFE_0001")!.Text;
        Assert.StartsWith("おやおや。", japanese);
        // The script's text holds tags and pauses that never reach the screen as such, so it is
        // put through the same formatting before the comparison.
        Assert.Equal(DXMarkup.RemovePauses(dx.FormatTags(japanese)), dx.TextMesh.Text);
        Assert.Equal(("Noto Serif CJK JP", 55f), (dx.TextMesh.Font, dx.TextMesh.FontSize));
        // At least as many characters are visible as the text has, so the new line is shown whole
        // instead of being typed out again.
        Assert.True(dx.TextMesh.VisibleCharacters >= dx.TextMesh.CharacterCount);
        // The icon hangs below the lowest edge of the new text, so it must move when the
        // translation has a different height.
        Assert.Equal(dx.Y + dx.TextMesh.TextBounds.Min.Y - dx.iconYPadding, dx.iconContinue!.Y, 0.5f);

        game.PressPause();
        game.WaitClosed();
        var corner = new Vector2(game.World.Screen.Width * 0.03f, game.World.Screen.Height * 0.97f);
        // Taps in an empty corner carry the talk on, 20 steps apart, until the second line is
        // complete. The limit of 60 taps, 1200 steps, keeps a stuck talk from looping forever.
        for (int taps = 0; taps < 60 && !(dx.CurrentLineCode == "CAFE_0002" && dx.LineComplete); taps++)
        {
            game.World.Input.FeedTouchDown(0, corner);
            game.World.Input.FeedTouchUp(0, corner);
            game.Host.Step(20);
        }
        Assert.Equal("CAFE_0002", dx.CurrentLineCode);
        Assert.StartsWith("どこかへ行きたがっている顔だな。", dx.TextMesh.Text);
    }
}
