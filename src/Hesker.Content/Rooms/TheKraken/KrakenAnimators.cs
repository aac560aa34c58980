using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The kraken's animator graphs: its eyes (open, closed, looking aside, sad, angry) and a fighting tentacle (sunk,
/// raised, slapping, held down, grabbing Rarodu or Hasty, let go, held by the men), built from its pictures, with
/// the sounds and hand-offs its clips call at their frames. The clip lengths the room's timing leans on are here.
/// </summary>
public static class KrakenAnimators
{
    public const string Folder = "kraken/";
    public const float EyesOpenLength = 0.5f;
    public const float EyesCloseLength = 0.45f;
    public const float EyesCloseFastLength = 0.2f;
    public const float EyesSadLength = 0.6f;
    public const float EyesAngryLength = 0.8f;
    public const float RaiseLength = 0.8f;
    public const float SlapDownLength = 0.35f;
    public const float WithdrawLength = 0.4f;
    public const float GrabLength = 0.6f;
    public const float RecoilLength = 0.5f;
    public static readonly string[] GrabNames = ["Rarodu", "Hasty"];

    public static AnimatorController Eyes()
    {
        var c = new AnimatorController("kraken-eyes");
        foreach (string t in new[] { KrakenEyes.OpenTrigger, KrakenEyes.CloseTrigger, KrakenEyes.CloseFastTrigger, KrakenEyes.SetOpenStateTrigger,
                     KrakenEyes.LookCenterTrigger, KrakenEyes.LookLeftTrigger, KrakenEyes.LookRightTrigger, KrakenEyes.SadTrigger, KrakenEyes.AngryTrigger })
            c.AddTrigger(t);
        AnimatorState closed = c.AddState(KrakenEyes.ClosedState, Still(KrakenEyes.ClosedState, "eyes-closed"));
        AnimatorState open = c.AddState(KrakenEyes.OpenState, Blinking(KrakenEyes.OpenState, "eyes-open"));
        AnimatorState left = c.AddState(KrakenEyes.LookLeftState, Still(KrakenEyes.LookLeftState, "eyes-left"));
        AnimatorState right = c.AddState(KrakenEyes.LookRightState, Still(KrakenEyes.LookRightState, "eyes-right"));
        AnimatorState sad = c.AddState(KrakenEyes.SadState, Still(KrakenEyes.SadState, "eyes-sad"));
        AnimatorState sadClosed = c.AddState("KrakenEyes-SadClosedState", Still("KrakenEyes-SadClosedState", "eyes-sad-closed"));
        AnimatorState angry = c.AddState("KrakenEyes-AngryState", Still("KrakenEyes-AngryState", "eyes-angry"));
        AnimatorState opening = c.AddState(KrakenEyes.OpenClip, Frames(KrakenEyes.OpenClip, EyesOpenLength, "eyes-closed", "eyes-half", "eyes-open"));
        AnimatorState closing = c.AddState(KrakenEyes.CloseClip, Frames(KrakenEyes.CloseClip, EyesCloseLength, "eyes-open", "eyes-half", "eyes-closed"));
        AnimatorState closingFast = c.AddState(KrakenEyes.CloseFastClip, Frames(KrakenEyes.CloseFastClip, EyesCloseFastLength, "eyes-half", "eyes-closed"));
        AnimatorState saddening = c.AddState(KrakenEyes.SadClip, Frames(KrakenEyes.SadClip, EyesSadLength, "eyes-half", "eyes-sad", "eyes-sad"));
        AnimatorState sadBlink = c.AddState(KrakenEyes.SadBlinkClip, Frames(KrakenEyes.SadBlinkClip, EyesCloseLength, "eyes-sad", "eyes-sad-closed", "eyes-sad-closed"));
        AnimatorState angering = c.AddState(KrakenEyes.AngryClip, Frames(KrakenEyes.AngryClip, EyesAngryLength, "eyes-open", "eyes-angry", "eyes-half", "eyes-angry"));
        c.DefaultState = closed;

        closed.AddTransition(opening).WhenTrigger(KrakenEyes.OpenTrigger);
        opening.AddTransition(open).WithExitTime();
        open.AddTransition(closing).WhenTrigger(KrakenEyes.CloseTrigger);
        open.AddTransition(closingFast).WhenTrigger(KrakenEyes.CloseFastTrigger);
        closing.AddTransition(closed).WithExitTime();
        closingFast.AddTransition(closed).WithExitTime();
        foreach (AnimatorState from in new[] { open, closed })
            from.AddTransition(saddening).WhenTrigger(KrakenEyes.SadTrigger);
        saddening.AddTransition(sad).WithExitTime();
        sad.AddTransition(sadBlink).WhenTrigger(KrakenEyes.CloseTrigger);
        sad.AddTransition(sadBlink).WhenTrigger(KrakenEyes.CloseFastTrigger);
        sadBlink.AddTransition(sadClosed).WithExitTime();
        angering.AddTransition(angry).WithExitTime();
        c.AddAnyStateTransition(open).WhenTrigger(KrakenEyes.SetOpenStateTrigger);
        c.AddAnyStateTransition(open).WhenTrigger(KrakenEyes.LookCenterTrigger);
        c.AddAnyStateTransition(left).WhenTrigger(KrakenEyes.LookLeftTrigger);
        c.AddAnyStateTransition(right).WhenTrigger(KrakenEyes.LookRightTrigger);
        c.AddAnyStateTransition(angering).WhenTrigger(KrakenEyes.AngryTrigger);
        return c;
    }

