using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class TheKraken
{
    public const float MinSlapInterval = 1f;
    public const float MaxSlapInterval = 3f;
    public const float CaptureBreath = 0.5f;
    public const float AimPause = 0.75f;
    public const float StemFade = 2f;

    public enum Side
    {
        None,
        Left,
        Right,
    }

    /// <summary>The loop: every one to three seconds a slap is prepared and the men get out of its way.</summary>
    public IEnumerator CoKrakenBattle()
    {
        battleActive = true;
        EnableInput();
        while (battleActive)
        {
            if (releasingMan)
            {
                yield return null;
                continue;
            }
            if (!holdingTentacle) StartRoutine(SlapTentacle());
            if (willSlapLeft || willSlapRight || kraken.IsSlapping || kraken.HasGrabbed) yield return EvadeTentacle();
            yield return Wait.Seconds(World.Random.Range(MinSlapInterval, MaxSlapInterval));
        }
    }

    public void StopBattle()
    {
        ieKrakenBattle?.Stop();
        ieKrakenBattle = null;
        battleActive = false;
    }

    private bool Busy(Tentacle tentacle) => tentacle.HasGrabbed || tentacle.IsBeingHeld;

    /// <summary>
    /// The side of the next slap: away from a tentacle that holds a man or is held, else towards where most men
    /// stand, turned the other way one time in four; none when that side's tentacle is already slapping.
    /// </summary>
    public Side ChooseSlapSide()
    {
        if (Busy(kraken.LeftTentacle)) return kraken.IsSlappingRight ? Side.None : Side.Right;
        if (Busy(kraken.RightTentacle)) return kraken.IsSlappingLeft ? Side.None : Side.Left;
        int onTheRight = 0;
        foreach (Actor man in brothersZuroz)
            if (man.X >= krakenCenterX) onTheRight++;
        Side side = onTheRight >= 2 ? Side.Right : Side.Left;
        if (World.Random.Range(0, 4) == 0) side = side == Side.Left ? Side.Right : Side.Left;
        bool slapping = side == Side.Left ? kraken.IsSlappingLeft : kraken.IsSlappingRight;
        return slapping ? Side.None : side;
    }

    /// <summary>The second capture rule: after more than two slaps, a man standing still in the slapped zone who is not Brave, with a chance that grows with the slaps.</summary>
    public bool SecondCaptureApplies(BattleZone target)
    {
        if (kraken.HasGrabbed || numSlaps <= minSlaps || !target.IsOccupied) return false;
        if (target.Occupier is not { } man || man == braveZuroz || man.IsMoving) return false;
        return World.Random.Range(2, numSlaps + 1) != 2;
    }

    public IEnumerator SlapTentacle()
    {
        Side side = ChooseSlapSide();
        if (side == Side.None)
        {
            willSlapLeft = willSlapRight = false;
            yield break;
        }
        bool left = side == Side.Left;
        BattleZone target = TakeAim(left);
        if (TryCapture(target, left)) yield return Wait.Seconds(CaptureBreath);
        else if (!(target.IsOccupied && target.Occupier is { IsMoving: true })) yield return Slap(target, left);
        willSlapLeft = willSlapRight = false;
    }

    /// <summary>The arm takes aim at the far zone of its side, which it returns.</summary>
    private BattleZone TakeAim(bool left)
    {
        BattleZone target = left ? farLeftZone : farRightZone;
        targetZone = target;
        willSlapLeft = left;
        willSlapRight = !left;
        // The eyes give the side away as the arm takes aim, so a player can be ready for it.
        if (left) kraken.Eyes.LookLeft();
        else kraken.Eyes.LookRight();
        return target;
    }

    /// <summary>
    /// A capture in place of the slap, if one applies: while Brave holds the first arm past the slaps it allows, it
    /// takes Rarodu or Hasty; else a man the second capture rule finds. True when one began.
    /// </summary>
    private bool TryCapture(BattleZone target, bool left)
    {
        if (holdingFirstTentacle && numSlaps > minSlaps)
        {
            StartRoutine(mxMan.CrossFade(mxKrakenBattleWinning, mxKrakenBattleLosing, mxMan.DefaultVolume, true, StemFade, false));
            capturedActor = World.Random.Range(0, 2) == 0 ? raroduZuroz : hastyZuroz;
            foreach (BattleZone zone in new[] { topZone, leftZone, rightZone, farLeftZone, farRightZone })
            {
                if (zone.Occupier != capturedActor) continue;
                zone.SetEmpty();
                break;
            }
            target.SetOccupied(capturedActor);
            StartRoutine(CaptureActor(capturedActor, left));
        }
        else if (SecondCaptureApplies(target))
        {
            StartRoutine(mxMan.FadeIn(mxKrakenBattleLosing, mxMan.DefaultVolume, StemFade, true));
            StartRoutine(CaptureActor(target.Occupier!, left));
        }
        else return false;
        numSlaps = 0;
        return true;
    }

    /// <summary>The slap at the target zone, after a pause to aim when a man stands in it; it counts if the arm slaps.</summary>
    private IEnumerator Slap(BattleZone target, bool left)
    {
        if (!target.IsOccupied) yield return null;
        else yield return Wait.Seconds(AimPause);
        if (!battleActive) yield break;
        Tentacle tentacle = left ? kraken.LeftTentacle : kraken.RightTentacle;
        kraken.StartRoutine(left ? kraken.SlapLeftTentacle() : kraken.SlapRightTentacle());
        if (tentacle.IsSlapping && !kraken.HasGrabbed) numSlaps++;
    }

    public IEnumerator CaptureActor(Actor actor, bool grabWithLeftTentacle)
    {
        if (actor == raroduZuroz)
        {
            raroduZurozBeingCaptured = true;
            capturedActorName = "Rarodu";
        }
        else
        {
            hastyZurozBeingCaptured = true;
            capturedActorName = "Hasty";
        }
        yield return actor.StartRoutine(actor.WalkTo(grabWithLeftTentacle ? heskerLeftGrabWaypoint : heskerRightGrabWaypoint));
        kraken.StartRoutine(kraken.Grab(actor, capturedActorName, grabWithLeftTentacle, false));
        if (holdingFirstTentacle)
        {
            yield return Wait.Seconds(0.1667f);
            StartRoutine(ReleaseHeldTentacle());
        }
    }

    /// <summary>The kraken pulls its tamed tentacle out of Brave's arms: the next taming is a first one again.</summary>
    public IEnumerator ReleaseHeldTentacle()
    {
        yield return kraken.StartRoutine(kraken.WaitForGrabToFinish());
        if (heldTentacle is not null) heldTentacle.StartRoutine(heldTentacle.ReleaseHold());
        braveZuroz.Show();
        MoveActorToEmptyZone(heldTentacle == kraken.LeftTentacle ? farLeftZone : farRightZone);
        holdingFirstTentacle = false;
        yield return null;
    }

    public void OnTouch_LeftTentacle(TouchInfo touch) => OnTouch_Tentacle(kraken.LeftTentacle, touch);

    public void OnTouch_RightTentacle(TouchInfo touch) => OnTouch_Tentacle(kraken.RightTentacle, touch);

    /// <summary>
    /// A finger on a tentacle: held on a slap it keeps it down and, past 0.75 s, tames it; a tap on one that
    /// holds a man frees him, and the third such tap loses the battle.
    /// </summary>
    public void OnTouch_Tentacle(Tentacle tentacle, TouchInfo touch)
    {
        if (Ending) return;
        if (tentacle.IsSlapping && !tentacle.HasGrabbed)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    holdingTentacle = true;
                    tentacleHoldTime = DeltaTime;
                    tentacle.WaitToWithdraw = true;
                    tentacle.SetAnimatorBool(Tentacle.HeldBool, true);
                    break;
                case TouchPhase.Moved:
                    tentacleHoldTime += DeltaTime;
                    if (HeldPastTaming(tentacleHoldTime) && !tamingStarted)
                    {
                        tamingStarted = true;
                        heldTentacle = tentacle;
                        inputMan.DisableInput();
                        StartRoutine(holdingFirstTentacle ? Scene_KrakenTamedNarrativeTwo() : Scene_KrakenTamedNarrativeOne());
                    }
                    break;
                case TouchPhase.Ended:
                    tentacle.SetAnimatorBool(Tentacle.HeldBool, false);
                    tentacle.WaitToWithdraw = false;
                    holdingTentacle = false;
                    break;
            }
            return;
        }
        if (!tentacle.HasGrabbed) return;
        numGrabReleases++;
        if (numGrabReleases == numToTriggerGrabNarrative)
        {
            StartRoutine(Scene_KrakenGrabNarrative());
            return;
        }
        StartRoutine(mxMan.FadeOut(mxKrakenBattleLosing, StemFade, false, false));
        StartRoutine(ReleaseGrabbedMan(tentacle));
    }

    private bool tamingStarted;

    /// <summary>A hold tames once it lasts longer than 0.75 s; a hold of 0.75 s to the float's last digits does not.</summary>
    public static bool HeldPastTaming(float seconds) => seconds > TamingHold && !MathUtil.Approximately(seconds, TamingHold);

    public IEnumerator ReleaseGrabbedMan(Tentacle tentacle)
    {
        inputMan.DisableInput();
        raroduZurozBeingCaptured = hastyZurozBeingCaptured = false;
        releasingMan = true;
        yield return kraken.StartRoutine(kraken.AngryEyes());
        bool left = kraken.HasGrabbedLeft;
        tentacle.StartRoutine(left
            ? tentacle.Release(heskerLeftDropWaypoint, heskerLeftLandWaypoint)
            : tentacle.Release(heskerRightDropWaypoint, heskerRightLandWaypoint));
        HeskerCamera? cam = camera;
        cam?.StartRoutine(cam.Shake(5f, 2f * cam.MoveSpeed, true));
        yield return Wait.Seconds(0.75f);
        cam?.StopShaking();
        yield return kraken.StartRoutine(kraken.CenterEyes());
        releasingMan = false;
        if (battleActive) EnableInput();
    }

    /// <summary>Brave takes hold of a tamed tentacle: once it holds still in his arms, he is the one its picture draws.</summary>
    public IEnumerator HoldTentacle(Tentacle tentacle)
    {
        yield return tentacle.Hold(true);
        if (tentacle.IsBeingHeld) braveZuroz.Hide();
    }
}
