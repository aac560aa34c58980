/*
 * Plays through the pause menu: opening and closing it, resuming, the way back to the village, the
 * reset warning, continuing a saved game, the store page and the waves. Most tests create a
 * MenuWorld, prepare the state in its beforeStart callback, open the menu and tap its buttons,
 * then wait in steps, since fades and room changes take many frames. The menu takes over time,
 * sound and input while it is open, so the checks after closing look for what the room had before.
 * Tests about saving start a second world on the first one's data folder.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

[RunsLong(29)]
public class PauseMenuTests
{
    /// <summary>
    /// Makes the state one of a player who has finished a voyage and has a game in progress, which
    /// the village and reset buttons ask for. MenuWorld runs it when the room and the menu already
    /// exist and then steps twice, so the room itself was loaded without these values.
    /// </summary>
    private static void LaterVoyage(StateMan state)
    {
        state.GameSettings[StateMan.strNumAdventures] = 1;
        state.GameStarted();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resume_stops_and_restores_time_audio_and_input_as_it_found_them(bool inputOn)
    {
        var game = new MenuWorld(WindowTest.Name);
        if (!inputOn) game.Input.DisableInput();
        // The mask is set to something other than the menu's own, so the check after closing can
        // tell a restored mask from one left behind.
        game.Input.SetLayerMask(InputMan.LayerMasks.HeskerMen);

        game.Open();
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(MXMan.In(game.World)!.IsPaused);
        Assert.True(Live.Sounds!.IsPaused);
        // InputActive is the room's input and reads false under the open menu, while inputActive
        // tells whether taps are heard at all, which the menu's buttons need.
        Assert.False(game.Input.InputActive);
        Assert.Equal(InputMan.LayerMasks.UIMask, game.Input.layerMask);
        Assert.True(game.Menu!.resumeButton!.SceneObject.ActiveInHierarchy);

        game.Tap(game.Menu.resumeButton);
        game.WaitClosed();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(MXMan.In(game.World)!.IsPaused);
        Assert.False(Live.Sounds!.IsPaused);
        // Input that was off before the menu opened must stay off afterwards; switching it on
        // regardless would fail the false row.
        Assert.Equal(inputOn, game.Input.InputActive);
        Assert.Equal(InputMan.LayerMasks.HeskerMen, game.Input.layerMask);
        // The menu's taps go through the interface camera, so the room's camera has to be handed
        // back, or taps in the room would be measured with the wrong one.
        Assert.Same(Live.Camera!.MainCamera, game.Input.inputCamera);
        Assert.False(game.Menu.resumeButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(WindowTest.Name, game.Scene);
    }

    /// <summary>A room that turns its input on or off while the menu is open (its walk in ending under the menu) gets it when the menu closes.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Input_a_room_sets_while_the_menu_is_open_holds_once_it_closes(bool before, bool meanwhile)
    {
        var game = new MenuWorld(WindowTest.Name);
        if (before) game.Input.EnableInput();
        else game.Input.DisableInput();
        game.Open();
        // The room's wish is kept for later instead of being carried out at once: switching input
        // off here must not silence the menu, which the next check confirms.
        if (meanwhile) game.Input.EnableInput();
        else game.Input.DisableInput();
        Assert.True(game.Input.inputActive, "The menu's buttons lost their input.");

        game.Tap(game.Menu!.resumeButton!);
        game.WaitClosed();
        Assert.Equal(meanwhile, game.Input.InputActive);
    }

    [Fact]
    public void The_pause_key_closes_an_open_list_and_the_menu_and_ignores_presses_while_fading()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.PressPause();
        Assert.True(game.Menu!.IsMenuFading);
        // This press falls into the fade and must be dropped. If it were kept and acted on later,
        // the menu would be closed once it settles.
        game.PressPause();
        Assert.True(game.Host.StepUntil(() => game.Settled, 300));
        Assert.True(game.Menu.IsActive);

        game.Tap(game.Menu.languageDropdown!);
        Assert.True(game.Menu.InDropdown);
        // With the list open, a tap on resume does not resume, so the menu is neither closed nor
        // fading.
        game.Tap(game.Menu.resumeButton!);
        Assert.True(game.Menu.IsActive && !game.Menu.IsMenuFading);

        // A single press closes both the list and the menu.
        game.PressPause();
        Assert.False(game.Menu.InDropdown);
        game.WaitClosed();
    }

    [Theory]
    [InlineData(RoomNames.MainMenuScene, false)]
    [InlineData(RoomNames.TheKrakenScene, true)]
    [InlineData(RoomNames.FishingVillageScene, true)]
    public void The_pause_key_opens_the_menu_only_outside_the_title(string scene, bool opens)
    {
        // The later voyage is set for the title too, so the menu stays shut there because of the
        // scene and not for want of a game in progress.
        var game = new MenuWorld(scene, beforeStart: LaterVoyage);
        game.PressPause();
        game.Host.Step(5);
        Assert.Equal(opens, game.Menu!.IsActive);
    }

    [Fact]
    public void The_logo_parade_keeps_the_menu_shut()
    {
        var game = new MenuWorld(WindowTest.Name);
        // The flag is set in a scene where the pause key otherwise opens the menu, so it alone
        // keeps the menu shut.
        Live.Menu!.InLogoParade = true;
        game.PressPause();
        game.Host.Step(5);
        Assert.False(game.Menu!.IsActive);
    }

    /// <summary>
    /// Both conditions must hold. The Kraken with no finished voyage fails on the count, while the
    /// village and the credits fail on the scene even with one voyage behind them.
    /// </summary>
    [Theory]
    [InlineData(RoomNames.TheKrakenScene, 1, 1f)]
    [InlineData(RoomNames.TheKrakenScene, 0, 0.25f)]
    [InlineData(RoomNames.FishingVillageScene, 1, 0.25f)]
    [InlineData(RoomNames.CreditsScene, 1, 0.25f)]
    public void The_way_back_to_the_village_is_open_only_at_sea_on_a_later_voyage(string scene, int voyages, float alpha)
    {
        var game = new MenuWorld(scene, beforeStart: s =>
        {
            s.GameSettings[StateMan.strNumAdventures] = voyages;
            s.GameStarted();
        });
        game.Open();
        Assert.Equal(alpha, game.Menu!.backToVillageButton!.Alpha, 3);
        Assert.Equal(alpha, game.Menu.backToVillageLabel!.Alpha, 3);

        // The button is tapped in the dimmed rows as well, to show that it does nothing there. The
        // 120 steps give a wrongly started room change time to show.
        game.Tap(game.Menu.backToVillageButton);
        game.Host.Step(120);
        Assert.Equal(alpha == 1f ? RoomNames.FishingVillageScene : scene, game.Scene);
    }

    [Fact]
    public void Back_to_the_village_starts_a_new_voyage_with_the_soft_reset()
    {
        var game = new MenuWorld(RoomNames.TheKrakenScene, beforeStart: s =>
        {
            LaterVoyage(s);
            s.VisitedScenes[RoomNames.TheKraken] = true;
        });
        game.Open();
        game.Tap(game.Menu!.backToVillageButton!);
        game.WaitClosed();
        Assert.Equal(RoomNames.FishingVillageScene, game.Scene);
        Assert.Equal(RoomNames.FishingVillageScene, game.State!.GameSettings[StateMan.strCurrentRoom]);
        // The count stays at 1: going back abandons the current voyage without counting it and
        // without erasing the earlier one, while the visited scene below is cleared.
        Assert.Equal(1, game.State.NumAdventures);
        Assert.False((bool)game.State.VisitedScenes[RoomNames.TheKraken]);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(Live.Men!.IsVisible);
    }

    [Fact]
    public void The_reset_warning_types_out_a_tap_shows_it_whole_and_no_returns_to_the_menu()
    {
        var game = new MenuWorld(WindowTest.Name, beforeStart: LaterVoyage);
        game.Open();
        PauseMenu menu = game.Menu!;
        game.Tap(menu.resetButton!);
        // The wait stops between 1 and 39 visible characters, so the tap that follows lands while
        // the text is still being typed.
        Assert.True(game.Host.StepUntil(() => menu.resetWarning!.VisibleCharacters is > 0 and < 40, 120));
        int total = menu.resetWarning!.CharacterCount;
        Assert.StartsWith("This will erase", menu.resetWarning.Text);

        game.Tap(menu.resetWarning);
        Assert.Equal(total, menu.resetWarning.VisibleCharacters);
        // The answers fade in after the text, and a tap on them counts only once input is back, so
        // both are awaited before no is tapped.
        Assert.True(game.Host.StepUntil(() => game.Input.inputActive && menu.yesButton!.Alpha > 0.99f, 120));
        Assert.False(menu.languageDropdown!.Interactable);

        game.Tap(menu.noButton!);
        Assert.True(game.Host.StepUntil(() => !menu.InResetWarning, 240));
        Assert.False(menu.resetWarning.SceneObject.ActiveSelf);
        Assert.False(menu.yesButton!.SceneObject.ActiveSelf);
        // The list was locked for the length of the warning and has to be given back with the
        // menu.
        Assert.True(menu.languageDropdown.Interactable);
        Assert.True(menu.IsActive);
    }

    [Theory]
    [InlineData(WindowTest.Name, false)]
    [InlineData(WindowTest.Name, true)]
    [InlineData(RoomNames.FishingVillageScene, true)]
    [InlineData(RoomNames.CoffeeShopScene, true)]
    public void The_pause_key_and_the_menus_buttons_wait_while_the_reset_warning_shows_and_no_then_closes_it_all(string scene, bool tapThrough)
    {
        // The game is marked as started, because the reset button does nothing without a game in
        // progress.
        var game = new MenuWorld(scene, beforeStart: s => s.GameStarted());
        game.Host.Step(90);
        game.Open();
        PauseMenu menu = game.Menu!;
        game.Tap(menu.resetButton!);
        // One WindowTest row lets the text type on while the presses below arrive; the other rows
        // complete it first, so the same presses fall between the full text and the answers.
        if (tapThrough)
        {
            Assert.True(game.Host.StepUntil(() => menu.resetWarning!.VisibleCharacters > 0, 120));
            game.Tap(menu.resetWarning!);
        }
        // The pause key and three buttons are tried one after another. Any of them getting through
        // would close the menu, change the room or start a second warning.
        game.PressPause();
        game.Tap(menu.resumeButton!);
        game.Tap(menu.backToVillageButton!);
        game.Tap(menu.resetButton!);
        Assert.True(game.Host.StepUntil(() => game.Input.inputActive && menu.yesButton!.Alpha > 0.99f, 900), "The answers never came up.");
        Assert.True(menu.IsActive && menu.InResetWarning);

        game.Tap(menu.noButton!);
        Assert.True(game.Host.StepUntil(() => !menu.InResetWarning, 240));
        // The menu answers the pause key again as soon as the warning is gone.
        game.PressPause();
        game.WaitClosed();
        // The extra steps give a leftover fade time to bring a part back before the parts are
        // checked.
        game.Host.Step(60);
        foreach (Component part in new Component[] { menu.resetWarning!, menu.resetOverlay!, menu.yesButton!, menu.noButton! })
            Assert.False(part.SceneObject.ActiveInHierarchy, $"'{part.SceneObject.Name}' stayed on screen.");
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A test build's room keys close the menu however far the warning has come: none of it stays, nothing is left to run.</summary>
    [Theory]
    [InlineData(20)]
    [InlineData(200)]
    public void The_menu_closed_by_the_warp_key_under_the_reset_warning_takes_the_warning_with_it(int frames)
    {
        var game = new MenuWorld(WindowTest.Name, beforeStart: LaterVoyage);
        game.Open();
        PauseMenu menu = game.Menu!;
        // The colour is noted before the warning starts, so a fade cut off halfway would show as a
        // difference at the end.
        Color ink = menu.resetWarning!.Color;
        game.Tap(menu.resetButton!);
        // The two rows interrupt the warning at different points, after 20 steps and after 200, so
        // that neither an early nor a late stage may leave something behind.
        game.Host.Step(frames);
        // The routine is started directly, so the menu closes without the warning having been
        // answered.
        menu.StartRoutine(menu.EnterWarpZone());
        game.WaitClosed();
        // A long wait after closing lets any routine still alive run on and show itself, on screen
        // or as a warning in the log.
        game.Host.Step(900);
        foreach (Component part in new Component[] { menu.resetWarning, menu.resetOverlay!, menu.yesButton!, menu.noButton! })
            Assert.False(part.SceneObject.ActiveInHierarchy, $"'{part.SceneObject.Name}' stayed on screen.");
        Assert.Equal(ink, menu.resetWarning.Color);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_release_of_a_touch_held_when_the_warning_began_does_not_skip_it()
    {
        var game = new MenuWorld(WindowTest.Name, beforeStart: LaterVoyage);
        game.Open();
        PauseMenu menu = game.Menu!;
        var far = new System.Numerics.Vector2(5, 5);
        game.World.Input.FeedTouchDown(0, far);
        game.Host.Step();
        // The routine is started from code because the finger is already down; tapping the reset
        // button would need a touch of its own.
        menu.StartRoutine(menu.ResetWarning());
        Assert.True(game.Host.StepUntil(() => menu.resetWarning!.SceneObject.ActiveSelf && menu.resetWarning.VisibleCharacters < 5, 120));
        game.Host.Step(2);
        game.World.Input.FeedTouchUp(0, far);
        game.Host.Step(2);
        // The upper bound is one less than the full count, so the text must still be incomplete
        // after the release.
        Assert.InRange(menu.resetWarning!.VisibleCharacters, 0, menu.resetWarning.CharacterCount - 1);
    }

    [Fact]
    public void Yes_resets_the_whole_game_but_its_language_and_loads_the_title()
    {
        var game = new MenuWorld(RoomNames.TheKrakenScene, beforeStart: LaterVoyage);
        game.Open();
        PauseMenu menu = game.Menu!;
        // A language other than the default is chosen first, or keeping it could not be told from
        // resetting it.
        menu.SetLanguage(PauseMenu.GetLanguageIndex(SystemLanguage.German));
        game.Tap(menu.resetButton!);
        Assert.True(game.Host.StepUntil(() => game.Input.inputActive, 900));
        game.Tap(menu.yesButton!);
        // The wait asks only for the closed menu; the scene is checked afterwards, so the title
        // must already be loaded by the time the menu is gone.
        Assert.True(game.Host.StepUntil(() => !menu.IsActive, 900));
        Assert.Equal(RoomNames.MainMenuScene, game.Scene);
        foreach (Component part in new Component[] { menu.resetWarning!, menu.resetOverlay!, menu.yesButton!, menu.noButton! })
            Assert.False(part.SceneObject.ActiveInHierarchy, $"'{part.SceneObject.Name}' stayed on the title.");
        // Here the voyage count goes back to 0, unlike on the way back to the village, where it is
        // kept.
        Assert.Equal(0, game.State!.NumAdventures);
        Assert.False(game.State.GameInProgress);
        Assert.Equal(LanguageCodes.german, game.State.CurrentLanguage);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(WindowTest.Name)]
    [InlineData(WindowTest.NextDoorName)]
    [InlineData(GullTestScene.Name)]
    public void A_test_scene_is_never_saved_as_the_room_to_continue_in(string testScene)
    {
        // The game begins in a room of the story so that there is a room to keep; the test scene
        // entered next must not take its place in the save.
        var game = new MenuWorld(RoomNames.TheKrakenScene, beforeStart: LaterVoyage);
        game.State!.LoadAndActivateRoom(testScene);
        Assert.True(game.Host.StepUntil(() => game.Scene == testScene, 600));
        game.Host.Step(30);
        game.Host.Quit();

        // The second game reads the same folder after the first has quit, so the answer comes from
        // the file and not from memory.
        var again = new MenuWorld(RoomNames.MainMenuScene, game.DataDir);
        Assert.Equal(RoomNames.TheKrakenScene, again.Menu!.SavedRoomScene());
        Assert.DoesNotContain(again.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_game_played_only_in_a_test_scene_continues_in_the_village_without_a_warning()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.Host.Step(30);
        game.Host.Quit();

        var again = new MenuWorld(RoomNames.MainMenuScene, game.DataDir);
        // No story room was ever entered, so there is none to return to and the village takes its
        // place.
        Assert.Equal(RoomNames.FishingVillageScene, again.Menu!.SavedRoomScene());
        Assert.DoesNotContain(again.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void With_no_game_in_progress_reset_is_dimmed_and_does_nothing()
    {
        // The flag is cleared after loading and before the menu opens, so the button is already
        // dimmed when it first appears.
        var game = new MenuWorld(WindowTest.Name, beforeStart: s => s.GameSettings[StateMan.strGameInProgress] = false);
        game.Open();
        Assert.Equal(0.25f, game.Menu!.resetButton!.Alpha, 3);
        game.Tap(game.Menu.resetButton);
        game.Host.Step(30);
        Assert.False(game.Menu.InResetWarning);
    }

    /// <summary>
    /// Only a room of the story is taken as it stands. The title, the warp zone and an unknown name
    /// lead to the village, and the last two are also expected to leave a message in the log.
    /// </summary>
    [Theory]
    [InlineData("The Kraken", "The Kraken")]
    [InlineData("Main Menu", "Fishing Village")]
    [InlineData("Warp Zone", "Fishing Village")]
    [InlineData("No Such Room", "Fishing Village")]
    public void A_saved_game_continues_in_its_room_and_never_in_the_title(string saved, string expected)
    {
        // The title is what a game played only in test scenes holds: it continues in the village without a word.
        if (saved != expected && saved != RoomNames.MainMenuScene) TestLog.Expect($"The saved room '{saved}' is no room of the story");
        var game = new MenuWorld(WindowTest.Name);
        game.State!.GameSettings[StateMan.strCurrentRoom] = saved;
        Live.Menu!.IsRestoringSavedGame = true;
        game.Menu!.ReturnToSavedRoom();
        // The menu is already active right after the call, without a pause press: it covers the
        // screen while the saved room loads, and WaitClosed then waits for both.
        Assert.True(game.Menu.IsActive);
        game.WaitClosed();
        Assert.Equal(expected, game.Scene);
        // The flag must be cleared by the return itself, or the game would go on as if it were
        // still restoring.
        Assert.False(Live.Menu!.IsRestoringSavedGame);
    }

    [Fact]
    public void The_store_page_follows_the_edition()
    {
        var game = new MenuWorld(WindowTest.Name);
        var opened = new List<string>();
        // Replacing the opener collects the addresses in a list, so no browser is started.
        game.World.Platform.UrlOpener = opened.Add;
        HeskerEngine engine = Live.Engine!;
        game.Open();
        game.Tap(game.Menu!.rateButton!);
        // The edition changes while the menu is open, which shows that the page is picked at the
        // moment of the tap.
        engine.itchBuild = true;
        game.Tap(game.Menu.rateButton!);
        Assert.Equal([PauseMenu.WebSite, PauseMenu.ItchPage], opened);
        Assert.True(game.Menu.IsActive);
    }

    [Fact]
    public void The_waves_rock_eight_units_at_sixteen_a_second_while_time_stands_still()
    {
        var game = new MenuWorld(WindowTest.Name);
        game.Open();
        var waves = game.Menu!.waves!.GetComponent<PauseMenuWaves>()!;
        float start = waves.topWaveStart.Y;
        // At 60 steps a second, 8 units at 16 a second take 30 steps one way, so 120 steps hold
        // about two full rounds and both turning points.
        float[] ys = new float[120];
        for (int i = 0; i < ys.Length; i++)
        {
            // The open menu holds the time scale at 0, so the waves can move only by time that
            // ignores it.
            game.Host.Step();
            ys[i] = waves.topWave!.LocalY - start;
        }
        Assert.InRange(ys.Max(), 7.99f, 8.01f);
        Assert.InRange(ys.Min(), -0.01f, 0.01f);
        float[] steps = [.. ys.Zip(ys.Skip(1), (a, b) => b - a)];
        // The largest step is 16 / 60, about 0.267 units, plus a little for rounding. The checks
        // for steps beyond 0.2 and -0.2 then show that the wave really runs near that speed in
        // both directions.
        Assert.All(steps, d => Assert.InRange(MathF.Abs(d), 0f, 16f / 60f + 1e-3f));
        Assert.Contains(steps, d => d > 0.2f);
        Assert.Contains(steps, d => d < -0.2f);
        // The middle wave's end lies 8 units below its start, while the top wave moves upwards
        // from its own.
        Assert.Equal(-8f, waves.middleWaveEnd.Y - waves.middleWaveStart.Y, 3);
    }

    /// <summary>
    /// The menu's script taps the language list, resume and the way back by name and Français by its place, which
    /// holds at any size of the same shape.
    /// </summary>
    [Theory]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void The_pause_menu_script_switches_to_french_and_goes_back_to_the_village(string size)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "pause-menu.txt");
        var output = new StringWriter();
        // The size is the only argument that differs between the rows, so a tap placed by fixed
        // pixels would fail in one of them. The exit code is checked first, because the dump is
        // worth reading only after a good run.
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", "later-voyage", "--scene", WindowTest.Name, "--input", script, "--size", size, "--dump-state"],
            output, TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        System.Text.Json.JsonElement settings = dump.RootElement.GetProperty(StoryKeys.Settings);
        Assert.Equal((LanguageCodes.french, RoomNames.FishingVillageScene),
            (settings.GetProperty("currentLanguage").GetString(), settings.GetProperty(StoryKeys.Setting.CurrentRoom).GetString()));
    }
}
