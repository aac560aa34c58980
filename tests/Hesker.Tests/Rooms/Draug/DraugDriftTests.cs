/*
 * Plays the draug's sea room through fall, landing, drift, reveal and race, stepping a simulated
 * game frame by frame and checking what the room, the men, the camera and the music then show.
 * Most tests build a player whose flags pick the starting stage; the hatch test instead arrives
 * through the whale's exit. Waits are bounded by a frame limit, so a stage that does not come
 * fails with its own message instead of hanging. Tests that steer the view wait for input to be
 * on, hold a look, and lift it before the next one. The helpers at the end compare positions
 * within a tolerance and list the men in a fixed order.
 */
using System.Numerics;
using Hesker.Content;
using Keys = Hesker.StoryKeys.TheDraug;
using Skerry;

namespace Hesker.Tests;

public class DraugDriftTests
{
    /// <summary>
    /// The stage a row expects, used to choose which checks run; it is not read from the room.
    /// </summary>
    public enum Stage
    {
        Falling,
        Landed,
        Drifting,
        Racing,
    }

    /// <summary>The room's three flags pick where a visit resumes; "inRace" wins over the other two.</summary>
    [Theory]
    [InlineData(false, false, false, Stage.Falling)]
    [InlineData(true, false, false, Stage.Landed)]
    [InlineData(true, true, false, Stage.Drifting)]
    [InlineData(false, false, true, Stage.Racing)]
    [InlineData(true, true, true, Stage.Racing)]
    public void Entry_resumes_at_the_stage_the_flags_record(bool landed, bool timePassed, bool inRace, Stage stage)
    {
        var p = new DraugPlayer(landed, timePassed, inRace);
        p.Host.Step(2);
        TheDraug room = p.Room;
        HeskerMen men = p.Men;
        MXMan music = MXMan.In(p.World)!;
        Assert.True(music.IsPlayingClip(room.sfxOpenSeaAmbience!), "The open sea's ambience is silent.");
        switch (stage)
        {
            case Stage.Falling:
                // Adding a full turn before the remainder makes equal angles compare equal: -90
                // gives 270, and 270 gives 630, which also comes back to 270.
                Assert.Equal(270f, (Live.Mask!.Rotation.Z + 360f) % 360f, 0.01f);
                Assert.True(men.RaroduZuroz.Y > 0f, "The men do not fall from the sky.");
                // Each man falls holding his barrel: his barrel afloat shows only once he is in the water.
                Assert.True(p.Host.StepUntil(() =>
                {
                    // The men come to rest at y -259, so this leaves the last unit of the fall
                    // unchecked, where the switch to floating may already have happened. The check
                    // sits inside the wait's condition so that it runs as the fall goes on, not
                    // just at its end.
                    foreach (Actor man in p.Brothers)
                        if (man.Y > -258f)
                            Assert.False(man.GetAnimatorBool(MenParameters.InWater), $"{man.Name} floats in the air at y {man.Y}.");
                    // Both are needed: the landing has to be recorded and the player has to have
                    // control back before the resting state is read.
                    return p.Flag(Keys.HasLanded) && p.InputOn;
                }, 600), "The fall never ended.");
                Assert.All(p.Brothers, m => Assert.True(m.GetAnimatorBool(MenParameters.InWater)));
                Assert.Equal(new Vector2(15.125f, -259f), men.RaroduZuroz.Position2D);
                Assert.Equal(0f, Live.Mask.Rotation.Z);
                break;
            case Stage.Landed:
                // The same spot where the fall ends, so a visit resumed after the landing matches
                // one that played the fall.
                Assert.Equal(new Vector2(15.125f, -259f), men.RaroduZuroz.Position2D);
                Assert.True(men.RaroduZuroz.FacingLeft && men.BraveZuroz.FacingRight && men.HastyZuroz.FacingRight);
                Assert.True(men.BraveZuroz.GetAnimatorBool(MenParameters.InWater));
                Assert.Equal(TheDraug.FogLowScale, room.fog.LocalScale.Y);
                // The paddling clock starts from zero on this entry, so the full twelve seconds
                // are still ahead.
                Assert.Equal(0f, room.PaddledSeconds);
                Assert.True(music.IsPlayingClip(room.mxSwimming!));
                break;
            case Stage.Drifting:
                Assert.Equal(new Vector2(-94.875f, -259f), men.BraveZuroz.Position2D, new Vector2Comparer(0.5f));
                Assert.True(men.BraveZuroz.GetAnimatorBool(MenParameters.IsSleeping));
                Assert.True(room.snore!.GetComponent<VectorRenderer>()!.Enabled, "Brave sleeps without a snore.");
                // The sleeping flag is set at entry, but the picture may follow some frames later,
                // so it gets up to 30 frames.
                Assert.True(p.Host.StepUntil(() => men.BraveZuroz.GetComponent<VectorRenderer>()!.Picture == PictureNames.Men.BraveWaterSleep, 30),
                    "Brave does not sleep in the water with his eyes shut.");
                Assert.True(room.FloatingWithCurrent);
                // The mountain gone and the fog at full height tell this stage from the landed
                // one, where the fog is still at its low scale.
                Assert.False(room.mountain.SceneObject.ActiveSelf);
                Assert.Equal(1f, room.fog.LocalScale.Y);
                break;
            case Stage.Racing:
                Assert.True(room.RaceActive);
                // The view's centre is at x 233, which puts the draug at 183 fifty units to its
                // west and Hasty at 423 well to its east.
                Assert.Equal(new Vector2(233f, -192f), p.Camera.Position2D);
                Assert.Equal(183f, room.draug.X);
                Assert.Equal(new Vector2(423f, -259f), men.HastyZuroz.Position2D, new Vector2Comparer(0.01f));
                Assert.True(Live.Mask!.AtMax && !Live.Mask.canDrag, "The window is not held open for the race.");
                Assert.True(music.IsPlayingClip(room.mxRaceLoop!), "The race resumes without its loop.");
                Assert.True(room.draug.IsPaddling && room.draug.FacingRight);
                break;
        }
    }

