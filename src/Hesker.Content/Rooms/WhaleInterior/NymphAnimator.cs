using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// A nymph's animator graph from her pictures: "Rest", a swaying loop while "Sway" is on, and one state for each
/// gesture trigger, played once and back to "Rest".
/// </summary>
public static class NymphAnimator
{
    public const string SwayState = "Sway";
    public const float SwayStep = 0.9f;

    public static AnimatorController Create(string kind)
    {
        string P(string pose) => $"whale/nymph-{kind}-{pose}";
        var controller = new AnimatorController("nymph-" + kind);
        controller.AddBool(Nymph.SwayBool);
        controller.AddBool(Nymph.FacingLeftBool, true);
        string[] triggers =
        [
            Nymph.DuckTrigger, Nymph.NodTrigger, Nymph.DoubleNodTrigger, Nymph.TurnLeftTrigger, Nymph.TurnRightTrigger,
            Nymph.GestureExtendTrigger, Nymph.GestureRetractTrigger,
        ];
        foreach (string trigger in triggers) controller.AddTrigger(trigger);

        AnimatorState rest = controller.AddState(Nymph.RestState, Loop(Nymph.RestState, 1f, P("rest")));
        AnimatorState sway = controller.AddState(SwayState, Loop(SwayState, SwayStep, P("rest"), P("sway-left"), P("rest"), P("sway-right")));
        rest.AddTransition(sway).WhenTrue(Nymph.SwayBool);
        sway.AddTransition(rest).WhenFalse(Nymph.SwayBool);

        Gesture(controller, rest, Nymph.DuckTrigger, (0.15f, P("duck-half")), (0.6f, P("duck")), (0.15f, P("duck-half")), (0.1f, P("rest")));
        Gesture(controller, rest, Nymph.NodTrigger, (0.3f, P("nod")), (0.2f, P("rest")));
        Gesture(controller, rest, Nymph.DoubleNodTrigger, (0.25f, P("nod")), (0.15f, P("rest")), (0.25f, P("nod")), (0.15f, P("rest")));
        Gesture(controller, rest, Nymph.TurnLeftTrigger, (1.1f, P("look-left")), (0.1f, P("rest")));
        Gesture(controller, rest, Nymph.TurnRightTrigger, (0.8f, P("look-right")), (0.1f, P("rest")));
        Gesture(controller, rest, Nymph.GestureExtendTrigger, (0.2f, P("reach-1")), (1.4f, P("reach-2")));
        Gesture(controller, rest, Nymph.GestureRetractTrigger, (0.2f, P("reach-2")), (0.2f, P("reach-1")), (0.1f, P("rest")));
        controller.DefaultState = rest;
        return controller;
    }

    private static void Gesture(AnimatorController controller, AnimatorState rest, string trigger, params (float Seconds, string Picture)[] frames)
    {
        AnimatorState state = controller.AddState(trigger, Once(trigger, frames));
        rest.AddTransition(state).WhenTrigger(trigger);
        state.AddTransition(rest).WithExitTime(1f);
    }

    /// <summary>Frames held for their seconds each, played once.</summary>
    private static AnimationClip Once(string name, params (float Seconds, string Picture)[] frames)
    {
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
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * step, pictures[i]);
        return new AnimationClip(name, ClipWrap.Loop, step * pictures.Length).AddPictures("", keys);
    }
}
