/*
 * Checks the main menu from launch to the moment it hands over to a playable room. Title starts
 * the game on a headless host, with a chosen data folder and edition, and returns once the menu is
 * the current room; the tests then step frames and watch logos, overlays, input and music. Some
 * tests replay a saved game by giving a second Title the folder that SavedGameInTheBakery filled.
 * Two others run the command line instead and read its JSON output.
 */
using System.Numerics;
using System.Text.Json;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;

namespace Hesker.Tests.Village;

public class MainMenuTests
{
    /// <summary>
    /// Holds one run of the game. Room and State are looked up on each access, so tests that follow
    /// the game into another scene keep what they need in locals first.
    /// </summary>
    private sealed class Title
    {
        /// <summary>
        /// A null scene names no starting scene, so the host's own choice is tested, as at a real
        /// launch. Without a data folder each run gets a new one and finds no saved game.
        /// </summary>
        public Title(string? dataDir = null, string? scene = GameScenes.MainMenu, bool testBuild = false, bool publisherBuild = false)
        {
            Host = new HeadlessHost(GameScenes.Create(), dataDir ?? TestFolders.New(), seed: 0, logSink: TestLog.Sink);
            Host.World.Assets.Source = GameAssets.Create();
            // The edition must be set before Start, because the menu has already chosen its way in
            // by the time the constructor returns.
            Edition edition = Host.World.Services.GetOrAdd<Edition>();
            edition.TestBuild = testBuild;
            edition.PublisherBuild = publisherBuild;
            Assert.True(Host.Start(scene));
            // State is null until the engine exists, hence the conditional access while waiting.
            Assert.True(Host.StepUntil(() => State?.CurrentRoom == RoomNames.MainMenu, 120));
        }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public StateMan? State => Live.Engine?.StateManager;

        public MainMenu Room => World.FindObjectOfType<MainMenu>()!;

        public bool InputOn => InputMan.In(World)!.InputActive;

