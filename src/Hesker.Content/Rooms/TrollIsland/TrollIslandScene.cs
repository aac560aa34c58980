using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.TrollIslandLayout;

namespace Hesker.Content;

/// <summary>
/// The troll's island: sky and clouds in parallax over the open sea, the island's hills and its beach, the troll
/// asleep on it as a mossy crag with a bird on his knee and, standing, as a figure of parts; the men's boat, the
/// fist and the small tree of his return, the men on the tree and their flight, and the whale's maw of the landfall.
/// </summary>
public static class TrollIslandScene
{
    public const float HorizonY = 255f;

    public static void Build(World world)
    {
        ParallaxLayer clouds = Layer(world, "Clouds", PictureNames.Troll.Clouds, new Vector3(0f, 0f, CloudsZ), 0.85f);
        RoomScene<TrollIsland> scene = RoomScene.Create<TrollIsland>(world, RoomNames.TrollIsland, CameraRight - CameraLeft)
            .Parallax(Layer(world, "Sky", PictureNames.Troll.Sky, new Vector3(0f, 0f, SkyZ), 0.95f), clouds)
            .Overlay(OverlayZ)
            .Men(MenStart, MenScale)
            .Window(HeskerMask.MaskType.Cave, MaskColor)
            .Text(TextColor)
            .Footsteps(Ground.Sand);
        scene.Root.Transform.Position = new Vector3((CameraLeft + CameraRight) / 2f, 0f, 0f);
        scene.Root.AddComponent<IslandSky>();
        AudioSource own = scene.Root.AddComponent<AudioSource>();
        own.Clip = world.Sounds.Get(ClipNames.sfxOpenSeaAmbience);
        own.Loop = true;

        TrollIsland room = scene.Room;
        room.walkPathPoints = [.. WalkPath];
        room.clouds = clouds.singleObject!.SceneObject;
        Picture(world, "Sea Far", PictureNames.Troll.SeaFar, new Vector3(0f, 0f, SeaFarZ));
        room.seaWater = Sea(world);
        room.islandMidground = Island(world, "Island Midground", PictureNames.Troll.IslandMidground, MidgroundZ, 1f);
        room.treeOutlines = Island(world, "Tree Outlines", PictureNames.Troll.TreeOutlines, OutlinesZ, 0f);
        room.beachOutlineShort = Island(world, "Beach Outline Short", PictureNames.Troll.BeachOutlineShort, BeachOutlineZ, 0f);
        room.beachOutlineLong = Island(world, "Beach Outline Long", PictureNames.Troll.BeachOutlineLong, BeachOutlineZ, 0f);
        room.islandForeground = Island(world, "Island Foreground", PictureNames.Troll.IslandForeground, ForegroundZ, 1f);

        SceneObject seated = Picture(world, "Troll Seated", PictureNames.Troll.TrollPreReveal, new Vector3(TrollAt.X, TrollAt.Y, SeatedTrollZ));
        seated.Transform.LocalScale = new Vector3(TrollFigure.Scale, TrollFigure.Scale, 1f);
        room.trollPreReveal = seated;
        room.bird = BirdTemplate.Create(world, "Bird", BirdAt, BirdScale, peckingRock: true);
        room.troll = TrollFigure.Create(world, TrollAt, [world.Sounds.Get(ClipNames.sfxTrollStep1), world.Sounds.Get(ClipNames.sfxTrollStep2), world.Sounds.Get(ClipNames.sfxTrollStep3)], out Prop[] masks);
        room.trollMasks = masks;

        room.boat = Boat(world);
        SmallTree(world, room);
        Fist(world, room);
        room.menOnTree = MenOnTree(world, room.troll);
        room.treeTossGroup = TreeToss(world);
        room.boundLeft = BoundLeft(world);
        room.whiteOverlay = White(world);
        Maw(world, room);
        room.openSeaAmbience = OpenSea(world);

    }

