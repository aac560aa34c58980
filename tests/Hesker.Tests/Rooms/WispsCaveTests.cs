using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WispsCave;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

public class WispsCaveTests
{
    /// <summary>
    /// A restored game re-enters at the stage its flags record: the intro at the cave mouth, the mouth without it,
    /// the dark cave with the wisp lit and the view held short of the tunnels, the choice before the tunnels, the
    /// cliff with the men small outside its door, or the jetty behind the back door.
    /// </summary>
    [Theory]
    [InlineData(0, "intro")]
    [InlineData(1, "mouth")]
    [InlineData(2, "cave")]
    [InlineData(3, "choice")]
    [InlineData(4, "cliff")]
    [InlineData(5, "back door")]
    public void Entry_resumes_at_the_stage_the_flags_record(int stage, string expected)
    {
        string[] flags = stage switch
        {
            0 => [],
            1 => [Keys.IntroComplete],
            2 => CaveGame.Dark,
            3 => CaveGame.Choice,
            4 => [.. CaveGame.Choice, Keys.ChoseLeftTunnel],
            _ => [.. CaveGame.Choice, Keys.ChoseRightTunnel],
        };
        var game = new CaveGame(null, flags);
        game.Host.StepSeconds(0.2);
        WispsCave room = game.Room;
        Assert.Equal(expected, room.Stage);
        Assert.Equal(stage <= 1, room.entranceGroup!.ActiveSelf);
        Assert.Equal(stage == 0, room.narrativeSun!.EnabledInHierarchy);
        if (stage <= 1) return;

        game.WaitForInput();
        Assert.Equal(expected, room.Stage);
        Assert.Equal(stage is 2 or 3, room.interiorGroup!.ActiveSelf);
        Assert.Equal(stage == 4, room.cliffGroup!.ActiveSelf);
        Assert.Equal(stage == 5, room.backDoorGroup!.ActiveSelf);
        switch (stage)
        {
            case 2:
                Assert.True(room.leftWisp.IsActive);
                Assert.Equal(-1101f, room.leftWisp.X, 0.5f);
                Assert.Equal(0f, game.Camera.RightBound.X);
                Assert.True(room.wispMovementActive);
                break;
            case 3:
                Assert.True(room.Choosing);
                Assert.True(room.leftWisp.IsActive);
                Assert.Equal(game.Camera.X, room.leftWisp.X, 0.5f);
                Assert.Equal(1101f, game.Camera.X, 0.5f);
                break;
            case 4:
                Assert.Equal(WispsCave.CliffMenScale, game.Men.LocalScale.X, 0.001f);
                Assert.All(game.Men.heskerMen, static man => Assert.Equal(WispsCave.MenZOutside - 610f, man.Z, 1f));
                break;
            case 5:
                Assert.False(room.wispMovementActive);
                Assert.True(room.rightWisp.IsActive);
                Assert.Equal(room.backDoorWaypoint.X, room.rightWisp.X, 0.5f);
                break;
        }
    }
}
