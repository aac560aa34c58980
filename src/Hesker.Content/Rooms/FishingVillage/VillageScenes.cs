using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;
using static Hesker.Content.VillageLayout;

namespace Hesker.Content;

/// <summary>
/// The fishing village: a harbour several views wide (sky, hills and clouds in parallax, the sea, the quay with
/// its dock, four houses with sliding doors, the boat, the musician and the cod rack).
/// </summary>
public static class VillageScenes
{
    /// <summary>Each house of <see cref="VillageLayout.DoorX"/>, by its key.</summary>
    private static readonly Dictionary<string, string> HousePictures = new()
    {
        ["cafe"] = PictureNames.Village.HouseCafe, ["bakery"] = PictureNames.Village.HouseBakery,
        ["smithy"] = PictureNames.Village.HouseSmithy, ["shed"] = PictureNames.Village.HouseShed,
    };

    public static void AddTo(SceneRegistry scenes)
    {
        scenes.Add(RoomNames.FishingVillageScene, BuildVillage);
        HouseScene.AddTo(scenes);
    }

    public static void BuildVillage(World world)
    {
        RoomScene<FishingVillage> scene = RoomScene.Create<FishingVillage>(world, RoomNames.FishingVillage, Width)
            .Parallax(
                SmoothLayer(world, "Sky", PictureNames.Village.Sky, new Vector3(0, 0, SkyZ), 0.95f),
                Layer(world, "Hills", PictureNames.Village.Hills, new Vector3(0, -200, HillsZ), 0.6f))
            .Overlay(OverlayDepth)
            .Men(new Vector3(FishingVillage.DockUpperWaypoint, 0f), MenScale)
            .Window(HeskerMask.MaskType.Cave, MaskColor)
            .Footsteps(Ground.Wood)
            .Waypoints(Waypoints(), "Dock");
        scene.Root.Transform.Position = RootPosition;
        SceneObject far = Picture(world, "Far Clouds", PictureNames.Village.CloudsFar, new Vector3(0, 420, FarCloudsZ));
        SceneObject arrival = Picture(world, "Clouds Arrival", PictureNames.Village.CloudsArrival, new Vector3(0, 300, CloudsZ));
        SceneObject departure = Picture(world, "Clouds Departure", PictureNames.Village.CloudsDeparture, new Vector3(0, 240, CloudsZ));
        Prop sun = Picture(world, "Sun", PictureNames.Village.Sun, new Vector3(900, 330, SunZ)).AddComponent<Prop>();
        Picture(world, "Sea Depths", PictureNames.Village.Sea, new Vector3(0, SeaY, SeaDepthsZ));
        Picture(world, "Quay", PictureNames.Village.Quay, new Vector3(0, QuayY, QuayZ));
        foreach ((string key, float x) in DoorX) Picture(world, "House " + key, HousePictures[key], new Vector3(x, QuayY, HousesZ));

        FishingVillage room = scene.Room;
        room.sun = sun;
        room.fgCloudsArrival = arrival;
        room.fgCloudsDeparture = departure;
        room.bgCloudsDeparture = far;
        room.bakeryDoor = MakeDoor(world, "Bakery Door", DoorX["bakery"], RoomNames.BakeryScene);
        room.blacksmitheryDoor = MakeDoor(world, "Smithy Door", DoorX["smithy"], RoomNames.BlacksmitheryScene);
        room.coffeeShopDoor = MakeDoor(world, "Cafe Door", DoorX["cafe"], RoomNames.CoffeeShopScene);
        room.chickenShedDoor = MakeDoor(world, "Shed Door", DoorX["shed"], RoomNames.ChickenShedScene);
        room.boat = MakeBoat(world);
        room.water = MakeSea(world);
        room.dockWaves = MakeDockWaves(world);
        room.codRack = Tappable(world, "Cod Rack", PictureNames.Village.CodRack, new Vector3(CodRackX, QuayY, QuayPropZ), new Vector2(320f, 210f), SwingClip());
        room.musician = Tappable(world, "Musician", PictureNames.Village.Musician, new Vector3(MusicianX, QuayY - 10f, QuayPropZ), new Vector2(220f, 230f), MusicianClips.Create());
        room.musician.GetComponent<ClipPlayer>()!.PlayAutomatically = true;
        AudioSource flute = room.musician.GetComponent<AudioSource>()!;
        flute.Clip = world.Sounds.Get(ClipNames.mxFlute);
        flute.Loop = true;
        VillageOpening.AddTo(world, room);
        VillageDeparture.AddTo(world, room);
        scene.Root.AddComponent<VillageSky>();
        VillageGulls.AddTo(world, room);
        VillageProps.Place(world);
    }

