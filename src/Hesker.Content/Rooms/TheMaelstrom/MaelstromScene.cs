/*
 * Creates the whirlpool room's objects and wires them into two components: TheMaelstrom, which
 * holds the room's parts, and Maelstrom, which holds the whirlpool's own. Build sets the colours
 * and the sky, then calls helpers for the silhouettes, the whirlpool, the bubbles, the barrels and
 * the overlays. The whirlpool has to exist before the bubbles, because they are parented to it.
 * The arrays about the men share one order, and the helpers index them together. Places, depths
 * and the band formula come from MaelstromLayout, where a smaller z is nearer.
 */
using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.MaelstromLayout;
using static Hesker.Content.SceneKit;
using Pics = Hesker.PictureNames.Maelstrom;

namespace Hesker.Content;

/// <summary>
/// The whirlpool room: the dusk sea with its sky, sun, clouds and far skerries, the men on their barrels and their
/// silhouette doubles; the narrative's sun and the whirlpool from above; then the whirlpool itself with its two
/// halves of eight bands, its streaming lines and throat, the three barrels, the bubbles and the underwater overlays.
/// </summary>
public static class MaelstromScene
{
    /// <summary>
    /// This order is the index for the picture arrays below, and its length sets how many doubles
    /// and barrels are built. Adding or moving a man means the same change in all of them.
    /// </summary>
    private static readonly string[] Men = ["rarodu", "brave", "hasty"];
    private static readonly string[] BarrelPictures = [Pics.BarrelRarodu, Pics.BarrelBrave, Pics.BarrelHasty];
    private static readonly string[][] WaterPictures = [PictureNames.Men.RaroduWater, PictureNames.Men.BraveWater, PictureNames.Men.HastyWater];
    private static readonly string[][] WaterBarrelPictures = [PictureNames.Men.RaroduWaterBarrel, PictureNames.Men.BraveWaterBarrel, PictureNames.Men.HastyWaterBarrel];
    private static readonly string[][] SilhouettePictures = [Pics.SilhouetteRaroduWater, Pics.SilhouetteBraveWater, Pics.SilhouetteHastyWater];

    public static void Build(World world)
    {
        RoomScene<TheMaelstrom> scene = RoomScene.Create<TheMaelstrom>(world, RoomNames.TheMaelstrom, RoomWidth)
            .Men(MenPosition, MenScale)
            .Window(HeskerMask.MaskType.Circle, MaskColor)
            .Text(Color.White)
            .Footsteps(Ground.Sand)
            .Waypoints(Waypoints(), TheMaelstrom.CenterWaypoint);
        TheMaelstrom room = scene.Room;
        scene.Root.AddComponent<AudioSource>();
        room.sunsetSkyColor = SunsetSky;
        room.silhouetteColor = Silhouette;
        room.maelstromTopBGColor = TopViewBackdrop;
        room.maelstromBGColor = WhirlpoolSky;
        room.defaultBarrelColor = DefaultBarrel;
        room.lightBarrelColor = LightBarrel;

        room.sky = Picture(world, "Sky", Pics.Sky, SkyPosition).AddComponent<Prop>();
        // Sun, clouds and skerries share this parent so the room can switch them together. The sky
        // picture stays outside the group and is not affected. The group is given no position, so
        // its children's places read as world places.
        SceneObject daySky = world.CreateObject("Day Sky");
        room.daySkyObjects = daySky;
        room.sun = Picture(world, "Sun", Pics.Sun, SunPosition, daySky.Transform).AddComponent<Prop>();
        room.clouds = Picture(world, "Clouds", Pics.Clouds, CloudsPosition, daySky.Transform).AddComponent<Prop>();
        room.background = Picture(world, "Skerries", Pics.Background, BackgroundPosition, daySky.Transform).AddComponent<Prop>();
        room.water = world.Instantiate(SeaTemplate.Create(SeaLook.Dusk), SeaPosition).GetComponent<SeaWater>()!;
        room.narrativeSun = Picture(world, "Narrative Sun", Pics.NarrativeSun, NarrativeSunStart).AddComponent<Prop>();
        SceneObject backdrop = Fill(world, "Narrative Backdrop", Color.White, NarrativeBackdropZ);
        // The backdrop starts fully transparent but active, so raising its alpha is enough to show
        // it. At depth 45 it lies behind the top view at 40 and the narrative sea at 38, and hides
        // the sky behind it once opaque.
        backdrop.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        room.narrativeBackdrop = backdrop.AddComponent<Prop>();
        SceneObject sea = Picture(world, "Narrative Sea", Pics.NarrativeSea, NarrativeSeaPosition);
        sea.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        room.narrativeSea = sea.AddComponent<Prop>();
        room.maelstromTopView = Picture(world, "Top View", Pics.TopView, TopViewPosition).AddComponent<Prop>();
        SceneObject side = Picture(world, "Narrative Whirlpool", Pics.NarrativeWhirlpool, NarrativeWhirlpoolPosition);
        side.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        room.narrativeWhirlpool = side.AddComponent<Prop>();
        Doubles(world, room);

        // The field must be set before the next call, which reads the whirlpool's transform from
        // it.
        room.maelstrom = Whirlpool(world);
        Bubbles(world, room, room.maelstrom.Transform);
        Barrels(world, room);
        room.underwaterOverlayFG = Overlay(world, "Underwater Front", Pics.UnderwaterFg, OverlayFrontZ);
        room.underwaterOverlayBG = Overlay(world, "Underwater Back", Pics.UnderwaterBg, OverlayBackZ);
    }

