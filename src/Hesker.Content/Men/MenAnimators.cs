using Skerry;

namespace Hesker.Content;

/// <summary>
/// The animator graph of one man, built from his pictures. Poses are chosen by bools in a fixed priority (a seal
/// before a slow swim under the water, that before the surface's water, the water before sleep, ... plain walking
/// last); each pose has a standing and a moving state. Turns play only from plain standing, end with <c>TurnSideComplete</c> and return to standing.
/// </summary>
public static class MenAnimators
{
    public const int WalkFrames = 10;
    public const float TurnLength = 0.3f;
    public const float TurnFrontLength = 0.25f;
    public const float IdleFrameSeconds = 0.6f;
    public const float PaddleStrokeSeconds = 0.5f;
    public const string PictureFolder = "men/";
    public const string ReachTrigger = "Reach";
    public const float ReachFrameSeconds = 0.27f;

    /// <summary>Seconds of one walk cycle (two steps) per man, matched to his stride at the default speed.</summary>
    public static float WalkCycleSeconds(string man) => man switch
    {
        "rarodu" => 1.5f,
        "brave" => 1.35f,
        _ => 1.2f,
    };

    private static readonly string[] Bools =
    [
        "Walk", "Idle", "InWater", "SlowSwim", "IsSeal", "IsFacingAway", "HasBarrel", "IsSleeping", "HasPaddle_Boat", "HasPaddle_Raft",
        "HasPaddle_Tree", "HasTorch", "IsSilhouette", "IsPaddling_Boat", "IsPaddling_Raft", "IsPaddling_Tree",
    ];

    /// <summary>The one man who carries the torch; he alone has pictures of the torch and a barrel together.</summary>
    public const string TorchBearer = "hasty";

    /// <summary>A pose: the bool that selects it (and a second one it needs too), the bool that makes it move, its standing and moving states.</summary>
    private readonly record struct Pose(string? Bool, string Moving, string Standing, string MovingState, string? AlsoBool = null);

    /// <summary>The torch-bearer's barrel with his torch, above the plain barrel and the plain torch.</summary>
    private static readonly Pose BarrelAndTorch = new("HasBarrel", "Walk", "Rest-Barrel-Torch", "Walk-Barrel-Torch", "HasTorch");

    /// <summary>Poses by priority.</summary>
    private static readonly Pose[] CommonPoses =
    [
        new("IsSeal", "Walk", "Seal", "Seal"),
        new("SlowSwim", "Walk", "Underwater", "Underwater-Swim"),
        new("InWater", "Walk", "InWater", "InWater-Swim"),
        new("IsSleeping", "Walk", "Sleeping", "Sleeping"),
        new("IsFacingAway", "Walk", "Facing-Away", "Facing-Away"),
        new("HasBarrel", "Walk", "Rest-Barrel", "Walk-Barrel"),
        new("HasTorch", "Walk", "Rest-Torch", "Walk-Torch"),
        new("HasPaddle_Raft", "IsPaddling_Raft", "Rest-Paddle_Raft", "Paddle_Raft"),
        new("HasPaddle_Boat", "IsPaddling_Boat", "Rest-Paddle_Boat", "Paddle_Boat"),
        new("HasPaddle_Tree", "IsPaddling_Tree", "Rest-Paddle-Tree", "Paddle-Tree"),
        new("IsSilhouette", "Walk", "Rest-Silhouette", "Walk-Silhouette"),
        new(null, "Walk", "Rest", "Walk"),
    ];

    private static Pose[] PosesOf(string man)
    {
        if (man != TorchBearer) return CommonPoses;
        int barrel = Array.FindIndex(CommonPoses, static p => p.Bool == BarrelAndTorch.Bool);
        return [.. CommonPoses[..barrel], BarrelAndTorch, .. CommonPoses[barrel..]];
    }