    /// <summary>At the fall's end the window turns from its fall across the view to its arch without a jump.</summary>
    [Fact]
    public void The_window_comes_out_of_the_fall_without_a_jump()
    {
        var p = new DraugPlayer();
        p.World.Screen.Apply(320, 180, fullScreen: false);
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(p.World);
        HeskerMask mask = Live.Mask!;
        var shares = new List<float>();
        Assert.True(p.Host.StepUntil(() =>
        {
            // Sampling inside the wait's condition records a share at every check, so a jump in
            // the middle of the fall is caught as well.
            shares.Add(WindowCover.Share(renderer, mask.MaskColor));
            return p.Flag(Keys.HasLanded);
        }, 600), "The fall never ended.");
        // One more frame is measured after the landing flag is set, because a jump at the handover
        // from fall to arch could show just then.
        p.Host.Step();
        shares.Add(WindowCover.Share(renderer, mask.MaskColor));
        // Without this the jump check could pass with no mask in view at all; at the end the mask
        // must still cover more than a fifth of it.
        Assert.True(shares[^1] > 0.2f, $"The arch leaves {shares[^1]:0.00} of the view to the mask.");
        // the room's first frame is not drawn
        float jump = shares.Skip(1).Zip(shares.Skip(2), static (a, b) => Math.Abs(b - a)).Max();
        // Neighbouring samples are compared from the second one on: shares of 0.90, 0.50, 0.52 and
        // 0.55 give a jump of 0.03, since the step down from 0.90 is left out.
        Assert.True(jump < 0.1f, $"The window's share of the view jumps by {jump:0.00} in a frame.");
    }

    /// <summary>Straight out of the hatch's spout the sea is heard through the splash, not as an ambience; the paddling tune starts on landing.</summary>
    [Fact]
    public void From_the_hatch_the_ambience_does_not_start()
    {
        // The room has to be reached through the exit here, because opened directly at the fall it
        // does play the ambience, as the entry test expects.
        var player = new StoryPlayer(RoomNames.WhaleInteriorScene);
        player.State.SetValue(RoomNames.WhaleInterior, StoryKeys.WhaleInterior.PickedUpBarrels, true);
        player.Take(RoomExits.ThroughHatch, RoomExits.CordWithBarrels);
        TheDraug room = player.World.FindObjectOfType<TheDraug>()!;
        MXMan music = MXMan.In(player.World)!;
        Assert.False(music.IsPlayingClip(room.sfxOpenSeaAmbience!));
        Assert.True(music.IsPlayingClip(room.mxSwimming!));
    }

