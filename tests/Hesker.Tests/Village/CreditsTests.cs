/*
 * Checks the credits room: the timing of its slides against the shanty, the tossed bottle, the
 * headings in several languages, the festival ending and the way out to the village. Tests of the
 * normal course enter the room through StoryPlayer or MenuWorld. Those that must change something
 * before the slides begin start elsewhere, load the room themselves and step until the Credits
 * object exists. Times are counted in frames of a sixtieth of a second, and the last test goes
 * through a full run with sound log and state dump instead.
 */
using System.Text.Json;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class CreditsTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>When each slide comes on screen, in seconds from the room's entry, in the order they are shown.</summary>
    private static readonly (int Slide, double On)[] Schedule =
        [(0, 1.75), (1, 7.75), (2, 13.75), (3, 19.75), (4, 25.75), (5, 33.0833), (6, 39.0167), (7, 44.25)];

    [Fact]
    public void The_slides_follow_the_shanty_the_bottle_is_tossed_and_its_end_leads_to_the_village()
    {
        var player = new StoryPlayer(RoomNames.CreditsScene);
        Credits credits = player.World.FindObjectOfType<Credits>()!;
        MXMan music = MXMan.In(player.World)!;
        var shown = new List<(int Slide, double On, double Off)>();
        double shantyOn = -1, shantyOff = -1, tossed = -1, bottleOn = -1, village = -1;
        // Watches up to 90 seconds frame by frame. Times that have not been seen yet are -1, so
        // each event is noted at its first occurrence, and an event that never comes fails its
        // range check below.
        for (int frame = 1; frame <= 90 * 60 && village < 0; frame++)
        {
            player.Host.Step();
            double t = frame * Frame;
            if (player.Scene == RoomNames.FishingVillageScene)
            {
                village = t;
                break;
            }
            for (int i = 0; i < credits.slides.Length; i++)
            {
                bool on = credits.slides[i].SceneObject.ActiveSelf;
                // An entry whose Off is still negative is a slide now on screen. A slide that came
                // on twice would get a second entry and break the comparison of the order below.
                int open = shown.FindIndex(s => s.Slide == i && s.Off < 0);
                if (on && open < 0) shown.Add((i, t, -1));
                else if (!on && open >= 0) shown[open] = (i, shown[open].On, t);
            }
            bool playing = music.IsPlayingClip(credits.mxSeaShanty);
            if (playing && shantyOn < 0) shantyOn = t;
            if (!playing && shantyOn >= 0 && shantyOff < 0) shantyOff = t;
            if (bottleOn < 0 && credits.bottle!.SceneObject.ActiveSelf) bottleOn = t;
            if (tossed < 0 && credits.Tossed) tossed = t;
        }

        Assert.Equal(Schedule.Select(static s => s.Slide), shown.Select(static s => s.Slide));
        for (int k = 0; k < Schedule.Length; k++) Assert.InRange(shown[k].On, Schedule[k].On - 0.05, Schedule[k].On + 0.05);
        // The last slide stays for about 3.6 seconds. It comes on at 44.25 together with the
        // bottle and is gone near 47.9, about a second before the toss.
        Assert.InRange(shown[^1].Off - shown[^1].On, 3.6, 3.67);
        Assert.InRange(bottleOn, 44.2, 44.3);
        Assert.InRange(tossed, 48.85, 48.95);
        Assert.InRange(shantyOn, 0.2, 0.3);
        // The end is reckoned from the measured start and the clip's own length, so it follows the
        // recording and not a fixed time. The room must then change within a second.
        double shantyEnd = shantyOn + credits.mxSeaShanty.Clip.LengthSeconds;
        Assert.InRange(shantyOff, shantyEnd - 0.05, shantyEnd + 0.1);
        Assert.InRange(village, shantyOff, shantyOff + 1);
        Assert.True(credits.bottle!.Y > 768f, "The bottle was not tossed out of the top of the view.");
    }

    /// <summary>
    /// Japanese and Chinese headings are set at 54 and the others here at 60. Among these languages
    /// Italian alone has its own wording for the localization line.
    /// </summary>
    [Theory]
    [InlineData(LanguageCodes.english, "Story and pictures", "Thank you for playing!", "Italian Localization", 60f, "EB Garamond 12")]
    [InlineData(LanguageCodes.italian, "Storia e illustrazioni", "Grazie per aver giocato!", "Localizzazione italiana", 60f, "EB Garamond 12")]
    [InlineData(LanguageCodes.japanese, "シナリオとイラスト", "遊んでくれてありがとう！", "Italian Localization", 54f, "Noto Serif CJK JP")]
    [InlineData(LanguageCodes.chineseTraditional, "故事與插畫", "感謝遊玩！", "Italian Localization", 54f, "Noto Serif CJK TC")]
    [InlineData(LanguageCodes.russian, "Сюжет и иллюстрации", "Спасибо за игру!", "Italian Localization", 60f, "Linux Libertine O")]
    public void A_language_chosen_in_the_menu_rewrites_every_heading_at_once_and_shows_no_other_slide(string code, string storyHeading,
        string closingHeading, string italianLine, float size, string normalFont)
    {
        var game = new MenuWorld(RoomNames.CreditsScene);
        Credits credits = game.World.FindObjectOfType<Credits>()!;
        // The second slide comes on at 7.75 seconds and gives way at 13.75, so the language
        // changes while it is showing.
        Assert.True(game.Host.StepUntil(() => credits.ShownSlide == 1, 12 * 60));
        // The menu takes a position in LanguageCodes.All, not a code, so the code is looked up
        // first.
        game.Menu!.SetLanguage(LanguageCodes.All.ToList().IndexOf(code));

        DXMan dx = Live.Lines!;
        TextRenderer Heading(int i) => credits.slides[i].textHeading!;
        Assert.True(credits.slides[1].SceneObject.ActiveSelf);
        // Headings of hidden slides are rewritten too, and that must not switch their slides on.
        Assert.All(credits.slides.Where((_, i) => i != 1), static s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.Equal(storyHeading, Heading(1).Text);
        Assert.Equal(closingHeading, Heading(Credits.BottleSlide).Text);
        Assert.Equal(Heading(5).Text, Heading(6).Text);
        Assert.Equal(italianLine, credits.italianLocHeading!.Text);
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(size, Heading(i).FontSize));
        // The closing heading keeps its own size in every language and uses the normal font, while
        // the seven before it use the italic one.
        Assert.Equal(CreditsLayout.ClosingHeadingSize, Heading(Credits.BottleSlide).FontSize);
        Assert.All(Enumerable.Range(0, 7), i => Assert.Equal(dx.ItalicsFont, Heading(i).Font));
        Assert.Equal(normalFont, Heading(Credits.BottleSlide).Font);
    }

    [Fact]
    public void A_dialogue_file_without_the_headings_leaves_them_as_they_are_and_says_so_once()
    {
        TestLog.Expect("The credits' dialogue file has no line");
        var player = new StoryPlayer(RoomNames.CreditsScene);
        Credits credits = player.World.FindObjectOfType<Credits>()!;
        string[] before = [.. credits.slides.Select(static s => s.textHeading!.Text)];
        // Loads another room's lines while the credits stay open, so that the lookups for the
        // headings find nothing.
        Live.Lines!.LoadDXFile(RoomNames.Bakery);
        credits.SetSlideText();
        credits.SetSlideText();

        Assert.Equal(before, credits.slides.Select(static s => s.textHeading!.Text));
        Assert.Equal(Credits.ItalianFallback, credits.italianLocHeading!.Text);
        // SetSlideText has run twice by now, so reporting at each call would double the count. The
        // Italian line falls back to its fixed text.
        Assert.Equal(7, player.World.Log.Entries.Count(static e => e.Message.Contains("credits' dialogue file has no line", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, "mxSeaShanty")]
    [InlineData(true, "mxSeaShantySony")]
    public void Each_edition_plays_its_own_arrangement_of_the_shanty(bool otherEdition, string clip)
    {
        // Starts outside the credits so that the edition can be set as soon as the object exists.
        // The shanty begins about a quarter of a second after entry, and a later change would miss
        // the choice of clip.
        var player = new StoryPlayer();
        player.State.LoadAndActivateRoom(RoomNames.CreditsScene);
        Credits? credits = null;
        Assert.True(player.Host.StepUntil(() => (credits = player.World.FindObjectOfType<Credits>()) is not null, 300));
        credits!.playStationBuild = otherEdition;
        Assert.True(player.Host.StepUntil(() => credits.ShownSlide == 0, 300));
        MXMan music = MXMan.In(player.World)!;
        Assert.True(music.IsPlayingClip(player.World.Sounds.Get(clip)));
        Assert.False(music.IsPlayingClip(otherEdition ? credits.mxSeaShanty : credits.mxSeaShantySony));
    }

    [Fact]
    public void A_shanty_shorter_than_the_slides_ends_the_credits_once_the_toss_and_its_sound_are_over()
    {
        var player = new StoryPlayer();
        // The source is replaced before the room loads, so the credits get these clips when they
        // fetch their sounds.
        player.World.Assets.Source = StandInClips.Serving(ClipNames.mxSeaShanty, ClipNames.sfxCluck);
        player.State.LoadAndActivateRoom(RoomNames.CreditsScene);
        Credits credits = null!;
        Assert.True(player.Host.StepUntil(() => (credits = player.World.FindObjectOfType<Credits>()!) is not null, 300));
        // The toss comes near 48.9 seconds, so 50 seconds are enough even though the shanty no
        // longer sets the end.
        Assert.True(player.Host.StepUntil(() => credits.Tossed, 50 * 60));
        int frames = 0;
        bool stillTossing = true;
        while (player.Scene != RoomNames.FishingVillageScene && frames < 5 * 60)
        {
            // Read before the step, so when the room changes this still holds the state of the
            // last frame in the credits.
            stillTossing = credits.bottle!.IsMoving || credits.IsPlayingAudio;
            player.Host.Step();
            frames++;
        }
        Assert.False(stillTossing, "The room left while the bottle was still flying or its sound playing.");
        // 78 to 132 frames after the toss: long enough for flight and sound, without a long wait
        // after them.
        Assert.InRange(frames * Frame, 1.3, 2.2);
    }

    [Fact]
    public void A_festival_build_closes_with_two_lines_and_resets_the_whole_game_but_its_language()
    {
        var player = new StoryPlayer();
        StateMan state = player.State;
        // Gives the reset something to undo: one finished voyage and a game in progress. The
        // language is then set to French, which has to survive.
        state.GameSettings[StateMan.strNumAdventures] = 1;
        state.GameStarted();
        HeskerEngine engine = Live.Engine!;
        engine.festivalBuild = true;
        Live.Menu!.SetLanguage(LanguageCodes.All.ToList().IndexOf(LanguageCodes.french));
        state.LoadAndActivateRoom(RoomNames.CreditsScene);
        Assert.True(player.Host.StepUntil(() => Live.Lines!.CurrentLineCode.Length > 0, 300));
        // The festival ending speaks its lines over a full-screen mask, and the text must already
        // be in the chosen language.
        Assert.True(Live.Mask!.FullScreenMaskFill!.SceneObject.ActiveSelf);
        Assert.StartsWith("Et les trois hommes", Live.Lines!.TextMesh.Text, StringComparison.Ordinal);

        player.TapThrough(() => player.Scene == RoomNames.MainMenuScene);

        Assert.Equal([Credits.FestivalLineOne, Credits.FestivalLineTwo], player.SaidLines);
        Assert.Equal(0, state.NumAdventures);
        Assert.False(state.GameInProgress);
        Assert.Equal(LanguageCodes.french, state.GameSettings["currentLanguage"]);
    }

    [Fact]
    public void A_festival_submission_alone_plays_the_slideshow()
    {
        var player = new StoryPlayer();
        Live.Engine!.festivalSubmission = true;
        player.State.LoadAndActivateRoom(RoomNames.CreditsScene);
        Credits credits = null!;
        Assert.True(player.Host.StepUntil(() => (credits = player.World.FindObjectOfType<Credits>()!) is { ShownSlide: 0 }, 300));
        // An empty line code shows that no closing line is being spoken, so festivalSubmission
        // does not by itself bring the festival ending.
        Assert.Equal("", Live.Lines!.CurrentLineCode);
    }

    [Fact]
    public void The_pause_menu_holds_the_end_of_the_credits_until_it_closes()
    {
        var game = new MenuWorld(RoomNames.CreditsScene);
        float shanty = game.Host.World.FindObjectOfType<Credits>()!.mxSeaShanty.Clip.Length;
        // Stops shortly before the shanty's end. The 10 seconds with the menu open run far past
        // it, so still being in the credits shows that the menu held them.
        game.Host.StepSeconds(shanty - 1.5f);
        game.Open();
        game.Host.StepSeconds(10);
        Assert.Equal(RoomNames.CreditsScene, game.Scene);
        game.PressPause();
        Assert.True(game.Host.StepUntil(() => game.Scene == RoomNames.FishingVillageScene, 5 * 60));
    }

    [Fact]
    public void The_first_voyage_script_ends_in_the_village_through_the_credits()
    {
        string dataDir = StoryWorld.NewDataDir();
        // Starts in the coffee shop with the first voyage over, and a script plays on through the
        // credits. The final state comes back as JSON on the output, and the sound as a list of
        // ticks.
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "credits-first-voyage.txt");
        (string output, List<SoundTick> sound) = SoundLogRun.Run("--data-dir", dataDir, "--story", "first-voyage-over", "--scene", RoomNames.CoffeeShopScene, "--input", script,
            "--seconds", "200", "--dump-state");
        using JsonDocument dump = JsonDocument.Parse(output);
        JsonElement settings = dump.RootElement.GetProperty("Settings");
        Assert.Equal(1, settings.GetProperty("numAdventures").GetInt32());
        Assert.Equal(RoomNames.FishingVillageScene, settings.GetProperty("currentRoom").GetString());
        AssertTheVillageFadesInAfterTheShanty(sound);
    }

    /// <summary>Back from the credits the village's ambience rises from silence with the view, to its level.</summary>
    private static void AssertTheVillageFadesInAfterTheShanty(List<SoundTick> sound)
    {
        int shantyEnd = sound.FindLastIndex(static t => t.Hears(ClipNames.mxSeaShanty));
        Assert.True(shantyEnd >= 0, "The shanty was never heard.");
        // Starts after the last tick with the shanty, so village ambience heard earlier in the run
        // cannot count. The first gain must be under 0.1 and the highest over 0.29, which a sound
        // that starts at full level would fail.
        List<float> village = [.. sound.Skip(shantyEnd + 1).SelectMany(static t => t.Of(ClipNames.sfxVillageAmbience)).Select(static p => p.Gain)];
        Assert.NotEmpty(village);
        Assert.True(village[0] < 0.1f, $"The village's ambience came in at {village[0]}.");
        Assert.True(village.Max() > 0.29f, $"The village's ambience rose only to {village.Max()}.");
    }
}
