using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The rooms of the story that have no scene of their own yet: each is its room object over a plain camera,
/// showing its placeholder.
/// </summary>
public static class StoryRooms
{
    /// <summary>Night-sea blue behind the placeholder texts.</summary>
    private static readonly Color Background = new(0.106f, 0.141f, 0.2f);

    /// <summary>Adds every room but the title, which has its own place in the build order.</summary>
    public static void AddTo(SceneRegistry scenes)
    {
        Add<FishingVillage>(scenes, RoomNames.FishingVillage);
        Add<Bakery>(scenes, RoomNames.Bakery);
        Add<Blacksmithery>(scenes, RoomNames.Blacksmithery);
        Add<ChickenShed>(scenes, RoomNames.ChickenShed);
        Add<CoffeeShop>(scenes, RoomNames.CoffeeShop);
        Add<Credits>(scenes, RoomNames.Credits);
        Add<WhaleInterior>(scenes, RoomNames.WhaleInterior);
        Add<WhaleHatch>(scenes, RoomNames.WhaleHatch);
        Add<TrollIsland>(scenes, RoomNames.TrollIsland);
        Add<TheDraug>(scenes, RoomNames.TheDraug);
        Add<WispsCave>(scenes, RoomNames.WispsCave);
        Add<TheKraken>(scenes, RoomNames.TheKraken);
        Add<TheSeals>(scenes, RoomNames.TheSeals);
        Add<TheUdrost>(scenes, RoomNames.TheUdrost);
        Add<TheMermaids>(scenes, RoomNames.TheMermaids);
        Add<LeviathanEncounter>(scenes, RoomNames.LeviathanEncounter);
        Add<TheMaelstrom>(scenes, RoomNames.TheMaelstrom);
        Add<SjoormEncounter>(scenes, RoomNames.SjoormEncounter);
    }

    private static void Add<T>(SceneRegistry scenes, string key) where T : Room, new() =>
        scenes.Add(RoomNames.SceneOf(key)!, world => Build<T>(world, key));

    /// <summary>A scene of one room: a camera of the base size and the room object with its one-view box.</summary>
    public static T Build<T>(World world, string key) where T : Room, new()
    {
        SceneObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -100);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = Room.DefaultCameraSize;
        camera.BackgroundColor = Background;

        SceneObject roomObject = world.CreateObject(RoomNames.ObjectName(key));
        roomObject.AddComponent<BoxCollider>().Size = new Vector2(2731, 1536);
        return roomObject.AddComponent<T>().WithManagers();
    }
}