    /// <summary>The men's doubles, each showing the silhouette of its man's picture.</summary>
    private static void Doubles(World world, TheMaelstrom room)
    {
        // Builds one double per man and, alongside, two parallel lists that pair a man's water
        // picture with its silhouette.
        SceneObject group = world.CreateObject("Silhouettes");
        room.fakeHeskerMen = group.AddComponent<HeskerObject>();
        var doubles = new Actor[Men.Length];
        var keys = new List<string>();
        var values = new List<string>();
        for (int i = 0; i < Men.Length; i++)
        {
            SceneObject obj = Picture(world, "Silhouette " + Men[i], SilhouettePictures[i][0], Vector3.Zero, group.Transform);
            // The size is fixed to that of the men's own pictures, so a silhouette covers the same
            // area as the man it doubles.
            obj.GetComponent<VectorRenderer>()!.Size = HeskerMenTemplate.PictureSize;
            doubles[i] = obj.AddComponent<Actor>();
            // a man in the water shows his barrel afloat; his silhouette has it round him either way
            keys.AddRange([.. WaterPictures[i], .. WaterBarrelPictures[i]]);
            // The silhouettes are added twice to match the two sets of keys, so a man's three
            // picture arrays must have equal lengths. With 3 frames each, keys 0 to 2 are the
            // plain water frames and 3 to 5 the barrel frames; key 4, the second barrel frame,
            // then meets value 4, the second silhouette. An unequal length would shift the pairs
            // of the men after him.
            values.AddRange([.. SilhouettePictures[i], .. SilhouettePictures[i]]);
        }
        room.fakeBrothersZuroz = doubles;
        room.silhouetteKeys = [.. keys];
        room.silhouetteValues = [.. values];
    }

