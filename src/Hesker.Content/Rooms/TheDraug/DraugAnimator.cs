using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The draug's animator graph. He rests or paddles facing left or right as two bools say; every act (reveal,
/// turns, the boat's swing, take, sigh, dropping the paddle, sulking) is a trigger taken from any state. Each
/// picture is drawn for both facings, so nothing is ever mirrored.
/// </summary>
public static class DraugAnimator
{
    public const string Folder = "draug/";
    public const float RevealLength = 2.4f;
    public const float TurnLength = 0.6f;
    public const float TurnBoatLength = 1f;
    public const float TakeLength = 1.4f;
    public const float SighLength = 1.8f;
    public const float PaddleDropLength = 1.2f;
    public const float StrokeSeconds = 0.55f;
    public const float SulkFrameSeconds = 1.1f;

    public const string RestRight = "Rest - Right";
    public const string PaddleLeft = "Paddle - Left";
    public const string PaddleRight = "Paddle - Right";
    public const string SighHold = "Sigh - Hold";
    public const string Empty = "Empty - Left";
    public const string SulkState = "Sulk";
    public const string TurnBoatState = "TurnBoat";

    private static string P(string name) => Folder + name;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("draug");
        c.AddBool(Draug.FacingLeftBool, true).AddBool(Draug.FacingRightBool).AddBool(Draug.PaddleBool);
        foreach (string trigger in new[] { Draug.TurnLeftTrigger, Draug.TurnRightTrigger, Draug.RevealTrigger, Draug.TakeTrigger, Draug.SighTrigger,
                     Draug.ReturnToRestTrigger, Draug.DropPaddleTrigger, Draug.SulkTrigger, Draug.TurnBoatTrigger })
            c.AddTrigger(trigger);

        AnimatorState silhouette = c.AddState(Draug.SilhouetteState, Still(Draug.SilhouetteState, "draug-silhouette"));
        AnimatorState reveal = c.AddState(Draug.RevealState, new AnimationClip(Draug.RevealClip, ClipWrap.Once, RevealLength)
            .AddPictures("", Key(0f, "draug-silhouette"), Key(RevealLength * 0.3f, "draug-reveal-1-left"), Key(RevealLength * 0.6f, "draug-reveal-2-left"),
                Key(RevealLength * 0.85f, "draug-rest-left")));
        AnimatorState restLeft = c.AddState(Draug.RestLeftState, Still(Draug.RestLeftState, "draug-rest-left"));
        AnimatorState restRight = c.AddState(RestRight, Still(RestRight, "draug-rest-right"));
        AnimatorState paddleLeft = c.AddState(PaddleLeft, Stroke(PaddleLeft, "left"));
        AnimatorState paddleRight = c.AddState(PaddleRight, Stroke(PaddleRight, "right"));
        AnimatorState turnLeft = c.AddState(Draug.TurnLeftState, new AnimationClip(Draug.TurnLeftState, ClipWrap.Once, TurnLength)
            .AddPictures("", Key(0f, "draug-turn-right"), Key(TurnLength * 0.5f, "draug-turn-left")));
        AnimatorState turnRight = c.AddState(Draug.TurnRightState, new AnimationClip(Draug.TurnRightState, ClipWrap.Once, TurnLength)
            .AddPictures("", Key(0f, "draug-turn-left"), Key(TurnLength * 0.5f, "draug-turn-right")));
        AnimatorState turnBoat = c.AddState(TurnBoatState, new AnimationClip(TurnBoatState, ClipWrap.Once, TurnBoatLength)
            .AddPictures("", Key(0f, "draug-boat-turn-left"), Key(TurnBoatLength * 0.6f, "draug-rest-left")));
        AnimatorState take = c.AddState(Draug.TakeState, new AnimationClip(Draug.TakeState, ClipWrap.Once, TakeLength)
            .AddPictures("", Key(0f, "draug-take-1-left"), Key(TakeLength * 0.35f, "draug-take-2-left"), Key(TakeLength * 0.75f, "draug-take-1-left")));
        AnimatorState sigh = c.AddState(Draug.SighState, new AnimationClip(Draug.SighState, ClipWrap.Once, SighLength)
            .AddPictures("", Key(0f, "draug-sigh-1-left"), Key(SighLength * 0.4f, "draug-sigh-2-left"))
            .AddEvent(SighLength * 0.2f, nameof(Draug.PlaySighSound)));
        AnimatorState sighHold = c.AddState(SighHold, Still(SighHold, "draug-sigh-2-left"));
        AnimatorState drop = c.AddState(Draug.PaddleDropState, new AnimationClip(Draug.PaddleDropState, ClipWrap.Once, PaddleDropLength)
            .AddPictures("", Key(0f, "draug-drop-1-left"), Key(PaddleDropLength * 0.45f, "draug-drop-2-left"))
            .AddEvent(PaddleDropLength * 0.5f, nameof(Draug.PlayPaddleDrop)));
        AnimatorState empty = c.AddState(Empty, Still(Empty, "draug-empty-left"));
        AnimatorState sulk = c.AddState(SulkState, new AnimationClip(SulkState, ClipWrap.Loop, SulkFrameSeconds * 2f)
            .AddPictures("", Key(0f, "draug-sulk-1-left"), Key(SulkFrameSeconds, "draug-sulk-2-left")));

