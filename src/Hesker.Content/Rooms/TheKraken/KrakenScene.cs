/*
 * Assembles the kraken room as scene objects and hands the parts the room will drive to its
 * component through fields. Build sets up the room, sky and sea, then calls BuildKraken for the
 * creature and BuildZones for the five collider areas, and adds the room's sound source.
 * BuildKraken hangs body, face and tentacles under one object, adds the Kraken component, fills
 * its fields and then has it prepare them. Most positions and sizes come from the layout class
 * aliased as L, so moving a part usually means a change there.
 */
using System.Numerics;
using Hesker;
using Skerry;
using L = Hesker.Content.KrakenLayout;

namespace Hesker.Content;

/// <summary>
/// The scene of <see cref="TheKraken"/>: the open sky and sea with the mountains on the horizon, the kraken with its
/// face, tentacles and shading, the five battle zones on its back, the sun and the seabirds, the depth shading and
/// the underwater veil, the clips of every sound and tune.
/// </summary>
public static class KrakenScene
{
    /// <summary>The view's stop west of the swim, so the window can look back the way the men came.</summary>
    public const string WestWaypoint = "West";

    public static void Build(World world)
    {
        RoomScene<TheKraken> scene = RoomScene.Create<TheKraken>(world, RoomNames.TheKraken, L.RoomRight - L.RoomLeft)
            .Men(new Vector3(0f, -270f, L.MenZ), L.MenScale)
            .Window(HeskerMask.MaskType.Circle, L.Cover)
            .Text(L.Text)
            .Footsteps(Ground.Sand)
            .Waypoints(Waypoints(), TheKraken.SeaWaypoint);
        // Create is told the room's width but not where it lies, so the collider is shifted to the
        // middle of the two bounds. With bounds of -1000 and 3000, for example, the width is 4000
        // and the offset 1000; without the shift the box would run from -2000 to 2000.
        scene.Root.GetComponent<BoxCollider>()!.Offset = new Vector2((L.RoomLeft + L.RoomRight) / 2f, 0f);
        TheKraken room = scene.Room;

        SceneKit.Picture(world, "Sky", PictureNames.Kraken.Sky, L.SkyPosition);
        // The whole position is assigned here, so the depth of 320 has to be repeated or the fill
        // would lose it. That puts it just behind the sea at 300, as a smaller z is nearer.
        SceneKit.Fill(world, "Deep", L.Deep, 320f).Transform.Position = new Vector3(0f, -2600f, 320f);
        room.sun = SceneKit.Picture(world, "Sun", PictureNames.Kraken.Sun, L.SunPosition).AddComponent<Prop>();
        room.background = SceneKit.Picture(world, "Mountains", PictureNames.Kraken.Mountains, L.MountainsPosition).AddComponent<Prop>();
        SceneObject sea = world.Instantiate(SeaTemplate.Create(SeaLook.Day), new Vector3(0f, L.HorizonY, 300f));
        room.seaWater = sea.GetComponent<SeaWater>()!;
        SceneObject birds = SceneKit.Picture(world, "Seabirds", PictureNames.Kraken.Seabirds1, L.SeabirdsPosition);
        birds.Clips(true, KrakenAnimators.Flap());
        room.seabirds = birds.AddComponent<Prop>();
        // The near sea's top edge is its object's place: the men's waterline.
        SceneKit.Picture(world, "NearWater", PictureNames.Kraken.NearWater, L.NearWaterPosition);
        room.depthGradient = SceneKit.Picture(world, "DepthGradient", PictureNames.Kraken.Depth, L.DepthPosition).AddComponent<Prop>();
        SceneObject veil = SceneKit.Picture(world, "UnderwaterOverlay", PictureNames.Kraken.Underwater, L.UnderwaterPosition);
        room.underwaterOverlay = veil.AddComponent<Prop>();
        // The veil goes inactive once its Prop is added, and the room keeps that Prop as its
        // handle on the hidden object.
        veil.SetActive(false);

        room.kraken = BuildKraken(world, room);
        BuildZones(world, room);
        room.sfxRoomSource = world.CreateObject("RoomSound", scene.Root.Transform).AddComponent<AudioSource>();
        Sounds(world, room);
    }

    /// <summary>
    /// Names and views are paired by index, so a new stop needs an entry at the same place in both
    /// lists.
    /// </summary>
    private static HeskerWaypoints.RoomWaypoints Waypoints() => new()
    {
        names = [WestWaypoint, TheKraken.SeaWaypoint, TheKraken.BattleWaypoint],
        cameraWaypoints = [L.WestView, L.SeaView, L.BattleView],
    };