    /// <summary>The night behind it and the whirlpool's two halves: eight bands each with their edge markers, the throat, and the streaming lines.</summary>
    private static Maelstrom Whirlpool(World world)
    {
        SceneObject root = world.CreateObject("Maelstrom");
        // Depths below are relative to this root at 100. The night at 250 ends up at 350, still in
        // front of the sky at 400.
        root.Transform.Position = new Vector3(0f, 0f, WhirlpoolZ);
        Picture(world, "Night", Pics.Night, NightPlace, root.Transform);
        Picture(world, "Stars", Pics.Stars, StarsPlace, root.Transform);
        HeskerObject funnel = Picture(world, "Funnel", Pics.Funnel, FunnelPlace, root.Transform).AddComponent<HeskerObject>();
        // Bands, edge markers and throat pieces hang from their half and move with it when the
        // halves part. Holes and bridges hang from the root instead, so they stay in the middle.
        Prop left = world.CreateObject("Left Half", root.Transform).AddComponent<Prop>();
        Prop right = world.CreateObject("Right Half", root.Transform).AddComponent<Prop>();
        var curvesLeft = new HeskerObject[BandCount];
        var curvesRight = new HeskerObject[BandCount];
        var edgesLeft = new HeskerObject[BandCount];
        var edgesRight = new HeskerObject[BandCount];
        var bridges = new HeskerObject[BandCount];
        var holes = new HeskerObject[BandCount];
        // Bands shrink and sink as i grows: band 0 has a half width of 1150 at y 360, band 7 has
        // 366 at y -284.
        for (int i = 0; i < BandCount; i++)
        {
            (float r, _, float y) = Band(i);
            // Fractions of a step keep a band's pieces in order without reaching the next band.
            // For i = 2 the band is at 2, its bridge at 2.5 and its hole at 2.75, all in front of
            // the next band at 3.
            holes[i] = Picture(world, $"Band {i + 1} Hole", Pics.BandHole[i], new Vector3(0f, y, i + 0.75f), root.Transform).AddComponent<HeskerObject>();
            bridges[i] = Bridge(world, $"Band {i + 1} Bridge", Pics.BandBridge[i], new Vector3(0f, y, i + 0.5f), root.Transform);
            // Placed half its width left of the middle, a piece r units wide ends exactly at x =
            // 0, where the right piece begins. For band 0 the centre is at -575.
            curvesLeft[i] = Picture(world, $"Band {i + 1}", Pics.BandLeft[i], new Vector3(-r / 2f, y, i), left.Transform).AddComponent<HeskerObject>();
            curvesRight[i] = Picture(world, $"Band {i + 1}", Pics.BandRight[i], new Vector3(r / 2f, y, i), right.Transform).AddComponent<HeskerObject>();
            // The marker stands 25 units inside the band's outer edge, at x -1125 for band 0 on
            // the left and 1125 on the right.
            edgesLeft[i] = Marker(world, $"Edge {i + 1}", new Vector3(-r + EdgeInset, y, 0f), left.Transform);
            edgesRight[i] = Marker(world, $"Edge {i + 1}", new Vector3(r - EdgeInset, y, 0f), right.Transform);
        }
        Maelstrom whirlpool = root.AddComponent<Maelstrom>();
        whirlpool.funnel = funnel;
        whirlpool.leftHalf = left;
        whirlpool.rightHalf = right;
        whirlpool.curvesLeft = curvesLeft;
        whirlpool.curvesRight = curvesRight;
        whirlpool.curveBridges = bridges;
        whirlpool.bandHoles = holes;
        whirlpool.lineEdgesLeft = edgesLeft;
        whirlpool.lineEdgesRight = edgesRight;
        // A depth of 9 puts the throat behind the last band's hole at 7.75 and in front of the
        // funnel at 20.
        whirlpool.innerMaskLeft = Picture(world, "Throat", Pics.InnerMaskLeft, new Vector3(InnerMaskPlace, BandCount + 1f), left.Transform).AddComponent<Prop>();
        // The layout stores the left piece's place alone; negating its x of -130 gives 130 for the
        // right.
        whirlpool.innerMaskRight = Picture(world, "Throat", Pics.InnerMaskRight, new Vector3(-InnerMaskPlace.X, InnerMaskPlace.Y, BandCount + 1f), right.Transform).AddComponent<Prop>();
        whirlpool.innerMaskBridge = Bridge(world, "Throat Bridge", Pics.InnerMaskBridge, new Vector3(0f, InnerMaskPlace.Y, BandCount + 1f), root.Transform);
        (whirlpool.fgLines, whirlpool.fgLines_02) = Lines(world, root.Transform, "Front Line", Pics.LinesFront, FrontLineYs, -2f, -Maelstrom.LineEnd);
        (whirlpool.bgLines, whirlpool.bgLines_02) = Lines(world, root.Transform, "Back Line", Pics.LinesBack, BackLineYs, BandCount + 4f, Maelstrom.LineEnd);
        return whirlpool;
    }

