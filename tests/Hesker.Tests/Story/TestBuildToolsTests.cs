using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class TestBuildToolsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_test_build_carries_the_tools_and_the_capture_tool_removes_itself(bool testBuild)
    {
        HeadlessHost host = InTestRoom(testBuild);
        host.Step(3);
        SceneObject engine = HeskerEngine.Manager!.SceneObject;
        Assert.Equal(testBuild, engine.GetComponent<HeskerDebug>() is not null);
        Assert.Equal(testBuild, engine.GetComponent<HeskerChroma>() is not null);
        Assert.Null(engine.GetComponent<HeskerCapture>());
    }

    /// <summary>R for a fresh game, the pause key while the title loads, D in the menu, resume: the title's window still follows a drag.</summary>
    [Fact]
    public void The_title_loaded_under_the_menu_still_takes_drags_once_it_closes()
    {
        HeadlessHost host = InTestRoom(testBuild: true);
        host.Step(30);
        Press(host, () => host.World.Input.FeedKey(Key.R, true), () => host.World.Input.FeedKey(Key.R, false));
        Press(host, () => host.World.Input.FeedButton(PauseMenu.PauseButton, true), () => host.World.Input.FeedButton(PauseMenu.PauseButton, false));
        Assert.True(host.StepUntil(() => PauseMenu.menuActive && !PauseMenu.menuFading, 300), "The menu did not open.");
        Press(host, () => host.World.Input.FeedKey(Key.D, true), () => host.World.Input.FeedKey(Key.D, false));
        Assert.True(host.StepUntil(() => host.World.ActiveSceneName == RoomNames.MainMenuScene, 600), "The title never loaded.");
        host.Step(300);
        if (PauseMenu.menuActive)
        {
            PauseMenu.pauseMenu!.OnTouch_ResumeButton(new TouchInfo(TouchPhase.Ended, System.Numerics.Vector2.Zero));
            Assert.True(host.StepUntil(() => !PauseMenu.menuActive, 300), "The menu did not close.");
        }
        Assert.True(host.StepUntil(() => InputMan.In(host.World) is { InputActive: true }, 1200), "The title never took input again.");

        float before = HeskerCamera.Manager!.X;
        var input = host.World.Input;
        float y = host.World.Screen.Height / 2f;
        input.FeedTouchDown(0, new System.Numerics.Vector2(host.World.Screen.Width * 0.55f, y));
        host.Step();
        for (int i = 1; i <= 30; i++)
        {
            input.FeedTouchMove(0, new System.Numerics.Vector2(host.World.Screen.Width * (0.55f + 0.013f * i), y));
            host.Step();
        }
        host.Step(120);
        input.FeedTouchUp(0, new System.Numerics.Vector2(host.World.Screen.Width * 0.94f, y));
        host.Step();
        Assert.True(HeskerCamera.Manager!.X > before + 1f, "The title's window ignored the drag.");
    }

    private static HeadlessHost InTestRoom(bool testBuild)
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.World.Input.Map = HeskerInputMap.Create();
        host.World.Services.GetOrAdd<Edition>().TestBuild = testBuild;
        Assert.True(host.Start("Test Room"));
        return host;
    }

    private static void Press(HeadlessHost host, Action down, Action up)
    {
        down();
        host.Step();
        up();
        host.Step();
    }

    [Theory]
    [InlineData(1, "000001")]
    [InlineData(123456, "123456")]
    [InlineData(1234567, "1234567")]
    public void Frame_numbers_are_padded_to_six_digits(int frame, string text) =>
        Assert.Equal(text, new HeskerCapture { frameNum = frame }.ConstructFrameNumber());
}