    /// <summary>
    /// Returns the finished creature and also sets the room's krakenHead on the way, which is why
    /// it takes the room. The parts are parented to the kraken's transform and placed in its local
    /// space, so they follow when the creature moves.
    /// </summary>
    private static Kraken BuildKraken(World world, TheKraken room)
    {
        SceneObject obj = world.CreateObject("Kraken");
        obj.Transform.Position = L.KrakenPosition;
        obj.AddComponent<AudioSource>();
        Transform t = obj.Transform;

        SceneKit.Picture(world, "Body", PictureNames.Kraken.Body, L.BodyLocal, t).AddComponent<Prop>();
        SceneObject head = SceneKit.Picture(world, "Head", PictureNames.Kraken.Head, L.HeadLocal, t);
        // The picture is shifted against its object, so HeadLocal places the head's pivot and not
        // the middle of the picture.
        head.GetComponent<VectorRenderer>()!.Offset = L.HeadPictureCentre;
        room.krakenHead = head.AddComponent<HeskerObject>();
        SceneObject intro = SceneKit.Picture(world, "IntroShading", PictureNames.Kraken.IntroShading, L.ShadingLocal, t);
        Prop shading = SceneKit.Picture(world, "Shading", PictureNames.Kraken.Shading, L.ShadingLocal, t).AddComponent<Prop>();
        SceneObject shadingMask = world.CreateObject("ShadingMask", t);
        Prop mouth = SceneKit.Picture(world, "Mouth", PictureNames.Kraken.Mouth, L.MouthLocal, t).AddComponent<Prop>();

        SceneObject eyesObj = SceneKit.Picture(world, "Eyes", PictureNames.Kraken.EyesClosed, L.EyesLocal, t);
        eyesObj.AddComponent<Animator>().Controller = KrakenAnimators.Eyes();
        KrakenEyes eyes = eyesObj.AddComponent<KrakenEyes>();

        Tentacle left = BuildTentacle(world, t, "LeftTentacle", L.LeftTentacleLocal, isLeft: true);
        Tentacle right = BuildTentacle(world, t, "RightTentacle", L.RightTentacleLocal, isLeft: false);

        SceneObject farLeftObj = SceneKit.Picture(world, "FarLeftTentacle", PictureNames.Kraken.Far1, L.FarLeftTentacleLocal, t);
        // Both far tentacles start from the same picture. The negative x mirrors this one, and
        // 0.85 on both axes makes it smaller than the right one.
        farLeftObj.Transform.LocalScale = new Vector3(-0.85f, 0.85f, 1f);
        farLeftObj.Clips(true, KrakenAnimators.FarSway("FarSway"));
        Prop farLeft = farLeftObj.AddComponent<Prop>();
        SceneObject farRightObj = SceneKit.Picture(world, "FarRightTentacle", PictureNames.Kraken.Far1, L.FarRightTentacleLocal, t);
        farRightObj.Clips(false, KrakenAnimators.FarRightGrab());
        Prop farRight = farRightObj.AddComponent<Prop>();
        Prop knot = SceneKit.Picture(world, "TiedTentacles", PictureNames.Kraken.Knot, L.KnotLocal, t).AddComponent<Prop>();

        SceneObject wake = world.CreateObject("WakeUpSound", t);
        AudioSource wakeSource = wake.AddComponent<AudioSource>();
        wakeSource.Clip = world.Sounds.Get(ClipNames.sfxKrakenWakeUp);

        SceneObject heldMan = world.CreateObject("HeldMan", t);
        heldMan.SetActive(false);

        // The component is added once its parts exist, and its fields must be filled before
        // PrepareParts runs below, since that call works on them. A new part needs its field set
        // above that call too.
        Kraken kraken = obj.AddComponent<Kraken>();
        kraken.heldManMarker = heldMan;
        kraken.mouth = mouth;
        kraken.eyes = eyes;
        kraken.leftTentacle = left;
        kraken.rightTentacle = right;
        kraken.farLeftTentacle = farLeft;
        kraken.farRightTentacle = farRight;
        kraken.tiedTentacles = knot;
        kraken.shading = shading;
        kraken.introShading = intro;
        kraken.shadingMask = shadingMask;
        kraken.sfxWakeUp = wakeSource;
        // Its parts set, the face and the knot wait hidden for the rise.
        kraken.PrepareParts();
        return kraken;
    }

    private static Tentacle BuildTentacle(World world, Transform parent, string name, Vector3 local, bool isLeft)
    {
        SceneObject obj = SceneKit.Picture(world, name, PictureNames.Kraken.TentacleSunk, local, parent);
        // One picture serves both sides: the left is shown as drawn and the right is flipped by a
        // scale of -1 in x. Children inherit the flip, so the same layout offsets can serve both
        // tentacles.
        if (!isLeft) obj.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        BoxCollider slap = obj.AddComponent<BoxCollider>();
        slap.Offset = L.SlapBoxOffset;
        slap.Size = L.SlapBoxSize;
        CircleCollider grab = obj.AddComponent<CircleCollider>();
        grab.Offset = L.GrabCircleOffset;
        grab.Radius = L.GrabCircleRadius;
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        obj.AddComponent<Animator>().Controller = KrakenAnimators.Tentacle();
        SceneObject thud = world.CreateObject("ManFallingSound", obj.Transform);
        AudioSource thudSource = thud.AddComponent<AudioSource>();
        thudSource.Clip = world.Sounds.Get(ClipNames.sfxManFallingOnKraken);
        SceneObject touchable = world.CreateObject("Touchable", obj.Transform);
        // The marker sits at the centre of the slap box, taken from the same constant as the
        // collider, so the two stay together when the layout changes.
        touchable.Transform.LocalPosition = new Vector3(L.SlapBoxOffset, 0f);
        touchable.SetActive(false);
        Tentacle tentacle = obj.AddComponent<Tentacle>();
        tentacle.touchableMarker = touchable;
        tentacle.isLeftTentacle = isLeft;
        tentacle.sfxManFallingOnKraken = thudSource;
        return tentacle;
    }

    private static void BuildZones(World world, TheKraken room)
    {
        room.farLeftZone = Zone(world, "FarLeftZone", L.FarLeftZone);
        room.leftZone = Zone(world, "LeftZone", L.LeftZone);
        room.topZone = Zone(world, "TopZone", L.TopZone);
        room.rightZone = Zone(world, "RightZone", L.RightZone);
        room.farRightZone = Zone(world, "FarRightZone", L.FarRightZone);
    }

    private static BattleZone Zone(World world, string name, Vector2 centre)
    {
        SceneObject obj = world.CreateObject(name);
        // A zone has no parent, so it keeps its world place when the kraken moves. Its box is
        // given a size but no offset, which makes the given centre the middle of the area.
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = L.ZoneSize;
        return obj.AddComponent<BattleZone>();
    }

    private static void Sounds(World world, TheKraken room)
    {
    }
}
