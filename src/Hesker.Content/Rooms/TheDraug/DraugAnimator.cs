/*
 * Builds the draug's state graph in one call: parameters first, then states with their clips, then
 * the transitions, and last an oar track on the clips. Acts start by trigger from any state and,
 * when their clip ends, mostly fall back to a rest pose; from there the bools lead on to the pose
 * wanted. The sigh waits for a trigger of its own, and dropping the paddle ends in a state without
 * it. Callers set the bools and triggers named in Draug, and the clips call back into Draug by
 * method name.
 */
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
    /// <summary>
    /// Lengths are in seconds. Picture keys and events are given as fractions of them, so changing
    /// a length stretches its whole clip: the reveal changes pictures at 0.72, 1.44 and 2.04 s of
    /// 2.4. StrokeSeconds and SulkFrameSeconds are the time of one picture, and their loops last
    /// twice that.
    /// </summary>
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

    /// <summary>
    /// Returns a new controller that starts as the silhouette, facing left and not paddling. States
    /// must exist before transitions can name them, and the oar tracks come last because they go
    /// through all the states added so far.
    /// </summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("draug");
        // Left and right are two bools, and just one of them should be true. With both set, the
        // left and right poses each lead to the other; with neither, none of the pose transitions
        // can fire and the pose stays as it is.
        c.AddBool(Draug.FacingLeftBool, true).AddBool(Draug.FacingRightBool).AddBool(Draug.PaddleBool);
        foreach (string trigger in new[] { Draug.TurnLeftTrigger, Draug.TurnRightTrigger, Draug.RevealTrigger, Draug.TakeTrigger, Draug.SighTrigger,
                     Draug.ReturnToRestTrigger, Draug.DropPaddleTrigger, Draug.SulkTrigger, Draug.TurnBoatTrigger })
            c.AddTrigger(trigger);

        AnimatorState silhouette = c.AddState(Draug.SilhouetteState, Still(Draug.SilhouetteState, PictureNames.Draug.DraugSilhouette));
        AnimatorState reveal = c.AddState(Draug.RevealState, new AnimationClip(Draug.RevealClip, ClipWrap.Once, RevealLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugSilhouette), Key(RevealLength * 0.3f, PictureNames.Draug.DraugReveal1Left), Key(RevealLength * 0.6f, PictureNames.Draug.DraugReveal2Left),
                Key(RevealLength * 0.85f, PictureNames.Draug.DraugRestLeft)));
        AnimatorState restLeft = c.AddState(Draug.RestLeftState, Still(Draug.RestLeftState, PictureNames.Draug.DraugRestLeft));
        AnimatorState restRight = c.AddState(RestRight, Still(RestRight, PictureNames.Draug.DraugRestRight));
        AnimatorState paddleLeft = c.AddState(PaddleLeft, Stroke(PaddleLeft, PictureNames.Draug.DraugPaddle1Left, PictureNames.Draug.DraugPaddle2Left));
        AnimatorState paddleRight = c.AddState(PaddleRight, Stroke(PaddleRight, PictureNames.Draug.DraugPaddle1Right, PictureNames.Draug.DraugPaddle2Right));
        // The turn to the left opens with the picture still turned right and changes at 0.3 s; the
        // turn to the right mirrors that order.
        AnimatorState turnLeft = c.AddState(Draug.TurnLeftState, new AnimationClip(Draug.TurnLeftState, ClipWrap.Once, TurnLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugTurnRight), Key(TurnLength * 0.5f, PictureNames.Draug.DraugTurnLeft)));
        AnimatorState turnRight = c.AddState(Draug.TurnRightState, new AnimationClip(Draug.TurnRightState, ClipWrap.Once, TurnLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugTurnLeft), Key(TurnLength * 0.5f, PictureNames.Draug.DraugTurnRight)));
        AnimatorState turnBoat = c.AddState(TurnBoatState, new AnimationClip(TurnBoatState, ClipWrap.Once, TurnBoatLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugBoatTurnLeft), Key(TurnBoatLength * 0.6f, PictureNames.Draug.DraugRestLeft)));
        AnimatorState take = c.AddState(Draug.TakeState, new AnimationClip(Draug.TakeState, ClipWrap.Once, TakeLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugTake1Left), Key(TakeLength * 0.35f, PictureNames.Draug.DraugTake2Left), Key(TakeLength * 0.75f, PictureNames.Draug.DraugTake1Left)));
        // The second picture comes at 0.72 s and stays. The hold state shows the same picture, so
        // passing into it is not seen. The sound is called at 0.36 s, before the picture changes.
        AnimatorState sigh = c.AddState(Draug.SighState, new AnimationClip(Draug.SighState, ClipWrap.Once, SighLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugSigh1Left), Key(SighLength * 0.4f, PictureNames.Draug.DraugSigh2Left))
            .AddEvent(SighLength * 0.2f, nameof(Draug.PlaySighSound)));
        AnimatorState sighHold = c.AddState(SighHold, Still(SighHold, PictureNames.Draug.DraugSigh2Left));
        // The picture changes at 0.54 s and the sound follows at 0.6 s. That half-way point is
        // repeated where the oar track is added, so change both together.
        AnimatorState drop = c.AddState(Draug.PaddleDropState, new AnimationClip(Draug.PaddleDropState, ClipWrap.Once, PaddleDropLength)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugDrop1Left), Key(PaddleDropLength * 0.45f, PictureNames.Draug.DraugDrop2Left))
            .AddEvent(PaddleDropLength * 0.5f, nameof(Draug.PlayPaddleDrop)));
        AnimatorState empty = c.AddState(Empty, Still(Empty, PictureNames.Draug.DraugEmptyLeft));
        AnimatorState sulk = c.AddState(SulkState, new AnimationClip(SulkState, ClipWrap.Loop, SulkFrameSeconds * 2f)
            .AddPictures("", Key(0f, PictureNames.Draug.DraugSulk1Left), Key(SulkFrameSeconds, PictureNames.Draug.DraugSulk2Left)));

        c.AddAnyStateTransition(reveal).WhenTrigger(Draug.RevealTrigger);
        c.AddAnyStateTransition(turnLeft).WhenTrigger(Draug.TurnLeftTrigger);
        c.AddAnyStateTransition(turnRight).WhenTrigger(Draug.TurnRightTrigger);
        c.AddAnyStateTransition(turnBoat).WhenTrigger(Draug.TurnBoatTrigger);
        c.AddAnyStateTransition(take).WhenTrigger(Draug.TakeTrigger);
        c.AddAnyStateTransition(sigh).WhenTrigger(Draug.SighTrigger);
        c.AddAnyStateTransition(drop).WhenTrigger(Draug.DropPaddleTrigger);
        c.AddAnyStateTransition(sulk).WhenTrigger(Draug.SulkTrigger);

        reveal.AddTransition(restLeft).WithExitTime();
        // An act ends in a fixed rest pose whatever the bools say, and the pose transitions then
        // correct it. After a turn to the right he is in the right rest; if the left bool is still
        // the one set, he goes straight back to the left, so the bools must be changed along with
        // the trigger.
        turnLeft.AddTransition(restLeft).WithExitTime();
        turnRight.AddTransition(restRight).WithExitTime();
        turnBoat.AddTransition(restLeft).WithExitTime();
        take.AddTransition(restLeft).WithExitTime();
        sigh.AddTransition(sighHold).WithExitTime();
        sighHold.AddTransition(restLeft).WhenTrigger(Draug.ReturnToRestTrigger);
        // The empty state has no way out of its own and neither has sulking. They last until one
        // of the triggers that work from any state fires.
        drop.AddTransition(empty).WithExitTime();

        // Resting and paddling follow the bools; from the fog he comes straight into a paddle (a race resumed).
        AnimatorState[] poses = [restLeft, restRight, paddleLeft, paddleRight];
        // Joins each of the four poses to the other three, twelve transitions in all, so he can
        // change facing and paddling in one step without passing through a rest.
        foreach (AnimatorState from in poses)
        {
            Pose(from, paddleLeft, paddle: true, left: true);
            Pose(from, paddleRight, paddle: true, left: false);
            Pose(from, restLeft, paddle: false, left: true);
            Pose(from, restRight, paddle: false, left: false);
        }
        // This shortcut exists for the right side alone. With paddling and the left bool set he
        // stays a silhouette until a trigger takes him out of it.
        silhouette.AddTransition(paddleRight).WhenTrue(Draug.PaddleBool).WhenTrue(Draug.FacingRightBool);
        foreach (AnimatorState state in c.States)
        {
            // Gives each clip its own oar key, so entering a state settles whether the oar shows
            // and does not depend on the state before. States without a clip are passed over.
            if (state.Clip is not { } clip) continue;
            if (state == drop) Oar(clip, true, PaddleDropLength * 0.5f);
            else Oar(clip, state == empty || state == sulk);
        }
        c.DefaultState = silhouette;
        return c;
    }

    private static void Pose(AnimatorState from, AnimatorState to, bool paddle, bool left)
    {
        // A pose leading to itself would have its conditions met all the time and could keep
        // restarting its own clip, so the paddle stroke would not get past its first picture.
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
        // For the drop the keys are 0 at the start and 1 at 0.6 s. The other clips get a single
        // key at the start, 1 for the empty and sulking states and 0 for the rest. A start time of
        // zero also takes that second way, which avoids two keys at the same moment.
        if (afloat && from > 0f) return clip.AddLinear(OarPath, ClipProperty.Visible, (0f, 0f), (from, 1f));
        return clip.AddLinear(OarPath, ClipProperty.Visible, (0f, afloat ? 1f : 0f));
    }

    private static PictureKey Key(float time, string picture) => new(time, picture);

    /// <summary>
    /// One key at the start holds the picture for the whole loop, so the length of 1 s has no
    /// effect on what is seen.
    /// </summary>
    private static AnimationClip Still(string name, string picture) =>
        new AnimationClip(name, ClipWrap.Loop, 1f).AddPictures("", Key(0f, picture));

    /// <summary>
    /// Two pictures of 0.55 s each make a loop of 1.1 s. The loop has to be twice StrokeSeconds for
    /// both to show equally long.
    /// </summary>
    private static AnimationClip Stroke(string name, string first, string second) =>
        new AnimationClip(name, ClipWrap.Loop, StrokeSeconds * 2f)
            .AddPictures("", Key(0f, first), Key(StrokeSeconds, second));
}
