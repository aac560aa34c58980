using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.SceneKit;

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
    public const float ViewWidth = RoomScene.ViewWidth;
    public const float MenY = -200f;
    public const float WaypointSpacing = 2000f;
    public static readonly Color MaskColor = Hex("#163a4d");
    public static readonly Vector2 BuoyPosition = new(-1500f, -170f);
    public static readonly Vector2 GullPosition = new(1400f, -310f);
    public static readonly Vector2 DoorPosition = new(2350f, -330f);
    public static readonly Vector2 NextDoorDoorPosition = new(-640f, -470f);

    public static void Build(World world)
    {
        RoomScene<TestRoom> scene = Room(world, 2f * ViewWidth)
            .Parallax(
                Layer(world, "Sky", PictureNames.WindowTest.Sky, new Vector3(0, 300, 300), 0.9f),
                Layer(world, "Hills", PictureNames.WindowTest.Hills, new Vector3(0, 60, 200), 0.6f),
                Layer(world, "Islands", PictureNames.WindowTest.Islands, new Vector3(0, 80, 150), 0.3f))
            .Waypoints(Waypoints(), "Middle")
            .Text(MenExchange.TextColor);
        if (HeskerMen.In(world) is null) world.Instantiate(HeskerMenTemplate.Create());
        Picture(world, "Sea", PictureNames.WindowTest.Sea, new Vector3(0, -360, 100));
        Picture(world, "Quay", PictureNames.WindowTest.Dock, new Vector3(0, -590, 10));
        Picture(world, "Post", PictureNames.WindowTest.Post, new Vector3(GullPosition.X, -415, 9));

        SceneObject root = scene.Root;
        WindowTestStage stage = root.AddComponent<WindowTestStage>();
        stage.buoy = Tappable(world, "Buoy", PictureNames.WindowTest.Buoy, new Vector3(BuoyPosition, 20), new Vector2(240, 360), BobClip());
        stage.gull = Tappable(world, "Gull", PictureNames.WindowTest.Gull, new Vector3(GullPosition, 11), new Vector2(190, 150), FlapClip());
        stage.sfxBell = world.Sounds.Get(ClipNames.sfxBuoyBell);
        stage.sfxGull = world.Sounds.Get(ClipNames.sfxSquawk1);
        stage.door = Tappable(world, "Door", PictureNames.WindowTest.Door, new Vector3(DoorPosition, 12), new Vector2(260, 400), KnockClip(DoorPosition));
        stage.doorDestination = NextDoorName;
        root.AddComponent<MenExchange>();
        root.AddComponent<WindowTestSpell>();
    }

    /// <summary>The boathouse next door: one view wide, the men inside and a door back to the quay.</summary>
    public static void BuildNextDoor(World world)
    {
        SceneObject root = Room(world, ViewWidth).Root;
        Picture(world, "Boathouse", PictureNames.WindowTest.Boathouse, new Vector3(0, 0, 100));
        WindowTestStage stage = root.AddComponent<WindowTestStage>();
        stage.door = Tappable(world, "Door", PictureNames.WindowTest.Door, new Vector3(NextDoorDoorPosition, 12), new Vector2(260, 400), KnockClip(NextDoorDoorPosition));
        stage.doorDestination = Name;
    }

    /// <summary>A test room of the width given, the men inside.</summary>
    private static RoomScene<TestRoom> Room(World world, float width) =>
        RoomScene.Create<TestRoom>(world, RoomKey, width).Men(new Vector3(0f, MenY, 0f)).Window(HeskerMask.MaskType.Cave, MaskColor);

    /// <summary>
    /// Four stops from west to east, one by the buoy: the men stand in a row around the camera's x as they start,
    /// Rarodu in the middle, Brave east and Hasty west, so a walk between stops never has one pass another.
    /// </summary>
    public static HeskerWaypoints.RoomWaypoints Waypoints()
    {
        float[] xs = [-WaypointSpacing, -WaypointSpacing / 2f, 0f, WaypointSpacing];
        var waypoints = new HeskerWaypoints.RoomWaypoints { names = ["West", "Buoy", "Middle", "East"] };
        waypoints.cameraWaypoints = [.. xs.Select(x => new Vector2(x, 0f))];
        waypoints.heskerMenWaypoints = [.. xs.Select(x => new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(x, MenY), new(x + 384f, MenY), new(x - 384f, MenY)] })];
        return waypoints;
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
