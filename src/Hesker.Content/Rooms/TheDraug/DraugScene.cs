/*
 * Assembles the night sea room in one pass and hands its parts to the TheDraug component. Build
 * creates the room first; each helper then makes scene objects from the pictures and the places in
 * DraugLayout, and either returns a component for the room to keep or writes into the room's
 * fields itself. Nothing is moved here: the code sets starting places, what begins hidden or
 * disabled, and the settings given to SeaWater, FloatAlong and the animator. Depth is the z value,
 * smaller being nearer, so layers are arranged by those numbers.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.DraugLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The draug's room: the night sky with its moon, the far mountain, the cliffs in two loops with their headlands,
/// the night sea and its fog, the race zones, the men's barrels and the draug in his half boat.
/// </summary>
public static class DraugScene
{
    /// <summary>
    /// Given to the race zones alone; the draug's collider, which sits beside a touch listener,
    /// stays on the layer its object was created with.
    /// </summary>
    private const int NoTouchLayer = 2;

    public static void Build(World world)
    {
        RoomScene<TheDraug> scene = RoomScene.Create<TheDraug>(world, RoomNames.TheDraug, Width)
            .Men(MenPosition, MenScale)
            .Window(HeskerMask.MaskType.Cave, Cover)
            .Text(TextColor)
            .Overlay(OverlayZ)
            .Waypoints(DraugLayout.Waypoints(), TheDraug.BarrelsWaypoint);
        TheDraug room = scene.Room;
        room.footsteps = world.Sounds.Get([ClipNames.sfxSwimStroke1, ClipNames.sfxSwimStroke2, ClipNames.sfxSwimStroke3]);
        // At 350 the plain colour lies behind the sky picture at 300, so it shows only where that
        // picture does not cover the view.
        Fill(world, "Night", Night, SkyZ + 50f);
        Picture(world, "Sky", PictureNames.Draug.Sky, new Vector3(0f, Horizon, SkyZ));
        room.mountain = Picture(world, "Mountain", PictureNames.Draug.Mountain, MountainPosition).AddComponent<HeskerObject>();
        room.seaWater = NightSea(world);
        Picture(world, "Near Water", PictureNames.Draug.NearWater, new Vector3(0f, NearWaterY, NearWaterZ));
        SceneObject fog = Picture(world, "Fog", PictureNames.Draug.Fog, new Vector3(0f, Horizon, FogZ));
        room.fog = fog.AddComponent<HeskerObject>();
        Cliffs(world, room);
        room.raceZones = Zones(world);
        room.draug = Draug(world);
        Barrels(world, room);
        Sounds(world, room);
    }

    /// <summary>The night's water and its five bands of crests, as the sea's template lays out a sea.</summary>
    private static SeaWater NightSea(World world)
    {
        SceneObject root = world.CreateObject("Sea Night");
        root.Transform.Position = new Vector3(0f, Horizon, SeaZ);
        // The root sits on the horizon, so lowering the water by half its height makes it hang
        // from that line instead of straddling it. Its local z of 1 keeps it behind the crests,
        // which start at 0 and come nearer by one each.
        Prop water = Picture(world, "Water", PictureNames.Draug.Water, new Vector3(0f, -SeaTemplate.HalfWaterHeight, 1f), root.Transform).AddComponent<Prop>();
        var waves = new Wave[SeaTemplate.WaveCount];
        for (int i = 0; i < waves.Length; i++)
        {
            // The template's depths are squeezed to 0.6, so a band 100 deep there lies 60 below
            // the horizon here. The wave pictures and the depths must both have at least WaveCount
            // entries.
            SceneObject obj = Picture(world, "Wave " + (i + 1), PictureNames.Draug.Wave[i], new Vector3(0f, -SeaTemplate.WaveDepths[i] * 0.6f, -i), root.Transform);
            obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
            waves[i] = obj.AddComponent<Wave>();
        }
        SeaWater sea = root.AddComponent<SeaWater>();
        sea.water = water;
        sea.waves = waves;
        // Rises from 0 to 1, leaving at a slope of 1.5 and arriving flat, so movement that follows
        // it starts briskly and eases to a stop.
        sea.movementCurve = new Curve(new Keyframe(0f, 0f, 1.5f, 1.5f), new Keyframe(1f, 1f, 0f, 0f));
        sea.scaleWaves = false;
        sea.waveMoveTime = 5.5f;
        sea.fadeToAlpha = 0.7f;
        sea.travelDistance = new Vector2(0f, -30f);
        sea.waterDXColor = new Color(0.7f, 0.75f, 0.85f, 1f);
        sea.waveDXColor = new Color(0.7f, 0.75f, 0.85f, 0.5f);
        return sea;
    }

    /// <summary>Two loops of cliff pieces over their rock shelves; the first starts at its headland and stacks, the second waits to the east.</summary>
    private static void Cliffs(World world, TheDraug room)
    {
        var pieces = new List<HeskerObject>();
        // Both calls add to the same list, so their order fixes cliffObjects: indexes 0 to 3 are
        // the first loop's pieces and 4 to 7 the second's. Centred at 1600 and 3000 and 1400 wide,
        // the loops meet at 2300.
        room.cliffsLoop_01 = Loop(world, "Cliffs Loop 1", LoopOneX, 0, pieces, out room.loopOneFill);
        room.cliffsLoop_02 = Loop(world, "Cliffs Loop 2", LoopOneX + LoopWidth, 4, pieces, out room.loopTwoFill);
        room.cliffsLoop_02.Disable();
        room.cliffObjects = [.. pieces];

        // As a child of the first loop, this group moves and is hidden with it, and the headland
        // and stacks offsets are measured from that loop's centre.
        SceneObject start = world.CreateObject("Start Objects", room.cliffsLoop_01.Transform);
        start.Transform.LocalPosition = Vector3.Zero;
        SceneObject headland = Picture(world, "Cliffs Start", PictureNames.Draug.CliffsStart, new Vector3(HeadlandOffset, 0f), start.Transform);
        // The headland stands at x 300 and the loop's west edge at 900, so half the gap is 300.
        // Adding half the run-on gives 309, which leaves the 18 extra units on the east side, past
        // the joint.
        headland.GetComponent<VectorRenderer>()!.Offset = new Vector2(300f + HeadlandRunOn / 2f, 360f);
        Picture(world, "Sea Stacks", PictureNames.Draug.SeaStacks, new Vector3(StacksOffset, -5f), start.Transform);
        room.startObjects = start.AddComponent<Prop>();

        SceneObject end = Picture(world, "Cliffs End", PictureNames.Draug.CliffsEnd, new Vector3(0f, Horizon, CliffZ - 1f));
        // Here the joint is on the west side, so half the run-on is taken away, giving 291. Unlike
        // the start group, this object has no parent and is placed on its own.
        end.GetComponent<VectorRenderer>()!.Offset = new Vector2(300f - HeadlandRunOn / 2f, 360f);
        room.cliffsEnd = end.AddComponent<Prop>();
    }

    /// <summary>
    /// Builds one loop centred on x and returns the Prop on its root, which carries the pieces and
    /// the shelf. The picture index starts at firstPiece and wraps: with six pictures, a start of 4
    /// would give 4, 5, 0, 1.
    /// </summary>
    private static Prop Loop(World world, string name, float x, int firstPiece, List<HeskerObject> pieces, out HeskerObject fill)
    {
        SceneObject loop = world.CreateObject(name);
        loop.Transform.Position = new Vector3(x, Horizon, CliffZ);
        for (int i = 0; i < PieceX.Length; i++)
        {
            string picture = PictureNames.Draug.Cliff[(firstPiece + i) % PictureNames.Draug.Cliff.Length];
            SceneObject piece = Picture(world, $"Cliff {i + 1}", picture, new Vector3(PieceX[i], 0f, 0f), loop.Transform);
            pieces.Add(piece.AddComponent<HeskerObject>());
        }
        SceneObject shelf = Picture(world, "Fill", PictureNames.Draug.CliffFill, new Vector3(-LoopWidth / 2f, 0f, -1f), loop.Transform);
        shelf.GetComponent<VectorRenderer>()!.Offset = new Vector2(50f, 0f);
        // The shelf is anchored at the loop's west edge and its picture counted as 100 wide, so a
        // scale of 14 spans all 1400 and carries the offset of 50 to 700, the loop's centre.
        shelf.Transform.LocalScale = new Vector3(LoopWidth / 100f, 1f, 1f);
        fill = shelf.AddComponent<HeskerObject>();
        return loop.AddComponent<Prop>();
    }

    /// <summary>
    /// The boxes keep the rear to front order of ZoneCentres. Centres are 115 apart, the same as a
    /// zone's width, so neighbours touch without overlapping: the first ends and the second begins
    /// at 117.5.
    /// </summary>
    private static BoxCollider[] Zones(World world)
    {
        SceneObject zones = world.CreateObject("Race Zones");
        var boxes = new BoxCollider[ZoneCentres.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            SceneObject zone = world.CreateObject($"Zone {i}", zones.Transform);
            zone.Layer = NoTouchLayer;
            zone.Transform.Position = new Vector3(ZoneCentres[i], ZoneY, 0f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = ZoneSize;
            box.IsTrigger = true;
            boxes[i] = box;
        }
        return boxes;
    }

    /// <summary>
    /// The Draug component is added last, when the animator, sounds, collider, touch listener and
    /// child objects already exist. Its sfxPaddleDrop is set only afterwards, so it is not there
    /// yet while the component is being added.
    /// </summary>
    private static Draug Draug(World world)
    {
        SceneObject obj = Picture(world, "Draug", PictureNames.Draug.DraugSilhouette, DraugStart);
        obj.Transform.LocalScale = new Vector3(DraugScale, DraugScale, 1f);
        obj.AddComponent<Animator>().Controller = DraugAnimator.Create();
        obj.AddComponent<AudioSource>();
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = DraugColliderSize;
        box.Offset = DraugColliderOffset;
        box.IsTrigger = true;
        TouchListener touch = obj.AddComponent<TouchListener>();
        touch.Enabled = false;
        // Named with the animator's own OarPath so that clips addressing that path can find it;
        // the two must stay the same. It starts hidden, and his scale of 0.5 brings its offset to
        // 35 left and 25 down.
        SceneObject oar = Picture(world, DraugAnimator.OarPath, PictureNames.Draug.OarAfloat, new Vector3(OarAfloat, -0.5f), obj.Transform);
        oar.GetComponent<VectorRenderer>()!.Enabled = false;
        // A separate object gives the paddle drop its own audio source, so its clip does not share
        // the one on the draug himself.
        SceneObject drop = world.CreateObject("Paddle Drop", obj.Transform);
        AudioSource dropSound = drop.AddComponent<AudioSource>();
        dropSound.Clip = world.Sounds.Get(ClipNames.sfxPaddleDrop);
        Draug draug = obj.AddComponent<Draug>();
        draug.sfxPaddleDrop = dropSound;
        return draug;
    }

    /// <summary>Each man's barrel afloat in front of him, and the snore that rises from Brave asleep.</summary>
    private static void Barrels(World world, TheDraug room)
    {
        // These names only label the scene objects; what identifies a man's barrel in the room is
        // its index, in this order.
        string[] names = ["Rarodu", "Brave", "Hasty"];
        room.barrels = new FloatAlong[3];
        for (int i = 0; i < 3; i++)
        {
            FloatAlong barrel = Picture(world, $"Barrel {names[i]}", PictureNames.Draug.Barrel, Vector3.Zero).AddComponent<FloatAlong>();
            barrel.offset = BarrelOffset;
            barrel.depth = BarrelZ;
            room.barrels[i] = barrel;
        }
        SceneObject snore = Picture(world, "Snore", PictureNames.Draug.Snore1, Vector3.Zero);
        snore.Clips(true, new AnimationClip("Snore", ClipWrap.Loop, 2.4f)
            .AddPictures("", new PictureKey(0f, PictureNames.Draug.Snore1), new PictureKey(1.2f, PictureNames.Draug.Snore2)));
        FloatAlong along = snore.AddComponent<FloatAlong>();
        along.offset = SnoreOffset;
        along.showWhile = MenParameters.IsSleeping;
        along.depth = SnoreZ;
        room.snore = along;
    }

    private static void Sounds(World world, TheDraug room)
    {
        room.SceneObject.AddComponent<AudioSource>();
    }
}
