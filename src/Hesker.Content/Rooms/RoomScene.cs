using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>Where a room's scene starts: the view every room shares, and the builder of the room object.</summary>
public static class RoomScene
{
    /// <summary>One view of a room, in world units: the interface's design width by twice the camera's base size.</summary>
    public const float ViewWidth = UICamera.DesignWidth;
    public const float ViewHeight = 2f * Room.DefaultCameraSize;

    /// <summary>
    /// The view (made by the first room that finds it missing), then the room object named after its key, with a
    /// box of the room's width, and the room on it with its managers.
    /// </summary>
    public static RoomScene<T> Create<T>(World world, string key, float width = ViewWidth) where T : Room, new()
    {
        EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(key));
        root.AddComponent<BoxCollider>().Size = new Vector2(width, ViewHeight);
        return new RoomScene<T>(world, root, root.AddComponent<T>().WithManagers());
    }

    /// <summary>
    /// The view and the dialogue box, made by the first scene that finds them missing. The UI camera comes
    /// first, since every other piece draws through it; then the window, so that the camera hands it to the input
    /// manager. Once a build: what it makes is only found once the build
    /// is over, so a second call in the same build would make a second dialogue box.
    /// </summary>
    public static void EnsureView(World world)
    {
        if (UICamera.In(world) is null) world.Instantiate(ViewTemplates.UICamera());
        if (HeskerMask.In(world) is null) world.Instantiate(ViewTemplates.Mask());
        if (HeskerCamera.In(world) is null) world.Instantiate(ViewTemplates.Camera());
        if (DXMan.In(world) is null) DialogueBox.Create(world, Color.White);
        PauseMenuTemplate.Ensure(world);
    }

    /// <summary>The house's door, where the men pass it and where they stand outside it, west to east.</summary>
    public static RoomScene<T> Door<T>(this RoomScene<T> scene, Door door, Vector2 frame, Vector2[] outside) where T : DoorWalkRoom, new()
    {
        scene.Room.door = door;
        scene.Room.doorFrameWaypoint = frame;
        scene.Room.outsideHeskerWaypoints = outside;
        return scene;
    }

    /// <summary>The house's door, the men passing it and standing outside it at the houses' usual places.</summary>
    public static RoomScene<T> Door<T>(this RoomScene<T> scene, Door door) where T : DoorWalkRoom, new() =>
        scene.Door(door, DoorWalkRoom.DefaultDoorFrameWaypoint, DoorWalkRoom.DefaultOutsideWaypoints);
}

/// <summary>The set-up every room's scene makes of its room: the men, the window, the text, the steps, the waypoints.</summary>
public sealed class RoomScene<T>(World world, SceneObject root, T room) where T : Room, new()
{
    public World World { get; } = world;

    /// <summary>The room object, named after the room's key; its box is the room's extent.</summary>
    public SceneObject Root { get; } = root;

    public T Room { get; } = room;

    /// <summary>The three men, made at their place (their pictures centred on it) at the scale given.</summary>
    public RoomScene<T> Men(Vector3 at, float scale = 1f)
    {
        Room.heskerMenTemplate = HeskerMenTemplate.Create();
        Room.initialHeskerPosition = at;
        Room.initialHeskerScale = new Vector3(scale, scale, 1f);
        return this;
    }

    /// <summary>A room the men are not in.</summary>
    public RoomScene<T> NoMen()
    {
        Room.hasHeskerMen = false;
        return this;
    }

    /// <summary>A room with no lines to say.</summary>
    public RoomScene<T> NoDialogue()
    {
        Room.hasDialogue = false;
        return this;
    }

    /// <summary>The drag window's shape and its cover's colour.</summary>
    public RoomScene<T> Window(HeskerMask.MaskType shape, Color cover)
    {
        Room.maskType = shape;
        Room.maskColor = cover;
        return this;
    }

    /// <summary>The colour of the room's dialogue lines.</summary>
    public RoomScene<T> Text(Color color)
    {
        Room.textColor = color;
        return this;
    }

    /// <summary>The men's steps on the room's ground.</summary>
    public RoomScene<T> Footsteps(Ground ground)
    {
        Room.footsteps = World.Sounds.Get(GameSounds.Footsteps(ground));
        return this;
    }

    /// <summary>The window's stops in the room and the one it opens on.</summary>
    public RoomScene<T> Waypoints(HeskerWaypoints.RoomWaypoints waypoints, string first)
    {
        Room.roomWaypoints = waypoints;
        Room.initialCameraWaypoint = first;
        return this;
    }

    /// <summary>The depth of the talks' overlay in this room.</summary>
    public RoomScene<T> Overlay(float z)
    {
        Room.dxOverlay.Z = z;
        return this;
    }

    /// <summary>Layers that follow the camera by their factors, on the room object.</summary>
    public RoomScene<T> Parallax(params ParallaxLayer[] layers)
    {
        HeskerParallax parallax = Root.AddComponent<HeskerParallax>();
        parallax.layers.AddRange(layers);
        return this;
    }
}