    /// <summary>
    /// Twelve seconds paddling facing right pass the time, and not one less; a look back to the west turns the men
    /// and stops the clock and the mountain, a look east again sets them paddling on.
    /// </summary>
    [Fact]
    public void Paddling_by_looking_takes_twelve_seconds_facing_right()
    {
        var p = new DraugPlayer(landed: true);
        TheDraug room = p.Room;
        HeskerMen men = p.Men;
        Assert.True(p.Host.StepUntil(() => p.InputOn, 120));
        // Two seconds with input on and no touch show that time alone does not start the paddling.
        p.Host.StepSeconds(2);
        Assert.False(room.HaveStartedPaddling, "The men paddled before the player looked.");

        p.HoldLook(right: true);
        Assert.True(p.Host.StepUntil(() => room.AllPaddling && men.FacingRight, 120), "A look east did not start the paddling.");
        // Read once all the men paddle, so the six seconds measured next do not include the turn
        // or the start.
        float mountainX = room.mountain.X;
        p.Host.StepSeconds(6);
        Assert.Equal(mountainX - TheDraug.MountainSpeed * 6f, room.mountain.X, 3f);
        p.Lift();

        p.HoldLook(right: false);
        // The view has to cross to the west half first; the men's turn is then awaited separately,
        // so a failure tells which of the two did not happen.
        Assert.True(p.Host.StepUntil(() => p.Camera.X < 0f, 600), "The view never looked west.");
        Assert.True(p.Host.StepUntil(() => men.FacingLeft, 120), "A look west did not turn the men.");
        Assert.False(men.BraveZuroz.GetAnimatorBool(MenParameters.Walk));
        float paused = room.PaddledSeconds;
        mountainX = room.mountain.X;
        p.Host.StepSeconds(3);
        // Compared without a tolerance: a single frame counted while the men face west would fail
        // here.
        Assert.Equal(paused, room.PaddledSeconds);
        Assert.Equal(mountainX, room.mountain.X);
        p.Lift();

        p.HoldLook(right: true);
        Assert.True(p.Host.StepUntil(() => men.FacingRight, 120), "A look east did not turn the men back.");
        Assert.True(men.BraveZuroz.GetAnimatorBool(MenParameters.Walk), "The men turned back without paddling.");
        // Read after the men have turned back, so paddling done during that wait is counted. With
        // 6.5 seconds on the clock, 5.5 are left: the test steps 5.4, expects no passage yet, then
        // allows 12 more frames, a fifth of a second.
        float left = TheDraug.PaddleSeconds - room.PaddledSeconds;
        p.Host.StepSeconds(left - 0.1f);
        Assert.False(room.InTimePassage, $"The time passed after {room.PaddledSeconds} s of paddling.");
        Assert.True(p.Host.StepUntil(() => room.InTimePassage, 12), "Twelve seconds of paddling did not pass the time.");
        p.Lift();
    }

