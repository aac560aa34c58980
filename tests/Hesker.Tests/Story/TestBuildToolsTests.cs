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
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), seed: 0, logSink: TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        host.World.Input.Map = HeskerInputMap.Create();
        host.World.Services.GetOrAdd<Edition>().TestBuild = testBuild;
        Assert.True(host.Start("Test Room"));
        host.Step(3);
        SceneObject engine = HeskerEngine.Manager!.SceneObject;
        Assert.Equal(testBuild, engine.GetComponent<HeskerDebug>() is not null);
        Assert.Equal(testBuild, engine.GetComponent<HeskerChroma>() is not null);
        Assert.Null(engine.GetComponent<HeskerCapture>());
    }

    [Theory]
    [InlineData(1, "000001")]
    [InlineData(123456, "123456")]
    [InlineData(1234567, "1234567")]
    public void Frame_numbers_are_padded_to_six_digits(int frame, string text) =>
        Assert.Equal(text, new HeskerCapture { frameNum = frame }.ConstructFrameNumber());
}
