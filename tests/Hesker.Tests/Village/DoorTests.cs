/*
 * Steps a single door by hand on a bare stage and checks where it stands and when it counts as
 * open. DoorAt builds the door, and the tests start its Open and Close routines on the door
 * itself. The stage runs 60 frames a second, so each duration is checked as a number of frames.
 */
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class DoorTests
{
    /// <summary>A door made as a scene makes it: its settings are in place before its creation step.</summary>
    private static (Stage Stage, Door Door) DoorAt(float x, bool opensRight = false)
    {
        var stage = new Stage(frameTime: 1f / 60f);
        SceneObject obj = stage.World.CreateObject("door");
        obj.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
        obj.SetActive(false);
        Door door = obj.AddComponent<Door>();
        door.opensRight = opensRight;
        obj.SetActive(true);
        stage.Step();
        return (stage, door);
    }

    [Theory]
    [InlineData(false, -150f)]
    [InlineData(true, 350f)]
    public void A_door_slides_its_distance_in_its_open_time_and_back_in_three_quarters_of_it(bool opensRight, float openX)
    {
        (Stage stage, Door door) = DoorAt(100f, opensRight);

        Routine opening = door.StartRoutine(door.Open());
        // After 27 frames (0.45 s) the door is not yet open and after 31 (0.52 s) it is, which
        // brackets half a second. The close is bracketed by 20 and 24 frames around 22.5, three
        // quarters of that.
        stage.Step(27);
        Assert.False(door.IsOpen);
        stage.Step(4);
        Assert.True(door.IsOpen);
        Assert.False(opening.IsRunning);
        // Either way the door travels 250 units from its closed x of 100.
        Stage.Near(openX, door.X);

        door.StartRoutine(door.Close());
        stage.Step(20);
        Assert.True(door.IsOpen);
        stage.Step(4);
        Assert.False(door.IsOpen);
        Stage.Near(100f, door.X);
    }

    [Fact]
    public void An_open_waits_for_a_close_and_a_second_open_ends_at_once()
    {
        (Stage stage, Door door) = DoorAt(100f);
        door.OpenState();
        door.StartRoutine(door.Close());
        door.StartRoutine(door.Open());
        Routine second = door.StartRoutine(door.Open());
        stage.Step();
        Assert.False(second.IsRunning);
        // Close and the waiting open together need about 53 frames, so 60 cover both.
        stage.Step(60);
        Assert.True(door.IsOpen);
        Stage.Near(-150f, door.X);
    }
}
