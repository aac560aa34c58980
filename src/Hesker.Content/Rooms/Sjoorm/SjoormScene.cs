/*
 * Builds the room of the sjoorm encounter: it creates the room object, then makes pictures, props,
 * sounds and clips and hands them over through the room's fields. Build is the way in and passes
 * the same room through each step. The night sea and the forest hang under separate parents, and
 * the forest starts inactive. Most places, scales and colours come from SjoormLayout, so what is
 * settled here is mainly parentage, drawing flags and what is hidden at the start. The silhouette
 * tables match pictures to doubles by array position, so the order and length of those arrays
 * matter.
 */
using System.Numerics;
using Hesker;
using Hesker.Creatures;
using Skerry;
using M = Hesker.PictureNames.Men;
using S = Hesker.PictureNames.Sjoorm;
using static Hesker.Content.SceneKit;
using static Hesker.Content.SjoormLayout;

namespace Hesker.Content;

/// <summary>
/// The sjoorm room: the night sea above with its sky, stars, moon, wrapping mountains and clouds, fog and water,
/// the rock, the back door's jetty with the rowboat, the raft and the tree; the sjoorm; the doubles; and the
/// forest beach at sunrise with the café, its door, the moose, the birds and puffins on their perches.
/// </summary>
public static class SjoormScene
{
    /// <summary>
    /// The order is shared with MenPictures: the doubles take a name from here and a silhouette
    /// from there by the same index. A man added or moved here must be added or moved there too, or
    /// a double gets another man's picture.
    /// </summary>
    private static readonly string[] Men = ["rarodu", "brave", "hasty"];

    /// <summary>
    /// Fills one room in steps. The scene chain makes the room with its men, window, text colour
    /// and wooden footsteps; the colours follow, and then each part adds its objects and stores
    /// them in the room's fields. The underwater part is built last, from a builder of its own, on
    /// the same room object.
    /// </summary>
    public static void Build(World world)
    {
        RoomScene<SjoormEncounter> scene = RoomScene.Create<SjoormEncounter>(world, RoomNames.SjoormEncounter, RoomWidth)
            .Men(MenPosition, MenScale)
            .Window(HeskerMask.MaskType.Circle, MaskColor)
            .Text(Color.White)
            .Footsteps(Ground.Wood);
        SjoormEncounter room = scene.Room;
        scene.Root.AddComponent<AudioSource>();
        room.interiorSilhouetteColor = InteriorSilhouette;
        room.cameraAboveBGColor = CameraAboveBG;
        room.maskFogColor = MaskFog;
        room.menRaftSilhouetteColor = RaftSilhouette;

        Above(world, room);
        Forest(world, room);
        Doubles(world, room);
        Clips(world, room);
        SjoormDeepScene.Build(world, room);
    }

    /// <summary>
    /// Used where a Prop is all the picture needs. Parts that need another component, or need clips
    /// and colliders added before their Prop, call Picture directly, as the sitting Hasty, the rope
    /// and the sjoorm do.
    /// </summary>
    private static Prop Pic(World world, string name, string picture, Vector3 at, Transform? parent = null) =>
        Picture(world, name, picture, at, parent).AddComponent<Prop>();

