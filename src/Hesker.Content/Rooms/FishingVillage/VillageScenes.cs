using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The fishing village: a harbour several views wide (sky, hills and clouds in parallax, the sea, the quay with
/// its dock, four houses with sliding doors, the boat, the musician and the cod rack).
/// </summary>
public static class VillageScenes
{
    public static readonly Color MaskColor = new(0x24 / 255f, 0x53 / 255f, 0x6a / 255f);
    public static readonly Color SkyColor = new(0xb7 / 255f, 0xd3 / 255f, 0xdc / 255f);
    public const float QuayY = -290f;
    public const float SeaY = -330f;

    /// <summary>The open sea's horizon, above the harbour's water: the boat sails out towards it.</summary>
    public const float HorizonY = -150f;
    public const float SeaCentreX = 1000f;
    public const float SeaWidthScale = 1.6f;

    /// <summary>The talks' veil: behind the boat and the quay, in front of the sea.</summary>
    public const float OverlayDepth = 105f;
    public const float VillageMenScale = 0.3f;
    public static readonly Dictionary<string, float> DoorX = new()
    {
        ["cafe"] = -1000f, ["bakery"] = -1700f, ["smithy"] = -2400f, ["shed"] = 1800f,
    };

    public static void AddTo(SceneRegistry scenes)
    {
        scenes.Add(RoomNames.FishingVillageScene, BuildVillage);
        HouseScene.AddTo(scenes);
    }

    public static void BuildVillage(World world)
    {
        RoomScene.EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomNames.FishingVillage));
        root.AddComponent<BoxCollider>().Size = new Vector2(6000f, 1536f);
        root.Transform.Position = new Vector3(-600f, 0f, 0f);
        HeskerParallax parallax = root.AddComponent<HeskerParallax>();
        parallax.layers.Add(Layer(world, "Sky", "village/sky", new Vector3(0, 0, 400), 0.95f));
        parallax.layers.Add(Layer(world, "Hills", "village/hills", new Vector3(0, -200, 300), 0.6f));
        SceneObject far = Picture(world, "Far Clouds", "village/clouds-far", new Vector3(0, 420, 350));
        SceneObject arrival = Picture(world, "Clouds Arrival", "village/clouds-arrival", new Vector3(0, 300, 250));
        SceneObject departure = Picture(world, "Clouds Departure", "village/clouds-departure", new Vector3(0, 240, 250));
        Prop sun = Picture(world, "Sun", "village/sun", new Vector3(900, 330, 380)).AddComponent<Prop>();
        Picture(world, "Sea Depths", "village/sea", new Vector3(0, SeaY, 120));
        Picture(world, "Quay", "village/quay", new Vector3(0, QuayY, 20));
        foreach ((string key, float x) in DoorX) Picture(world, "House " + key, "village/house-" + key, new Vector3(x, QuayY, 40));

        FishingVillage room = root.AddComponent<FishingVillage>().WithManagers();
        room.heskerMenTemplate = HeskerMenTemplate.Create();
        room.initialHeskerPosition = new Vector3(FishingVillage.DockUpperWaypoint, 0f);
        room.initialHeskerScale = new Vector3(VillageMenScale, VillageMenScale, 1f);
        room.maskColor = MaskColor;
        room.roomWaypoints = Waypoints();
        room.initialCameraWaypoint = "Dock";
        room.footsteps = [.. Enumerable.Range(1, 4).Select(i => world.Sounds.Get("sfxFootstepWood" + i))];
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
        room.dxOverlay!.Z = OverlayDepth;
        room.codRack = Tappable(world, "Cod Rack", "village/cod-rack", new Vector3(-420f, QuayY, 30f), new Vector2(320f, 210f), SwingClip());
        room.musician = Tappable(world, "Musician", "village/musician", new Vector3(1098f, QuayY - 10f, 30f), new Vector2(220f, 230f), null);
        MusicianClips.AddTo(room.musician);
        AudioSource flute = room.musician.GetComponent<AudioSource>()!;
        flute.Clip = world.Sounds.Get("mxFlute");
        flute.Loop = true;
        room.sfxVillageAmbience = world.Sounds.Get("sfxVillageAmbience");
        room.mxFishingVillage = world.Sounds.Get("mxFishingVillage");
        room.mxFlute = world.Sounds.Get("mxFlute");
        room.mxRorbu = world.Sounds.Get("mxRorbu");
        room.mxSetSailForAdventure = world.Sounds.Get("mxSetSailForAdventure");
        room.mxSetSailForAdventureFull = world.Sounds.Get("mxSetSailForAdventure_Full");
        room.mxWhaleAttack = world.Sounds.Get("mxWhaleAttack");
        VillageOpening.AddTo(world, room);
        VillageDeparture.AddTo(world, room);
        root.AddComponent<VillageSky>();
        VillageGulls.AddTo(world, room);
        VillageProps.Place(world);
    }

    /// <summary>The men's boat at the dock, tapped anywhere from its keel to its masthead.</summary>
    private static Boat MakeBoat(World world)
    {
        SceneObject obj = world.Instantiate(BoatTemplate.Create(), new Vector3(30f, -313f, 100f));
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(460f, 420f);
        box.Offset = new Vector2(0f, 130f);
        obj.AddComponent<TouchListener>();
        return obj.GetComponent<Boat>()!;
    }

    /// <summary>A dark veil behind the boat, the men and the quay, over the sea, hills and sky, faded in for the talks.</summary>
    /// <summary>Small crests round the boat at the dock, in front of its hull; they fade while the men look the boat over.</summary>
    private static SeaWater MakeDockWaves(World world)
    {
        SceneObject root = world.CreateObject("Dock Waves");
        root.Transform.Position = new Vector3(30f, -355f, 96f);
        var waves = new Wave[3];
        for (int i = 0; i < waves.Length; i++)
        {
            SceneObject obj = Picture(world, "Wave " + (i + 1), $"village/dock-wave-{i + 1}", new Vector3(0f, -45f * i, -i), root.Transform);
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
        SceneObject obj = world.Instantiate(SeaTemplate.Create(SeaLook.Day), new Vector3(SeaCentreX, HorizonY, 118f));
        obj.Transform.LocalScale = new Vector3(SeaWidthScale, 1f, 1f);
        return obj.GetComponent<SeaWater>()!;
    }

    /// <summary>The window's stops along the quay, west to east: the smithy, the bakery, the café, the cod rack, the dock, the musician, the shed.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints()
    {
        (string Name, float X)[] stops =
        [
            ("Smithy", DoorX["smithy"]), ("Bakery", DoorX["bakery"]), ("Cafe", DoorX["cafe"]), ("Cod Rack", -420f),
            ("Dock", FishingVillage.ZoneCenter), ("Musician", 1098f), ("Shed", DoorX["shed"]),
        ];
        float y = FishingVillage.DockUpperWaypoint.Y;
        return new HeskerWaypoints.RoomWaypoints
        {
            names = [.. stops.Select(s => s.Name)],
            cameraWaypoints = [.. stops.Select(s => new Vector2(s.X, FishingVillage.CamClosePosition.Y))],
            heskerMenWaypoints = [.. stops.Select(s => new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(s.X + 110f, y), new(s.X, y), new(s.X - 110f, y)] })],
        };
    }

    /// <summary>A house door on the quay: it slides left into the wall by a little more than its width.</summary>
    public static Door MakeDoor(World world, string name, float x, string destination, float scale = 1f, float y = QuayY + 100f)
    {
        SceneObject obj = Picture(world, name, "village/door", new Vector3(x, y, 35f));
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(120f, 200f);
        obj.AddComponent<TouchListener>();
        obj.AddComponent<AudioSource>();
        Door door = obj.AddComponent<Door>();
        door.openDistance = 130f * scale;
        door.destination = destination;
        door.sfxOpen = world.Sounds.Get("sfxDoorOpen");
        door.sfxClose = world.Sounds.Get("sfxDoorClose");
        return door;
    }

    internal static Prop Tappable(World world, string name, string picture, Vector3 at, Vector2 size, AnimationClip? clip)
    {
        SceneObject obj = Picture(world, name, picture, at);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<TouchListener>();
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        if (clip is not null)
        {
            player.AddClip(clip);
            player.DefaultClip = clip;
        }
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<Prop>();
    }

    /// <summary>The rack sways on its posts and settles.</summary>
    private static AnimationClip SwingClip() => new AnimationClip("Swing")
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.2f, 4f), (0.5f, -3f), (0.8f, 1.5f), (1.1f, 0f));

    /// <summary>The camera's clear colour is the sky's.</summary>
    private sealed class VillageSky : Component
    {
        protected override void OnStart() => HeskerCamera.Manager?.SetColor(VillageScenes.SkyColor);
    }
}