    /// <summary>
    /// The view rests on "Barrels at Sea": a look held to either bound stays there while the finger is down, and a
    /// release brings the view back, in either direction; before the drift the east bound reveals nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_release_brings_the_view_back_to_the_barrels(bool east)
    {
        var p = new DraugPlayer(landed: true);
        TheDraug room = p.Room;
        Assert.True(p.Host.StepUntil(() => p.InputOn, 120));
        Vector2 barrels = room.cameraSkyfallWaypoint;
        Assert.Equal(barrels, p.Camera.Position2D);

        p.HoldLook(right: east);
        Assert.True(p.Host.StepUntil(() => east ? p.Camera.AtRightBound : p.Camera.AtLeftBound, 900), "The view never reached its bound.");
        float bound = east ? p.Camera.RightBound.X : p.Camera.LeftBound.X;
        p.Host.StepSeconds(1);
        Assert.Equal(bound, p.Camera.X, 0.5f);
        // Holding the east bound is what brings the reveal once time has passed; here it has not,
        // so the same look must leave the draug unseen.
        Assert.False(room.InReveal);

        p.Lift();
        // The camera must also have stopped, since merely passing close to the barrels would
        // satisfy the distance alone.
        Assert.True(p.Host.StepUntil(() => Vector2.Distance(p.Camera.Position2D, barrels) < 0.5f && !p.Camera.IsMoving, 240),
            $"4 s after the release the view stands at {p.Camera.Position2D}.");
        Assert.Equal(TheDraug.BarrelsWaypoint, Live.Mask!.CurrWaypointName);
    }

    /// <summary>
    /// After the drift the men see the draug when the player looks as far east as the view goes; a second visit plays
    /// the replay's lines. Through the talk every man is seen beside the boat; the race begins with Rarodu at the rear
    /// zone's centre, inside the open window.
    /// </summary>
    [Theory]
    [InlineData(false, "DRAG_0001", "DRAG_0013", "DRRP_0001", "DRAG_0004")]
    [InlineData(true, "DRRP_0001", "DRRP_0006", "DRAG_0002", "DRRP_0003")]
    public void The_reveal_comes_at_the_far_east_and_leads_into_the_race(bool visitedBefore, string first, string last, string never, string talk)
    {
        // A lost race on record is what makes this a second visit and selects the replay's lines.
        var p = new DraugPlayer(landed: true, timePassed: true,
            more: s => s.VisitedPaths[StoryKeys.Path.LostDraugRace] = visitedBefore);
        TheDraug room = p.Room;
        Assert.True(p.Host.StepUntil(() => p.InputOn, 120));
        p.HoldLook(right: true);
        Assert.True(p.Host.StepUntil(() => room.InReveal, 600), "Holding the view at its east bound never revealed the draug.");
        p.Lift();
        // Stops at a line partway through the talk and again at the last one, so the men's places
        // are checked at two moments.
        p.TapThrough(() => Live.Lines?.CurrentLineCode == talk);
        p.AssertNoneInTheBoat();
        p.TapThrough(() => Live.Lines?.CurrentLineCode == last);
        p.AssertNoneInTheBoat();
        p.TapThrough(() => room.RaceActive && p.InputOn);
        Assert.False(p.Men.BraveZuroz.GetAnimatorBool(MenParameters.IsSleeping));
        // In the order Rarodu, Brave, Hasty, which the indexing below relies on. Hasty's 423 is
        // also where a visit resumed in the race puts him.
        float[] raceStart = [60f, 157.31f, 423f];
        for (int i = 0; i < 3; i++) Assert.Equal(raceStart[i], p.Men.Brothers()[i].X, 0.5f);

        Assert.Equal(first, p.SaidLines[0]);
        Assert.Contains(last, p.SaidLines);
        // The line belongs to the other version of the talk, so hearing it would mean the two were
        // mixed.
        Assert.DoesNotContain(never, p.SaidLines);
        Assert.True(p.Flag(Keys.InRace));
        Assert.Equal(room.DraugConversationWaypoint.X, room.draug.X, 0.5f);
        Assert.True(room.draug.IsPaddling && room.draug.FacingRight, "The draug does not race east.");
        Assert.True(p.Men.Brothers().All(static m => m.GetAnimatorBool(MenParameters.Walk)), "The men do not paddle in the race.");
    }
}

/// <summary>
/// Lets Assert.Equal accept positions that lie within a distance of each other, where the men may
/// be slightly off their exact place.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal and so must share a hash; one built from the
    /// coordinates would part (0, 0) from (0.3, 0) at a tolerance of 0.5.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

internal static class MenExtensions
{
    /// <summary>
    /// The order is part of the contract, as callers match it by index against expected positions.
    /// </summary>
    public static Actor[] Brothers(this HeskerMen men) => [men.RaroduZuroz, men.BraveZuroz, men.HastyZuroz];
}
