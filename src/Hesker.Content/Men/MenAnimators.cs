using System.Collections.Concurrent;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The animator graph of one man, built from his pictures. Poses are chosen by bools in the precedence of
/// <see cref="MenPoses"/>; each pose has a standing and a moving state. Turns play only from plain standing, end with <c>TurnSideComplete</c> and return to standing.
/// </summary>
public static class MenAnimators
{
    public const float TurnLength = 0.3f;
    public const float TurnFrontLength = 0.25f;
    public const float IdleFrameSeconds = 0.6f;
    public const float PaddleStrokeSeconds = 0.5f;
    public static readonly AnimatorTrigger ReachTrigger = MenParameters.Reach;
    public const float ReachFrameSeconds = 0.27f;

    /// <summary>A man's pictures by pose; the boat's stroke is his own paddle's, but Rarodu's hands are empty in the boat.</summary>
    public sealed record ManPictures(string Rest, string[] Walk, string[] Idle, string Turn, string Silhouette, string[] SilhouetteWalk,
        string SilhouetteTurn, string Seal, string[] Water, string[] Underwater, string Sleep, string Away, string Barrel, string[] BarrelWalk,
        string Torch, string[] TorchWalk, string[] Reach, string[] SilhouetteReach, string[] Paddle, string[] BoatPaddle,
        string[] WaterBarrel, string WaterSleep, string WaterSleepBarrel, string[] SilhouettePaddle, string[] SilhouetteBoatPaddle,
        string? BarrelTorch = null, string[]? BarrelTorchWalk = null);

    /// <summary>Each man's pictures, one row a man.</summary>
    public static readonly IReadOnlyDictionary<string, ManPictures> Pictures = new Dictionary<string, ManPictures>(StringComparer.Ordinal)
    {
        ["rarodu"] = new(PictureNames.Men.RaroduRest, PictureNames.Men.RaroduWalk, PictureNames.Men.RaroduIdle, PictureNames.Men.RaroduTurn, PictureNames.Men.RaroduSilhouette, PictureNames.Men.RaroduSilhouetteWalk, PictureNames.Men.RaroduSilhouetteTurn, PictureNames.Men.RaroduSeal,
            PictureNames.Men.RaroduWater, PictureNames.Men.RaroduUnderwater, PictureNames.Men.RaroduSleep, PictureNames.Men.RaroduAway, PictureNames.Men.RaroduBarrel, PictureNames.Men.RaroduBarrelWalk, PictureNames.Men.RaroduTorch, PictureNames.Men.RaroduTorchWalk, PictureNames.Men.RaroduReach,
            PictureNames.Men.RaroduSilhouetteReach, PictureNames.Men.RaroduPaddle, PictureNames.Men.RaroduPaddleBoat, PictureNames.Men.RaroduWaterBarrel,
            PictureNames.Men.RaroduWaterSleep, PictureNames.Men.RaroduWaterSleepBarrel,
            PictureNames.Men.RaroduSilhouettePaddle, PictureNames.Men.RaroduSilhouettePaddleBoat),
        ["brave"] = new(PictureNames.Men.BraveRest, PictureNames.Men.BraveWalk, PictureNames.Men.BraveIdle, PictureNames.Men.BraveTurn, PictureNames.Men.BraveSilhouette, PictureNames.Men.BraveSilhouetteWalk, PictureNames.Men.BraveSilhouetteTurn, PictureNames.Men.BraveSeal,
            PictureNames.Men.BraveWater, PictureNames.Men.BraveUnderwater, PictureNames.Men.BraveSleep, PictureNames.Men.BraveAway, PictureNames.Men.BraveBarrel, PictureNames.Men.BraveBarrelWalk, PictureNames.Men.BraveTorch, PictureNames.Men.BraveTorchWalk, PictureNames.Men.BraveReach,
            PictureNames.Men.BraveSilhouetteReach, PictureNames.Men.BravePaddle, PictureNames.Men.BravePaddle, PictureNames.Men.BraveWaterBarrel,
            PictureNames.Men.BraveWaterSleep, PictureNames.Men.BraveWaterSleepBarrel,
            PictureNames.Men.BraveSilhouettePaddle, PictureNames.Men.BraveSilhouettePaddle),
        ["hasty"] = new(PictureNames.Men.HastyRest, PictureNames.Men.HastyWalk, PictureNames.Men.HastyIdle, PictureNames.Men.HastyTurn, PictureNames.Men.HastySilhouette, PictureNames.Men.HastySilhouetteWalk, PictureNames.Men.HastySilhouetteTurn, PictureNames.Men.HastySeal,
            PictureNames.Men.HastyWater, PictureNames.Men.HastyUnderwater, PictureNames.Men.HastySleep, PictureNames.Men.HastyAway, PictureNames.Men.HastyBarrel, PictureNames.Men.HastyBarrelWalk, PictureNames.Men.HastyTorch, PictureNames.Men.HastyTorchWalk, PictureNames.Men.HastyReach,
            PictureNames.Men.HastySilhouetteReach, PictureNames.Men.HastyPaddle, PictureNames.Men.HastyPaddle, PictureNames.Men.HastyWaterBarrel,
            PictureNames.Men.HastyWaterSleep, PictureNames.Men.HastyWaterSleepBarrel,
            PictureNames.Men.HastySilhouettePaddle, PictureNames.Men.HastySilhouettePaddle, PictureNames.Men.HastyBarrelTorch, PictureNames.Men.HastyBarrelTorchWalk),
    };

