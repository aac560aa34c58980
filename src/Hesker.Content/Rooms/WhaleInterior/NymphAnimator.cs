/*
 * Builds the state graph that turns a nymph's bools and triggers into pictures. Create picks a
 * picture set through For, declares the parameters, then adds the Rest and Sway loops and one
 * state per gesture. Gesture wires each such state out of Rest and back, with a clip whose frame
 * lengths are summed by Once, while Loop spaces its pictures evenly. Rest is the hub: each gesture
 * starts and ends there, and Sway leads only back to it. The class keeps no state, so each call
 * gives a new controller.
 */
using Hesker;
using Skerry;
using W = Hesker.PictureNames.Whale;

namespace Hesker.Content;

/// <summary>
/// A nymph's animator graph from her pictures: "Rest", a swaying loop while "Sway" is on, and one state for each
/// gesture trigger, played once and back to "Rest".
/// </summary>
public static class NymphAnimator
{
    public const string SwayState = "Sway";
    public const float SwayStep = 0.9f;

    /// <summary>One nymph's pictures: at rest, swaying either way, ducking, nodding, looking either way, reaching.</summary>
    public sealed record Pictures(string Rest, string SwayLeft, string SwayRight, string DuckHalf, string Duck, string Nod, string LookLeft, string LookRight, string[] Reach);

    /// <summary>The pictures of the nymph of this kind ("left", "right" or "front").</summary>
    public static Pictures For(string kind) => kind switch
    {
        "left" => new(W.NymphLeftRest, W.NymphLeftSwayLeft, W.NymphLeftSwayRight, W.NymphLeftDuckHalf, W.NymphLeftDuck, W.NymphLeftNod, W.NymphLeftLookLeft, W.NymphLeftLookRight, W.NymphLeftReach),
        "right" => new(W.NymphRightRest, W.NymphRightSwayLeft, W.NymphRightSwayRight, W.NymphRightDuckHalf, W.NymphRightDuck, W.NymphRightNod, W.NymphRightLookLeft, W.NymphRightLookRight, W.NymphRightReach),
        _ => new(W.NymphFrontRest, W.NymphFrontSwayLeft, W.NymphFrontSwayRight, W.NymphFrontDuckHalf, W.NymphFrontDuck, W.NymphFrontNod, W.NymphFrontLookLeft, W.NymphFrontLookRight, W.NymphFrontReach),
    };

    public static AnimatorController Create(string kind)
    {
        // A kind that is neither "left" nor "right" gets the front nymph's pictures without an
        // error, while the controller's name still carries the kind as given.
        Pictures p = For(kind);
        var controller = new AnimatorController("nymph-" + kind);
        controller.AddBool(Nymph.SwayBool);
        controller.AddBool(Nymph.FacingLeftBool, true);
        // Each trigger here has its own Gesture call below, under the same constant; a new gesture
        // needs both the entry and the call.
        string[] triggers =
        [
            Nymph.DuckTrigger, Nymph.NodTrigger, Nymph.DoubleNodTrigger, Nymph.TurnLeftTrigger, Nymph.TurnRightTrigger,
            Nymph.GestureExtendTrigger, Nymph.GestureRetractTrigger,
        ];
        foreach (string trigger in triggers) controller.AddTrigger(trigger);

        AnimatorState rest = controller.AddState(Nymph.RestState, Loop(Nymph.RestState, 1f, p.Rest));
        // The rest picture stands between the two sides, so she passes through upright each way:
        // keys at 0, 0.9, 1.8 and 2.7 s, and the loop closes at 3.6 s.
        AnimatorState sway = controller.AddState(SwayState, Loop(SwayState, SwayStep, p.Rest, p.SwayLeft, p.Rest, p.SwayRight));
        // These two test the same bool for opposite values. Sway has no other way out, so a
        // gesture can start only once the bool is off and she is back in Rest.
        rest.AddTransition(sway).WhenTrue(Nymph.SwayBool);
        sway.AddTransition(rest).WhenFalse(Nymph.SwayBool);

        // The lengths add up to the clip's: 0.15 + 0.6 + 0.15 + 0.1 makes a duck of 1 s.
        Gesture(controller, rest, Nymph.DuckTrigger, (0.15f, p.DuckHalf), (0.6f, p.Duck), (0.15f, p.DuckHalf), (0.1f, p.Rest));
        Gesture(controller, rest, Nymph.NodTrigger, (0.3f, p.Nod), (0.2f, p.Rest));
        Gesture(controller, rest, Nymph.DoubleNodTrigger, (0.25f, p.Nod), (0.15f, p.Rest), (0.25f, p.Nod), (0.15f, p.Rest));
        Gesture(controller, rest, Nymph.TurnLeftTrigger, (1.1f, p.LookLeft), (0.1f, p.Rest));
        Gesture(controller, rest, Nymph.TurnRightTrigger, (0.8f, p.LookRight), (0.1f, p.Rest));
        // Reaching out and drawing back use the same two pictures in opposite order, so Reach must
        // hold at least two.
        Gesture(controller, rest, Nymph.GestureExtendTrigger, (0.2f, p.Reach[0]), (1.4f, p.Reach[1]));
        Gesture(controller, rest, Nymph.GestureRetractTrigger, (0.2f, p.Reach[1]), (0.2f, p.Reach[0]), (0.1f, p.Rest));
        controller.DefaultState = rest;
        return controller;
    }

    /// <summary>
    /// The trigger's name serves as the state's and the clip's name too, so it must be unique in
    /// the controller. The way back tests no parameter, only the exit time.
    /// </summary>
    private static void Gesture(AnimatorController controller, AnimatorState rest, string trigger, params (float Seconds, string Picture)[] frames)
    {
        AnimatorState state = controller.AddState(trigger, Once(trigger, frames));
        rest.AddTransition(state).WhenTrigger(trigger);
        state.AddTransition(rest).WithExitTime(1f);
    }

    /// <summary>Frames held for their seconds each, played once.</summary>
    private static AnimationClip Once(string name, params (float Seconds, string Picture)[] frames)
    {
        // A key holds the time its picture starts, so t is read before the frame's seconds are
        // added. Nod's frames of 0.3 and 0.2 s give keys at 0 and 0.3 and a length of 0.5; the
        // last frame's seconds show only in that length.
        var keys = new PictureKey[frames.Length];
        float t = 0f;
        for (int i = 0; i < frames.Length; i++)
        {
            keys[i] = new PictureKey(t, frames[i].Picture);
            t += frames[i].Seconds;
        }
        return new AnimationClip(name, ClipWrap.Once, t).AddPictures("", keys);
    }

    private static AnimationClip Loop(string name, float step, params string[] pictures)
    {
        // The length counts one step past the last key, which gives the last picture as long as
        // the others before the loop starts over.
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * step, pictures[i]);
        return new AnimationClip(name, ClipWrap.Loop, step * pictures.Length).AddPictures("", keys);
    }
}
