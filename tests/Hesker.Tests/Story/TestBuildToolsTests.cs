/*
 * Runs the game's own scenes in a headless host, feeds keys, buttons and touches frame by frame,
 * and checks the test tools and how their keys mix with the pause menu. Each test gets its host
 * from InTestRoom, which starts the world but steps no frame, so the test must step before it
 * looks at anything. Results are read partly from the host's world and partly from the static
 * Live, which reflects the running game.
 */
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class TestBuildToolsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_test_build_carries_the_tools(bool testBuild)
    {
        HeadlessHost host = InTestRoom(testBuild);
        host.Step(3);
        SceneObject engine = Live.Engine!.SceneObject;
        // Comparing with the flag tests both directions: true demands the component, false demands
        // its absence.
        Assert.Equal(testBuild, engine.GetComponent<HeskerDebug>() is not null);
        Assert.Equal(testBuild, engine.GetComponent<HeskerChroma>() is not null);
    }

    /// <summary>R for a fresh game, the pause key and D while the title loads, resume if open: the title's window still follows a drag.</summary>
    [Fact]
    public void The_title_loaded_by_the_restart_key_takes_drags_whatever_the_pause_key_did_meanwhile()
    {
        HeadlessHost host = InTestRoom(testBuild: true);
        host.Step(30);
        Press(host, () => host.World.Input.FeedKey(Key.R, true), () => host.World.Input.FeedKey(Key.R, false));
        Press(host, () => host.World.Input.FeedButton(PauseMenu.PauseButton, true), () => host.World.Input.FeedButton(PauseMenu.PauseButton, false));
        host.Step(20);
        Press(host, () => host.World.Input.FeedKey(Key.D, true), () => host.World.Input.FeedKey(Key.D, false));
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.MainMenuScene, 600), "The title never loaded.");
        host.Step(300);
        // Either menu state is accepted here, since the outcome under test is only that input
        // comes back. The resume handler is called directly with an ended touch, so no screen
        // position has to hit the button.
        if (Live.MenuActive)
        {
            Live.Menu!.OnTouch_ResumeButton(new TouchInfo(TouchPhase.Ended, System.Numerics.Vector2.Zero));
            Assert.True(host.StepUntil(() => !Live.MenuActive, 300), "The menu did not close.");
        }
        // The pattern also fails on a null InputMan, so the wait covers frames where the world has
        // none.
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 1200), "The title never took input again.");

        float before = Live.Camera!.X;
        var input = host.World.Input;
        float y = host.World.Screen.Height / 2f;
        input.FeedTouchDown(0, new System.Numerics.Vector2(host.World.Screen.Width * 0.55f, y));
        host.Step();
        // Thirty moves of 0.013 of the width carry the finger from 0.55 to 0.55 + 0.39 = 0.94, the
        // point where it is later released.
        for (int i = 1; i <= 30; i++)
        {
            input.FeedTouchMove(0, new System.Numerics.Vector2(host.World.Screen.Width * (0.55f + 0.013f * i), y));
            host.Step();
        }
        // The finger stays down for these frames, giving the camera time to follow before the
        // release.
        host.Step(120);
        input.FeedTouchUp(0, new System.Numerics.Vector2(host.World.Screen.Width * 0.94f, y));
        host.Step();
        Assert.True(Live.Camera!.X > before + 1f, "The title's window ignored the drag.");
    }

    /// <summary>
    /// The warp key, then the pause key while the screen fades for the load: the menu stays shut, so the warp zone
    /// does not open under a menu (or a reset warning) that no longer answers.
    /// </summary>
    [Fact]
    public void The_pause_key_waits_while_the_warp_key_loads_a_room()
    {
        HeadlessHost host = InTestRoom(testBuild: true);
        // Waiting for active input first keeps the warp key from being pressed before the room
        // takes input.
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 600));
        Press(host, () => host.World.Input.FeedKey(Key.W, true), () => host.World.Input.FeedKey(Key.W, false));
        Press(host, () => host.World.Input.FeedButton(PauseMenu.PauseButton, true), () => host.World.Input.FeedButton(PauseMenu.PauseButton, false));
        host.Step(30);
        Assert.False(Live.MenuActive, "The menu opened over the load.");
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.WarpZoneScene && InputMan.In(host.World) is { InputActive: true }, 900), "The warp zone never took input.");
        PauseMenu menu = Live.Menu!;
        Assert.False(menu.IsActive);
        foreach (Component part in new Component[] { menu.resetWarning!, menu.resetOverlay!, menu.resumeButton! })
            Assert.False(part.SceneObject.ActiveInHierarchy, $"'{part.SceneObject.Name}' stayed on screen.");
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    /// <summary>
    /// Assets, input map and edition flag are set before Start, so they are in place when the first
    /// scene is built.
    /// </summary>
    private static HeadlessHost InTestRoom(bool testBuild)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.World.Input.Map = HeskerInputMap.Create();
        host.World.Services.GetOrAdd<Edition>().TestBuild = testBuild;
        Assert.True(host.Start("Test Room"));
        return host;
    }

    /// <summary>
    /// Down and up each get their own frame; with both fed before one step, the press could go
    /// unseen.
    /// </summary>
    private static void Press(HeadlessHost host, Action down, Action up)
    {
        down();
        host.Step();
        up();
        host.Step();
    }
}
