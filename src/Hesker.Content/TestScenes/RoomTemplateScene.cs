using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The scene of <see cref="RoomTemplate"/>, the one a new room's scene starts from: the room object and what every
/// room has from the scene builder, a backdrop, then every part the room needs, each set on its field.
/// </summary>
public static class RoomTemplateScene
{
    public static readonly Color Cover = SceneKit.Hex("#1b2433");
    public static readonly Color Backdrop = SceneKit.Hex("#34465c");
    public static readonly Vector3 MenPosition = new(0f, -505f, 0f);
    public const float MenScale = 0.32f;
    public static readonly Vector3 BuoyPosition = new(300f, -200f, 20f);
    public static readonly Vector3 DoorPosition = new(-450f, -300f, 12f);

    public static void Build(World world)
    {
        RoomTemplate room = RoomScene.Create<RoomTemplate>(world, StoryKeys.Test)
            .Men(MenPosition, MenScale)
            .Window(HeskerMask.MaskType.Cave, Cover)
            .Footsteps(Ground.Wood)
            .Room;
        SceneKit.Fill(world, "Backdrop", Backdrop, 500f);
        room.buoy = SceneKit.Tappable(world, "Buoy", PictureNames.WindowTest.Buoy, BuoyPosition, new Vector2(200f, 300f), Rock());
        room.door = SceneKit.Tappable(world, "Door", PictureNames.WindowTest.Door, DoorPosition, new Vector2(260f, 400f));
    }

    private static AnimationClip Rock() => new AnimationClip("Rock")
        .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.2f, 10f), (0.5f, -6f), (0.8f, 0f));
}