        c.AddAnyStateTransition(reveal).WhenTrigger(Draug.RevealTrigger);
        c.AddAnyStateTransition(turnLeft).WhenTrigger(Draug.TurnLeftTrigger);
        c.AddAnyStateTransition(turnRight).WhenTrigger(Draug.TurnRightTrigger);
        c.AddAnyStateTransition(turnBoat).WhenTrigger(Draug.TurnBoatTrigger);
        c.AddAnyStateTransition(take).WhenTrigger(Draug.TakeTrigger);
        c.AddAnyStateTransition(sigh).WhenTrigger(Draug.SighTrigger);
        c.AddAnyStateTransition(drop).WhenTrigger(Draug.DropPaddleTrigger);
        c.AddAnyStateTransition(sulk).WhenTrigger(Draug.SulkTrigger);

        reveal.AddTransition(restLeft).WithExitTime();
        turnLeft.AddTransition(restLeft).WithExitTime();
        turnRight.AddTransition(restRight).WithExitTime();
        turnBoat.AddTransition(restLeft).WithExitTime();
        take.AddTransition(restLeft).WithExitTime();
        sigh.AddTransition(sighHold).WithExitTime();
        sighHold.AddTransition(restLeft).WhenTrigger(Draug.ReturnToRestTrigger);
        drop.AddTransition(empty).WithExitTime();

        // Resting and paddling follow the bools; from the fog he comes straight into a paddle (a race resumed).
        AnimatorState[] poses = [restLeft, restRight, paddleLeft, paddleRight];
        foreach (AnimatorState from in poses)
        {
            Pose(from, paddleLeft, paddle: true, left: true);
            Pose(from, paddleRight, paddle: true, left: false);
            Pose(from, restLeft, paddle: false, left: true);
            Pose(from, restRight, paddle: false, left: false);
        }
        silhouette.AddTransition(paddleRight).WhenTrue(Draug.PaddleBool).WhenTrue(Draug.FacingRightBool);
        foreach (AnimatorState state in c.States)
        {
            if (state.Clip is not { } clip) continue;
            if (state == drop) Oar(clip, true, PaddleDropLength * 0.5f);
            else Oar(clip, state == empty || state == sulk);
        }
        c.DefaultState = silhouette;
        return c;
    }

    private static void Pose(AnimatorState from, AnimatorState to, bool paddle, bool left)
    {
        if (from == to) return;
        AnimatorTransition t = from.AddTransition(to);
        if (paddle) t.WhenTrue(Draug.PaddleBool);
        else t.WhenFalse(Draug.PaddleBool);
        t.WhenTrue(left ? Draug.FacingLeftBool : Draug.FacingRightBool);
    }

    /// <summary>The oar he drops floats by the boat from the drop on; every other clip hides it.</summary>
    public const string OarPath = "Oar";

    private static AnimationClip Oar(AnimationClip clip, bool afloat, float from = 0f)
    {
        if (afloat && from > 0f) return clip.AddLinear(OarPath, ClipProperty.Visible, (0f, 0f), (from, 1f));
        return clip.AddLinear(OarPath, ClipProperty.Visible, (0f, afloat ? 1f : 0f));
    }

    private static PictureKey Key(float time, string picture) => new(time, P(picture));

    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", Key(0f, picture));

    private static AnimationClip Stroke(string name, string side) =>
        new AnimationClip(name, ClipWrap.Loop, StrokeSeconds * 2f)
            .AddPictures("", Key(0f, $"draug-paddle-1-{side}"), Key(StrokeSeconds, $"draug-paddle-2-{side}"));
}
