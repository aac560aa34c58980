using Hesker.Content;
using Hesker.Tests.View;
using Skerry;
using Skerry.Skia;

namespace Hesker.Tests;

public class DraugRaceTests
{
    public enum Held
    {
        Draug,
        Hasty,
        Brave,
    }

    public enum Outcome
    {
        Won,
        Lost,
        RaceOn,
    }

    private static Actor Racer(DraugPlayer p, Held held) => held switch
    {
        Held.Draug => p.Room.draug,
        Held.Hasty => p.Men.HastyZuroz,
        _ => p.Men.BraveZuroz,
    };

    /// <summary>
    /// A held racer drifts back; the release decides: the draug let go behind all three men wins, Hasty let go
    /// behind the draug with the others loses, a short hold of Brave lets the race go on with him near a zone's
    /// middle. The field's idle drift changes with the seed; the decision does not.
    /// </summary>
    [Theory]
    [InlineData(0, Held.Draug, Outcome.Won)]
    [InlineData(7, Held.Draug, Outcome.Won)]
    [InlineData(42, Held.Hasty, Outcome.Lost)]
    [InlineData(5, Held.Hasty, Outcome.Lost)]
    [InlineData(3, Held.Brave, Outcome.RaceOn)]
    [InlineData(11, Held.Brave, Outcome.RaceOn)]
    public void The_release_decides_the_race(int seed, Held held, Outcome outcome)
    {
        var p = new DraugPlayer(inRace: true, seed: seed);
        TheDraug room = p.Room;
        p.Host.StepSeconds(1);
        Actor racer = Racer(p, held);
        float startX = racer.X;
        int frames = 0;
        p.HoldRacer(racer, () => outcome switch
        {
            Outcome.Won => p.DraugBehindAll,
            Outcome.Lost => p.MenBehindDraug,
            _ => ++frames > 20,
        });
        Assert.True(racer.X < startX, $"{racer.Name} was not held back.");
        if (outcome == Outcome.RaceOn)
        {
            Assert.False(room.RaceDecided);
            Assert.True(p.Host.StepUntil(() => !racer.IsMoving, 600));
            float off = DraugLayout.ZoneCentres.Min(c => MathF.Abs(racer.X - c));
            Assert.True(off <= 10.01f, $"{racer.Name} settled {off} from the nearest zone's middle.");
            Assert.True(room.RaceActive && p.InputOn);
            return;
        }
        Assert.Equal(1, room.EndingsStarted);
        Assert.False(p.InputOn);
        // The cliffs come to their end: no rock shelf runs on past the last headland's foot into the open sea.
        Assert.True(p.Host.StepUntil(() => !room.cliffsEnd.IsMoving, 1200));
        float foot = room.cliffsEnd.RightBound.X;
        foreach (HeskerObject shelf in new[] { room.loopOneFill, room.loopTwoFill })
            Assert.True(!shelf.IsVisible || shelf.RightBound.X <= foot, $"A shelf runs to {shelf.RightBound.X}, past the headland's foot at {foot}.");
        // In the talk that follows every man is seen beside the draug, none behind his boat.
        p.TapThrough(() => Live.Lines?.CurrentLineCode is { Length: > 0 } && !p.Men.IsMoving && !room.draug.IsMoving, 60);
        p.AssertNoneInTheBoat();
        p.TapThrough(() => p.State.CurrentRoom != RoomNames.TheDraug);
        bool won = outcome == Outcome.Won;
        Assert.Equal(won ? RoomNames.TheMaelstromScene : RoomNames.WispsCaveScene, p.World.ActiveSceneName);
        Assert.Equal(won, p.State.VisitedPaths[StoryKeys.Path.WonDraugRace]);
        Assert.Equal(!won, p.State.VisitedPaths[StoryKeys.Path.LostDraugRace]);
        Assert.Equal(true, p.State.VisitedScenes[StoryKeys.Scene.TheDraug]);
        // Only the win keeps the men as they were (afloat with their barrels) into the next room.
        Assert.Equal(won, Live.Men!.BraveZuroz.GetAnimatorBool(MenParameters.InWater));
    }

    /// <summary>An ending already played tells its shorter lines; each ending looks at its own flag only.</summary>
    [Theory]
    [InlineData(true, true, false, "DWRP_0001", "DRWI_0001")]
    [InlineData(false, true, false, "DRLO_0001", "DLRP_0001")]
    [InlineData(false, false, true, "DLRP_0001", "DRLO_0001")]
    public void A_repeated_ending_tells_its_replay(bool win, bool wonBefore, bool lostBefore, string said, string notSaid)
    {
        var p = new DraugPlayer(inRace: true, more: s =>
        {
            s.VisitedPaths[StoryKeys.Path.WonDraugRace] = wonBefore;
            s.VisitedPaths[StoryKeys.Path.LostDraugRace] = lostBefore;
        });
        p.Host.StepSeconds(0.5);
        p.HoldRacer(win ? p.Room.draug : p.Men.HastyZuroz, () => win ? p.DraugBehindAll : p.MenBehindDraug);
        p.TapThrough(() => p.State.CurrentRoom != RoomNames.TheDraug);
        Assert.Contains(said, p.SaidLines);
        Assert.DoesNotContain(notSaid, p.SaidLines);
    }