        public void Tap(Vector3 worldPoint)
        {
            Vector3 at = Camera.Main(World)!.WorldToScreenPoint(worldPoint);
            var point = new Vector2(at.X, at.Y);
            World.Input.FeedTouchDown(0, point);
            Host.Step();
            World.Input.FeedTouchUp(0, point);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(true, false, false, nameof(MainMenu.Scene_RestoreSavedGame))]
    [InlineData(true, true, false, nameof(MainMenu.Scene_RestoreSavedGame))]
    [InlineData(true, false, true, nameof(MainMenu.Scene_RestoreSavedGame))]
    [InlineData(false, true, false, nameof(MainMenu.EnterFromOtherRoom))]
    [InlineData(false, false, true, nameof(MainMenu.EnterFromOtherRoom))]
    [InlineData(false, false, false, nameof(MainMenu.Scene_CompanyLogo))]
    public void The_entry_follows_the_game_in_progress_then_the_logo_skip_or_a_previous_room(bool inProgress, bool testSkip, bool fromRoom, string entry)
    {
        var title = new Title();
        MainMenu room = title.Room;
        // The constructor has already let the menu begin one entry. Its routines are stopped so
        // that StartGame can choose again from the settings made below.
        room.StopAllRoutines();
        title.State!.GameSettings[StoryKeys.Setting.GameInProgress] = inProgress;
        Live.Engine!.testBuild = testSkip;
        // Set in every row, yet the last row still plays the logo: the skip counts only in a test
        // build. A game in progress wins over both the skip and a previous room.
        room.skipLogo = true;
        title.State.SetPreviousRoom(fromRoom ? RoomNames.Credits : null);

        room.StartGame();

        Assert.Equal(entry, room.Entry);
        Assert.Equal(inProgress, room.zarnLogo!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_first_launch_plays_the_parade_and_lets_the_player_drag_only_once_the_water_shows()
    {
        var title = new Title(scene: null);
        Assert.Equal(nameof(MainMenu.Scene_CompanyLogo), title.Room.Entry);
        Assert.Null(title.World.Find("OstraLogo"));
        // Three seconds in, the maker's logo must be showing and input must still be off.
        title.Host.Step(180);
        Assert.True(title.Room.vellLogo!.ActiveSelf);
        Assert.False(title.InputOn);
        Assert.True(title.Host.StepUntil(() => title.InputOn, 400));
        Assert.False(title.Room.vellLogo.ActiveSelf);
        Assert.False(Live.Mask!.FullScreenMaskFill!.SceneObject.ActiveSelf);
        Assert.True(MXMan.In(title.World)!.IsPlayingClip(title.Room.sfxUnderwaterAmbience!));
    }

    [Fact]
    public void A_test_build_launches_straight_into_the_underwater_title()
    {
        var title = new Title(scene: null, testBuild: true);
        Assert.Equal(nameof(MainMenu.EnterFromOtherRoom), title.Room.Entry);
        // Ninety frames are far fewer than the 510 of the full parade, so input this early means
        // it was skipped.
        Assert.True(title.Host.StepUntil(() => title.InputOn, 90));
        Assert.False(title.Room.vellLogo!.ActiveSelf);
    }

    /// <summary>The publisher's mark first, alone on white; the maker's mark only once it has gone.</summary>
    [Theory]
    [InlineData(false, 8.5f)]
    [InlineData(true, 12f)]
    public void The_publisher_s_edition_opens_the_parade_with_its_mark(bool publisher, float parade)
    {
        var title = new Title(scene: null, publisherBuild: publisher);
        MainMenu room = title.Room;
        Assert.Equal(publisher, title.World.Find("OstraLogo") is not null);
        HeskerMask mask = Live.Mask!;
        float markShown = 0f, makerSeenWithMark = 0f;
        int frames = 0;
        // The condition doubles as a probe that runs each frame, so a single frame showing both
        // marks would be caught.
        Assert.True(title.Host.StepUntil(() =>
        {
            frames++;
            // A mark that is absent or switched off counts as fully transparent, which lets the
            // ordinary edition share the same checks.
            float mark = room.ostraLogo is { SceneObject.ActiveSelf: true } logo ? logo.Alpha : 0f;
            markShown = Math.Max(markShown, mark);
            // While the publisher's mark shows, the fill must stay fully opaque; anything less
            // could let the maker's mark through.
            if (mark > 0f && mask.FullScreenMaskFill!.Alpha < 1f) makerSeenWithMark = mark;
            return title.InputOn;
        }, 900));
        // 8.5 s is 510 frames and 12 s is 720, each within 6. The publisher's mark thus adds 3.5
        // s.
        Assert.Equal(parade * 60f, frames, 6f);
        Assert.Equal(publisher ? 1f : 0f, markShown, 2);
        Assert.Equal(0f, makerSeenWithMark);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_command_line_chooses_the_publisher_s_edition(bool publisher)
    {
        var output = new StringWriter();
        // A second and a half is enough for the mark's object to exist; the dump then lists it by
        // path only in the publisher's edition.
        string[] args = ["--frames", "90", "--dump-objects"];
        Assert.Equal(0, HeadlessCommand.Run(publisher ? [.. args, "--publisher-build"] : args, output, TestLog.Writer()));
        Assert.Equal(publisher, output.ToString().Contains("\"path\":\"OstraLogo\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_publisher_s_edition_shows_its_mark_before_the_title_when_a_game_is_restored()
    {
        string dir = SavedGameInTheBakery();

        var title = new Title(dir, scene: null, publisherBuild: true);
        MainMenu room = title.Room;
        title.Host.Step(60);
        Assert.Equal(1f, room.ostraLogo!.Alpha, 2);
        Assert.Equal(0f, room.zarnLogo!.Alpha);
        // Stops at the first frame in which the title shows at all; by then the mark must have
        // faded out completely.
        Assert.True(title.Host.StepUntil(() => room.zarnLogo.Alpha > 0f, 240));
        Assert.Equal(0f, room.ostraLogo.Alpha, 2);
        Assert.True(title.Host.StepUntil(() => title.World.ActiveSceneName == RoomNames.BakeryScene, 600));
    }

    [Fact]
    public void The_bottle_answers_only_at_its_waypoint_and_hauls_once_into_a_new_game_with_the_theme_playing_on()
    {
        var title = new Title();
        MainMenu room = title.Room;
        // The menu runs the camera faster by this factor, so dividing gives the ordinary speed.
        // The village must have it back at the end of the test.
        float cameraSpeed = Live.Camera!.MoveSpeed / MainMenu.CameraSpeedFactor;
        Assert.True(title.Host.StepUntil(() => title.InputOn, 700));
        HeskerMask mask = Live.Mask!;

        // The camera is not yet at the bottle's waypoint, so this touch must do nothing.
        room.OnTouch_Bottle(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        Assert.False(room.Hauling);

        mask.PlaceCameraAtWaypoint(MainMenu.BottleWaypoint);
        title.Host.Step();
        Vector3 bottleAt = room.bottle!.Position;
        // A tap through the screen, unlike the direct calls around it, also proves that the bottle
        // can be hit where it is drawn.
        title.Tap(bottleAt);
        Assert.True(room.Hauling);
        Assert.False(title.InputOn);
        // A second touch during the haul; the game must still arrive in the village as if it had
        // not happened.
        room.OnTouch_Bottle(new TouchInfo(TouchPhase.Ended, Vector2.Zero));

        MXMan music = MXMan.In(title.World)!;
        // The clips are kept in locals because they are compared after the menu's scene has been
        // left.
        AudioClip theme = room.mxBottle!, ambience = room.sfxUnderwaterAmbience!;
        Assert.True(title.Host.StepUntil(() => room.bottleAndNet!.Y > 1500f, 400));
        Assert.True(room.bottle.Y < room.bottleAndNet!.Y, "the bottle slipped down inside the rising group");
        Assert.True(title.Host.StepUntil(() => title.World.ActiveSceneName == RoomNames.FishingVillageScene, 200));

        Assert.True(title.State!.GameInProgress);
        Assert.True(music.IsPlayingClip(theme));
        Assert.False(music.IsPlayingClip(ambience));
        Assert.Equal(cameraSpeed, Live.Camera!.MoveSpeed, 3);
    }

    [Fact]
    public void A_cod_swims_off_on_a_tap_and_ignores_taps_while_it_swims()
    {
        var title = new Title();
        Assert.True(title.Host.StepUntil(() => title.InputOn, 700));
        // The array counts from zero, so index 1 is the cod that OnTouch_Cod02 moves.
        Cod cod = title.Room.cod[1]!;
        Assert.True(title.Host.StepUntil(() => cod.IsBobbing, 60));
        float startX = cod.X;

        title.Room.OnTouch_Cod02(new TouchInfo(TouchPhase.Began, Vector2.Zero));
        title.Host.Step(30);
        Assert.False(cod.IsBobbing);
        // The cod is swimming by now. If this touch stopped it or turned it round, it would not
        // end more than 500 units east of its start.
        title.Room.OnTouch_Cod02(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        title.Host.Step(240);

        Assert.True(cod.X > startX + 500f, $"the mirrored cod swims east: {startX} to {cod.X}");
    }

    [Fact]
    public void A_game_in_progress_shows_the_title_on_white_and_returns_to_its_room_without_the_parade()
    {
        string dir = SavedGameInTheBakery();

        var title = new Title(dir, scene: null);
        MainMenu room = title.Room;
        Assert.Equal(nameof(MainMenu.Scene_RestoreSavedGame), room.Entry);
        Assert.Equal(1f, room.whiteOverlay!.Alpha);
        bool paraded = false;
        Assert.True(title.Host.StepUntil(() =>
        {
            // The room may be destroyed when the scene changes, so that is tested before its logo
            // is read. Combining with |= remembers even one frame of the parade.
            paraded |= room is { IsDestroyed: false, vellLogo.ActiveSelf: true };
            return title.World.ActiveSceneName == RoomNames.BakeryScene;
        }, 480));
        Assert.False(paraded);
        Assert.False(title.InputOn);
    }

    /// <summary>The script's drag and taps are written in percent of the screen, so they play the same at any size.</summary>
    [Theory]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void The_title_script_starts_a_new_game_in_the_village_at_any_screen_size(string size)
    {
        var output = new StringWriter();
        string script = Path.Combine(RepositoryFolder(), "play", "title-new-game.txt");
        // Exit code 0 shows only that the run finished; the state dumped after 26 seconds shows
        // whether the script's touches landed.
        Assert.Equal(0, HeadlessCommand.Run(["--input", script, "--seconds", "26", "--size", size, "--dump-state"], output, TestLog.Writer()));

        using JsonDocument state = JsonDocument.Parse(output.ToString());
        JsonElement settings = state.RootElement.GetProperty("Settings");
        Assert.True(settings.GetProperty("gameInProgress").GetBoolean());
        Assert.Equal("Fishing Village", settings.GetProperty("currentRoom").GetString());
    }

    /// <summary>A data folder whose save holds a game in progress in the bakery.</summary>
    private static string SavedGameInTheBakery()
    {
        // Boots a throwaway game on the folder, marks it as started, names the bakery as its room
        // and saves. The order matters: only what is set before SaveState can reach the Title that
        // opens the folder next.
        string dir = TestFolders.New();
        var first = new Title(dir);
        first.State!.GameStarted();
        first.State.GameSettings[StoryKeys.Setting.CurrentRoom] = RoomNames.BakeryScene;
        first.State.SaveState();
        return dir;
    }

    private static string RepositoryFolder()
    {
        // Climbs from the test's output folder until a folder holds the solution file, so the
        // scripts are found wherever the build puts its output. Reaching the root without it
        // throws.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hesker.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository folder is not above the test's folder.");
    }
}
