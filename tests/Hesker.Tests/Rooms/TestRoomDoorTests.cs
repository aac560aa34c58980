/*
 * Takes a headless game through the door between two test rooms and back. The same men object must
 * come through both loads, and the camera must stand at x 0 in each room. Each leg taps the door
 * by its world point, then steps frames until Entered holds, because the next tap needs a room
 * that takes input.
 */
using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

public class TestRoomDoorTests
{
    /// <summary>The window opened wide, as a player would drag it, then a tap on a world point.</summary>
    private static void TapAt(HeadlessHost host, Vector2 world)
    {
        Live.Mask!.SetToMax();
        host.Step();
        // Projected only after the step above, so the tap uses the view as that frame left it.
        Vector3 at = Live.Camera!.MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
        host.Play(InputScript.Parse(FormattableString.Invariant($"0 tap {at.X},{at.Y}")));
        host.Step(3);
    }

    /// <summary>
    /// The scene name alone does not count: input must be on and the current room object still
    /// alive.
    /// </summary>
    private static bool Entered(HeadlessHost host, string scene) =>
        host.World.ActiveSceneName == scene && InputMan.In(host.World) is { inputActive: true }
        && Live.Engine!.StateManager.CurrentRoomObject is { IsDestroyed: false };

    [Fact]
    public void The_door_leads_next_door_and_back_with_the_same_men()
    {
        var host = new HeadlessHost(GameScenes.Create(), StoryWorld.NewDataDir(), 0, TestLog.Sink);
        host.World.Assets.Source = GameAssets.Create();
        Assert.True(host.Start(WindowTest.Name));
        Assert.True(host.StepUntil(() => Entered(host, WindowTest.Name), 10));
        HeskerMen men = Live.Men!;
        HeskerCamera camera = Live.Camera!;
        Assert.Equal(0f, camera.X);

        camera.SetPosition(new Vector2(WindowTest.WaypointSpacing, 0));
        host.Step();
        TapAt(host, WindowTest.DoorPosition);
        Assert.True(host.StepUntil(() => Entered(host, WindowTest.NextDoorName), 20));
        Assert.Equal(0f, camera.X);
        // A test scene is never saved as the room to continue in.
        Assert.Equal(RoomNames.MainMenuScene, Live.Engine!.StateManager.GameSettings["currentRoom"]);

        TapAt(host, WindowTest.NextDoorDoorPosition);
        Assert.True(host.StepUntil(() => Entered(host, WindowTest.Name), 20));
        Assert.Equal(0f, camera.X);
        // Compares references, so a new group of men would fail even if it looked the same.
        Assert.Same(men, Live.Men);
        Assert.Equal("Test", Live.Engine!.StateManager.PreviousRoom);
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
