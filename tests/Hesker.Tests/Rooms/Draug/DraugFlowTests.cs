/*
 * Plays the draug's room in one run from the opening save to the Maelstrom: the fall, the
 * paddling, the time passage, the reveal and a won race. Each stage waits for the state the next
 * one needs, so the steps can't be reordered.
 */
using Keys = Hesker.StoryKeys.TheDraug;

namespace Hesker.Tests;

public class DraugFlowTests
{
    [Fact]
    public void Explore()
    {
        var p = new DraugPlayer();
        TheDraug room = p.Room;
        Assert.True(p.Host.StepUntil(() => p.InputOn, 600), "input never on after the fall");
        Assert.True(p.Flag(Keys.HasLanded));
        p.HoldLook(right: true);
        var m = HeskerMask.Manager!;
        p.Host.Step(30);
        Assert.True(p.Camera.X > 1, $"cam {p.Camera.X} captured {m.CapturedTouch} L {m.maskLeft!.X} max {m.maskLeft.MaxPosition} R {m.maskRight!.X} {m.maskRight.MaxPosition} drag {m.canDrag} ctl {m.controllingCamera} rot {m.Rotation} pos {m.Position}");
        Assert.True(p.Host.StepUntil(() => room.InTimePassage, 60 * 20), $"no time passage; paddled {room.PaddledSeconds} started {room.HaveStartedPaddling} cam {p.Camera.X}");
        // The held look and the taps both use finger 0, so it must be lifted before tapping
        // starts.
        p.Lift();
        p.TapThrough(() => p.Flag(Keys.TimeHasPassed) && p.InputOn);
        p.HoldLook(right: true);
        Assert.True(p.Host.StepUntil(() => room.InReveal, 600), $"no reveal; cam {p.Camera.X} bound {p.Camera.AtRightBound}");
        p.Lift();
        p.TapThrough(() => room.RaceActive && p.InputOn);
        Assert.True(p.Flag(Keys.InRace));
        // The release inside HoldRacer decides the race, so RaceDecided is checked only
        // afterwards.
        p.HoldRacer(room.draug, () => room.draug.X < -150);
        Assert.True(room.RaceDecided);
        p.TapThrough(() => p.State.CurrentRoom == RoomNames.TheMaelstrom);
    }
}