    /// <summary>The race won, every man stays in the view while the draug catches up, and none stands over his boat at the talk.</summary>
    [Fact]
    public void The_winners_stay_in_view_beside_the_boat_into_the_talk()
    {
        var p = new DraugPlayer(inRace: true);
        p.Host.StepSeconds(0.5);
        p.HoldRacer(p.Room.draug, () => p.DraugBehindAll);
        using var renderer = new SkiaFrameRenderer(p.World);
        var faults = new List<string>();
        while (Live.Lines?.CurrentLineCode != "DRWI_0001")
        {
            p.Host.StepSeconds(0.25);
            Assert.True(p.State.CurrentRoom == RoomNames.TheDraug, "The talk never began.");
            renderer.RenderFrame(p.World);
            faults.AddRange(MenOnStage.Judge(renderer).Select(f => $"{f.Man} {f.Fault} at x {Live.Men!.BrothersZuroz.First(m => m.Name == f.Man).X:0}"));
        }
        Assert.Empty(faults);
        p.AssertNoneInTheBoat();
    }

    /// <summary>
    /// The zone rules, racers placed by hand: a man taken from the front zone while the draug is in the one behind
    /// goes back to the front; a man let go in the zone he was taken from pushes the first other racer there one
    /// zone on; the draug let go in the rear zone goes to the next.
    /// </summary>
    [Theory]
    [InlineData("front", 3)]
    [InlineData("same zone", 2)]
    [InlineData("draug rear", 1)]
    public void The_zones_shuffle_the_field_on_a_release(string rule, int expectedZone)
    {
        var p = new DraugPlayer(inRace: true);
        TheDraug room = p.Room;
        p.Host.Step(2);
        Actor rarodu = p.Men.RaroduZuroz, brave = p.Men.BraveZuroz, hasty = p.Men.HastyZuroz;
        Draug draug = room.draug;
        float Zone(int i) => DraugLayout.ZoneCentres[i];
        void Place(Actor a, int zone)
        {
            a.CancelMove();
            a.X = Zone(zone) - (a == draug ? room.DraugXOffset : 0f);
        }
        Collider Box(Actor a) => a.GetComponent<BoxCollider>()!;
        Actor moved;
        switch (rule)
        {
            case "front":
                Place(rarodu, 3); Place(brave, 0); Place(hasty, 3); Place(draug, 2);
                p.Host.Step();
                room.OnTouch_HeskerMan(TouchPhase.Began, hasty, Box(hasty));
                Place(hasty, 1);
                p.Host.Step();
                room.OnTouch_HeskerMan(TouchPhase.Ended, hasty, Box(hasty));
                moved = hasty;
                break;
            case "same zone":
                Place(rarodu, 1); Place(brave, 1); Place(hasty, 3); Place(draug, 2);
                p.Host.Step();
                room.OnTouch_HeskerMan(TouchPhase.Began, brave, Box(brave));
                p.Host.Step();
                room.OnTouch_HeskerMan(TouchPhase.Ended, brave, Box(brave));
                moved = rarodu;
                break;
            default:
                Place(rarodu, 0); Place(brave, 2); Place(hasty, 3); Place(draug, 0);
                p.Host.Step();
                room.OnTouch_Draug(new TouchInfo(TouchPhase.Began, default));
                p.Host.Step();
                room.OnTouch_Draug(new TouchInfo(TouchPhase.Ended, default));
                moved = draug;
                break;
        }
        Assert.False(room.RaceDecided);
        Assert.True(p.Host.StepUntil(() => !moved.IsMoving, 600));
        Assert.Equal(expectedZone, room.GetActorZone(Box(moved)));
    }

    /// <summary>The draug's touch box covers the boat he is drawn in, whichever way he faces: west before the reveal, east in the race.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_draugs_touch_box_lies_on_his_boat_whichever_way_he_faces(bool inRace)
    {
        var p = inRace ? new DraugPlayer(inRace: true) : new DraugPlayer(landed: true);
        p.Host.StepSeconds(1);
        Draug draug = p.Room.draug;
        Assert.Equal(inRace, draug.FacingRight);
        Collider box = draug.GetComponent<Collider>()!;
        float side = box.Bounds.Center.X - draug.X;
        Assert.Equal(inRace ? 1f : -1f, MathF.Sign(side));
        Assert.Equal(DraugLayout.DraugColliderOffset.X * DraugLayout.DraugScale, -MathF.Abs(side), 0.5f);
    }
}