    public static AnimatorController Tentacle()
    {
        var c = new AnimatorController("kraken-tentacle");
        foreach (string t in new[] { Hesker.Tentacle.RaiseTrigger, Hesker.Tentacle.SlapTrigger, Hesker.Tentacle.FinishSlapTrigger, Hesker.Tentacle.WithdrawTrigger,
                     Hesker.Tentacle.BraveHoldTrigger, Hesker.Tentacle.MenHoldTrigger, Hesker.Tentacle.ReleaseHoldTrigger })
            c.AddTrigger(t);
        foreach (string name in GrabNames)
        {
            c.AddTrigger(Hesker.Tentacle.GrabTrigger + name);
            c.AddTrigger(Hesker.Tentacle.ReleaseTrigger + name);
        }
        c.AddBool(Hesker.Tentacle.HeldBool);

        AnimatorState sunk = c.AddState(Hesker.Tentacle.SunkState, Still(Hesker.Tentacle.SunkState, "tentacle-sunk"));
        AnimatorState raise = c.AddState(Hesker.Tentacle.RaiseState, Frames(Hesker.Tentacle.RaiseState, RaiseLength, "tentacle-sunk", "tentacle-rise-1", "tentacle-rest-1"));
        AnimatorState rest = c.AddState(Hesker.Tentacle.RestState, Sway(Hesker.Tentacle.RestState, 1.6f, "tentacle-rest-1", "tentacle-rest-2"));
        AnimatorState slap = c.AddState(Hesker.Tentacle.SlapDownState,
            Frames(Hesker.Tentacle.SlapDownState, SlapDownLength, "tentacle-slap-1", "tentacle-down").AddEvent(SlapDownLength * 0.5f, nameof(Hesker.Tentacle.PlaySlapSound)));
        AnimatorState down = c.AddState(Hesker.Tentacle.DownState, Still(Hesker.Tentacle.DownState, "tentacle-down"));
        AnimatorState heldDown = c.AddState(Hesker.Tentacle.HeldDownState, Sway(Hesker.Tentacle.HeldDownState, 0.3f, "tentacle-held", "tentacle-down"));
        AnimatorState withdraw = c.AddState(Hesker.Tentacle.WithdrawState,
            Frames(Hesker.Tentacle.WithdrawState, WithdrawLength, "tentacle-withdraw", "tentacle-rest-1").AddEvent(0f, nameof(Hesker.Tentacle.PlayWithdrawSound)));
        AnimatorState braveHold = c.AddState(Hesker.Tentacle.BraveHoldState, Sway(Hesker.Tentacle.BraveHoldState, 0.8f, "tentacle-bravehold", "tentacle-bravehold"));
        AnimatorState menHold = c.AddState(Hesker.Tentacle.MenHoldState, Still(Hesker.Tentacle.MenHoldState, "tentacle-menhold"));
        c.DefaultState = sunk;

        sunk.AddTransition(raise).WhenTrigger(Hesker.Tentacle.RaiseTrigger);
        raise.AddTransition(rest).WithExitTime();
        foreach (AnimatorState from in new[] { sunk, raise, rest, withdraw, down })
            from.AddTransition(slap).WhenTrigger(Hesker.Tentacle.SlapTrigger);
        slap.AddTransition(down).WithExitTime();
        down.AddTransition(heldDown).WhenTrue(Hesker.Tentacle.HeldBool);
        heldDown.AddTransition(down).WhenFalse(Hesker.Tentacle.HeldBool);
        foreach (AnimatorState from in new[] { slap, down, heldDown })
            from.AddTransition(withdraw).WhenTrigger(Hesker.Tentacle.FinishSlapTrigger);
        withdraw.AddTransition(rest).WithExitTime();

        foreach (string name in GrabNames)
        {
            string man = name.ToLowerInvariant();
            AnimatorState grab = c.AddState(Hesker.Tentacle.GrabStatePrefix + name,
                Frames(Hesker.Tentacle.GrabStatePrefix + name, GrabLength, "tentacle-grab-1", "tentacle-grab-" + man, "tentacle-grab-" + man)
                    .AddEvent(0.02f, nameof(Hesker.Tentacle.PlayGrabSound))
                    .AddEvent(GrabLength / 3f, nameof(Hesker.Tentacle.HideGrabbedMan)));
            AnimatorState holding = c.AddState(Hesker.Tentacle.HoldingStatePrefix + name,
                Sway(Hesker.Tentacle.HoldingStatePrefix + name, 0.9f, $"tentacle-holding-{man}-1", $"tentacle-holding-{man}-2"));
            AnimatorState recoil = c.AddState(Hesker.Tentacle.RecoilStatePrefix + name,
                Frames(Hesker.Tentacle.RecoilStatePrefix + name, RecoilLength, "tentacle-recoil", "tentacle-recoil", "tentacle-rest-1")
                    .AddEvent(0f, nameof(Hesker.Tentacle.PlayReleaseSound))
                    .AddEvent(0.1f, nameof(Hesker.Tentacle.DropGrabbedMan)));
            foreach (AnimatorState from in new[] { slap, down, heldDown })
                from.AddTransition(grab).WhenTrigger(Hesker.Tentacle.GrabTrigger + name);
            grab.AddTransition(holding).WithExitTime();
            grab.AddTransition(recoil).WhenTrigger(Hesker.Tentacle.ReleaseTrigger + name);
            holding.AddTransition(recoil).WhenTrigger(Hesker.Tentacle.ReleaseTrigger + name);
            // The recoil takes up the withdrawal asked for with the release, so it does not linger.
            recoil.AddTransition(rest).WithExitTime().WhenTrigger(Hesker.Tentacle.WithdrawTrigger);
            recoil.AddTransition(rest).WithExitTime();
            recoil.AddTransition(slap).WhenTrigger(Hesker.Tentacle.SlapTrigger);
        }
        c.AddAnyStateTransition(braveHold).WhenTrigger(Hesker.Tentacle.BraveHoldTrigger);
        c.AddAnyStateTransition(menHold).WhenTrigger(Hesker.Tentacle.MenHoldTrigger);
        braveHold.AddTransition(rest).WhenTrigger(Hesker.Tentacle.ReleaseHoldTrigger);
        menHold.AddTransition(rest).WhenTrigger(Hesker.Tentacle.ReleaseHoldTrigger);
        return c;
    }