    /// <summary>
    /// Builds the night half under one parent, so that switching the parent switches the sea, boat,
    /// raft, tree and sjoorm together. The barrels are the exception: their group is made at the
    /// top level and has to be shown, hidden and moved by itself.
    /// </summary>
    private static void Above(World world, SjoormEncounter room)
    {
        SceneObject above = world.CreateObject("Above Water");
        room.aboveWaterObjects = above;
        Transform a = above.Transform;
        room.nightSky = Smooth(Pic(world, "Night Sky", PictureNames.Sjoorm.NightSky, NightSkyAt, a));
        room.stars = Pic(world, "Stars", PictureNames.Sjoorm.Stars, StarsAt, a);
        room.moon = Pic(world, "Moon", PictureNames.Sjoorm.Moon, MoonAt, a);

        (room.cloudsGroup, room.cloudsLayers) = Row(world, "Clouds", PictureNames.Sjoorm.Clouds, CloudsAt, CloudLayerWidth, a);
        (room.mountains, room.mountainsLayers) = Row(world, "Mountains", PictureNames.Sjoorm.Mountains, MountainsAt, LayerWidth, a);
        // Placed from MountainsAt, 1400 to the left and one unit off in depth, so it follows if
        // the mountains are laid out elsewhere. Its parent is the night group and not the mountain
        // row, so drifting the row does not carry it along.
        room.mountainsRock = Pic(world, "Mountains Rock", PictureNames.Sjoorm.MountainsRock, MountainsAt + new Vector3(-1400f, 0f, 1f), a);
        room.mountainsRock.Disable();
        Prop ArrivalClouds(string name)
        {
            Prop p = Pic(world, name, PictureNames.Sjoorm.CloudsArrival, ArrivalCloudsAt, a);
            p.Disable();
            return p;
        }
        // Six separate props share one picture and one starting place, and all begin disabled.
        // Having one per arrival lets the room show or move the clouds of one without disturbing
        // another.
        room.cloudsAboveBarrels = ArrivalClouds("Clouds Barrels");
        room.cloudsAboveBarrelsMaelstrom = ArrivalClouds("Clouds Barrels Maelstrom");
        room.cloudsAboveRaft = ArrivalClouds("Clouds Raft");
        room.cloudsAboveRock = ArrivalClouds("Clouds Rock");
        room.cloudsAboveRowboat = ArrivalClouds("Clouds Rowboat");
        room.cloudsAboveTree = ArrivalClouds("Clouds Tree");

        room.water = Pic(world, "Sea", PictureNames.Sjoorm.Sea, SeaAt, a);
        // This layer is enabled but has alpha 0, as do the fog back and the three front layers.
        // Raising the alpha is what brings them in; enabling them again would change nothing on
        // the screen.
        room.sjoormWater = Fog(world, "Sjoorm Water", PictureNames.Sjoorm.SjoormWater, SjoormWaterAt, a);
        room.fogBG = Fog(world, "Fog Back", PictureNames.Sjoormmeet.FogBg, FogBackAt, a);
        // the fog's foot shows as it grows (from no height), as thick as the wall it carries
        room.fogBG_BottomFill = Fog(world, "Fog Fill", PictureNames.Sjoormmeet.FogFill, FogFillAt, a, 0.75f);
        // The fill already has alpha 0.75, so the zero height is what keeps it out of sight. Width
        // and depth stay at 1, which leaves the height as the one value to change when it grows.
        room.fogBG_BottomFill.LocalScale = new Vector3(1f, 0f, 1f);
        room.fogFG_01 = SoftFog(world, "Fog Front", PictureNames.Sjoormmeet.FogFg01, FogFrontAt, a);
        room.fogFG_02_Top = SoftFog(world, "Fog Front Top", PictureNames.Sjoormmeet.FogFg02Top, FogFrontTopAt, a);
        room.fogFG_02_Bottom = SoftFog(world, "Fog Front Bottom", PictureNames.Sjoormmeet.FogFg02Bottom, FogFrontBottomAt, a);

        room.narrativeWater = Pic(world, "Sea Below", PictureNames.Sjoorm.SeaBelow, SeaBelowAt, a);
        room.narrativeWater.Disable();
        room.rock = Pic(world, "Rock", PictureNames.Sjoorm.Rock, RockAt, a);
        room.rock.Disable();
        // Takes a HeskerObject in place of a Prop, which is why Pic is not used. It is painted in
        // the window's cover colour, the same colour the doubles get, and waits disabled.
        room.sittingHastyZuroz = Picture(world, "Hasty Sitting", PictureNames.Sjoorm.HastySitting, SittingHastyAt, a).AddComponent<HeskerObject>();
        room.sittingHastyZuroz.GetComponent<VectorRenderer>()!.Color = MaskColor;
        room.sittingHastyZuroz.Disable();

        room.backDoorExteriorObjects = Pic(world, "Back Door", PictureNames.Sjoorm.BackDoor, BackDoorAt, a);
        room.backDoorExteriorObjects.Disable();
        // The three arrays run in step: index 0 is the cave doorway and index 1 the rowboat. Each
        // group of men's waypoints holds three places, one for each man. At the doorway the camera
        // stands at -1350 and the men at -1060, -1090 and -1030, so 260 to 320 right of its
        // centre; at the rowboat it stands at -300 and they are 320 to 800 left of it.
        room.backDoorExteriorWaypoints = new HeskerWaypoints.RoomWaypoints
        {
            names = [SjoormEncounter.CaveWaypoint, SjoormEncounter.RowboatWaypoint],
            // the view at the doorway holds the three men out of it, the first on the jetty east of the door
            cameraWaypoints = [new Vector2(-1350f, 0f), new Vector2(-300f, 0f)],
            heskerMenWaypoints =
            [
                new() { waypoints = [new(-1060f, -40.4f), new(-1090f, -40.4f), new(-1030f, -40.4f)] },
                new() { waypoints = [new(-900f, -40.4f), new(-1100f, -40.4f), new(-620f, -40.4f)] },
            ],
        };
        room.rowboat = Pic(world, "Rowboat", PictureNames.Sjoorm.Rowboat, RowboatAt, a);
        // the men stand between the boat's inside and its near side; its oar and the sea at its waterline lie in front
        Transform boat = room.rowboat.Transform;
        // Hull and waterline are children of the boat and move with it, with depths given relative
        // to the boat. The rope and the oar are not its children, so moving the boat leaves them
        // behind unless they are moved as well.
        Pic(world, "Rowboat Hull", PictureNames.Sjoorm.RowboatHull, new Vector3(0f, 0f, RowboatHullZ), boat);
        room.rowboatWater = Pic(world, "Rowboat Water", PictureNames.Sjoorm.RowboatWater, new Vector3(0f, 0f, RowboatWaterZ), boat);
        SceneObject rope = Picture(world, "Rope", PictureNames.Sjoorm.Rope, RopeAt, a);
        // The rope can be touched through this box and the listener. The box has its own size, 380
        // by 200, and does not follow from the picture, so check it again if the picture changes.
        rope.AddComponent<BoxCollider>().Size = new Vector2(380f, 200f);
        rope.AddComponent<TouchListener>();
        // The rope swings to -14 and back through 6 to 0 while it hops 30 up and ends 10 below its
        // start. The height keys are built from RopeAt.Y because they set a position, not an
        // offset: bare numbers would throw the rope to another height when the clip starts. The
        // sound is called by method name at 0.05 s, on the Prop added to the same object below.
        AnimationClip castOff = new AnimationClip(SjoormEncounter.RopeClip, ClipWrap.Once, 0.6f)
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.2f, -14f), (0.45f, 6f), (0.6f, 0f))
            .AddLinear("", ClipProperty.PositionY, (0f, RopeAt.Y), (0.2f, RopeAt.Y + 30f), (0.6f, RopeAt.Y - 10f))
            .AddEvent(0.05f, nameof(Prop.PlayAudio));
        rope.Clips(false, castOff);
        rope.AddComponent<AudioSource>().Clip = world.Sounds.Get(ClipNames.sfxRopeCastOff);
        room.rope = rope.AddComponent<Prop>();
        // The oar hangs under the night group and not under the boat, so its depth must add the
        // boat's own depth to the paddle's offset. It is attached with its world place kept.
        room.boatPaddle = world.Instantiate(BoatPaddleTemplate.Create(), new Vector3(0f, 0f, RowboatAt.Z + RowboatPaddleZ)).GetComponent<BoatPaddle>()!;
        room.boatPaddle.Transform.SetParent(a, true);
        // the rowboat's own oar, its blade just under the sea at the boat's waterline
        room.boatPaddle.paddleFrames = [PictureNames.Sjoorm.Oar1, PictureNames.Sjoorm.Oar2];
        // The renderer is given the first frame by hand as well, since replacing the frame array
        // does not by itself change the picture that the template put there.
        room.boatPaddle.GetComponent<VectorRenderer>()!.Picture = PictureNames.Sjoorm.Oar1;
        SceneObject raft = world.Instantiate(RaftTemplate.Create(), RaftAt);
        // The template's raft is turned into scenery here: its layer is set to 0 and its collider
        // is off, so it takes no touches through that box until something enables it.
        raft.Layer = 0;
        raft.GetComponent<BoxCollider>()!.Enabled = false;
        raft.Transform.SetParent(a, true);
        room.raft = raft.GetComponent<Prop>()!;
        room.beachedRaftPicture = PictureNames.Sjoorm.RaftBeached;
        room.raftNightColor = RaftNight;
        ThrowingTree tree = ThrowingTreeTemplate.Create(world, "Tree", TreeAt, TreeWood, a);
        tree.sfxBranchSnap = null;
        // The tree and its silhouette must be put in the same version. If one of the two calls
        // were dropped, the silhouette's shape would no longer match the tree it covers.
        tree.SetPaddleVersion();
        tree.LocalScale = new Vector3(TreeScale, TreeScale, 1f);
        room.tree = tree;
        // The silhouette is a child of the tree, half a unit off in depth, and so takes on the
        // tree's movement and its TreeScale. Scaling it here too would apply the scale twice.
        ThrowingTree shadow = ThrowingTreeTemplate.Create(world, "Tree Silhouette", new Vector3(0f, 0f, -0.5f), MaskColor, tree.Transform);
        shadow.sfxBranchSnap = null;
        shadow.SetPaddleVersion();
        room.treeSilhouette = shadow;

        SceneObject serpent = Picture(world, "Sjoorm", PictureNames.Sjoorm.SjoormFloat1, SjoormAt, a);
        // Four pictures of 0.6 s each fill the 2.4 s loop. FloatLooped is called at the very end,
        // so that event time must move with the length if the loop is made longer or shorter.
        AnimationClip floating = new AnimationClip(Sjoorm.FloatClip, ClipWrap.Loop, 2.4f)
            .AddPictures("", new PictureKey(0f, PictureNames.Sjoorm.SjoormFloat1), new PictureKey(0.6f, PictureNames.Sjoorm.SjoormFloat2),
                new PictureKey(1.2f, PictureNames.Sjoorm.SjoormFloat3), new PictureKey(1.8f, PictureNames.Sjoorm.SjoormFloat4))
            .AddEvent(2.4f, nameof(Sjoorm.FloatLooped));
        // Two mouth pictures alternate every 0.2 s up to 0.8 s, and at 1.1 s the first floating
        // picture returns. The clip therefore ends on the picture the floating loop begins with,
        // and going back to it shows no jump.
        AnimationClip laughing = new AnimationClip(Sjoorm.LaughClip, ClipWrap.Once, 1.2f)
            .AddPictures("", new PictureKey(0f, PictureNames.Sjoorm.SjoormLaugh1), new PictureKey(0.2f, PictureNames.Sjoorm.SjoormLaugh2),
                new PictureKey(0.4f, PictureNames.Sjoorm.SjoormLaugh1), new PictureKey(0.6f, PictureNames.Sjoorm.SjoormLaugh2),
                new PictureKey(0.8f, PictureNames.Sjoorm.SjoormLaugh1), new PictureKey(1.1f, PictureNames.Sjoorm.SjoormFloat1))
            .AddEvent(0.05f, nameof(Sjoorm.Laugh));
        serpent.Clips(true, floating, laughing);
        serpent.AddComponent<AudioSource>();
        room.sjoorm = serpent.AddComponent<Sjoorm>();
        room.sjoorm.Disable();

        SceneObject group = world.CreateObject("Barrels Group");
        // The group is placed before the barrels are attached with their world place kept. Moving
        // it afterwards would carry the barrels off by the same distance.
        group.Transform.Position = BarrelsAt;
        room.barrelsGroup = group.AddComponent<Prop>();
        room.barrels = SmallProps.Barrels(world, "Barrels", new Vector2(BarrelsAt.X, BarrelsAt.Y), 0.5f, BarrelsAt.Z);
        room.barrels.Transform.SetParent(group.Transform, true);
        room.barrelsGroup.Disable();
    }

    /// <summary>A layer of fog, see-through as given (the renderer's colour: a prop takes its alpha from it as it starts).</summary>
    private static Prop Fog(World world, string name, string picture, Vector3 at, Transform parent, float alpha = 0f)
    {
        Prop fog = Pic(world, name, picture, at, parent);
        fog.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(alpha);
        return fog;
    }

    /// <summary>
    /// A layer of fog with no hard edge on the screen, drawn from its raster stretched while the zoom scales it (the wall
    /// and its foot meet at a hard edge, and the sjoorm's sea has its waves' lines: those are drawn again).
    /// </summary>
    private static Prop SoftFog(World world, string name, string picture, Vector3 at, Transform parent)
    {
        Prop fog = Fog(world, name, picture, at, parent);
        fog.GetComponent<VectorRenderer>()!.Soft = true;
        return fog;
    }

    /// <summary>A picture of smooth gradients alone, drawn from a small raster stretched while the view zooms in.</summary>
    private static Prop Smooth(Prop prop)
    {
        prop.GetComponent<VectorRenderer>()!.Smooth = true;
        return prop;
    }

    /// <summary>A part of the land, kept where it stands in the world.</summary>
    private static void OnLand(Prop part, Transform land) => part.Transform.SetParent(land, true);

    /// <summary>Five layers side by side in a group the paddling drifts and wraps.</summary>
    private static (Prop Group, Prop[] Layers) Row(World world, string name, string[] pictures, Vector3 at, float width, Transform parent)
    {
        SceneObject group = world.CreateObject(name, parent);
        group.Transform.Position = at;
        var layers = new Prop[pictures.Length];
        // Centres the row on its group. With five pictures the middle index is 2, so the layers
        // stand at -2, -1, 0, 1 and 2 widths; the division by 2f keeps the half, so four pictures
        // would stand at -1.5 to 1.5. The depth grows by 0.1 per layer, so no two layers share
        // one.
        for (int i = 0; i < pictures.Length; i++)
            layers[i] = Pic(world, $"{name} {i + 1}", pictures[i], new Vector3((i - (pictures.Length - 1) / 2f) * width, 0f, i * 0.1f), group.Transform);
        // Writes each layer's distance from the group's place as its local position, so that the
        // layers keep their spacing as the group drifts and can be wrapped one by one in the
        // group's own terms.
        foreach (Prop layer in layers) layer.LocalPosition = layer.Position - at;
        return (group.AddComponent<Prop>(), layers);
    }

    /// <summary>
    /// Builds the beach half under its own parent and switches that parent off at the end. Pictures
    /// are first made under the forest and then, where they belong to the land, moved under the
    /// beach with their world place kept, so the layout can give all of them in the same terms.
    /// </summary>
    private static void Forest(World world, SjoormEncounter room)
    {
        SceneObject forest = world.CreateObject("Forest");
        room.forestObjects = forest;
        Transform t = forest.Transform;
        room.dawnSky = Pic(world, "Dawn Sky", PictureNames.Sjoorm.DawnSky, DawnSkyAt, t);
        room.sun = Pic(world, "Sun", PictureNames.Sjoorm.Sun, SunAt, t);
        room.forestClouds = Pic(world, "Dawn Clouds", PictureNames.Sjoorm.DawnClouds, DawnCloudsAt, t);
        room.forestWater = Pic(world, "Forest Water", PictureNames.Sjoorm.ForestWater, ForestWaterAt, t);
        room.forestDepthGradient = Pic(world, "Forest Depth", PictureNames.Sjoorm.ForestDepth, ForestDepthAt, t);
        room.forestMountains = Pic(world, "Hills", PictureNames.Sjoorm.ForestHills, HillsAt, t);
        // The beach holds the land and what stands still on it, so the sunrise brings it in at one step (the door,
        // the moose and the birds, which the play scripts name under the forest, come with it).
        room.forestBeach = Pic(world, "Beach", PictureNames.Sjoorm.Beach, BeachAt, t);
        // What hangs under the land moves and hides with the beach picture. The wet sand, the
        // white beach, the plants and the fogs stay directly under the forest, so they can be
        // handled apart from it.
        Transform land = room.forestBeach.Transform;
        OnLand(Pic(world, "Trees", PictureNames.Sjoorm.Forest, ForestAt, t), land);
        room.sandExtension = Pic(world, "Wet Sand", PictureNames.Sjoorm.SandExtension, SandExtensionAt, t);
        room.forestBeachWhite = Pic(world, "Beach White", PictureNames.Sjoorm.BeachWhite, BeachWhiteAt, t);
        room.forestBeachWhite.Disable();
        room.forestFog_Top = Pic(world, "Fog Top", PictureNames.Sjoorm.ForestFogTop, ForestFogTopAt, t);
        SceneObject plants = world.CreateObject("Beach Plants", t);
        room.beachPlantsGroup = plants;
        Pic(world, "Plants", PictureNames.Sjoorm.BeachPlants, BeachPlantsAt, plants.Transform);
        room.forestFog_Bottom = Pic(world, "Fog Bottom", PictureNames.Sjoorm.ForestFogBottom, ForestFogBottomAt, t);
        SceneObject mainFog = world.CreateObject("Main Fog", t);
        room.forestMainFog = mainFog;
        Pic(world, "Fog Bank", PictureNames.Sjoorm.ForestMainFog, MainFogAt, mainFog.Transform);
        // The fog bank has a switch of its own. Activating the forest is not enough to show it;
        // this object has to be activated too.
        mainFog.SetActive(false);

        OnLand(Pic(world, "Cafe", PictureNames.Sjoorm.Cafe, CafeAt, t), land);
        room.coffeeShopDoor = Door<Door>(world, "Coffee Shop Door", PictureNames.Sjoorm.CafeDoor, CafeDoorAt, new Vector2(240f, 320f),
            RoomNames.CoffeeShopScene, DoorSounds.House);
        // The scale is set while the door is still free, and the door then goes under the forest
        // with its world place kept. The café picture itself gets no scale here, so CafeScale is
        // what fits the door to it.
        room.coffeeShopDoor.LocalScale = new Vector3(CafeScale, CafeScale, 1f);
        room.coffeeShopDoor.Transform.SetParent(t, true);
        room.coffeeShopDoor.openDistance = 170f;

        SceneObject bounds = world.CreateObject("Forest Bounds", t);
        bounds.Transform.Position = ForestBoundsAt;
        room.forestBounds = bounds.AddComponent<BoxCollider>();
        room.forestBounds.Size = ForestBoundsSize;
        // The box starts disabled and limits nothing until the room enables it. Its place and size
        // are set already, so enabling it is all that is left to do.
        room.forestBounds.Enabled = false;
        room.boundRight = world.CreateObject("Bound Right", t);
        // The two markers are empty objects that carry just a place. They stand 8300 apart at the
        // same height, and moving one of them moves an end of the stretch they mark.
        room.boundRight.Transform.Position = new Vector3(2100f, 600f, 0f);
        room.boundLeft = world.CreateObject("Bound Left", t);
        room.boundLeft.Transform.Position = new Vector3(-6200f, 600f, 0f);

        OnLand(Pic(world, "Knoll", PictureNames.Sjoorm.Knoll, KnollAt, t), land);
        room.moose = SmallProps.Moose(world, "Moose", MooseFoot, MooseScale, z: 875f);
        // The listener is added here because the moose is built by a shared helper; it goes on the
        // moose's own scene object so that a touch reaches the moose.
        room.moose.SceneObject.AddComponent<TouchListener>();
        room.moose.Transform.SetParent(t, true);

        for (int i = 0; i < DriftwoodAt.Length; i++)
            OnLand(Pic(world, $"Driftwood {i + 1}", PictureNames.Sjoorm.Driftwood, new Vector3(DriftwoodAt[i], PerchZ), t), land);
        // The rocks step 0.1 in depth from one to the next, so overlapping rocks do not share a
        // depth. The driftwood pieces above all stand at PerchZ.
        for (int i = 0; i < PuffinRocksAt.Length; i++)
            OnLand(Pic(world, $"Puffin Rock {i + 1}", PictureNames.Sjoorm.PuffinRock, new Vector3(PuffinRocksAt[i], PerchZ + i * 0.1f), t), land);
        room.birds = new Bird[3];
        // The count is fixed at three, so BirdPerches needs at least three places or the build
        // throws. The same places then serve as the birds' destinations, and any place beyond the
        // third has no bird of its own at the start.
        for (int i = 0; i < room.birds.Length; i++)
        {
            room.birds[i] = BirdTemplate.Create(world, $"Bird {i + 1}", new Vector3(BirdPerches[i], BirdZ), BirdScale);
            room.birds[i].Transform.SetParent(t, true);
        }
        room.birdDestinations = BirdPerches;
        SceneObject puffins = world.CreateObject("Puffins", t);
        // The puffins have a parent of their own and can be switched as a group, while the other
        // birds sit directly under the forest. They also stand one unit off in depth from those
        // birds.
        room.puffinGroup = puffins;
        room.puffins = new Bird[3];
        for (int i = 0; i < room.puffins.Length; i++)
        {
            room.puffins[i] = BirdTemplate.Create(world, $"Puffin {i + 1}", new Vector3(PuffinPerches[i], BirdZ - 1f), BirdScale, puffin: true);
            room.puffins[i].Transform.SetParent(puffins.Transform, true);
        }
        room.puffinDestinations = PuffinPerches;

        room.puffinChatter = Ambience(world, "Puffin Chatter", ClipNames.sfxPuffinChatter, 0.35f, t);
        room.forestAmbience = Ambience(world, "Forest Ambience", ClipNames.sfxForestAmbience, 0.3f, t);
        // Comes last, once all of the forest has been made and placed. The beach half stays out of
        // sight and idle until the room activates this parent.
        forest.SetActive(false);
    }

    /// <summary>A prop whose own source loops a clip once the room plays it.</summary>
    private static Prop Ambience(World world, string name, string clip, float volume, Transform parent)
    {
        SceneObject obj = world.CreateObject(name, parent);
        AudioSource source = obj.AddComponent<AudioSource>();
        // The clip is loaded and set to loop but not started, so nothing sounds after the build.
        // The volume is set on the source and lies well below full for both callers, at 0.35 and
        // 0.3.
        source.Clip = world.Sounds.Get(clip);
        source.Loop = true;
        source.Volume = volume;
        return obj.AddComponent<Prop>();
    }

    /// <summary>The four sets of three doubles, each drawn in front of its man in the window's colour.</summary>
    private static void Doubles(World world, SjoormEncounter room)
    {
        // The doubles hang at the top level, outside both the night and the forest parents, so
        // switching either of those leaves them alone. All twelve start at the origin and must be
        // placed by whoever shows them.
        SceneObject group = world.CreateObject("Doubles");
        Actor[] Set(string name)
        {
            var set = new Actor[Men.Length];
            for (int i = 0; i < Men.Length; i++)
            {
                SceneObject obj = Picture(world, $"{name} {Men[i]}", MenPictures[i].Silhouette, Vector3.Zero, group.Transform);
                VectorRenderer renderer = obj.GetComponent<VectorRenderer>()!;
                // Uses the picture size of the men themselves, so that a double covers its man
                // exactly when set at the same place and scale.
                renderer.Size = HeskerMenTemplate.PictureSize;
                renderer.Color = MaskColor;
                // The renderer is off, not the object, so a double stays active without being
                // seen. It also never idles of its own accord, which would set it apart from the
                // man it has to match.
                renderer.Enabled = false;
                set[i] = obj.AddComponent<Actor>();
                set[i].neverIdle = true;
            }
            return set;
        }
        (room.silhouetteKeys, room.silhouetteValues) = SilhouettePairs();
        room.barrelDoubles = Set("Barrel Double");
        room.treeDoubles = Set("Tree Double");
        room.boatDoubles = Set("Boat Double");
        room.floorDoubles = Set("Floor Double");
        // Picks the set the room starts with. It runs after the picture tables and all four sets
        // are in place, so whatever the call needs from the room is there.
        room.UseDoubles(room.barrelDoubles);
    }

    /// <summary>
    /// One man's pictures and their silhouettes: his own set's where it has one, else this room's doubles. The poses
    /// are the barrel, turned away, paddling, in the water (with his barrel or without) and idle; only Rarodu paddles the boat.
    /// </summary>
    private sealed record ManPictures(string Rest, string Silhouette, string Turn, string SilhouetteTurn, string[] Reach, string[] SilhouetteReach,
        string[] Walk, string[] SilhouetteWalk, string[] BarrelWalk, string[] DoubleBarrelWalk, string[] Poses, string[] DoublePoses,
        string[] PaddleBoat, string[] DoublePaddleBoat);

    /// <summary>The men's pictures, in the order of <see cref="Men"/>.</summary>
    private static readonly ManPictures[] MenPictures =
    [
        new(M.RaroduRest, M.RaroduSilhouette, M.RaroduTurn, M.RaroduSilhouetteTurn, M.RaroduReach, M.RaroduSilhouetteReach, M.RaroduWalk, M.RaroduSilhouetteWalk,
            M.RaroduBarrelWalk, S.DoubleRaroduBarrelWalk,
            [M.RaroduBarrel, M.RaroduAway, .. M.RaroduPaddle, .. M.RaroduWater, .. M.RaroduWaterBarrel, .. M.RaroduIdle],
            [S.DoubleRaroduBarrel, S.DoubleRaroduAway, .. S.DoubleRaroduPaddle, .. S.DoubleRaroduWater, .. S.DoubleRaroduWaterBarrel, .. S.DoubleRaroduIdle],
            M.RaroduPaddleBoat, S.DoubleRaroduPaddleBoat),
        new(M.BraveRest, M.BraveSilhouette, M.BraveTurn, M.BraveSilhouetteTurn, M.BraveReach, M.BraveSilhouetteReach, M.BraveWalk, M.BraveSilhouetteWalk,
            M.BraveBarrelWalk, S.DoubleBraveBarrelWalk,
            [M.BraveBarrel, M.BraveAway, .. M.BravePaddle, .. M.BraveWater, .. M.BraveWaterBarrel, .. M.BraveIdle],
            [S.DoubleBraveBarrel, S.DoubleBraveAway, .. S.DoubleBravePaddle, .. S.DoubleBraveWater, .. S.DoubleBraveWaterBarrel, .. S.DoubleBraveIdle],
            [], []),
        new(M.HastyRest, M.HastySilhouette, M.HastyTurn, M.HastySilhouetteTurn, M.HastyReach, M.HastySilhouetteReach, M.HastyWalk, M.HastySilhouetteWalk,
            M.HastyBarrelWalk, S.DoubleHastyBarrelWalk,
            [M.HastyBarrel, M.HastyAway, .. M.HastyPaddle, .. M.HastyWater, .. M.HastyWaterBarrel, .. M.HastyIdle],
            [S.DoubleHastyBarrel, S.DoubleHastyAway, .. S.DoubleHastyPaddle, .. S.DoubleHastyWater, .. S.DoubleHastyWaterBarrel, .. S.DoubleHastyIdle],
            [], []),
    ];

    /// <summary>Each of the men's pictures paired with its silhouette: the men's own set where it has one, else ours.</summary>
    public static (string[] Keys, string[] Values) SilhouettePairs()
    {
        // Two lists grow together, so the silhouette of Keys[i] is Values[i]. Pair is the one
        // place that adds to them and adds to both. Repeated pictures are not merged: one listed
        // twice would appear twice among the keys.
        var keys = new List<string>();
        var values = new List<string>();
        void Pair(string picture, string silhouette)
        {
            keys.Add(picture);
            values.Add(silhouette);
        }
        void Pairs(string[] pictures, string[] silhouettes)
        {
            // The picture array sets the count. A shorter silhouette array throws here, while a
            // longer one has its tail silently ignored. In the combined poses a missing or extra
            // picture in an early run, such as paddling, also shifts every later pair: water would
            // be matched with the wrong double.
            for (int k = 0; k < pictures.Length; k++) Pair(pictures[k], silhouettes[k]);
        }
        foreach (ManPictures man in MenPictures)
        {
            Pair(man.Rest, man.Silhouette);
            Pair(man.Turn, man.SilhouetteTurn);
            Pairs(man.Reach, man.SilhouetteReach);
            // One loop serves both walks, counted by the plain one. The barrel walk and both
            // silhouette walks need at least as many pictures, or the loop throws; extra barrel
            // pictures would be left without a pair.
            for (int k = 0; k < man.Walk.Length; k++)
            {
                Pair(man.Walk[k], man.SilhouetteWalk[k]);
                Pair(man.BarrelWalk[k], man.DoubleBarrelWalk[k]);
            }
            Pairs(man.Poses, man.DoublePoses);
            // For Brave and Hasty these arrays are empty, so the call adds nothing; no special
            // case is needed for men who do not paddle the boat.
            Pairs(man.PaddleBoat, man.DoublePaddleBoat);
        }
        return ([.. keys], [.. values]);
    }

    /// <summary>
    /// Gives the room its sand footsteps for the beach. The scene itself was made with wooden ones
    /// in Build, so this second sound must be stored apart for the room to change over to.
    /// </summary>
    private static void Clips(World world, SjoormEncounter room)
    {
        room.beachFootsteps = world.Sounds.Get(GameSounds.Footsteps(Ground.Sand));
    }
}
