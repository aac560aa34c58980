using Skerry;

namespace Hesker.Tests;

public class DraugFaultTests
{
    /// <summary>
    /// A turn asked of the draug while he paddles, or rests as a shape in the fog, only changes his facing bools: the
    /// take and the turn to the right must not wait for a turn animation that never starts.
    /// </summary>
    [Theory]
    [InlineData(true, "take")]
    [InlineData(true, "turn right")]
    [InlineData(false, "turn right")]
    [InlineData(false, "take")]
    public void Take_and_turn_end_when_no_turn_plays(bool paddling, string act)
    {
        var p = new DraugPlayer(landed: true, timePassed: !paddling, inRace: paddling);
        Draug draug = p.Room.draug;
        p.Host.Step(2);
        if (paddling && act == "turn right") draug.Flip();
        Assert.Equal(paddling, draug.IsPaddling);
        Assert.Equal(!paddling, draug.IsAnimatorState(Draug.SilhouetteState));
        if (!paddling && act == "take") draug.Flip();
        Routine routine = draug.StartRoutine(act == "take" ? draug.Take() : draug.TurnRight());
        Assert.True(p.Host.StepUntil(() => !routine.IsRunning, 240), $"'{act}' waited for a turn that never played.");
        Assert.Equal(act == "take", draug.FacingLeft);
        Assert.True(draug.GetAnimatorBool(act == "take" ? Draug.FacingLeftBool : Draug.FacingRightBool));
        Assert.False(draug.IsAnimatorState(Draug.TurnLeftState) || draug.IsAnimatorState(Draug.TurnRightState));
    }

    /// <summary>
    /// The draug held until his drift back ends is let go there, which wins the race; lifting the finger then
    /// releases him a second time, which must start no second ending.
    /// </summary>
    [Fact]
    public void A_second_release_after_the_ending_does_nothing()
    {
        var p = new DraugPlayer(inRace: true);
        TheDraug room = p.Room;
        p.Host.StepSeconds(0.5);
        p.HoldRacer(room.draug, () => room.RaceDecided);
        Assert.Equal(1, room.EndingsStarted);
        room.OnTouch_Draug(new TouchInfo(TouchPhase.Ended, default));
        room.ZoneDefense(room.draug, room.draug.GetComponent<BoxCollider>()!);
        p.Host.StepSeconds(1);
        Assert.Equal(1, room.EndingsStarted);
        p.TapThrough(() => p.State.CurrentRoom != RoomNames.TheDraug);
        Assert.Equal(RoomNames.TheMaelstromScene, p.World.ActiveSceneName);
    }
}
