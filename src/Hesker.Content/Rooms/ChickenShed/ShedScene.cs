/*
 * Builds the chicken shed's objects and hands them to the ChickenShed component through its
 * fields. Build sets up the view and its waypoints, then the door, the cow, the hay bales and the
 * two boundary walls. Hens and chicks are passed on as templates around Hen and Chick, which put
 * together one animal per call. Clips find the moving parts by child name ("Body", "Jaw", "Ear"),
 * so a renamed picture object needs the same change in its clip tracks.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.ShedLayout;

namespace Hesker.Content;

/// <summary>
/// The chicken shed: one view under the rafters, the two-leaf door on the left, nesting boxes and a lantern on the
/// back wall, the straw floor where the hens hop about in two rows, and the cow's stall on the right.
/// </summary>
public static class ShedScene
{
    /// <summary>Clip lengths the hens' and the chicks' timing rests on.</summary>
    public const float HopLength = 0.4f;
    public const float PeckLength = 1f;
    public const float FlutterStartLength = 0.25f;
    public const float FlutterLength = 1f;
    public const float WiggleLength = 0.6f;
    public const float HatchLength = 0.8f;
    public const float ChickHopLength = 0.3f;
    public const float ChickJumpLength = 0.5f;

    public static void Build(World world)
    {
        // The three waypoint arrays run in parallel: entry 0 of each belongs to the door waypoint,
        // so another waypoint needs an entry in all three.
        RoomScene<ChickenShed> scene = RoomScene.Create<ChickenShed>(world, RoomNames.ChickenShed)
            .Men(new Vector3(OutsideMen[1], 0f), MenScale)
            .Window(HeskerMask.MaskType.Rorbu, MaskColor)
            .Text(MaskColor)
            .Footsteps(Ground.Wood)
            .Waypoints(new HeskerWaypoints.RoomWaypoints
            {
                names = [DoorWalkRoom.DoorWaypoint],
                cameraWaypoints = [CameraPosition],
                heskerMenWaypoints = [new HeskerWaypoints.HeskerMenWaypoints { waypoints = InsideMen }],
            }, DoorWalkRoom.DoorWaypoint);
        Picture(world, "Room", PictureNames.Shed.Room, new Vector3(0f, 0f, RoomZ));
        scene.Door(Door(world), DoorFrame, OutsideMen);

        ChickenShed shed = scene.Room;
        // Build calls neither animal factory itself; the room gets the means to make chicks and
        // hens, not finished ones.
        shed.chickPrefab = ChickTemplate();
        shed.chickenPrefab = HenTemplate();
        shed.cow = Cow(world);
        SceneObject bales = Picture(world, "Hay Bales", PictureNames.Shed.HayBales, HayBalesPosition);
        // Alpha 0 makes the bales start fully transparent although their object is already in
        // place.
        bales.GetComponent<VectorRenderer>()!.Color = new Color(1f, 1f, 1f, 0f);
        shed.hayBales = bales.AddComponent<Prop>();
        Boundary(world, "Boundary West", WestBoundaryX);
        Boundary(world, "Boundary East", EastBoundaryX);
    }

    /// <summary>The two leaves slide apart together; the door's own object plays the sounds and takes the tap.</summary>
    private static ShedDoor Door(World world)
    {
        ShedDoor door = Door<ShedDoor>(world, "Shed Door", null, DoorPosition, new Vector2(240f, 350f), RoomNames.FishingVillageScene, DoorSounds.Sliding);
        // The leaves stand at equal distances either side of DoorPosition and get opposite opening
        // directions, so they part from the middle.
        door.leftDoor = Leaf(world, "Left Leaf", PictureNames.Shed.DoorLeft, -LeafOffset, false);
        door.rightDoor = Leaf(world, "Right Leaf", PictureNames.Shed.DoorRight, LeafOffset, true);
        return door;
    }

    private static Door Leaf(World world, string name, string picture, float dx, bool opensRight)
    {
        // No parent is given, so the leaf is placed in the world and does not follow the door's
        // own object if that is moved.
        SceneObject obj = Picture(world, name, picture, DoorPosition + new Vector3(dx, 0f, 0f));
        Door leaf = obj.AddComponent<Door>();
        leaf.opensRight = opensRight;
        leaf.openDistance = LeafOpenDistance;
        // The door's own object already has the sliding sounds; leaves that played too would sound
        // on top of it.
        leaf.playsSound = false;
        return leaf;
    }

    /// <summary>A wall the hens and chicks turn back from, low on the straw below the men's feet so they walk past it.</summary>
    private static void Boundary(World world, string name, float x)
    {
        SceneObject wall = world.CreateObject(name);
        // The tag marks this plain box as a boundary; the object's name plays no part in that.
        wall.Tag = Actor.BoundaryTag;
        wall.Transform.Position = new Vector3(x, BoundaryY, 0f);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector2(40f, 160f);
        box.IsTrigger = true;
    }

    // ----- the hens -----

    /// <summary>The hens alternate white and brown as the shed makes them.</summary>
    private static Template HenTemplate()
    {
        // The lambda captures this counter, so it lives as long as the template and counts hens
        // made, not hens present. The value is tested before it is raised: 0 gives white, 1 brown,
        // 2 white again.
        int made = 0;
        return new Template("Chicken", world => Hen(world, made++ % 2 == 0 ? "white" : "brown"));
    }

    /// <summary>A shed hen: its shadow, body and wing, a box to tap, a sound source and its clips.</summary>
    public static SceneObject Hen(World world, string colour)
    {
        // Every picture name of the hen starts with this prefix, as in "shed/hen-white-stand". A
        // new colour therefore needs its own stand, wing, hop and peck pictures.
        string frame = $"shed/hen-{colour}-";
        SceneObject hen = world.CreateObject("Chicken");
        hen.Transform.LocalScale = new Vector3(HenScale, HenScale, 1f);
        // The shadow hangs on the hen and not on the body, so it stays on the straw when the hop
        // clip lifts "Body". The wing is the body's child and rises with it. Larger z is farther
        // away: shadow 0.2, body 0, wing -0.1.
        Picture(world, "Shadow", PictureNames.Shed.HenShadow, new Vector3(0f, 0f, 0.2f), hen.Transform);
        SceneObject body = Picture(world, "Body", frame + "stand", Vector3.Zero, hen.Transform);
        Picture(world, "Wing", frame + "wing", new Vector3(-2f, 58f, -0.1f), body.Transform);
        AnimationClip[] clips = [HopClip(frame), PeckClip(frame), HenClips.FlutterStart(FlutterStartLength), HenClips.Flutter(FlutterLength, 60f, 45f)];
        Chicken chicken = hen.Tappable<Chicken>(new Vector2(120f, 120f), new Vector2(0f, 58f), clips);
        // Tappable has to run first, since the listener is fetched here without a null check.
        hen.GetComponent<TouchListener>()!.focusWhenTouched = true;
        chicken.frameRenderer = body.GetComponent<VectorRenderer>();
        // The same name that HopClip shows on the body from 0.12 to 0.3 seconds, so component and
        // clip agree on the picture.
        chicken.hopFrame = frame + "hop";
        chicken.sfxCluck = world.Sounds.Get(ClipNames.sfxCluck);
        chicken.sfxFlutter = world.Sounds.Get(ClipNames.sfxFlutter);
        chicken.sfxHop = world.Sounds.Get(ClipNames.sfxHop);
        chicken.sfxMilling = world.Sounds.Get(ClipNames.sfxMilling);
        return hen;
    }

    /// <summary>Up on the hop frame and down again.</summary>
    private static AnimationClip HopClip(string frame) => new AnimationClip(Chicken.HopClip, ClipWrap.Once, HopLength)
        .AddPictures("Body", new PictureKey(0f, frame + "stand"), new PictureKey(0.12f, frame + "hop"), new PictureKey(0.3f, frame + "stand"))
        .AddLinear("Body", ClipProperty.PositionY, (0f, 0f), (0.12f, 0f), (0.2f, 12f), (0.3f, 0f));

    /// <summary>Two pecks at the straw.</summary>
    private static AnimationClip PeckClip(string frame) => new AnimationClip(Chicken.PeckClip, ClipWrap.Once, PeckLength)
        .AddPictures("Body", new PictureKey(0f, frame + "stand"), new PictureKey(0.15f, frame + "peck"), new PictureKey(0.4f, frame + "stand"),
            new PictureKey(0.55f, frame + "peck"), new PictureKey(0.8f, frame + "stand"));

    // ----- eggs and chicks -----

    public static Template ChickTemplate() => new("Chick", Chick);

    /// <summary>An egg in the straw that hatches into a chick: its shadow and body, a box to tap, a sound source and its clips.</summary>
    public static SceneObject Chick(World world)
    {
        SceneObject obj = world.CreateObject("Chick");
        obj.Transform.LocalScale = new Vector3(ChickScale, ChickScale, 1f);
        Picture(world, "Shadow", PictureNames.Shed.ChickShadow, new Vector3(0f, 0f, 0.2f), obj.Transform);
        // One object serves as both egg and chick: the body starts as the whole egg, and the last
        // picture key of HatchClip leaves it as the standing chick.
        SceneObject body = Picture(world, "Body", PictureNames.Shed.EggWhole, Vector3.Zero, obj.Transform);
        // All five clips are attached while it is still an egg, so hatching only swaps pictures
        // and adds nothing to the object.
        Chick chick = obj.Tappable<Chick>(new Vector2(60f, 60f), new Vector2(0f, 20f), WiggleClip(), HatchClip(), ChickHopClip(), JumpStartClip(), JumpClip());
        obj.GetComponent<TouchListener>()!.focusWhenTouched = true;
        chick.frameRenderer = body.GetComponent<VectorRenderer>();
        chick.hopFrameFive = PictureNames.Shed.ChickHop;
        chick.sfxEggDrop = world.Sounds.Get(ClipNames.sfxEggDrop);
        chick.sfxHatch = world.Sounds.Get(ClipNames.sfxHatch);
        chick.sfxHop = world.Sounds.Get(ClipNames.sfxHop);
        chick.sfxJump = world.Sounds.Get(ClipNames.sfxJump);
        return obj;
    }

    /// <summary>
    /// The swings shrink from 14 to 10 to 4 degrees and end upright, so whatever follows starts
    /// without a jerk. WiggleLength must stay above 0.5, the time of the last fixed key. The Hesker
    /// prefix is needed because the method Chick in this class hides the type of that name in
    /// expressions.
    /// </summary>
    private static AnimationClip WiggleClip() => new AnimationClip(Hesker.Chick.WiggleClip, ClipWrap.Once, WiggleLength)
        .AddLinear("Body", ClipProperty.Rotation, (0f, 0f), (0.1f, 14f), (0.2f, -14f), (0.3f, 10f), (0.4f, -10f), (0.5f, 4f), (WiggleLength, 0f));

    /// <summary>The shell cracks, the chick pushes its head out and stands there whole.</summary>
    private static AnimationClip HatchClip() => new AnimationClip(Hesker.Chick.HatchClip, ClipWrap.Once, HatchLength)
        .AddPictures("Body", new PictureKey(0f, PictureNames.Shed.EggCrack), new PictureKey(0.3f, PictureNames.Shed.EggOpen), new PictureKey(0.6f, PictureNames.Shed.ChickStand))
        .AddLinear("Body", ClipProperty.ScaleY, (0f, 1f), (0.25f, 0.9f), (0.3f, 1.12f), (0.45f, 1f), (0.6f, 0.9f), (0.7f, 1.1f), (HatchLength, 1f));

    /// <summary>
    /// The body stays down until the hop picture appears at 0.08, peaks at 6 units at 0.15 and
    /// lands at 0.22 just as the standing picture returns. The remaining 0.08 seconds are a pause
    /// on the ground.
    /// </summary>
    private static AnimationClip ChickHopClip() => new AnimationClip(Hesker.Chick.HopClip, ClipWrap.Once, ChickHopLength)
        .AddPictures("Body", new PictureKey(0f, PictureNames.Shed.ChickStand), new PictureKey(0.08f, PictureNames.Shed.ChickHop), new PictureKey(0.22f, PictureNames.Shed.ChickStand))
        .AddLinear("Body", ClipProperty.PositionY, (0f, 0f), (0.08f, 0f), (0.15f, 6f), (0.22f, 0f));

    /// <summary>
    /// There is no key back to standing: the crouch stays until another clip sets the picture, as
    /// JumpClip does at its time 0.
    /// </summary>
    private static AnimationClip JumpStartClip() => new AnimationClip(Hesker.Chick.JumpStartClip, ClipWrap.Once, 0.15f)
        .AddPictures("Body", new PictureKey(0f, PictureNames.Shed.ChickCrouch));

    /// <summary>
    /// Height runs in straight lines: 20 units at 0.1, 40 at 0.2, 20 again at 0.3. Landing and the
    /// standing picture share the time 0.4, so moving one means moving the other.
    /// </summary>
    private static AnimationClip JumpClip() => new AnimationClip(Hesker.Chick.JumpClip, ClipWrap.Once, ChickJumpLength)
        .AddPictures("Body", new PictureKey(0f, PictureNames.Shed.ChickHop), new PictureKey(0.4f, PictureNames.Shed.ChickStand))
        .AddLinear("Body", ClipProperty.PositionY, (0f, 0f), (0.2f, 40f), (0.4f, 0f), (ChickJumpLength, 0f));

    // ----- the cow -----

    private static Cow Cow(World world)
    {
        SceneObject obj = Picture(world, "Cow", PictureNames.Shed.Cow, CowPosition);
        Picture(world, "Ear", PictureNames.Shed.CowEar, new Vector3(-190f, 272f, -0.1f), obj.Transform);
        // The height 142 returns in the chew clip, whose PositionY keys are local positions and
        // not offsets. Moving the jaw here alone would make it jump when the cow chews.
        Picture(world, "Jaw", PictureNames.Shed.CowJaw, new Vector3(-252f, 142f, -0.1f), obj.Transform);
        // Chewing drops the jaw three times by 6 units, to 136, with a 6 degree tilt, and ends
        // where it began. The flick only rotates the ear, so the ear can be moved without touching
        // its keys. Each clip fires its sound event once per run, at 0.05 seconds.
        Cow cow = obj.Tappable<Cow>(new Vector2(560f, 320f), new Vector2(-20f, 165f),
            new AnimationClip(Hesker.Cow.ChewClip, ClipWrap.Once, 1.2f)
                .AddLinear("Jaw", ClipProperty.PositionY, (0f, 142f), (0.2f, 136f), (0.4f, 142f), (0.6f, 136f), (0.8f, 142f), (1f, 136f), (1.2f, 142f))
                .AddLinear("Jaw", ClipProperty.Rotation, (0f, 0f), (0.2f, -6f), (0.4f, 0f), (0.6f, -6f), (0.8f, 0f), (1f, -6f), (1.2f, 0f))
                .AddEvent(0.05f, nameof(Hesker.Cow.PlayChewSound)),
            new AnimationClip(Hesker.Cow.FlickClip, ClipWrap.Once, 0.6f)
                .AddLinear("Ear", ClipProperty.Rotation, (0f, 0f), (0.1f, 40f), (0.25f, -12f), (0.4f, 18f), (0.6f, 0f))
                .AddEvent(0.05f, nameof(Hesker.Cow.PlayFlickSound)));
        return cow;
    }
}