    /// <summary>The men's boat at the dock, tapped anywhere from its keel to its masthead but for its stern, where the fire on the quay behind it takes the tap.</summary>
    private static Boat MakeBoat(World world)
    {
        SceneObject obj = world.Instantiate(BoatTemplate.Create(), BoatPosition);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(340f, 420f);
        box.Offset = new Vector2(60f, 130f);
        obj.AddComponent<TouchListener>();
        return obj.GetComponent<Boat>()!;
    }

    /// <summary>Small crests round the boat at the dock, in front of its hull; they fade while the men look the boat over.</summary>
    private static SeaWater MakeDockWaves(World world)
    {
        SceneObject root = world.CreateObject("Dock Waves");
        root.Transform.Position = DockWavesPosition;
        var waves = new Wave[3];
        for (int i = 0; i < waves.Length; i++)
        {
            SceneObject obj = Picture(world, "Wave " + (i + 1), PictureNames.Village.DockWave[i], new Vector3(0f, -45f * i, -i), root.Transform);
            obj.GetComponent<VectorRenderer>()!.Color = Color.White.WithAlpha(0f);
            waves[i] = obj.AddComponent<Wave>();
        }
        SeaWater sea = root.AddComponent<SeaWater>();
        sea.waves = waves;
        sea.scaleWaves = false;
        sea.fadeToAlpha = 0.8f;
        sea.waveMoveTime = 3f;
        sea.travelDistance = new Vector2(0f, -30f);
        return sea;
    }

    /// <summary>The sea from the west end of the quay to the open water of the departure.</summary>
    private static SeaWater MakeSea(World world)
    {
        SceneObject obj = world.Instantiate(SeaTemplate.Create(SeaLook.Day), new Vector3(SeaCentreX, HorizonY, SeaZ));
        obj.Transform.LocalScale = new Vector3(SeaWidthScale, 1f, 1f);
        return obj.GetComponent<SeaWater>()!;
    }

    /// <summary>The window's stops along the quay, west to east: the smithy, the bakery, the café, the cod rack, the dock, the musician, the shed; at each the men stand in their line.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints()
    {
        (string Name, float X)[] stops =
        [
            ("Smithy", DoorX["smithy"]), ("Bakery", DoorX["bakery"]), ("Cafe", DoorX["cafe"]), ("Cod Rack", CodRackX),
            ("Dock", FishingVillage.ZoneCenter), ("Musician", MusicianX), ("Shed", DoorX["shed"]),
        ];
        float y = FishingVillage.DockUpperWaypoint.Y;
        return new HeskerWaypoints.RoomWaypoints
        {
            names = [.. stops.Select(s => s.Name)],
            cameraWaypoints = [.. stops.Select(s => new Vector2(s.X, FishingVillage.CamClosePosition.Y))],
            heskerMenWaypoints = [.. stops.Select(s => new HeskerWaypoints.HeskerMenWaypoints { waypoints = FishingVillage.QuayLine(s.X, 110f) })],
        };
    }

    /// <summary>A house door on the quay: it slides left into the wall by a little more than its width.</summary>
    public static Door MakeDoor(World world, string name, float x, string destination, float scale = 1f, float y = QuayY + 100f)
    {
        Door door = Door<Door>(world, name, PictureNames.Village.Door, new Vector3(x, y, DoorZ), new Vector2(120f, 200f), destination, DoorSounds.House);
        door.Transform.LocalScale = new Vector3(scale, scale, 1f);
        door.openDistance = 130f * scale;
        return door;
    }

    /// <summary>The rack sways on its posts and settles.</summary>
    private static AnimationClip SwingClip() => new AnimationClip("Swing")
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.2f, 4f), (0.5f, -3f), (0.8f, 1.5f), (1.1f, 0f));

    /// <summary>A layer of smooth gradients alone (the sky), drawn from a small raster stretched while the view zooms.</summary>
    private static ParallaxLayer SmoothLayer(World world, string name, string picture, Vector3 at, float follow)
    {
        ParallaxLayer layer = Layer(world, name, picture, at, follow);
        layer.singleObject!.GetComponent<VectorRenderer>()!.Smooth = true;
        return layer;
    }

    /// <summary>The camera's clear colour is the sky's.</summary>
    private sealed class VillageSky : Component
    {
        protected override void OnStart() => HeskerCamera.In(World)?.SetColor(SkyColor);
    }
}