    public static AnimatorController Create(string man)
    {
        var controller = new AnimatorController("men-" + man);
        foreach (string name in Bools) controller.AddBool(name);
        controller.AddTrigger(Actor.TurnSideTrigger);
        controller.AddTrigger(ReachTrigger);
        controller.AddFloat("SpeedMultiplier", 1f);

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

        string pictures = PictureFolder + man;
        float cycle = WalkCycleSeconds(man);
        Add("Rest", Still("Rest", pictures + "-rest"));
        Add("Walk", Cycle("Walk", pictures + "-walk", cycle, footsteps: true));
        Add("Idle", Frames("Idle", IdleFrameSeconds, pictures + "-rest", pictures + "-idle-1", pictures + "-idle-2", pictures + "-idle-3", pictures + "-idle-1"));
        AnimatorState turn = AddOneShot(Actor.TurnSideState, Turn(Actor.TurnSideState, pictures + "-turn", TurnLength));
        Add("Rest-Silhouette", Still("Rest-Silhouette", pictures + "-silhouette"));
        Add("Walk-Silhouette", Cycle("Walk-Silhouette", pictures + "-silhouette-walk", cycle, footsteps: true));
        AnimatorState turnSilhouette = AddOneShot(Actor.TurnSideSilhouetteState, Turn(Actor.TurnSideSilhouetteState, pictures + "-silhouette-turn", TurnLength));
        Add("Seal", Still("Seal", pictures + "-seal"));
        Add("InWater", Frames("InWater", 0.8f, pictures + "-water-1", pictures + "-water-2"));
        Add("InWater-Swim", Frames("InWater-Swim", 0.35f, pictures + "-water-1", pictures + "-water-2"));
        Add("Underwater", Frames("Underwater", 0.9f, pictures + "-underwater-1", pictures + "-underwater-2"));
        Add("Underwater-Swim", Frames("Underwater-Swim", 0.6f, pictures + "-underwater-1", pictures + "-underwater-2"));
        Add("Sleeping", Still("Sleeping", pictures + "-sleep"));
        Add("Facing-Away", Still("Facing-Away", pictures + "-away"));
        AnimatorState turnFront = AddOneShot("Turn-Front", Still("Turn-Front", pictures + "-turn", TurnFrontLength));
        Add("Rest-Barrel", Still("Rest-Barrel", pictures + "-barrel"));
        Add("Walk-Barrel", Cycle("Walk-Barrel", pictures + "-barrel-walk", cycle, footsteps: true));
        Add("Rest-Torch", Still("Rest-Torch", pictures + "-torch"));
        Add("Walk-Torch", Cycle("Walk-Torch", pictures + "-torch-walk", cycle, footsteps: true));
        Pose[] poses = PosesOf(man);
        if (man == TorchBearer)
        {
            Add("Rest-Barrel-Torch", Still("Rest-Barrel-Torch", pictures + "-barrel-torch"));
            Add("Walk-Barrel-Torch", Cycle("Walk-Barrel-Torch", pictures + "-barrel-torch-walk", cycle, footsteps: true));
        }
        AnimatorState reach = AddOneShot("Reach", Frames("Reach", ReachFrameSeconds, pictures + "-reach-1", pictures + "-reach-2", pictures + "-reach-1"));
        AnimatorState reachSilhouette = AddOneShot(ReachSilhouetteState(man),
            Frames(ReachSilhouetteState(man), ReachFrameSeconds, pictures + "-silhouette-reach-1", pictures + "-silhouette-reach-2", pictures + "-silhouette-reach-1"));
        foreach (string vehicle in new[] { "Paddle_Raft", "Paddle_Boat", "Paddle-Tree" })
        {
            string frames = PaddleFrames(man, vehicle);
            Add("Rest-" + vehicle, Still("Rest-" + vehicle, frames + "-1"));
            Add(vehicle, Stroke(vehicle, frames));
        }

        AddTurnTransitions(states, turn, turnSilhouette, turnFront);
        AddReachTransitions(states, reach, reachSilhouette);
        AddPoseTransitions(states, poses);
        controller.DefaultState = states["Rest"];
        return controller;
    }

    /// <summary>From every pose state to every other: its pose bools on, every higher pose off, and moving or not.</summary>
    private static void AddPoseTransitions(Dictionary<string, AnimatorState> states, Pose[] poses)
    {
        var sources = new List<AnimatorState>();
        foreach (Pose pose in poses)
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

    /// <summary>
    /// One transition into pose p. A higher pose of two bools is off when its second bool is off, for the pose of its
    /// first bool alone; below that, the first bool's own pose being off covers it.
    /// </summary>
    private static void AddPoseTransition(AnimatorState source, Pose[] poses, int p, AnimatorState target, bool moving)
    {
        Pose pose = poses[p];
        if (target == source || (pose.Standing == pose.MovingState && !moving)) return;
        if (source.Name == "Idle" && target.Name == "Rest") return;
        AnimatorTransition t = source.AddTransition(target);
        if (pose.Bool is not null) t.WhenTrue(pose.Bool);
        if (pose.AlsoBool is not null) t.WhenTrue(pose.AlsoBool);
        for (int higher = 0; higher < p; higher++)
        {
            Pose above = poses[higher];
            if (above.AlsoBool is null) t.WhenFalse(above.Bool!);
            else if (above.Bool == pose.Bool) t.WhenFalse(above.AlsoBool);
        }
        if (pose.Standing != pose.MovingState)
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
    private static AnimationClip Cycle(string name, string prefix, float seconds, bool footsteps)
    {
        var keys = new PictureKey[WalkFrames];
        for (int i = 0; i < WalkFrames; i++) keys[i] = new PictureKey(i * seconds / WalkFrames, $"{prefix}-{i + 1:00}");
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
    /// The stroke pictures of a man with a paddle: his own paddle in hand, but in the boat Rarodu's hands are empty,
    /// since the boat's paddle is drawn over him in front of the hull (<see cref="BoatPaddle"/>).
    /// </summary>
    public static string PaddleFrames(string man, string vehicle) =>
        PictureFolder + man + (man == "rarodu" && vehicle == "Paddle_Boat" ? "-paddle-boat" : "-paddle");

    private static AnimationClip Stroke(string name, string frames)
    {
        var clip = new AnimationClip(name, ClipWrap.Loop, PaddleStrokeSeconds * 2f)
            .AddPictures("", new PictureKey(0f, frames + "-1"), new PictureKey(PaddleStrokeSeconds, frames + "-2"));
        clip.AddEvent(PaddleStrokeSeconds, nameof(Actor.PlayFootstepSound));
        return clip;
    }
}