    /// <summary>One of the island's layers, drawn with its beach 160 lower than it stands, at the opacity given.</summary>
    private static Prop Island(World world, string name, string picture, float z, float alpha)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, IslandRise, z));
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(alpha);
        return obj.AddComponent<Prop>();
    }

    private static SeaWater Sea(World world)
    {
        SceneObject obj = world.Instantiate(SeaTemplate.Create(SeaLook.Day), new Vector3(0f, HorizonY, SeaZ));
        obj.Transform.LocalScale = new Vector3(2.4f, 1f, 1f);
        return obj.GetComponent<SeaWater>()!;
    }

    /// <summary>The men's boat drawn up at the beach's west end, tapped from its keel to its masthead.</summary>
    private static Boat Boat(World world)
    {
        SceneObject obj = world.Instantiate(BoatTemplate.Create(), BoatAt);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(340f, 420f);
        box.Offset = new Vector2(20f, 130f);
        obj.AddComponent<TouchListener>();
        return obj.GetComponent<Boat>()!;
    }

    /// <summary>The small tree the troll leaves in the sand; it falls right when tapped and left when he blunders into it.</summary>
    private static void SmallTree(World world, TrollIsland room)
    {
        SceneObject obj = Picture(world, "Small Tree", PictureNames.Troll.SmallTree, SmallTreeAt);
        obj.Transform.LocalScale = new Vector3(TreeScale, TreeScale, 1f);
        Prop tree = obj.Tappable<Prop>(new Vector2(380f, 760f), new Vector2(0f, 380f), Fall(TrollIsland.SmallTreeFallRight, -1f), Fall(TrollIsland.SmallTreeFallLeft, 1f));
        obj.GetComponent<AudioSource>()!.Clip = world.Sounds.Get(ClipNames.sfxTreeFall);
        obj.SetActive(false);
        room.smallTree = tree;
    }

    /// <summary>A creak, then down onto the sand with a little bounce (side -1 falls east, 1 west).</summary>
    private static AnimationClip Fall(string name, float side) => new AnimationClip(name, ClipWrap.Once, 1.1f)
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.3f, 6f * side), (0.8f, 88f * side), (0.92f, 80f * side), (1.1f, 86f * side))
        .AddEvent(0.02f, nameof(Prop.PlayAudio));

    /// <summary>
    /// The fist coming down out of the sky with the small tree in its grip, closed and open. It comes while the
    /// window's colour fills the screen, so it is drawn on the interface, over that colour, where the view of the
    /// return (the camera at its waypoint) shows the beach under the small tree.
    /// </summary>
    private static void Fist(World world, TrollIsland room)
    {
        SceneObject group = world.CreateObject("Fist And Tree");
        group.Transform.Position = new Vector3(SmallTreeAt.X - TrollIsland.CamTrollReturnWaypoint.X, FistStartY, FistZ);
        SceneObject held = Picture(world, "Held Tree", PictureNames.Troll.SmallTree, HeldTree, group.Transform);
        held.Transform.LocalScale = new Vector3(TreeScale, TreeScale, 1f);
        SceneObject closed = Picture(world, "Fist Closed", PictureNames.Troll.FistClosed, Vector3.Zero, group.Transform);
        SceneObject open = Picture(world, "Fist Open", PictureNames.Troll.FistOpen, Vector3.Zero, group.Transform);
        foreach (SceneObject part in new[] { group, held, closed, open }) part.Layer = InputMan.uiLayer;
        room.fistClosed = closed.AddComponent<Prop>();
        room.fistOpen = open.AddComponent<Prop>();
        room.fistOpen.SceneObject.SetActive(false);
        group.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxFistThud);
        room.fistAndTree = group.AddComponent<Prop>();
    }

    /// <summary>
    /// The men on the tree, held up in the troll's near fist: a child of his arm, turned against the arm's raise
    /// in his dance so that they hang upright, the tree's trunk in his fingers.
    /// </summary>
    private static Prop MenOnTree(World world, Troll troll)
    {
        Transform arm = troll.Transform.Find(TrollFigure.ArmNearPath)!;
        float scale = MenOnTreeScale / TrollFigure.Scale;
        float turn = MathF.PI / 180f * MenOnTreeTurn;
        Vector2 grip = MenOnTreeGrip * scale;
        Vector2 turned = new(grip.X * MathF.Cos(turn) - grip.Y * MathF.Sin(turn), grip.X * MathF.Sin(turn) + grip.Y * MathF.Cos(turn));
        Vector2 at = TrollFigure.ArmNearFist - turned;
        SceneObject obj = Picture(world, "Men On Tree", PictureNames.Troll.MenOnTree, new Vector3(at, MenOnTreeZ), arm);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.LocalRotation = MenOnTreeTurn;
        obj.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxMenOnTree);
        Prop prop = obj.AddComponent<Prop>();
        obj.SetActive(false);
        return prop;
    }

    /// <summary>The tree and its riders flung up and away east over the white, growing small.</summary>
    private static Prop TreeToss(World world)
    {
        SceneObject obj = Picture(world, "Tree Toss", PictureNames.Troll.TreeToss, TreeTossAt);
        var flight = new AnimationClip("Toss", ClipWrap.Once, 2.6f)
            .AddLinear("", ClipProperty.PositionX, (0f, TreeTossAt.X), (2.6f, TreeTossAt.X + 2400f))
            .AddLinear("", ClipProperty.PositionY, (0f, TreeTossAt.Y), (1.2f, TreeTossAt.Y + 700f), (2.6f, TreeTossAt.Y + 900f))
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (2.6f, -540f))
            .AddLinear("", ClipProperty.ScaleX, (0f, 1.6f), (2.6f, 0.25f))
            .AddLinear("", ClipProperty.ScaleY, (0f, 1.6f), (2.6f, 0.25f));
        // far off and small, the men on the tree cross the sky over the open sea
        var farFlight = new AnimationClip(TrollIsland.FarFlightClip, ClipWrap.Once, TrollIsland.FarFlightSeconds)
            .AddLinear("", ClipProperty.PositionX, (0f, -1100f), (TrollIsland.FarFlightSeconds, 1100f))
            .AddLinear("", ClipProperty.PositionY, (0f, 120f), (TrollIsland.FarFlightSeconds / 2f, 300f), (TrollIsland.FarFlightSeconds, 200f))
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (TrollIsland.FarFlightSeconds, -720f))
            .AddLinear("", ClipProperty.ScaleX, (0f, 0.45f), (TrollIsland.FarFlightSeconds, 0.3f))
            .AddLinear("", ClipProperty.ScaleY, (0f, 0.45f), (TrollIsland.FarFlightSeconds, 0.3f));
        obj.Clips(false, flight, farFlight);
        obj.SetLayerRecursively(InputMan.uiLayer);
        Prop prop = obj.AddComponent<Prop>();
        obj.SetActive(false);
        return prop;
    }

    /// <summary>The west end of the beach, which the men do not walk past until they go to the boat.</summary>
    private static SceneObject BoundLeft(World world)
    {
        SceneObject wall = world.CreateObject("Bound Left");
        wall.Tag = Actor.BoundaryTag;
        wall.Transform.Position = BoundLeftAt;
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector2(40f, 400f);
        box.IsTrigger = true;
        return wall;
    }

    private static Prop White(World world)
    {
        SceneObject white = Fill(world, "White Overlay", Color.White.WithAlpha(0f), WhiteZ);
        return white.AddComponent<Prop>();
    }

    /// <summary>The whale's jaws round the view of the landfall, drawn with the interface; the upper one swings up on its hinge.</summary>
    private static void Maw(World world, TrollIsland room)
    {
        SceneObject maw = world.CreateObject("Whale Maw");
        maw.Transform.Position = new Vector3(0f, 0f, MawZ);
        Prop bottom = Picture(world, "Jaw Bottom", PictureNames.Troll.MawBottom, Vector3.Zero, maw.Transform).AddComponent<Prop>();
        room.whaleMawTop = Picture(world, "Jaw Top", PictureNames.Troll.MawTop, MawTopHinge, maw.Transform).AddComponent<Prop>();
        maw.SetLayerRecursively(InputMan.uiLayer);
        HeskerGroup group = maw.AddComponent<HeskerGroup>();
        group.Layers = [bottom, room.whaleMawTop];
        room.maskWhaleMaw = group;
    }

    private static Prop OpenSea(World world)
    {
        SceneObject obj = world.CreateObject("Open Sea Ambience");
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = world.Sounds.Get(ClipNames.sfxOpenSeaAmbience);
        source.Loop = true;
        source.Volume = 0.5f;
        return obj.AddComponent<Prop>();
    }

    /// <summary>The camera's clear colour is the sky's.</summary>
    private sealed class IslandSky : Component
    {
        protected override void OnStart() => HeskerCamera.In(World)?.SetColor(SkyColor);
    }
}