    /// <summary>The far right tentacle sweeping in and lifting Brave.</summary>
    public static AnimationClip FarRightGrab() =>
        new AnimationClip("FarRightGrab", ClipWrap.Once, 0.8f).AddPictures("",
            new PictureKey(0f, Folder + "far-1"), new PictureKey(0.12f, Folder + "far-grab-1"), new PictureKey(0.267f, Folder + "far-grab-2"));

    /// <summary>A far tentacle's slow curl above the water, looping.</summary>
    public static AnimationClip FarSway(string name) =>
        new AnimationClip(name, ClipWrap.Loop, 2.4f).AddPictures("", new PictureKey(0f, Folder + "far-1"), new PictureKey(1.2f, Folder + "far-2"));

    public static AnimationClip Flap() =>
        new AnimationClip("Flap", ClipWrap.Loop, 0.5f).AddPictures("", new PictureKey(0f, Folder + "seabirds-1"), new PictureKey(0.25f, Folder + "seabirds-2"));

    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", new PictureKey(0f, Folder + picture));

    /// <summary>Open eyes that blink now and then.</summary>
    private static AnimationClip Blinking(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 4.2f).AddPictures("",
            new PictureKey(0f, Folder + picture), new PictureKey(3.9f, Folder + "eyes-half"), new PictureKey(4.0f, Folder + "eyes-closed"), new PictureKey(4.1f, Folder + "eyes-half"));

    private static AnimationClip Frames(string name, float length, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * length / pictures.Length, Folder + pictures[i]);
        return new AnimationClip(name, ClipWrap.Once, length).AddPictures("", keys);
    }

    private static AnimationClip Sway(string name, float length, string first, string second) =>
        new AnimationClip(name, ClipWrap.Loop, length).AddPictures("", new PictureKey(0f, Folder + first), new PictureKey(length / 2f, Folder + second));
}
