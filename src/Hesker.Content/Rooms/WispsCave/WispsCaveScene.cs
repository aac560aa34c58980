/*
 * Builds the wisps' cave and gives its WispsCave component the objects, waypoints and clips it
 * directs. Build creates the room first, because each later step writes into that component's
 * fields; then one method per place makes a group object, hangs the place's pictures below it and
 * stores the group and the parts the room needs. Small helpers make the repeated kinds: a sound
 * source, a tinted picture, a tunnel, a field of sparkles, a wisp. Positions come mainly from
 * WispsCaveLayout, with larger z farther off. Things made outside a group, such as the two main
 * wisps and the dusk sea, are not switched with it.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.WispsCaveLayout;

namespace Hesker.Content;

/// <summary>
/// The wisps' cave: the cave mouth at dusk on the shore, the dark cave with its two tunnels, the cliff over the
/// night sea with the water below it, and the jetty behind the back door, each a group the room switches on in
/// turn; the five wisps, the sparkles and the room's sounds and music.
/// </summary>
public static class WispsCaveScene
{
    /// <summary>Clip lengths the wisp's timing rests on.</summary>
    public const float AppearLength = 0.6f;
    /// <summary>
    /// The disappearing clip takes its frame pace from AppearLength and its closing dot from this
    /// one, so the two lengths have to be changed together.
    /// </summary>
    public const float DisappearLength = 0.6f;
    /// <summary>
    /// The four quarter marks fall at 0, 0.75, 1.5 and 2.25 s.
    /// </summary>
    public const float FloatDownLength = 3f;
    /// <summary>
    /// Its quarter marks are 0.3 s apart.
    /// </summary>
    public const float TrailLength = 1.2f;
    /// <summary>
    /// The twinkle's inner keys are fixed times, the last at 0.7 s, so this must stay above 0.7 for
    /// the closing fade to come after them.
    /// </summary>
    public const float SparkleLength = 0.9f;
    /// <summary>
    /// The count also sets the spacing: 14 sparkles over 7200 units of cave give each a strip about
    /// 514 wide.
    /// </summary>
    public const int InteriorSparkles = 14;
    /// <summary>
    /// Ten over the cliff's 5000 units give strips 500 wide.
    /// </summary>
    public const int CliffSparkles = 10;

    public static void Build(World world)
    {
        RoomScene<WispsCave> scene = RoomScene.Create<WispsCave>(world, RoomNames.WispsCave, RoomEastX - RoomWestX)
            .Men(new Vector3(MouthMen[1], 0f), MenScale)
            .Window(HeskerMask.MaskType.Cave, MaskColor)
            .Text(Color.White)
            .Footsteps(Ground.Sand)
            .Waypoints(Waypoints(["Left", "Cave"], MouthCamera, MouthMen, IntoTheCaveMen), "Left");
        // The room's bounds are not even about its root: -1500.5 to 550.5 has its middle at -475.
        // Without this offset a collider 2051 wide would sit around the root and miss the west
        // end.
        scene.Root.GetComponent<BoxCollider>()!.Offset = new Vector2((RoomWestX + RoomEastX) / 2f, 0f);
        WispsCave room = scene.Room;
        room.interiorSilhouetteColor = InteriorSilhouetteColor;
        room.darkOverlayPicture = PictureNames.Wisps.Overlay;
        // This source has no parent, so switching from one place's group to another does not
        // switch it off.
        room.roomSound = Sounding(world, "Room Sound");

        Mouth(world, room);
        Cave(world, room);
        Cliff(world, room);
        BackDoor(world, room);
        Wisps(world, room);
        Sounds(world, room);
    }

    /// <summary>A room's waypoints from the layout's points, copied: the window moves its waypoints in place.</summary>
    private static HeskerWaypoints.RoomWaypoints Waypoints(string[] names, Vector2[] camera, params Vector2[][] men) => new()
    {
        names = names,
        cameraWaypoints = [.. camera],
        heskerMenWaypoints = [.. men.Select(static points => new HeskerWaypoints.HeskerMenWaypoints { waypoints = [.. points] })],
    };

    /// <summary>
    /// An object with no picture, only a source to play from and a Prop for the room to hold. The
    /// source comes without a clip; whoever plays through it must set one, as Mouth does for the
    /// shutting cave.
    /// </summary>
    private static Prop Sounding(World world, string name, Transform? parent = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// With alpha 0 the picture is in place but unseen, so the room can fade it in later rather
    /// than create it.
    /// </summary>
    private static Prop Shown(World world, string name, string picture, Vector3 at, Transform parent, float alpha = 1f)
    {
        SceneObject obj = Picture(world, name, picture, at, parent);
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(alpha);
        return obj.AddComponent<Prop>();
    }

    // ----- the cave mouth -----

    private static void Mouth(World world, WispsCave room)
    {
        SceneObject group = world.CreateObject("Entrance");
        room.entranceGroup = group;
        Picture(world, "Sky", PictureNames.Wisps.MouthSky, SkyPosition, group.Transform);
        room.narrativeSun = Shown(world, "Sun", PictureNames.Wisps.Sun, SunPosition, group.Transform);
        Picture(world, "Cliff", PictureNames.Wisps.MouthCliff, MouthCliffPosition, group.Transform);
        Picture(world, "Shore", PictureNames.Wisps.MouthShore, ShorePosition, group.Transform);
        room.caveShutSound = Sounding(world, "Cave Shut", group.Transform);
        room.caveShutSound.GetComponent<AudioSource>()!.Clip = world.Sounds.Get(ClipNames.sfxCaveShut);

        // The dusk sea is set directly in the world and not under the entrance group, so hiding
        // that group leaves it showing; the room reaches it through seaWater.
        SceneObject sea = world.Instantiate(SeaTemplate.Create(SeaLook.Dusk));
        sea.Transform.Position = new Vector3(0f, HorizonY, SeaZ);
        room.seaWater = sea.GetComponent<SeaWater>()!;
    }

    // ----- the cave -----

    private static void Cave(World world, WispsCave room)
    {
        SceneObject group = world.CreateObject("Interior");
        room.interiorGroup = group;
        // Names, cameras and men's places are matched by index, so the three lists need the same
        // length. The east places are given twice on purpose of position: from "Center" to "Right"
        // the camera moves 1101 units while the men's points stay the same.
        room.interiorWaypoints = Waypoints(["Left", "Center", "Right"], CaveCamera, CaveWestMen, CaveEastMen, CaveEastMen);
        room.heskerLeftTunnelWaypoints = LeftTunnelMen;
        room.heskerRightTunnelWaypoints = RightTunnelMen;
        Picture(world, "Back Wall", PictureNames.Wisps.CaveBack, CaveBackPosition, group.Transform);
        Picture(world, "Floor", PictureNames.Wisps.CaveFloor, CaveFloorPosition, group.Transform);
        Picture(world, "Ceiling", PictureNames.Wisps.CaveCeiling, CaveCeilingPosition, group.Transform);
        room.leftTunnel = Tunnel(world, "Left Tunnel", PictureNames.Wisps.TunnelLeft, LeftTunnelPosition, group.Transform);
        room.rightTunnel = Tunnel(world, "Right Tunnel", PictureNames.Wisps.TunnelRight, RightTunnelPosition, group.Transform);
        // The outline and the picture of the tunnels' story lie on the same spot, both unseen at
        // first. The story is put one unit deeper, z 3 against 2, so that the outline stays in
        // front and the two do not share a depth.
        room.tunnelsOutline = Shown(world, "Tunnels Outline", PictureNames.Wisps.TunnelsOutline, TunnelPicturesPosition, group.Transform, 0f);
        room.wispTunnelNarrative = Shown(world, "Tunnel Narrative", PictureNames.Wisps.TunnelNarrative,
            TunnelPicturesPosition + new Vector3(0f, 0f, 1f), group.Transform, 0f);

        // The sleeping wisp's touch area has no picture of its own, just a box of 340 by 340
        // centred where the camera looks at the "Left" stop, x -1101.
        SceneObject area = world.CreateObject("Wisp Touch Area", group.Transform);
        area.Transform.Position = SleepingWispArea;
        area.AddComponent<BoxCollider>().Size = WispAreaSize;
        area.AddComponent<TouchListener>();
        room.wispTouchArea = area.AddComponent<Prop>();

        (room.sparklesInteriorGroup, room.sparklesInterior) = Sparkles(world, "Sparkles", group.Transform, InteriorSparkles,
            new Vector2(-3600f, 3600f), new Vector2(-520f, 620f), 101);
    }

    /// <summary>
    /// The box marks where a dropped light counts, and is a trigger rather than a solid body. It
    /// reaches 230 to each side, from 321.5 to 781.5 for the left tunnel and from 1421.5 to 1881.5
    /// for the right, so one point can never lie in both.
    /// </summary>
    private static HeskerObject Tunnel(World world, string name, string picture, Vector3 at, Transform parent)
    {
        SceneObject obj = Picture(world, name, picture, at, parent);
        BoxCollider drop = obj.AddComponent<BoxCollider>();
        drop.Size = TunnelDropSize;
        drop.Offset = TunnelDropOffset;
        drop.IsTrigger = true;
        return obj.AddComponent<HeskerObject>();
    }

    /// <summary>Sparkles spread over the span given, each with its clip of a twinkle; the group moves against the view.</summary>
    private static (Prop Group, Prop[] Sparkles) Sparkles(World world, string name, Transform parent, int count, Vector2 xs, Vector2 ys, int seed)
    {
        SceneObject group = world.CreateObject(name, parent);
        group.Transform.LocalPosition = new Vector3(0f, 0f, SparkleZ);
        // A fixed seed gives the same sparkles on each build. The numbers are drawn in order,
        // across, up, size, for one sparkle after another, so an added or moved draw shifts the
        // ones that follow.
        var rng = new Random(seed);
        var sparkles = new Prop[count];
        for (int i = 0; i < count; i++)
        {
            // The span is cut into as many strips as there are sparkles, and each lands at random
            // within its own, so they can't all bunch at one end. In the cave the first falls
            // between -3600 and about -3086. The height is free over the whole of ys.
            var at = new Vector3(xs.X + (xs.Y - xs.X) * (i + (float)rng.NextDouble()) / count, ys.X + (ys.Y - ys.X) * (float)rng.NextDouble(), 0f);
            SceneObject obj = Picture(world, $"Sparkle {i + 1}", PictureNames.Wisps.Sparkle[0], at, group.Transform);
            // Sizes run from 0.7 up to just under 1.3.
            float size = 0.7f + 0.6f * (float)rng.NextDouble();
            obj.Transform.LocalScale = new Vector3(size, size, 1f);
            // Unseen until its clip plays; the twinkle also begins and ends at alpha 0, so it
            // leaves no sparkle standing between plays.
            obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
            obj.Clips(false, Twinkle());
            sparkles[i] = obj.AddComponent<Prop>();
        }
        return (group.AddComponent<Prop>(), sparkles);
    }

    /// <summary>
    /// The pictures go up to the third and back down again, and the alpha peaks at 0.3 s, just as
    /// that third picture comes on.
    /// </summary>
    private static AnimationClip Twinkle() => new AnimationClip("Sparkle", ClipWrap.Once, SparkleLength)
        .AddPictures("", new PictureKey(0f, PictureNames.Wisps.Sparkle[0]), new PictureKey(0.15f, PictureNames.Wisps.Sparkle[1]),
            new PictureKey(0.3f, PictureNames.Wisps.Sparkle[2]), new PictureKey(0.5f, PictureNames.Wisps.Sparkle[1]), new PictureKey(0.7f, PictureNames.Wisps.Sparkle[0]))
        .AddLinear("", ClipProperty.ColorA, (0f, 0f), (0.3f, 1f), (SparkleLength, 0f));

    // ----- the cliff -----

    private static void Cliff(World world, WispsCave room)
    {
        SceneObject group = world.CreateObject("Cliff");
        room.cliffGroup = group;
        room.cliffWaypoints = Waypoints(["Left", "Right"], CliffCamera, CliffWestMen, CliffEdgeMen);
        // Sky, sea and cliff top have a parent of their own inside the group, so the room can move
        // or hide them together while the story pictures and the underwater part stay.
        SceneObject bg = world.CreateObject("Cliff Background", group.Transform);
        room.cliffBG = bg;
        Picture(world, "Night Sky", PictureNames.Wisps.CliffSky, CliffSkyPosition, bg.Transform);
        SceneObject sea = world.Instantiate(SeaTemplate.Create(SeaLook.Storm));
        // The sea is parented first and placed afterwards: with false it keeps its local values on
        // the new parent, and the world position set next is then the final word.
        sea.Transform.SetParent(bg.Transform, false);
        sea.Transform.Position = NightWaterPosition;
        room.nightWater = sea.GetComponent<SeaWater>()!;
        Picture(world, "Cliff Top", PictureNames.Wisps.CliffTop, CliffTopPosition, bg.Transform);
        room.cliffNarrative = Shown(world, "Cliff Narrative", PictureNames.Wisps.CliffNarrative, CliffNarrativePosition, group.Transform, 0f);
        room.wispNarrative = Shown(world, "Wisp Narrative", PictureNames.Wisps.WispNarrative, WispNarrativePosition, group.Transform, 0f);

        // The underwater picture lies far below the cliff, at y -3000, and its children are placed
        // relative to it. The backing's 10 puts it behind, at z 60, while the wisps' -1 puts them
        // in front, at z 49; the first wisp ends up at (30, -2880).
        Prop under = Shown(world, "Underwater", PictureNames.Wisps.Underwater, UnderwaterPosition, group.Transform);
        room.underwaterBG = under;
        SceneObject backing = Picture(world, "Backing", PictureNames.Wisps.UnderwaterBacking, new Vector3(0f, 0f, 10f), under.Transform);
        room.underwaterBacking = backing.AddComponent<HeskerObject>();
        // Layer 0 leaves these wisps on the layer they were created with, unlike the two main
        // ones.
        room.underwaterWisps = [.. UnderwaterWispPlaces.Select((at, i) => Wisp(world, $"Underwater Wisp {i + 1}", at, under.Transform, 0))];

        (room.sparklesCliffGroup, room.sparklesCliff) = Sparkles(world, "Cliff Sparkles", group.Transform, CliffSparkles,
            new Vector2(-2500f, 2500f), new Vector2(320f, 1700f), 202);
    }

    // ----- behind the back door -----

    private static void BackDoor(World world, WispsCave room)
    {
        SceneObject group = world.CreateObject("Back Door");
        room.backDoorGroup = group;
        room.backDoorInteriorWaypoints = Waypoints(["Left", "Right"], BackDoorCamera, BackDoorWestMen, BackDoorEastMen);
        room.heskerEndOfBackDoorNarrativeWaypoints = BackDoorBoatMen;
        // The backdrop is stacked by depth from 985 for the sky down to 962 for the fog, with a
        // separate z for each picture so that none shares a plane with its neighbour. Keep that
        // order when one is moved.
        Picture(world, "Night Sky", PictureNames.Wisps.BackdoorSky, BackDoorSkyPosition, group.Transform);
        room.stars = Shown(world, "Stars", PictureNames.Wisps.Stars, StarsPosition, group.Transform);
        room.moonShading = Shown(world, "Moon", PictureNames.Wisps.MoonShading, MoonPosition, group.Transform);
        room.mountains = Shown(world, "Mountains", PictureNames.Wisps.Mountains, MountainsPosition, group.Transform);
        room.backDoorClouds = Shown(world, "Clouds", PictureNames.Wisps.Clouds, CloudsPosition, group.Transform);
        room.waterBG = Shown(world, "Water", PictureNames.Wisps.Water, WaterPosition, group.Transform);
        room.fog = Shown(world, "Fog", PictureNames.Wisps.Fog, FogPosition, group.Transform);

        // The near things, door, wall and jetty, hang under their own object, so they can be
        // switched apart from the night view behind them.
        SceneObject objects = world.CreateObject("Doorway", group.Transform);
        room.backDoorInteriorObjects = objects;
        room.doorDarkBG = Shown(world, "Door Dark", PictureNames.Wisps.DoorDark, DoorDarkPosition, objects.Transform);
        Picture(world, "Wall", PictureNames.Wisps.BackdoorWall, WallPosition, objects.Transform);
        room.doorFrameLighting = Shown(world, "Door Light", PictureNames.Wisps.DoorLight, DoorLightPosition, objects.Transform, 0f);
        Picture(world, "Jetty", PictureNames.Wisps.Jetty, JettyPosition, objects.Transform);

        // the way back: a tap on the wisp in the doorway
        SceneObject area = world.CreateObject("Doorway Wisp", objects.Transform);
        // The place is read from the room's own field and not from the layout, so that field must
        // hold its value before this runs. A z of 900 sets the wisp's area between the dark behind
        // the door at 945 and the wall at 500.
        area.Transform.Position = new Vector3(room.backDoorWaypoint, 900f);
        area.AddComponent<BoxCollider>().Size = DoorwayWispArea;
        area.AddComponent<TouchListener>();
        room.backDoorTouchArea = area.AddComponent<Prop>();
    }

    // ----- the wisps -----

    private static void Wisps(World world, WispsCave room)
    {
        // The main wisps belong to no group and so stay through a change of place. Both go on the
        // interface layer, auras included.
        room.leftWisp = Wisp(world, "Wisp A", WorldWispStart, null, InputMan.uiLayer);
        room.rightWisp = Wisp(world, "Wisp B", RidingWispStart, null, InputMan.uiLayer);
    }

    /// <summary>A wisp: its body with the seven clips, three auras behind it, a sound source and its six sounds.</summary>
    public static Wisp Wisp(World world, string name, Vector3 at, Transform? parent, int layer)
    {
        // The body starts as a dot with alpha 0, so a new wisp is not seen until something raises
        // its alpha.
        SceneObject obj = Picture(world, name, PictureNames.Wisps.WispDot, at, parent);
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        // An aura is a child of the body and moves with it; half a unit deeper, it stays behind,
        // and it starts unseen.
        Prop Aura(string auraName, string picture, float x) => Shown(world, auraName, picture, new Vector3(x, 0f, 0.5f), obj.Transform, 0f);
        Prop centre = Aura("Center Aura", PictureNames.Wisps.AuraCenter, 0f);
        Prop left = Aura("Left Aura", PictureNames.Wisps.AuraLeft, -70f);
        Prop right = Aura("Right Aura", PictureNames.Wisps.AuraRight, 70f);
        obj.Clips(false, WispClips());
        obj.AddComponent<AudioSource>();
        Wisp wisp = obj.AddComponent<Wisp>();
        wisp.leftAura = left;
        wisp.centerAura = centre;
        wisp.rightAura = right;
        // Index 4 is the fifth picture, so WispAppear must have at least five.
        wisp.appearFrameFive = PictureNames.Wisps.WispAppear[4];
        // This has to come after the auras are made: the layer is passed down to the children
        // present at the time, and a later child would stay on its old layer.
        if (layer != 0) obj.SetLayerRecursively(layer);
        return wisp;
    }

    private static AnimationClip[] WispClips()
    {
        string[] appear = PictureNames.Wisps.WispAppear;
        string[] idle = PictureNames.Wisps.WispIdle;
        // The appearing pictures share the clip's length evenly. The disappearing clip runs them
        // backwards at 0.9 of this step, so with n pictures the last starts at 0.54 × (n - 1) / n
        // s, before the dot at 0.57 s whatever their number.
        float step = AppearLength / appear.Length;
        // Some keys use a fixed pace instead of the picture count: idle steps by 0.4 s in a loop
        // of 1.6, and floating down and the trail step by a quarter of their lengths. Each of
        // these has room for four pictures; a fifth would get its key at the very end of the clip.
        return
        [
            new AnimationClip(Hesker.Wisp.DotClip, ClipWrap.Once, 0.1f).AddPictures("", new PictureKey(0f, PictureNames.Wisps.WispDot)),
            new AnimationClip(Hesker.Wisp.IdleClip, ClipWrap.Loop, 1.6f)
                .AddPictures("", [.. idle.Select((p, i) => new PictureKey(i * 0.4f, p))]),
            new AnimationClip(Hesker.Wisp.AppearClip, ClipWrap.Once, AppearLength)
                .AddPictures("", [.. appear.Select((p, i) => new PictureKey(i * step, p))]),
            new AnimationClip(Hesker.Wisp.DisappearClip, ClipWrap.Once, DisappearLength)
                .AddPictures("", [.. appear.Reverse().Select((p, i) => new PictureKey(i * step * 0.9f, p)), new PictureKey(DisappearLength * 0.95f, PictureNames.Wisps.WispDot)]),
            new AnimationClip(Hesker.Wisp.DragClip, ClipWrap.Loop, 0.4f)
                .AddPictures("", new PictureKey(0f, PictureNames.Wisps.WispDrag[0]), new PictureKey(0.2f, PictureNames.Wisps.WispDrag[1])),
            new AnimationClip(Hesker.Wisp.FloatDownClip, ClipWrap.Once, FloatDownLength)
                .AddPictures("", [.. PictureNames.Wisps.WispFloat.Select((p, i) => new PictureKey(i * FloatDownLength / 4f, p))]),
            new AnimationClip(Hesker.Wisp.UnderwaterTrailClip, ClipWrap.Once, TrailLength)
                .AddPictures("", [.. PictureNames.Wisps.WispTrail.Select((p, i) => new PictureKey(i * TrailLength / 4f, p))]),
        ];
    }

    // ----- sounds and music -----

    private static void Sounds(World world, WispsCave room)
    {
    }
}