    /// <summary>A piece that spans the middle once the halves part: hidden until then.</summary>
    private static Prop Bridge(World world, string name, string picture, Vector3 at, Transform parent)
    {
        SceneObject obj = Picture(world, name, picture, at, parent);
        // Just the renderer is switched off, so the object and its Prop stay active and can be
        // moved or scaled while unseen.
        obj.GetComponent<VectorRenderer>()!.Enabled = false;
        return obj.AddComponent<Prop>();
    }

    /// <summary>
    /// An empty object that marks a place. Parented to a half, it reports the edge's current
    /// position as that half moves.
    /// </summary>
    private static HeskerObject Marker(World world, string name, Vector3 at, Transform parent)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<HeskerObject>();
    }

    /// <summary>Pairs of strips: the leader at the middle, its follower one strip behind it, against the way they stream.</summary>
    private static (HeskerObject[] One, HeskerObject[] Two) Lines(World world, Transform parent, string name, string picture, float[] ys, float z, float end)
    {
        var one = new HeskerObject[ys.Length];
        var two = new HeskerObject[ys.Length];
        for (int i = 0; i < ys.Length; i++)
        {
            one[i] = Picture(world, $"{name} {i + 1}a", picture, new Vector3(0f, ys[i], z), parent).AddComponent<HeskerObject>();
            // The follower's x is the negative of the end. The front lines are called with
            // -LineEnd and so get a follower at +LineEnd, the back lines the reverse, which sets
            // the two layers streaming opposite ways.
            two[i] = Picture(world, $"{name} {i + 1}b", picture, new Vector3(-end, ys[i], z), parent).AddComponent<HeskerObject>();
        }
        return (one, two);
    }

    /// <summary>The bubbles belong to the whirlpool: they show with it.</summary>
    private static void Bubbles(World world, TheMaelstrom room, Transform whirlpool)
    {
        (room.leftBubblesGroup, room.leftBubbles) = BubbleGroup(world, "Bubbles Left", Pics.BubblesLeft, LeftBubbles, whirlpool);
        (room.rightBubblesGroup, room.rightBubbles) = BubbleGroup(world, "Bubbles Right", Pics.BubblesRight, RightBubbles, whirlpool);
    }

    /// <summary>
    /// The number of bubbles comes from BubbleXs, so BubbleYs needs at least as many entries or the
    /// loop runs past its end. Places are relative to the group: the second bubble on the left, at
    /// (60, 120), lies at (-890, -400) within the whirlpool.
    /// </summary>
    private static (Prop Group, Prop[] Bubbles) BubbleGroup(World world, string name, string picture, Vector3 at, Transform whirlpool)
    {
        SceneObject group = world.CreateObject(name, whirlpool);
        group.Transform.LocalPosition = at;
        var bubbles = new Prop[BubbleXs.Length];
        for (int i = 0; i < bubbles.Length; i++)
            bubbles[i] = Picture(world, $"Bubble {i + 1}", picture, new Vector3(BubbleXs[i], BubbleYs[i], 0f), group.Transform).AddComponent<Prop>();
        return (group.AddComponent<Prop>(), bubbles);
    }

    private static void Barrels(World world, TheMaelstrom room)
    {
        SceneObject group = world.CreateObject("Barrels");
        room.barrelsGroup = group.AddComponent<HeskerObject>();
        var barrels = new Prop[Men.Length];
        for (int i = 0; i < barrels.Length; i++)
        {
            // Depths of 0, -0.1 and -0.2 give overlapping barrels a fixed order, with a later
            // man's barrel in front.
            SceneObject obj = Picture(world, "Barrel " + Men[i], BarrelPictures[i], new Vector3(0f, 0f, -i * 0.1f), group.Transform);
            obj.Transform.LocalScale = new Vector3(BarrelScale, BarrelScale, 1f);
            obj.GetComponent<VectorRenderer>()!.Color = DefaultBarrel;
            barrels[i] = obj.AddComponent<Prop>();
        }
        room.barrels = barrels;
    }

    /// <summary>
    /// An overlay starts both transparent and inactive, so it shows nothing until the object is
    /// active and its alpha is above zero.
    /// </summary>
    private static Prop Overlay(World world, string name, string picture, float z)
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(0f, 0f, z));
        obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
        obj.SetActive(false);
        return obj.AddComponent<Prop>();
    }
}
