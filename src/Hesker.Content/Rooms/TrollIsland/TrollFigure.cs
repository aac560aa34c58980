/*
 * Assembles the troll from jointed pictures and builds the animators that move his body and his
 * eyes. Create lays out the parts, attaches both animators and fills in the Troll component, also
 * giving out the moss props. Body's clips mostly come from Poses, which turns a few key poses into
 * one track per joint. Those tracks find their parts by paths such as "Torso/Arm Near", so the
 * object names in Create and the paths in the clips must change together.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The troll as a figure of parts (pictures by tools/content/troll.py, each drawn about its joint): legs, torso,
/// and on the torso his arms, the birch on his shoulder and his head with its mouth, moss and eyes. His body
/// animator and the eyes' animator are built here with every state, trigger and bool the room drives.
/// </summary>
public static class TrollFigure
{
    /// <summary>
    /// Applied to the root only, so joints and clip values stay in unscaled units: a waist at 560
    /// ends up 392 above the root.
    /// </summary>
    public const float Scale = 0.7f;
    /// <summary>
    /// One cycle holds two steps, half a cycle or 0.6 apart. The inner key and event times in Run
    /// are written out as numbers, so a new length here needs those changed too.
    /// </summary>
    public const float RunCycle = 1.2f;
    public const float WalkSpeed = 450f;

    // The joints, in the figure's units, y up: hips and waist at 560 standing, 250 seated.
    public const float WaistY = 560f, SeatedWaistY = 250f;
    /// <summary>
    /// Measured from the root, at the same height as the waist they belong to. Smaller Z is nearer
    /// the viewer: the near leg at -1 covers the torso at 0, and the far leg at 3 lies behind it.
    /// </summary>
    public static readonly Vector3 LegFar = new(-60f, 560f, 3f), LegNear = new(60f, 560f, -1f), LegsSeated = new(0f, 250f, 1f);
    /// <summary>
    /// Measured from the torso's joint, so they bob and lean with it. Standing, the near arm's
    /// joint is at 560 + 420 = 980 above the root before scaling.
    /// </summary>
    public static readonly Vector3 ArmFar = new(-150f, 430f, 4f), ArmNear = new(170f, 420f, -2f), Head = new(60f, 470f, -1f);
    /// <summary>The near arm under the root, and its fist's middle on it (the arm hangs from its pivot).</summary>
    public const string ArmNearPath = "Torso/Arm Near";
    /// <summary>
    /// With the arm unturned and the troll standing, the fist is at (170 - 10, 560 + 420 - 450) =
    /// (160, 530) from the root, or (112, 371) after scaling.
    /// </summary>
    public static readonly Vector2 ArmNearFist = new(-10f, -450f);
    /// <summary>
    /// The first is measured from the torso, the second from the head.
    /// </summary>
    public static readonly Vector3 MossShoulder = new(-110f, 460f, -0.3f), MossHead = new(-20f, 300f, -0.6f);
    /// <summary>
    /// Measured from the head's joint, so both follow each nod.
    /// </summary>
    public static readonly Vector3 Eyes = new(95f, 205f, -0.5f), Mouth = new(150f, 85f, -0.5f);

    /// <summary>The figure standing on its root at the point given; <paramref name="masks"/> are the moss and the birch that grew on him, turned white while he talks.</summary>
    public static Troll Create(World world, Vector3 at, AudioClip[] steps, out Prop[] masks)
    {
        SceneObject root = world.CreateObject("Troll");
        root.Transform.Position = at;
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        Picture(world, "Leg Far", PictureNames.Troll.TrollLegFar, LegFar, root.Transform);
        // Seated and standing legs exist side by side. The Visible tracks in the clips choose
        // between them, so a clip made without Poses would have to set those itself.
        Picture(world, "Legs Seated", PictureNames.Troll.TrollLegsSeated, LegsSeated, root.Transform);
        // Starts at standing height; the clips then drive its Y and rotation and leave X alone.
        SceneObject torso = Picture(world, "Torso", PictureNames.Troll.TrollTorso, new Vector3(0f, WaistY, 0f), root.Transform);
        Picture(world, "Arm Far", PictureNames.Troll.TrollArmFar, ArmFar, torso.Transform);
        SceneObject head = Picture(world, "Head", PictureNames.Troll.TrollHead, Head, torso.Transform);
        Picture(world, "Mouth", PictureNames.Troll.TrollMouthClosed, Mouth, head.Transform);
        Prop mossHead = Picture(world, "Moss Head", PictureNames.Troll.TrollMossHead, MossHead, head.Transform).AddComponent<Prop>();
        // The eyes carry an animator of their own, so blinking and moods run on whatever the body
        // is playing.
        Actor eyes = CreateEyes(world, head.Transform);
        Prop mossShoulder = Picture(world, "Moss Shoulder", PictureNames.Troll.TrollMossShoulder, MossShoulder, torso.Transform).AddComponent<Prop>();
        Picture(world, "Arm Near", PictureNames.Troll.TrollArmNear, ArmNear, torso.Transform);
        Picture(world, "Leg Near", PictureNames.Troll.TrollLegNear, LegNear, root.Transform);

        root.AddComponent<AudioSource>();
        root.AddComponent<Animator>().Controller = Body();
        Troll troll = root.AddComponent<Troll>();
        troll.trollEye = eyes;
        troll.moveSpeed = WalkSpeed;
        troll.SetFootsteps(steps);
        // Gathered once all parts are in place. A part added after this point would be missing
        // from meshRenderers.
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers);
        troll.meshRenderers = [.. renderers];
        // The head's moss comes first, then the shoulder's.
        masks = [mossHead, mossShoulder];
        return troll;
    }

    // ----- the body -----

    /// <summary>One pose of the figure: the waist's height and lean, the head, arms and legs turned, seated or standing legs.</summary>
    private readonly record struct Pose(float WaistY = WaistY, float Lean = 0f, float Head = 0f, float ArmFar = 0f, float ArmNear = 0f,
        float LegFar = 0f, float LegNear = 0f, bool Seated = false);

    /// <summary>
    /// The waist has to be passed: new() without arguments would give a zeroed struct, waist at 0,
    /// and not the parameter defaults. Other poses copy this one using with and name only what
    /// differs.
    /// </summary>
    private static readonly Pose Standing = new(WaistY);
    /// <summary>
    /// The waist drops by 310, the body and head tip the same way, and the flag swaps in the seated
    /// legs.
    /// </summary>
    private static readonly Pose Seated = new(SeatedWaistY, -12f, -24f, 40f, 55f, 0f, 0f, true);

    /// <summary>
    /// Writes a value for every joint at every key, even joints the pose leaves alone. That way a
    /// clip resets what the one before it turned, and no arm stays raised after the dance.
    /// </summary>
    private static AnimationClip Poses(string name, ClipWrap wrap, float length, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, wrap, length);
        clip.AddLinear("Torso", ClipProperty.PositionY, [.. keys.Select(static k => (k.Time, k.Pose.WaistY))]);
        clip.AddLinear("Torso", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.Lean))]);
        clip.AddLinear("Torso/Head", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.Head))]);
        clip.AddLinear("Torso/Arm Far", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.ArmFar))]);
        clip.AddLinear("Torso/Arm Near", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.ArmNear))]);
        clip.AddLinear("Leg Far", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.LegFar))]);
        clip.AddLinear("Leg Near", ClipProperty.Rotation, [.. keys.Select(static k => (k.Time, k.Pose.LegNear))]);
        // The seated legs run opposite to the two standing ones. In the standing-up clip this
        // track falls from 1 at 0.5 to 0 at 0.8, while the other two rise from 0 to 1.
        clip.AddLinear("Legs Seated", ClipProperty.Visible, [.. keys.Select(static k => (k.Time, k.Pose.Seated ? 1f : 0f))]);
        clip.AddLinear("Leg Far", ClipProperty.Visible, [.. keys.Select(static k => (k.Time, k.Pose.Seated ? 0f : 1f))]);
        clip.AddLinear("Leg Near", ClipProperty.Visible, [.. keys.Select(static k => (k.Time, k.Pose.Seated ? 0f : 1f))]);
        return clip;
    }

    /// <summary>
    /// Gives the clip a mouth key of its own, so leaving the talk halfway through a word does not
    /// leave the mouth open.
    /// </summary>
    private static AnimationClip Closed(AnimationClip clip) =>
        clip.AddPictures("Torso/Head/Mouth", new PictureKey(0f, PictureNames.Troll.TrollMouthClosed));

    /// <summary>The run: legs swinging, arms against them, a bob; planted at each footfall until the foot is lifted.</summary>
    private static AnimationClip Run()
    {
        float c = RunCycle;
        // The second half repeats the first 0.6 later with the signs of legs and arms flipped: the
        // near leg's -14 at 0.15 becomes 14 at 0.75. First and last keys are equal, so the loop
        // closes without a jerk.
        AnimationClip clip = Closed(Poses(Troll.RunState, ClipWrap.Loop, c,
            (0f, Standing with { LegFar = 18f, LegNear = -18f, ArmFar = -14f, ArmNear = 14f, Lean = -4f }),
            (0.15f, Standing with { WaistY = 540f, LegFar = 14f, LegNear = -14f, ArmFar = -12f, ArmNear = 12f, Lean = -5f }),
            (0.45f, Standing with { WaistY = 575f, LegFar = -4f, LegNear = 4f, ArmFar = 3f, ArmNear = -3f, Lean = -3f }),
            (0.6f, Standing with { LegFar = -18f, LegNear = 18f, ArmFar = 14f, ArmNear = -14f, Lean = -4f }),
            (0.75f, Standing with { WaistY = 540f, LegFar = -14f, LegNear = 14f, ArmFar = 12f, ArmNear = -12f, Lean = -5f }),
            (1.05f, Standing with { WaistY = 575f, LegFar = 4f, LegNear = -4f, ArmFar = -3f, ArmNear = 3f, Lean = -3f }),
            (c, Standing with { LegFar = 18f, LegNear = -18f, ArmFar = -14f, ArmNear = 14f, Lean = -4f })));
        // Shaking starts at 0.15 and 0.75, where the waist is lowest at 540, and stops 0.25 later.
        // The loop signal comes at 1.15, shortly before the wrap, so it lies within the clip.
        return clip
            .AddEvent(0.15f, nameof(Troll.ShakeCamera))
            .AddEvent(0.4f, nameof(Troll.StopShakingCamera))
            .AddEvent(0.75f, nameof(Troll.ShakeCamera))
            .AddEvent(1.0f, nameof(Troll.StopShakingCamera))
            .AddEvent(c - 0.05f, nameof(Troll.WalkHasLooped));
    }

    /// <summary>
    /// Opens the mouth three times, at 0 to 0.2, 0.35 to 0.6 and 0.75 to 1. It sets the mouth
    /// itself and so does not go through Closed. Beginning and ending on Standing lets it meet idle
    /// smoothly.
    /// </summary>
    private static AnimationClip Talk() =>
        Poses(Troll.TalkState, ClipWrap.Once, 1.2f,
                (0f, Standing), (0.3f, Standing with { Head = 4f, ArmNear = 20f }), (0.6f, Standing with { Head = -3f, ArmNear = 30f }),
                (0.9f, Standing with { Head = 3f, ArmNear = 15f }), (1.2f, Standing))
            .AddPictures("Torso/Head/Mouth",
                new PictureKey(0f, PictureNames.Troll.TrollMouthOpen), new PictureKey(0.2f, PictureNames.Troll.TrollMouthClosed),
                new PictureKey(0.35f, PictureNames.Troll.TrollMouthOpen), new PictureKey(0.6f, PictureNames.Troll.TrollMouthClosed),
                new PictureKey(0.75f, PictureNames.Troll.TrollMouthOpen), new PictureKey(1f, PictureNames.Troll.TrollMouthClosed));

    private static AnimatorController Body()
    {
        var controller = new AnimatorController("troll");
        controller.AddBool(Troll.RunBool);
        controller.AddBool(Troll.HappyDanceBool);
        controller.AddBool(Actor.IdleBool);
        controller.AddTrigger(Troll.StandUpTrigger);
        controller.AddTrigger(Troll.StandingStateTrigger);
        controller.AddTrigger(Troll.SlumpTrigger);
        controller.AddTrigger(Troll.StartledTrigger);
        controller.AddTrigger(Troll.TalkTrigger);
        // Read by the run state alone. At 1 the run keeps its own pace.
        controller.AddFloat("SpeedMultiplier", 1f);

        // Two equal keys hold the seated pose still.
        AnimatorState sit = controller.AddState("Troll-Sit", Closed(Poses("Troll-Sit", ClipWrap.Loop, 1f, (0f, Seated), (1f, Seated))));
        // Begins exactly on the seated pose, so it follows on from sitting. The waist overshoots
        // to 590 at 1.4 and settles to 560 at 2.
        AnimatorState stand = controller.AddState(Troll.StandState, Closed(Poses(Troll.StandState, ClipWrap.Once, 2f,
            (0f, Seated), (0.5f, Seated with { WaistY = 300f, Lean = -22f, Head = -10f }), (0.8f, Standing with { WaistY = 420f, Lean = -20f, ArmFar = 25f, ArmNear = 30f }),
            (1.4f, Standing with { WaistY = 590f, Lean = 3f, Head = 6f, ArmFar = -8f, ArmNear = -10f }), (2f, Standing))));
        AnimatorState idle = controller.AddState("Troll-Idle", Closed(Poses("Troll-Idle", ClipWrap.Loop, 3f,
            (0f, Standing), (1.5f, Standing with { WaistY = 566f, Lean = 1.5f, Head = 2f, ArmFar = -3f, ArmNear = 3f }), (3f, Standing))));
        AnimatorState run = controller.AddState(Troll.RunState, Run()).WithSpeedParameter("SpeedMultiplier");
        AnimatorState talk = controller.AddState(Troll.TalkState, Talk());
        // The waist jumps from 560 to 610 twice in each 0.8 loop, with the legs and head tipping
        // the other way on the second jump.
        AnimatorState dance = controller.AddState("Troll-Dance", Closed(Poses("Troll-Dance", ClipWrap.Loop, 0.8f,
            (0f, Standing with { ArmFar = 150f, ArmNear = 140f }), (0.2f, Standing with { WaistY = 610f, ArmFar = 160f, ArmNear = 125f, LegFar = 8f, LegNear = -8f, Head = 6f }),
            (0.4f, Standing with { ArmFar = 150f, ArmNear = 140f }), (0.6f, Standing with { WaistY = 610f, ArmFar = 135f, ArmNear = 155f, LegFar = -8f, LegNear = 8f, Head = -6f }),
            (0.8f, Standing with { ArmFar = 150f, ArmNear = 140f }))));
        // Loops with no exit of its own. The run bool does not end it; one of the any-state
        // triggers must.
        AnimatorState slump = controller.AddState("Troll-Slump", Closed(Poses("Troll-Slump", ClipWrap.Loop, 2.4f,
            (0f, Standing with { WaistY = 540f, Lean = -16f, Head = -26f, ArmFar = 8f, ArmNear = 6f }),
            (1.2f, Standing with { WaistY = 534f, Lean = -18f, Head = -28f, ArmFar = 10f, ArmNear = 8f }),
            (2.4f, Standing with { WaistY = 540f, Lean = -16f, Head = -26f, ArmFar = 8f, ArmNear = 6f }))));
        // Springs up to 600 within 0.15, then eases back, ending slightly leaned with the arms
        // still out, and idle takes it from there.
        AnimatorState startled = controller.AddState("Troll-Startled", Closed(Poses("Troll-Startled", ClipWrap.Once, 0.7f,
            (0f, Standing), (0.15f, Standing with { WaistY = 600f, Lean = 10f, Head = 12f, ArmFar = 70f, ArmNear = 80f }),
            (0.7f, Standing with { Lean = 3f, ArmFar = 20f, ArmNear = 25f }))));

        // StandUp plays the two-second rise before idle, whereas StandingState goes straight to
        // idle.
        controller.AddAnyStateTransition(stand).WhenTrigger(Troll.StandUpTrigger);
        controller.AddAnyStateTransition(idle).WhenTrigger(Troll.StandingStateTrigger);
        controller.AddAnyStateTransition(slump).WhenTrigger(Troll.SlumpTrigger);
        controller.AddAnyStateTransition(startled).WhenTrigger(Troll.StartledTrigger);
        controller.AddAnyStateTransition(talk).WhenTrigger(Troll.TalkTrigger);
        stand.AddTransition(idle).WithExitTime();
        talk.AddTransition(idle).WithExitTime();
        startled.AddTransition(idle).WithExitTime();
        // Stand and startled are left out, so a run asked for during them waits until they have
        // passed into idle. Talk is included: if the run bool is still true when talk is
        // triggered, the condition to leave for the run already holds.
        foreach (AnimatorState from in new[] { idle, dance, talk })
            from.AddTransition(run).WhenTrue(Troll.RunBool);
        run.AddTransition(idle).WhenFalse(Troll.RunBool);
        // The dance is entered only from idle, so setting its bool during a run takes effect after
        // the run has ended.
        idle.AddTransition(dance).WhenTrue(Troll.HappyDanceBool);
        dance.AddTransition(idle).WhenFalse(Troll.HappyDanceBool);
        // No transition leads back to the seated state; once he is up, nothing here sits him down
        // again.
        _ = sit;
        return controller;
    }

    // ----- the eyes -----

    private static Actor CreateEyes(World world, Transform head)
    {
        SceneObject obj = Picture(world, "Eyes", PictureNames.Troll.TrollEyesNormal, Eyes, head);
        var controller = new AnimatorController("troll eyes");
        // Happy and normal each answer to two triggers that lead to the same state; sad has one.
        foreach (string trigger in new[] { "Happy", "Sad", "Normal", "NormalState", "HappyState" }) controller.AddTrigger(trigger);
        controller.AddBool(Actor.IdleBool);
        // Blinks once every 4, eyes shut from 3.7 to 3.85.
        AnimatorState normal = controller.AddState("Eye-Normal", new AnimationClip("Eye-Normal", ClipWrap.Loop, 4f)
            .AddPictures("", new PictureKey(0f, PictureNames.Troll.TrollEyesNormal), new PictureKey(3.7f, PictureNames.Troll.TrollEyesClosed),
                new PictureKey(3.85f, PictureNames.Troll.TrollEyesNormal)));
        // One picture held, without blinking, until another mood is triggered.
        AnimatorState happy = controller.AddState("Eye-Happy", new AnimationClip("Eye-Happy", ClipWrap.Loop, 1f)
            .AddPictures("", new PictureKey(0f, PictureNames.Troll.TrollEyesHappy)));
        AnimatorState sad = controller.AddState("Eye-Sad", new AnimationClip("Eye-Sad", ClipWrap.Loop, 1f)
            .AddPictures("", new PictureKey(0f, PictureNames.Troll.TrollEyesSad)));
        // Any mood can follow any other directly, with no need to pass through normal.
        controller.AddAnyStateTransition(happy).WhenTrigger("Happy");
        controller.AddAnyStateTransition(happy).WhenTrigger("HappyState");
        controller.AddAnyStateTransition(sad).WhenTrigger("Sad");
        controller.AddAnyStateTransition(normal).WhenTrigger("Normal");
        controller.AddAnyStateTransition(normal).WhenTrigger("NormalState");
        obj.AddComponent<Animator>().Controller = controller;
        return obj.AddComponent<Actor>();
    }
}