    /// <summary>Seconds of one walk cycle (two steps) per man, matched to his stride at the default speed.</summary>
    public static float WalkCycleSeconds(string man) => man switch
    {
        "rarodu" => 1.5f,
        "brave" => 1.35f,
        _ => 1.2f,
    };

    private static readonly string[] Bools =
    [
        MenParameters.Walk, MenParameters.Idle, MenParameters.InWater, MenParameters.SlowSwim, MenParameters.IsSeal, MenParameters.IsFacingAway,
        MenParameters.HasBarrel, MenParameters.IsSleeping, MenParameters.HasPaddleBoat, MenParameters.HasPaddleRaft, MenParameters.HasPaddleTree,
        MenParameters.HasTorch, MenParameters.IsSilhouette, MenParameters.IsPaddlingBoat, MenParameters.IsPaddlingRaft, MenParameters.IsPaddlingTree,
    ];

    /// <summary>The one man who carries the torch; he alone has pictures of the torch and a barrel together.</summary>
    public const string TorchBearer = "hasty";

    private static readonly ConcurrentDictionary<string, Lazy<AnimatorController>> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The man's controller, made once and shared by every animator of his: a controller is only read by its
    /// animators, which hold their own parameters and states.
    /// </summary>
    public static AnimatorController For(string man) => Made.GetOrAdd(man, static m => new Lazy<AnimatorController>(() => Create(m))).Value;

    /// <summary>Makes every man's controller now, on the caller's thread, so the first room with the men need not.</summary>
    public static void MakeAhead()
    {
        foreach (string man in Pictures.Keys) For(man);
    }

