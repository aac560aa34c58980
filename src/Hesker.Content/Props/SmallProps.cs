/*
 * Assembles small scene props in code: an object holding pictures, a touch box, clips or an
 * animator, an audio source, and the behaviour component that is returned to the caller. Clips are
 * bound by text: a track names the child it moves ("" for the object itself) and an event names a
 * method of the behaviour, so child names and track names must change together. Standing places a
 * single-picture prop by its foot, while props whose moving part is a child build their own root.
 * Keys and Frames turn lists of pictures into evenly timed keys. The jellyfish alone runs on a
 * state machine, built by JellyfishAnimator.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// Builders of the small props any room may place: the fire, the barrels, the moose, the jellyfish, the crab and
/// the beach plant, each with its pictures (drawn by tools/content/props.py), clips, sounds and touch area.
/// Each stands on the point it is given (the bottom of its picture there), at the scale given.
/// </summary>
public static class SmallProps
{
    /// <summary>
    /// Time per burning picture; the loop's length follows from it and the number of pictures, so
    /// changing it alters only the pace.
    /// </summary>
    public const float FireBurnFrame = 0.15f;
    public const float CrabStepSeconds = 0.12f;
    /// <summary>
    /// Equals the pinch's six pictures at 0.15 seconds; the keys and the two sound events are timed
    /// separately, so they must be changed along with it.
    /// </summary>
    public const float CrabPinchSeconds = 0.9f;
    /// <summary>
    /// Equals the toss's six pictures at 0.2 seconds; a shorter value would cut off the return to
    /// the chewing picture.
    /// </summary>
    public const float MooseTossSeconds = 1.2f;
    /// <summary>
    /// The swim's last position key and its late events are written as plain times up to 1.6, so a
    /// new length means moving those too.
    /// </summary>
    public const float JellySwimSeconds = 1.6f;
    /// <summary>
    /// Covers three pictures of 0.3 seconds, and the last width key stands at exactly this time.
    /// </summary>
    public const float JellySquishSeconds = 0.9f;
    public const string BarrelsBobClip = "Barrels-Bob";
    public const string BeachPlantSwayClip = "BeachPlant-Sway";

    // How far below its centre each picture stands on the ground (world units at scale 1).
    private const float FireFoot = 104f, BarrelsFoot = 124f, MooseFoot = 180f, CrabFoot = 42f, PlantFoot = 80f;

    /// <summary>A fire on its stones; its burning loop is set on its own source, and sounds once a room plays it or it poofs.</summary>
    public static Fire Fire(World world, string name, Vector2 foot, float scale, bool isBlue = false, float volume = 0.25f, float z = 25f)
    {
        // Both colours must supply at least two burning pictures and three poof pictures, because
        // the poof clip below picks them by index.
        string[] burnFrames = isBlue ? PictureNames.Props.FireBlueBurn : PictureNames.Props.FireBurn;
        string[] poofFrames = isBlue ? PictureNames.Props.FireBluePoof : PictureNames.Props.FirePoof;
        SceneObject obj = Standing(world, name, burnFrames[0], foot, scale, FireFoot, z);
        // The touch box is the stones and the burning flames, not the air above them where what stands behind shows.
        BoxCollider box = obj.AddComponent<BoxCollider>();
        // With the offset below, the box runs from 110 under the picture's centre to 40 over it,
        // so it just takes in the foot line at 104 under. These are sizes before the object's
        // scale.
        box.Size = new Vector2(160f, 150f);
        box.Offset = new Vector2(0f, -35f);
        obj.AddComponent<TouchListener>();
        AnimationClip burn = Frames(isBlue ? Hesker.Fire.BurnBlueClip : Hesker.Fire.BurnClip, ClipWrap.Loop, FireBurnFrame, burnFrames);
        // Six keys 0.12 apart put the last at 0.6, and it holds until 0.75. The last two are
        // burning pictures, so the poof ends on the picture that the burning loop starts with.
        AnimationClip poof = new AnimationClip(isBlue ? Hesker.Fire.PoofBlueClip : Hesker.Fire.PoofClip, ClipWrap.Once, 0.75f)
            .AddPictures("", Keys(0.12f, poofFrames[0], poofFrames[1], poofFrames[1], poofFrames[2], burnFrames[1], burnFrames[0]));
        obj.Clips(true, burn, poof);
        AudioClip burning = world.Sounds.Get(ClipNames.sfxFireBurn);
        AudioSource own = obj.AddComponent<AudioSource>();
        own.Clip = burning;
        own.Loop = true;
        own.Volume = volume;
        // The ignite sound gets a child with its own source, since the fire's source is already
        // taken up by the looping burn clip and its quieter volume.
        SceneObject ignite = world.CreateObject("Ignite", obj.Transform);
        AudioSource igniteSource = ignite.AddComponent<AudioSource>();
        igniteSource.Clip = world.Sounds.Get(ClipNames.sfxFireIgnite);
        // Ignition is 2.4 times as loud as the burning, capped at full volume: the default 0.25
        // gives 0.6, and anything above about 0.42 gives 1.
        igniteSource.Volume = Math.Min(1f, volume * 2.4f);
        Fire fire = obj.AddComponent<Fire>();
        fire.isBlue = isBlue;
        fire.sfxFireBurn = burning;
        fire.sfxFireIgnite = igniteSource;
        return fire;
    }

    /// <summary>Three barrels; their bob (on the "Stack" child, so the barrels keep their place) sounds as it dips.</summary>
    public static Barrels Barrels(World world, string name, Vector2 foot, float scale, float z = 25f)
    {
        SceneObject obj = world.CreateObject(name);
        // The root is raised by the scaled foot distance, as Standing does it, but carries no
        // picture itself: at scale 0.5 it lies 62 above the foot.
        obj.Transform.Position = new Vector3(foot.X, foot.Y + scale * BarrelsFoot, z);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The child's name is the path used by the bob's tracks; under another name the clip would
        // no longer find it.
        Picture(world, "Stack", PictureNames.Props.Barrels, Vector3.Zero, obj.Transform);
        obj.AddComponent<BoxCollider>().Size = new Vector2(250f, 250f);
        obj.AddComponent<TouchListener>();
        // Height and tilt are relative to the root and both end at zero, so the barrels finish
        // where they began. The sound event at 0.6 falls on the lowest key, -6.
        AnimationClip bob = new AnimationClip(BarrelsBobClip, ClipWrap.Once, 1.2f)
            .AddLinear("Stack", ClipProperty.PositionY, (0f, 0f), (0.3f, 10f), (0.6f, -6f), (0.9f, 3f), (1.2f, 0f))
            .AddLinear("Stack", ClipProperty.Rotation, (0f, 0f), (0.3f, -2f), (0.6f, 1.5f), (0.9f, -0.5f), (1.2f, 0f))
            .AddEvent(0.6f, nameof(Hesker.Barrels.PlayBobSound));
        obj.Clips(false, bob);
        obj.AddComponent<AudioSource>();
        Barrels barrels = obj.AddComponent<Barrels>();
        barrels.sfxBob = world.Sounds.Get(ClipNames.sfxBob);
        barrels.sfxPickUp = world.Sounds.Get(ClipNames.sfxPickUp);
        barrels.sfxDrop = world.Sounds.Get(ClipNames.sfxDrop);
        return barrels;
    }

    /// <summary>A moose facing left that chews with its head down; its toss raises the head and brings it back.</summary>
    public static Moose Moose(World world, string name, Vector2 foot, float scale, float volume = 0.5f, float z = 25f)
    {
        SceneObject obj = Standing(world, name, PictureNames.Props.MooseChew1, foot, scale, MooseFoot, z);
        obj.AddComponent<BoxCollider>().Size = new Vector2(420f, 360f);
        // Eight keys of 0.2 fill the 1.6 seconds. The jaw moves over the first four, then one
        // picture is held from 0.8 to the end as a pause, and the sound event at 0 comes round
        // with each loop.
        AnimationClip chew = new AnimationClip(Hesker.Moose.ChewClip, ClipWrap.Loop, 1.6f)
            .AddPictures("", Keys(0.2f, PictureNames.Props.MooseChew1, PictureNames.Props.MooseChew2, PictureNames.Props.MooseChew1, PictureNames.Props.MooseChew2, PictureNames.Props.MooseChew1, PictureNames.Props.MooseChew1, PictureNames.Props.MooseChew1, PictureNames.Props.MooseChew1))
            .AddEvent(0f, nameof(Hesker.Moose.PlayChewSound));
        // The final key is the chew's first picture, so going back to chewing shows no jump. The
        // sound comes at 0.2, together with the second toss picture.
        AnimationClip toss = new AnimationClip(Hesker.Moose.TossClip, ClipWrap.Once, MooseTossSeconds)
            .AddPictures("", Keys(0.2f, PictureNames.Props.MooseToss1, PictureNames.Props.MooseToss2, PictureNames.Props.MooseToss2, PictureNames.Props.MooseToss3, PictureNames.Props.MooseToss1, PictureNames.Props.MooseChew1))
            .AddEvent(0.2f, nameof(Hesker.Moose.PlayTossSound));
        obj.Clips(true, chew, toss);
        obj.AddComponent<AudioSource>().Volume = volume;
        Moose moose = obj.AddComponent<Moose>();
        return moose;
    }

    /// <summary>A jellyfish at a point of the water (its bell's centre), the tentacles' gradient hanging under the bell.</summary>
    public static Jellyfish Jellyfish(World world, string name, Vector3 at, float scale)
    {
        SceneObject obj = world.CreateObject(name);
        // The point is used as it is, with no foot distance added, because a jellyfish hangs in
        // the water instead of standing on ground.
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The tentacles are a sibling of the bell, not its child, so the bell's stretching and
        // rising do not carry them along; the clips' MoveGradient events accompany the bell's
        // movement instead.
        SceneObject tentacles = Picture(world, "Tentacles", PictureNames.Props.JellyfishTentacles, new Vector3(0f, -96f, 1f), obj.Transform);
        Picture(world, "Bell", PictureNames.Props.JellyfishRest, Vector3.Zero, obj.Transform);
        obj.AddComponent<BoxCollider>().Size = new Vector2(170f, 260f);
        TouchListener listener = obj.AddComponent<TouchListener>();
        // A new controller is built for every jellyfish, so no two made here share one.
        obj.AddComponent<Animator>().Controller = JellyfishAnimator();
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxJellyfishSquish);
        Jellyfish jelly = obj.AddComponent<Jellyfish>();
        jelly.tentacleGradient = tentacles.AddComponent<HeskerObject>();
        jelly.touchListener = listener;
        return jelly;
    }

    /// <summary>A crab on a point of the ground that walks sideways to <paramref name="destination"/> and back.</summary>
    public static Crab Crab(World world, string name, Vector2 foot, Vector2 destinationFoot, float scale, float z = 25f)
    {
        SceneObject obj = Standing(world, name, PictureNames.Props.CrabWalk1, foot, scale, CrabFoot, z);
        obj.AddComponent<BoxCollider>().Size = new Vector2(150f, 110f);
        TouchListener listener = obj.AddComponent<TouchListener>();
        AnimationClip walk = Frames(Hesker.Crab.WalkClip, ClipWrap.Loop, CrabStepSeconds, PictureNames.Props.CrabWalk1, PictureNames.Props.CrabWalk2, PictureNames.Props.CrabWalk3, PictureNames.Props.CrabWalk4);
        // Six keys of 0.15 fill the clip and end on the first walking picture. The sound events at
        // 0.15 and 0.45 match the two keys that show the second pinch picture.
        AnimationClip pinch = new AnimationClip(Hesker.Crab.PinchClip, ClipWrap.Once, CrabPinchSeconds)
            .AddPictures("", Keys(0.15f, PictureNames.Props.CrabPinch1, PictureNames.Props.CrabPinch2, PictureNames.Props.CrabPinch1, PictureNames.Props.CrabPinch2, PictureNames.Props.CrabPinch1, PictureNames.Props.CrabWalk1))
            .AddEvent(0.15f, nameof(Hesker.Crab.PlayPincerSound))
            .AddEvent(0.45f, nameof(Hesker.Crab.PlayPincerSound));
        obj.Clips(false, walk, pinch);
        obj.AddComponent<AudioSource>().Volume = 0.7f;
        Crab crab = obj.AddComponent<Crab>();
        // The destination is given as a foot point but stored as a centre, raised by the same
        // amount as Standing raises the start. At scale 0.5 both go up by 21, so equal foot
        // heights give a level walk.
        crab.destination = destinationFoot + new Vector2(0f, scale * CrabFoot);
        // These two names must stay those of the walk clip's first and third pictures, since the
        // crab is given names and not positions in the clip.
        crab.walkFrameOne = PictureNames.Props.CrabWalk1;
        crab.walkFrameThree = PictureNames.Props.CrabWalk3;
        crab.touchListener = listener;
        return crab;
    }

    /// <summary>A tuft of dune grass standing on a point; it sways from its base (the "Sway" child) when tapped.</summary>
    public static BeachPlant BeachPlant(World world, string name, Vector2 foot, float scale, bool mirrored = false, float z = 25f)
    {
        SceneObject obj = world.CreateObject(name);
        // The root sits on the foot point itself, without a raise, so that the sway turns about
        // the base of the plant.
        obj.Transform.Position = new Vector3(foot, z);
        // Mirroring negates only the width. The clip leaves the root's scale alone, so the mirror
        // lasts through a sway, whose direction is mirrored as well.
        obj.Transform.LocalScale = new Vector3(mirrored ? -scale : scale, scale, 1f);
        SceneObject sway = world.CreateObject("Sway", obj.Transform);
        // The tuft is lifted inside the swaying child, which puts the pivot at its foot. The
        // distance is not multiplied by scale here because the root's scale already applies to it.
        Picture(world, "Tuft", PictureNames.Props.BeachPlant, new Vector3(0f, PlantFoot, 0f), sway.Transform);
        BoxCollider area = obj.AddComponent<BoxCollider>();
        // Raised by 80, the box reaches from 5 below the foot to 165 above it, before scaling.
        area.Size = new Vector2(150f, 170f);
        area.Offset = new Vector2(0f, 80f);
        TouchListener listener = obj.AddComponent<TouchListener>();
        // The swings shrink from 9 degrees to 1.5 and alternate sides, and the last key returns
        // the tuft upright.
        AnimationClip clip = new AnimationClip(BeachPlantSwayClip, ClipWrap.Once, 1.4f)
            .AddLinear("Sway", ClipProperty.Rotation, (0f, 0f), (0.18f, -9f), (0.5f, 6f), (0.8f, -3.5f), (1.1f, 1.5f), (1.4f, 0f));
        obj.Clips(false, clip);
        BeachPlant plant = obj.AddComponent<BeachPlant>();
        plant.touchListener = listener;
        return plant;
    }

    /// <summary>Rest (gently pulsing), a swim stroke on the trigger "Swim" and a squish on "Squish", each back to rest.</summary>
    private static AnimatorController JellyfishAnimator()
    {
        var controller = new AnimatorController("jellyfish");
        controller.AddTrigger(Hesker.Jellyfish.SwimTrigger);
        controller.AddTrigger(Hesker.Jellyfish.SquishTrigger);
        // The picture key at 0 puts the resting bell back whichever clip ran before. The bell
        // widens by 4% as it flattens by 6%, and both tracks end at 1 so the loop has no seam.
        AnimationClip rest = new AnimationClip(Hesker.Jellyfish.RestState, ClipWrap.Loop, 2.4f)
            .AddPictures("Bell", new PictureKey(0f, PictureNames.Props.JellyfishRest))
            .AddLinear("Bell", ClipProperty.ScaleY, (0f, 1f), (1.2f, 0.94f), (2.4f, 1f))
            .AddLinear("Bell", ClipProperty.ScaleX, (0f, 1f), (1.2f, 1.04f), (2.4f, 1f));
        // The MoveGradient amounts 26, 24 and -50 add up to zero, and their running totals, 26 and
        // 50, equal the bell's height at 0.4 and 1.2. Change the height keys and these amounts
        // together, or the tentacles part from the bell. Resting is raised at 1.58, just inside
        // the clip's 1.6 seconds.
        AnimationClip swim = new AnimationClip("Jellyfish-Swim", ClipWrap.Once, JellySwimSeconds)
            .AddPictures("Bell", Keys(0.4f, PictureNames.Props.JellyfishPulse, PictureNames.Props.JellyfishRest, PictureNames.Props.JellyfishPulse, PictureNames.Props.JellyfishRest))
            .AddLinear("Bell", ClipProperty.PositionY, (0f, 0f), (0.4f, 26f), (0.8f, 30f), (1.2f, 50f), (1.6f, 0f))
            .AddEvent(0f, nameof(Hesker.Jellyfish.SwimStart))
            .AddEvent(0.4f, nameof(Hesker.Jellyfish.MoveGradient), 26f)
            .AddEvent(1.2f, nameof(Hesker.Jellyfish.MoveGradient), 24f)
            .AddEvent(1.55f, nameof(Hesker.Jellyfish.MoveGradient), -50f)
            .AddEvent(1.58f, nameof(Hesker.Jellyfish.Resting));
        // Here too the gradient amounts, -14 and 14, cancel out, and the width returns to 1, so a
        // squish leaves no lasting offset.
        AnimationClip squish = new AnimationClip("Jellyfish-Squish", ClipWrap.Once, JellySquishSeconds)
            .AddPictures("Bell", Keys(0.3f, PictureNames.Props.JellyfishSquish, PictureNames.Props.JellyfishPulse, PictureNames.Props.JellyfishRest))
            .AddLinear("Bell", ClipProperty.ScaleX, (0f, 1f), (0.15f, 1.15f), (0.45f, 0.92f), (0.9f, 1f))
            .AddEvent(0f, nameof(Hesker.Jellyfish.SquishStart))
            .AddEvent(0.1f, nameof(Hesker.Jellyfish.MoveGradient), -14f)
            .AddEvent(0.5f, nameof(Hesker.Jellyfish.MoveGradient), 14f)
            .AddEvent(0.88f, nameof(Hesker.Jellyfish.Resting));
        AnimatorState restState = controller.AddState(Hesker.Jellyfish.RestState, rest);
        AnimatorState swimState = controller.AddState("Jellyfish-Swim", swim);
        AnimatorState squishState = controller.AddState("Jellyfish-Squish", squish);
        // Both triggers lead out of rest only; swim and squish have no transition to one another
        // and must pass through rest.
        restState.AddTransition(swimState).WhenTrigger(Hesker.Jellyfish.SwimTrigger);
        restState.AddTransition(squishState).WhenTrigger(Hesker.Jellyfish.SquishTrigger);
        // No trigger is needed for the way back: the exit time ends the state once its clip has
        // played.
        swimState.AddTransition(restState).WithExitTime();
        squishState.AddTransition(restState).WithExitTime();
        controller.DefaultState = restState;
        return controller;
    }

    /// <summary>A picture standing on a point: the box's centre raised so the picture's foot line lies on the point.</summary>
    private static SceneObject Standing(World world, string name, string picture, Vector2 foot, float scale, float footLine, float z)
    {
        // For example, a moose at scale 0.5 with its foot at y -600 gets its centre at -600 + 0.5
        // * 180 = -510.
        SceneObject obj = Picture(world, name, picture, new Vector3(foot.X, foot.Y + scale * footLine, z));
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return obj;
    }

    /// <summary>
    /// The length is the frame time multiplied by the number of pictures, so the last picture is
    /// shown as long as the others: four at 0.12 give 0.48 seconds.
    /// </summary>
    private static AnimationClip Frames(string name, ClipWrap wrap, float frameSeconds, params string[] pictures) =>
        new AnimationClip(name, wrap, frameSeconds * pictures.Length).AddPictures("", Keys(frameSeconds, pictures));

    /// <summary>
    /// Keys mark only where a picture starts (0, 0.15, 0.3 and so on); the last one holds until the
    /// length that the caller gives the clip.
    /// </summary>
    private static PictureKey[] Keys(float frameSeconds, params string[] pictures) =>
        [.. pictures.Select((p, i) => new PictureKey(i * frameSeconds, p))];
}
