using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.HouseLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// What the village's bakery and smithy are built on: the room over its picture, the door at the west end the men
/// walk in and out through, the window's two stops and the village stems.
/// </summary>
public static class HouseScene
{
    public static void AddTo(SceneRegistry scenes)
    {
        scenes.Add(RoomNames.BakeryScene, BakeryScene.Build);
        scenes.Add(RoomNames.BlacksmitheryScene, BlacksmitheryScene.Build);
    }

    /// <summary>The room object over its picture, with the door, the waypoints, the men outside and the village stems.</summary>
    public static T Room<T>(World world, string key, string picture, string talkWaypoint) where T : DoorWalkRoom, new()
    {
        RoomScene<T> scene = RoomScene.Create<T>(world, key, Width)
            .Men(new Vector3(DoorWalkRoom.DefaultOutsideWaypoints[1], 0f), MenScale)
            .Window(HeskerMask.MaskType.Rorbu, MaskColor)
            .Text(TextColor)
            .Footsteps(Ground.Wood)
            .Waypoints(Waypoints(talkWaypoint), DoorWalkRoom.DoorWaypoint);
        Picture(world, "Room", picture, new Vector3(0f, 0f, RoomZ));
        scene.Door(VillageScenes.MakeDoor(world, "Door", DoorWalkRoom.DefaultDoorFrameWaypoint.X, RoomNames.FishingVillageScene, DoorScale, DoorY));
        return scene.Room;
    }

    /// <summary>A character standing behind the counter at the characters' size, who answers a tap and plays his clips from the start.</summary>
    public static T Character<T>(World world, string name, string picture, float x, Vector2 box, params AnimationClip[] clips) where T : Prop, new()
    {
        SceneObject obj = Picture(world, name, picture, new Vector3(x, CharacterFeetY, CharacterZ));
        obj.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        T character = obj.Tappable<T>(box, clips);
        obj.GetComponent<ClipPlayer>()!.PlayAutomatically = true;
        return character;
    }

    /// <summary>"Door": the men's places inside the door; the talk's waypoint: the men before the character.</summary>
    private static HeskerWaypoints.RoomWaypoints Waypoints(string talk) => new()
    {
        names = [DoorWalkRoom.DoorWaypoint, talk],
        cameraWaypoints = [DoorCamera, TalkCamera],
        heskerMenWaypoints =
        [
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(-150f, MenY), new(110f, MenY), new(340f, MenY)] },
            new HeskerWaypoints.HeskerMenWaypoints { waypoints = [new(-130f, MenY), new(95f, MenY), new(330f, MenY)] },
        ],
    };
}