    public static AnimatorController Create(string man)
    {
        var controller = new AnimatorController("men-" + man);
        foreach (string name in Bools) controller.AddBool(name);
        controller.AddTrigger(Actor.TurnSideTrigger);
        controller.AddTrigger(ReachTrigger);
        controller.AddFloat(MenParameters.SpeedMultiplier, 1f);

        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        AnimatorState Add(string name, AnimationClip clip)
        {
            AnimatorState state = controller.AddState(name, clip).WithSpeedParameter("SpeedMultiplier");
            states[name] = state;
            return state;
        }

        // A one-shot (a turn, a reach) plays forwards even while the men's cycles run backwards: played backwards
        // it would never reach the end that mirrors the man and leads out of it, and he would stay in it.
        AnimatorState AddOneShot(string name, AnimationClip clip) => states[name] = controller.AddState(name, clip);

        ManPictures pictures = Pictures[man];
        float cycle = WalkCycleSeconds(man);
        Add("Rest", Still("Rest", pictures.Rest));
        Add("Walk", Cycle("Walk", pictures.Walk, cycle, footsteps: true));
        Add("Idle", Frames("Idle", IdleFrameSeconds, [pictures.Rest, .. pictures.Idle, pictures.Idle[0]]));
        AnimatorState turn = AddOneShot(Actor.TurnSideState, Turn(Actor.TurnSideState, pictures.Turn, TurnLength));
        Add("Rest-Silhouette", Still("Rest-Silhouette", pictures.Silhouette));
        Add("Walk-Silhouette", Cycle("Walk-Silhouette", pictures.SilhouetteWalk, cycle, footsteps: true));
        AnimatorState turnSilhouette = AddOneShot(Actor.TurnSideSilhouetteState, Turn(Actor.TurnSideSilhouetteState, pictures.SilhouetteTurn, TurnLength));
        Add("Seal", Still("Seal", pictures.Seal));
        Add("InWater", Frames("InWater", 0.8f, pictures.Water));
        Add("InWater-Swim", Frames("InWater-Swim", 0.35f, pictures.Water));
        Add("InWater-Barrel", Frames("InWater-Barrel", 0.8f, pictures.WaterBarrel));
        Add("InWater-Barrel-Swim", Frames("InWater-Barrel-Swim", 0.35f, pictures.WaterBarrel));
        Add("InWater-Sleeping", Still("InWater-Sleeping", pictures.WaterSleep));
        Add("InWater-Sleeping-Barrel", Still("InWater-Sleeping-Barrel", pictures.WaterSleepBarrel));
        Add("Underwater", Frames("Underwater", 0.9f, pictures.Underwater));
        Add("Underwater-Swim", Frames("Underwater-Swim", 0.6f, pictures.Underwater));
        Add("Sleeping", Still("Sleeping", pictures.Sleep));
        Add("Facing-Away", Still("Facing-Away", pictures.Away));
        AnimatorState turnFront = AddOneShot("Turn-Front", Still("Turn-Front", pictures.Turn, TurnFrontLength));
        Add("Rest-Barrel", Still("Rest-Barrel", pictures.Barrel));
        Add("Walk-Barrel", Cycle("Walk-Barrel", pictures.BarrelWalk, cycle, footsteps: true));
        Add("Rest-Torch", Still("Rest-Torch", pictures.Torch));
        Add("Walk-Torch", Cycle("Walk-Torch", pictures.TorchWalk, cycle, footsteps: true));
        MenPoses.Pose[] poses = MenPoses.Of(man);
        if (pictures is { BarrelTorch: { } barrelTorch, BarrelTorchWalk: { } barrelTorchWalk })
        {
            Add("Rest-Barrel-Torch", Still("Rest-Barrel-Torch", barrelTorch));
            Add("Walk-Barrel-Torch", Cycle("Walk-Barrel-Torch", barrelTorchWalk, cycle, footsteps: true));
        }
        AnimatorState reach = AddOneShot("Reach", Frames("Reach", ReachFrameSeconds, [.. pictures.Reach, pictures.Reach[0]]));
        AnimatorState reachSilhouette = AddOneShot(ReachSilhouetteState(man),
            Frames(ReachSilhouetteState(man), ReachFrameSeconds, [.. pictures.SilhouetteReach, pictures.SilhouetteReach[0]]));
        foreach (string vehicle in new[] { "Paddle_Raft", "Paddle_Boat", "Paddle-Tree" })
        {
            AddPaddle(vehicle, PaddleFrames(man, vehicle, silhouette: false));
            AddPaddle(vehicle + MenPoses.SilhouetteSuffix, PaddleFrames(man, vehicle, silhouette: true));
        }
        void AddPaddle(string name, string[] frames)
        {
            Add("Rest-" + name, Still("Rest-" + name, frames[0]));
            Add(name, Stroke(name, frames));
        }

        AddTurnTransitions(states, turn, turnSilhouette, turnFront);
        AddReachTransitions(states, reach, reachSilhouette);
        AddPoseTransitions(states, poses);
        controller.DefaultState = states["Rest"];
        return controller;
    }

    /// <summary>From every pose state to every other: its pose bools on, every higher pose off, and moving or not.</summary>
    private static void AddPoseTransitions(Dictionary<string, AnimatorState> states, MenPoses.Pose[] poses)
    {
        var sources = new List<AnimatorState>();
        foreach (MenPoses.Pose pose in poses)
        {
            AddOnce(sources, states[pose.Standing]);
            AddOnce(sources, states[pose.MovingState]);
        }
        sources.Add(states["Idle"]);
        foreach (AnimatorState source in sources)
        {
            if (source.Name == "Facing-Away") continue;
            for (int p = 0; p < poses.Length; p++)
            {
                AddPoseTransition(source, poses, p, states[poses[p].MovingState], moving: true);
                AddPoseTransition(source, poses, p, states[poses[p].Standing], moving: false);
            }
            if (source.Name == "Rest") source.AddTransition(states["Idle"]).WhenTrue("Idle");
        }
        states["Idle"].AddTransition(states["Rest"]).WhenFalse("Idle");
    }

    /// <summary>One transition into pose p: its bools on, the poses above it off, and moving or not.</summary>
    private static void AddPoseTransition(AnimatorState source, MenPoses.Pose[] poses, int p, AnimatorState target, bool moving)
    {
        MenPoses.Pose pose = poses[p];
        if (target == source || (!pose.Moves && !moving)) return;
        if (source.Name == "Idle" && target.Name == "Rest") return;
        AnimatorTransition t = source.AddTransition(target);
        foreach (string on in pose.Bools) t.WhenTrue(on);
        foreach (string off in MenPoses.MustBeOff(poses, p)) t.WhenFalse(off);
        if (pose.Moves)
        {
            if (moving) t.WhenTrue(pose.Moving);
            else t.WhenFalse(pose.Moving);
        }
    }

