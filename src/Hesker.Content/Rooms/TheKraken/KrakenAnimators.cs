/*
 * Builds the kraken's animation data: two state graphs, Eyes and Tentacle, and a few free-standing
 * clips for the far tentacles and the seabirds. Each graph declares its parameters, then its
 * states with their clips, then the transitions; the game drives it by setting triggers and one
 * bool. Moving states play a one-shot clip from Frames and pass on at its end, while resting
 * states loop a clip from Still, Sway or Blinking until a parameter takes them elsewhere. Tentacle
 * clips also call methods of the Tentacle class by name at set times, so the picture changes and
 * those calls must be kept in step.
 */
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
    /// <summary>
    /// Frames shares each of these lengths equally among its pictures, so changing one moves every
    /// picture change in that clip and not just its end.
    /// </summary>
    public const float EyesOpenLength = 0.5f;
    /// <summary>
    /// Also paces the blink of the sad eyes, so a change here alters both ways of closing.
    /// </summary>
    public const float EyesCloseLength = 0.45f;
    public const float EyesCloseFastLength = 0.2f;
    public const float EyesSadLength = 0.6f;
    public const float EyesAngryLength = 0.8f;
    public const float RaiseLength = 0.8f;
    public const float SlapDownLength = 0.35f;
    public const float WithdrawLength = 0.4f;
    public const float GrabLength = 0.6f;
    /// <summary>
    /// DropGrabbedMan is called at a fixed 0.1 into the recoil, so this length must stay above that
    /// for the call to fall within the clip.
    /// </summary>
    public const float RecoilLength = 0.5f;
    /// <summary>
    /// The index picks the matching entry in GrabPictures, and the name itself goes into the
    /// trigger and state names, so a new man needs an entry in both arrays at the same position.
    /// </summary>
    public static readonly string[] GrabNames = ["Rarodu", "Hasty"];

    /// <summary>For each of <see cref="GrabNames"/>: the tentacle closing on him and holding him.</summary>
    private static readonly (string Grab, string[] Holding)[] GrabPictures =
    [
        (PictureNames.Kraken.TentacleGrabRarodu, PictureNames.Kraken.TentacleHoldingRarodu),
        (PictureNames.Kraken.TentacleGrabHasty, PictureNames.Kraken.TentacleHoldingHasty),
    ];

    /// <summary>
    /// Starts closed. Each one-shot clip ends in the resting state whose picture it finished on.
    /// Close works from open and sad only, and Sad from open and closed only; eyes looking aside
    /// have to be brought back with LookCenter or SetOpenState before either applies.
    /// </summary>
    public static AnimatorController Eyes()
    {
        var c = new AnimatorController("kraken-eyes");
        foreach (string t in new[] { KrakenEyes.OpenTrigger, KrakenEyes.CloseTrigger, KrakenEyes.CloseFastTrigger, KrakenEyes.SetOpenStateTrigger,
                     KrakenEyes.LookCenterTrigger, KrakenEyes.LookLeftTrigger, KrakenEyes.LookRightTrigger, KrakenEyes.SadTrigger, KrakenEyes.AngryTrigger })
            c.AddTrigger(t);
        AnimatorState closed = c.AddState(KrakenEyes.ClosedState, Still(KrakenEyes.ClosedState, PictureNames.Kraken.EyesClosed));
        AnimatorState open = c.AddState(KrakenEyes.OpenState, Blinking(KrakenEyes.OpenState, PictureNames.Kraken.EyesOpen));
        AnimatorState left = c.AddState(KrakenEyes.LookLeftState, Still(KrakenEyes.LookLeftState, PictureNames.Kraken.EyesLeft));
        AnimatorState right = c.AddState(KrakenEyes.LookRightState, Still(KrakenEyes.LookRightState, PictureNames.Kraken.EyesRight));
        AnimatorState sad = c.AddState(KrakenEyes.SadState, Still(KrakenEyes.SadState, PictureNames.Kraken.EyesSad));
        // Has no transition of its own, like the angry state, so only the any-state triggers lead
        // out: open, look or angry.
        AnimatorState sadClosed = c.AddState("KrakenEyes-SadClosedState", Still("KrakenEyes-SadClosedState", PictureNames.Kraken.EyesSadClosed));
        AnimatorState angry = c.AddState("KrakenEyes-AngryState", Still("KrakenEyes-AngryState", PictureNames.Kraken.EyesAngry));
        // Three pictures over 0.5 change at about 0.17 and 0.33, and the last is the one the open
        // state begins with, so the handover does not show.
        AnimatorState opening = c.AddState(KrakenEyes.OpenClip, Frames(KrakenEyes.OpenClip, EyesOpenLength, PictureNames.Kraken.EyesClosed, PictureNames.Kraken.EyesHalf, PictureNames.Kraken.EyesOpen));
        AnimatorState closing = c.AddState(KrakenEyes.CloseClip, Frames(KrakenEyes.CloseClip, EyesCloseLength, PictureNames.Kraken.EyesOpen, PictureNames.Kraken.EyesHalf, PictureNames.Kraken.EyesClosed));
        AnimatorState closingFast = c.AddState(KrakenEyes.CloseFastClip, Frames(KrakenEyes.CloseFastClip, EyesCloseFastLength, PictureNames.Kraken.EyesHalf, PictureNames.Kraken.EyesClosed));
        // Naming the sad picture twice gives it two of the three equal parts: half shut until 0.2,
        // then sad until 0.6.
        AnimatorState saddening = c.AddState(KrakenEyes.SadClip, Frames(KrakenEyes.SadClip, EyesSadLength, PictureNames.Kraken.EyesHalf, PictureNames.Kraken.EyesSad, PictureNames.Kraken.EyesSad));
        AnimatorState sadBlink = c.AddState(KrakenEyes.SadBlinkClip, Frames(KrakenEyes.SadBlinkClip, EyesCloseLength, PictureNames.Kraken.EyesSad, PictureNames.Kraken.EyesSadClosed, PictureNames.Kraken.EyesSadClosed));
        AnimatorState angering = c.AddState(KrakenEyes.AngryClip, Frames(KrakenEyes.AngryClip, EyesAngryLength, PictureNames.Kraken.EyesOpen, PictureNames.Kraken.EyesAngry, PictureNames.Kraken.EyesHalf, PictureNames.Kraken.EyesAngry));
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
        // Two separate transitions mean either trigger will do; putting both conditions on one
        // transition would ask for both at once. Sad eyes thus have a single closing speed.
        sad.AddTransition(sadBlink).WhenTrigger(KrakenEyes.CloseTrigger);
        sad.AddTransition(sadBlink).WhenTrigger(KrakenEyes.CloseFastTrigger);
        sadBlink.AddTransition(sadClosed).WithExitTime();
        angering.AddTransition(angry).WithExitTime();
        // Looks and opening can cut in on any state, even halfway through a one-shot clip, and
        // SetOpenState shows the open eyes without playing the opening.
        c.AddAnyStateTransition(open).WhenTrigger(KrakenEyes.SetOpenStateTrigger);
        c.AddAnyStateTransition(open).WhenTrigger(KrakenEyes.LookCenterTrigger);
        c.AddAnyStateTransition(left).WhenTrigger(KrakenEyes.LookLeftTrigger);
        c.AddAnyStateTransition(right).WhenTrigger(KrakenEyes.LookRightTrigger);
        c.AddAnyStateTransition(angering).WhenTrigger(KrakenEyes.AngryTrigger);
        return c;
    }

    /// <summary>
    /// The common round is sunk, raise, rest, slap, down, withdraw and rest again; no transition
    /// leads back to sunk. Grabs branch off from the slap and end in a recoil, while the two holds
    /// can cut in from anywhere.
    /// </summary>
    public static AnimatorController Tentacle()
    {
        var c = new AnimatorController("kraken-tentacle");
        foreach (string t in new[] { Hesker.Tentacle.RaiseTrigger, Hesker.Tentacle.SlapTrigger, Hesker.Tentacle.FinishSlapTrigger, Hesker.Tentacle.WithdrawTrigger,
                     Hesker.Tentacle.BraveHoldTrigger, Hesker.Tentacle.MenHoldTrigger, Hesker.Tentacle.ReleaseHoldTrigger })
            c.AddTrigger(t);
        foreach (string name in GrabNames)
        {
            c.AddTrigger(Hesker.Tentacle.GrabTriggerOf(name));
            c.AddTrigger(Hesker.Tentacle.ReleaseTriggerOf(name));
        }
        // A bool and not a trigger, because being held lasts: the tentacle goes to heldDown while
        // it is true and back to down once it is false.
        c.AddBool(Hesker.Tentacle.HeldBool);

        AnimatorState sunk = c.AddState(Hesker.Tentacle.SunkState, Still(Hesker.Tentacle.SunkState, PictureNames.Kraken.TentacleSunk));
        AnimatorState raise = c.AddState(Hesker.Tentacle.RaiseState, Frames(Hesker.Tentacle.RaiseState, RaiseLength, PictureNames.Kraken.TentacleSunk, PictureNames.Kraken.TentacleRise1, PictureNames.Kraken.TentacleRest1));
        AnimatorState rest = c.AddState(Hesker.Tentacle.RestState, Sway(Hesker.Tentacle.RestState, 1.6f, PictureNames.Kraken.TentacleRest1, PictureNames.Kraken.TentacleRest2));
        // The sound comes at 0.175, just when the second of the two pictures, the tentacle down,
        // takes over. Keep the half in step with the number of pictures.
        AnimatorState slap = c.AddState(Hesker.Tentacle.SlapDownState,
            Frames(Hesker.Tentacle.SlapDownState, SlapDownLength, PictureNames.Kraken.TentacleSlap1, PictureNames.Kraken.TentacleDown).AddEvent(SlapDownLength * 0.5f, nameof(Hesker.Tentacle.PlaySlapSound)));
        AnimatorState down = c.AddState(Hesker.Tentacle.DownState, Still(Hesker.Tentacle.DownState, PictureNames.Kraken.TentacleDown));
        AnimatorState heldDown = c.AddState(Hesker.Tentacle.HeldDownState, Sway(Hesker.Tentacle.HeldDownState, 0.3f, PictureNames.Kraken.TentacleHeld, PictureNames.Kraken.TentacleDown));
        AnimatorState withdraw = c.AddState(Hesker.Tentacle.WithdrawState,
            Frames(Hesker.Tentacle.WithdrawState, WithdrawLength, PictureNames.Kraken.TentacleWithdraw, PictureNames.Kraken.TentacleRest1).AddEvent(0f, nameof(Hesker.Tentacle.PlayWithdrawSound)));
        AnimatorState braveHold = c.AddState(Hesker.Tentacle.BraveHoldState, Sway(Hesker.Tentacle.BraveHoldState, 0.8f, PictureNames.Kraken.TentacleBravehold, PictureNames.Kraken.TentacleBravehold));
        AnimatorState menHold = c.AddState(Hesker.Tentacle.MenHoldState, Still(Hesker.Tentacle.MenHoldState, PictureNames.Kraken.TentacleMenhold));
        c.DefaultState = sunk;

        sunk.AddTransition(raise).WhenTrigger(Hesker.Tentacle.RaiseTrigger);
        raise.AddTransition(rest).WithExitTime();
        // Held down, grabbing, holding a man or held by the men, the tentacle has no way into a
        // slap; the recoil gets its own further down.
        foreach (AnimatorState from in new[] { sunk, raise, rest, withdraw, down })
            from.AddTransition(slap).WhenTrigger(Hesker.Tentacle.SlapTrigger);
        slap.AddTransition(down).WithExitTime();
        down.AddTransition(heldDown).WhenTrue(Hesker.Tentacle.HeldBool);
        heldDown.AddTransition(down).WhenFalse(Hesker.Tentacle.HeldBool);
        // Slap is in this list too, so a finish that comes early withdraws the tentacle without
        // waiting for it to land.
        foreach (AnimatorState from in new[] { slap, down, heldDown })
            from.AddTransition(withdraw).WhenTrigger(Hesker.Tentacle.FinishSlapTrigger);
        withdraw.AddTransition(rest).WithExitTime();

        // Adds three states for each man, grab, holding and recoil, wired into the shared ones.
        // Each man has his own triggers, so a release sent for one name does not free the other.
        for (int i = 0; i < GrabNames.Length; i++)
        {
            string name = GrabNames[i];
            (string grabbing, string[] holding) = GrabPictures[i];
            // The pictures change at 0.2 and 0.4. HideGrabbedMan is called at a third of the
            // length, also 0.2, so the man vanishes as the picture of the tentacle closing on him
            // appears and is not seen twice.
            AnimatorState grab = c.AddState(Hesker.Tentacle.GrabStatePrefix + name,
                Frames(Hesker.Tentacle.GrabStatePrefix + name, GrabLength, PictureNames.Kraken.TentacleGrab1, grabbing, grabbing)
                    .AddEvent(0.02f, nameof(Hesker.Tentacle.PlayGrabSound))
                    .AddEvent(GrabLength / 3f, nameof(Hesker.Tentacle.HideGrabbedMan)));
            // Reads exactly two holding pictures, so each entry of GrabPictures must supply at
            // least two.
            AnimatorState held = c.AddState(Hesker.Tentacle.HoldingStatePrefix + name,
                Sway(Hesker.Tentacle.HoldingStatePrefix + name, 0.9f, holding[0], holding[1]));
            // The recoil picture fills the first two thirds, to about 0.33, so the man is dropped
            // at 0.1 while it still shows. Ending on the first rest picture makes the step to rest
            // smooth.
            AnimatorState recoil = c.AddState(Hesker.Tentacle.RecoilStatePrefix + name,
                Frames(Hesker.Tentacle.RecoilStatePrefix + name, RecoilLength, PictureNames.Kraken.TentacleRecoil, PictureNames.Kraken.TentacleRecoil, PictureNames.Kraken.TentacleRest1)
                    .AddEvent(0f, nameof(Hesker.Tentacle.PlayReleaseSound))
                    .AddEvent(0.1f, nameof(Hesker.Tentacle.DropGrabbedMan)));
            foreach (AnimatorState from in new[] { slap, down, heldDown })
                from.AddTransition(grab).WhenTrigger(Hesker.Tentacle.GrabTriggerOf(name));
            grab.AddTransition(held).WithExitTime();
            // Lets a release cut the grab short, without first passing through the holding state.
            grab.AddTransition(recoil).WhenTrigger(Hesker.Tentacle.ReleaseTriggerOf(name));
            held.AddTransition(recoil).WhenTrigger(Hesker.Tentacle.ReleaseTriggerOf(name));
            // The recoil takes up the withdrawal asked for with the release, so it does not linger.
            recoil.AddTransition(rest).WithExitTime().WhenTrigger(Hesker.Tentacle.WithdrawTrigger);
            // Covers a release with no withdrawal asked for; without it the recoil would then have
            // no way to rest.
            recoil.AddTransition(rest).WithExitTime();
            // Has no exit time, so a new slap can break off the recoil at once.
            recoil.AddTransition(slap).WhenTrigger(Hesker.Tentacle.SlapTrigger);
        }
        // The holds may start from any state, but only ReleaseHold has a transition out of them
        // made for the purpose, and it goes straight to rest with no withdrawal clip or sound.
        c.AddAnyStateTransition(braveHold).WhenTrigger(Hesker.Tentacle.BraveHoldTrigger);
        c.AddAnyStateTransition(menHold).WhenTrigger(Hesker.Tentacle.MenHoldTrigger);
        braveHold.AddTransition(rest).WhenTrigger(Hesker.Tentacle.ReleaseHoldTrigger);
        menHold.AddTransition(rest).WhenTrigger(Hesker.Tentacle.ReleaseHoldTrigger);
        return c;
    }

    /// <summary>The far right tentacle sweeping in and lifting Brave.</summary>
    public static AnimationClip FarRightGrab() =>
        new AnimationClip("FarRightGrab", ClipWrap.Once, 0.8f).AddPictures("",
            new PictureKey(0f, PictureNames.Kraken.Far1), new PictureKey(0.12f, PictureNames.Kraken.FarGrab1), new PictureKey(0.267f, PictureNames.Kraken.FarGrab2));

    /// <summary>A far tentacle's slow curl above the water, looping.</summary>
    public static AnimationClip FarSway(string name) =>
        new AnimationClip(name, ClipWrap.Loop, 2.4f).AddPictures("", new PictureKey(0f, PictureNames.Kraken.Far1), new PictureKey(1.2f, PictureNames.Kraken.Far2));

    /// <summary>
    /// Each picture lasts 0.25, half the loop, so the birds beat evenly.
    /// </summary>
    public static AnimationClip Flap() =>
        new AnimationClip("Flap", ClipWrap.Loop, 0.5f).AddPictures("", new PictureKey(0f, PictureNames.Kraken.Seabirds1), new PictureKey(0.25f, PictureNames.Kraken.Seabirds2));

    /// <summary>
    /// With a single picture the length of 1 makes no visible difference; looping just keeps it up
    /// until a parameter moves the graph on.
    /// </summary>
    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", new PictureKey(0f, picture));

    /// <summary>Open eyes that blink now and then.</summary>
    private static AnimationClip Blinking(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 4.2f).AddPictures("",
            new PictureKey(0f, picture), new PictureKey(3.9f, PictureNames.Kraken.EyesHalf), new PictureKey(4.0f, PictureNames.Kraken.EyesClosed), new PictureKey(4.1f, PictureNames.Kraken.EyesHalf));

    private static AnimationClip Frames(string name, float length, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        // Starts picture i at i parts of the length, so the last one gets a full share before the
        // clip ends instead of flashing up at the end. The raise, 0.8 with three pictures, has
        // keys at 0, 0.27 and 0.53.
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * length / pictures.Length, pictures[i]);
        return new AnimationClip(name, ClipWrap.Once, length).AddPictures("", keys);
    }

    /// <summary>
    /// The length is the whole cycle, not one picture's time: the resting tentacle's 1.6 shows each
    /// picture for 0.8. Passing the same picture twice gives a still pose.
    /// </summary>
    private static AnimationClip Sway(string name, float length, string first, string second) =>
        new AnimationClip(name, ClipWrap.Loop, length).AddPictures("", new PictureKey(0f, first), new PictureKey(length / 2f, second));
}
