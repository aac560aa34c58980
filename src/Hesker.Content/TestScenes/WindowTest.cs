using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The test room: the drag window at work on a quay three views wide (world and UI cameras, the cave-shaped
/// window, the men, a parallax of three layers, four waypoints, two props that answer a tap, the men's exchange
/// in the dialogue box) and a door at the east end into a boathouse next door, whose door leads back.
/// Palette (day at sea): sky #cfe3ea #a9cbd6, sea #5f95a8 #3d7289 #24536a, quay #c9a77c #9c7653 #5b4a3d,
/// foam #f2e6c9, sun #e8b04a, buoy #b5544a.
/// </summary>
public static class WindowTest
{
    public const string Name = "Test Room";
    public const string NextDoorName = "Test Room Next Door";

    /// <summary>The test rooms' section of the story state, and their room key.</summary>
    public const string RoomKey = StoryKeys.Test;
    public const float ViewWidth = 2731f;
    public const float MenY = -200f;
    public const float WaypointSpacing = 2000f;
    public static readonly Color MaskColor = new(0x16 / 255f, 0x3a / 255f, 0x4d / 255f);
    public static readonly Vector2 BuoyPosition = new(-1500f, -170f);
    public static readonly Vector2 GullPosition = new(1400f, -310f);
    public static readonly Vector2 DoorPosition = new(2350f, -330f);
    public static readonly Vector2 NextDoorDoorPosition = new(-640f, -470f);

    public static void Build(World world)
    {
        StoryRooms.EnsureView(world);
        if (HeskerMen.ManagerIn(world) is null) world.Instantiate(HeskerMenTemplate.Create());
        SceneObject root = RoomObject(world, 2f * ViewWidth);
        HeskerParallax parallax = root.AddComponent<HeskerParallax>();
        parallax.layers.Add(ScenePictures.Layer(world, "Sky", "window-test/sky", new Vector3(0, 300, 300), 0.9f));
        parallax.layers.Add(ScenePictures.Layer(world, "Hills", "window-test/hills", new Vector3(0, 60, 200), 0.6f));
        parallax.layers.Add(ScenePictures.Layer(world, "Islands", "window-test/islands", new Vector3(0, 80, 150), 0.3f));
        ScenePictures.Picture(world, "Sea", "window-test/sea", new Vector3(0, -360, 100));
        ScenePictures.Picture(world, "Quay", "window-test/dock", new Vector3(0, -590, 10));
        ScenePictures.Picture(world, "Post", "window-test/post", new Vector3(GullPosition.X, -415, 9));

        TestRoom room = AddRoom(root);
        room.roomWaypoints = Waypoints();
        room.initialCameraWaypoint = "Middle";
        WindowTestStage stage = root.AddComponent<WindowTestStage>();
        stage.buoy = TappableProp(world, "Buoy", "window-test/buoy", new Vector3(BuoyPosition, 20), new Vector2(240, 360), BobClip());
        stage.gull = TappableProp(world, "Gull", "window-test/gull", new Vector3(GullPosition, 11), new Vector2(190, 150), FlapClip());
        stage.sfxBell = world.Sounds.Get("sfxBuoyBell");
        stage.sfxGull = world.Sounds.Get("sfxSquawk1");
        stage.door = TappableProp(world, "Door", "window-test/door", new Vector3(DoorPosition, 12), new Vector2(260, 400), KnockClip(DoorPosition));
        stage.doorDestination = NextDoorName;
        room.textColor = MenExchange.TextColor;
        root.AddComponent<MenExchange>();
        root.AddComponent<WindowTestSpell>();
    }

    /// <summary>The boathouse next door: one view wide, the men inside and a door back to the quay.</summary>
    public static void BuildNextDoor(World world)
    {
        StoryRooms.EnsureView(world);
        SceneObject root = RoomObject(world, ViewWidth);
        ScenePictures.Picture(world, "Boathouse", "window-test/boathouse", new Vector3(0, 0, 100));
        AddRoom(root);
        WindowTestStage stage = root.AddComponent<WindowTestStage>();
        stage.door = TappableProp(world, "Door", "window-test/door", new Vector3(NextDoorDoorPosition, 12), new Vector2(260, 400), KnockClip(NextDoorDoorPosition));
        stage.doorDestination = Name;
    }

    /// <summary>The room object of a test room: its name and the box whose width is the room's extent.</summary>
    private static SceneObject RoomObject(World world, float width)
    {
        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomKey));
        root.AddComponent<BoxCollider>().Size = new Vector2(width, 1536f);
        return root;
    }

    private static TestRoom AddRoom(SceneObject root)
    {
        TestRoom room = root.AddComponent<TestRoom>().WithManagers();
        room.heskerMenTemplate = HeskerMenTemplate.Create();
        room.initialHeskerPosition = new Vector3(0f, MenY, 0f);
        room.maskColor = MaskColor;
        room.maskType = HeskerMask.MaskType.Cave;
        return room;
    }

    /// <summary>Four stops from west to east, one by the buoy: the men stand in a row around the camera's x.</summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints()
    {
        float[] xs = [-WaypointSpacing, -WaypointSpacing / 2f, 0f, WaypointSpacing];
        var waypoints = new HeskerWaypoints.RoomWaypoints { names = ["West", "Buoy", "Middle", "East"] };
        waypoints.cameraWaypoints = [.. xs.Select(x => new Vector2(x, 0f))];
        waypoints.heskerMenWaypoints = [.. xs.Select(x => new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(x + 384f, MenY), new(x, MenY), new(x - 384f, MenY)] })];
        return waypoints;
    }

    private static Prop TappableProp(World world, string name, string picture, Vector3 at, Vector2 size, AnimationClip clip)
    {
        SceneObject obj = ScenePictures.Picture(world, name, picture, at);
        obj.AddComponent<BoxCollider>().Size = size;
        obj.AddComponent<TouchListener>();
        ClipPlayer player = obj.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(clip);
        player.DefaultClip = clip;
        obj.AddComponent<AudioSource>();
        return obj.AddComponent<Prop>();
    }

    private static AnimationClip BobClip() => new AnimationClip("Bob")
        .AddLinear("", ClipProperty.PositionY, (0f, BuoyPosition.Y), (0.4f, BuoyPosition.Y + 40f), (0.9f, BuoyPosition.Y - 10f), (1.4f, BuoyPosition.Y))
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.3f, 8f), (0.8f, -6f), (1.4f, 0f));

    /// <summary>A knock: the door jumps and settles before it opens.</summary>
    private static AnimationClip KnockClip(Vector2 at) => new AnimationClip("Knock")
        .AddLinear("", ClipProperty.PositionX, (0f, at.X), (0.08f, at.X + 12f), (0.16f, at.X - 8f), (0.3f, at.X));

    private static AnimationClip FlapClip() => new AnimationClip("Flap")
        .AddLinear("", ClipProperty.PositionY, (0f, GullPosition.Y), (0.25f, GullPosition.Y + 90f), (0.6f, GullPosition.Y + 60f), (0.9f, GullPosition.Y))
        .AddLinear("", ClipProperty.ScaleY, (0f, 1f), (0.1f, 0.8f), (0.25f, 1.15f), (0.4f, 0.85f), (0.55f, 1.1f), (0.9f, 1f));
}