    private static void AddTurnTransitions(Dictionary<string, AnimatorState> states, AnimatorState turn, AnimatorState turnSilhouette, AnimatorState turnFront)
    {
        states["Rest"].AddTransition(turn).WhenTrigger(Actor.TurnSideTrigger);
        states["Idle"].AddTransition(turn).WhenTrigger(Actor.TurnSideTrigger);
        states["Rest-Silhouette"].AddTransition(turnSilhouette).WhenTrigger(Actor.TurnSideTrigger);
        turn.AddTransition(states["Rest"]).WithExitTime(1f);
        turnSilhouette.AddTransition(states["Rest-Silhouette"]).WithExitTime(1f);
        states["Facing-Away"].AddTransition(turnFront).WhenFalse("IsFacingAway");
        turnFront.AddTransition(states["Rest"]).WithExitTime(1f);
    }

    /// <summary>A reach plays once from plain or silhouette standing and returns there.</summary>
    private static void AddReachTransitions(Dictionary<string, AnimatorState> states, AnimatorState reach, AnimatorState reachSilhouette)
    {
        states["Rest"].AddTransition(reach).WhenTrigger(ReachTrigger);
        states["Idle"].AddTransition(reach).WhenTrigger(ReachTrigger);
        states["Rest-Silhouette"].AddTransition(reachSilhouette).WhenTrigger(ReachTrigger);
        reach.AddTransition(states["Rest"]).WithExitTime(1f);
        reachSilhouette.AddTransition(states["Rest-Silhouette"]).WithExitTime(1f);
    }

    /// <summary>The silhouette reach's state, named after the man ("RaroduZuroz-Reach_Silhouette").</summary>
    public static string ReachSilhouetteState(string man) => char.ToUpperInvariant(man[0]) + man[1..] + "Zuroz-Reach_Silhouette";

    private static void AddOnce(List<AnimatorState> list, AnimatorState state)
    {
        if (!list.Contains(state)) list.Add(state);
    }

    // ----- clips -----

    private static AnimationClip Still(string name, string picture, float length = 1f) =>
        new AnimationClip(name, ClipWrap.Loop, length).AddPictures("", new PictureKey(0f, picture));

    private static AnimationClip Frames(string name, float frameSeconds, params string[] pictures)
    {
        var keys = new PictureKey[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) keys[i] = new PictureKey(i * frameSeconds, pictures[i]);
        return new AnimationClip(name, ClipWrap.Loop, frameSeconds * pictures.Length).AddPictures("", keys);
    }

    /// <summary>A walk cycle: the numbered pictures evenly over the cycle, a footstep as each foot lands.</summary>
    private static AnimationClip Cycle(string name, string[] frames, float seconds, bool footsteps)
    {
        var keys = new PictureKey[frames.Length];
        for (int i = 0; i < frames.Length; i++) keys[i] = new PictureKey(i * seconds / frames.Length, frames[i]);
        var clip = new AnimationClip(name, ClipWrap.Loop, seconds).AddPictures("", keys);
        if (footsteps)
        {
            clip.AddEvent(seconds * 0.25f, nameof(Actor.PlayFootstepSound));
            clip.AddEvent(seconds * 0.75f, nameof(Actor.PlayFootstepSound));
        }
        return clip;
    }

    private static AnimationClip Turn(string name, string picture, float seconds) =>
        new AnimationClip(name, ClipWrap.Once, seconds)
            .AddPictures("", new PictureKey(0f, picture))
            .AddEvent(seconds, nameof(Actor.TurnSideComplete));

    /// <summary>
    /// The stroke pictures of a man with a paddle, in colour or as a silhouette: his own paddle in hand, but in the
    /// boat Rarodu's hands are empty, since the boat's paddle is drawn over him in front of the hull (<see cref="BoatPaddle"/>).
    /// </summary>
    public static string[] PaddleFrames(string man, string vehicle, bool silhouette = false) => (vehicle == "Paddle_Boat", silhouette) switch
    {
        (true, false) => Pictures[man].BoatPaddle,
        (true, true) => Pictures[man].SilhouetteBoatPaddle,
        (false, false) => Pictures[man].Paddle,
        (false, true) => Pictures[man].SilhouettePaddle,
    };

    private static AnimationClip Stroke(string name, string[] frames)
    {
        var clip = new AnimationClip(name, ClipWrap.Loop, PaddleStrokeSeconds * 2f)
            .AddPictures("", new PictureKey(0f, frames[0]), new PictureKey(PaddleStrokeSeconds, frames[1]));
        clip.AddEvent(PaddleStrokeSeconds, nameof(Actor.PlayFootstepSound));
        return clip;
    }
}
