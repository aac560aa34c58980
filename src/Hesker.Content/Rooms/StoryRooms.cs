using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The story's rooms in the build, each by its own scene, and a plain scene of one room (its object over a
/// backdrop, with the men) for rooms made up by tests and tools.
/// </summary>
public static class StoryRooms
{
    /// <summary>Night-sea blues: the window's cover, and the backdrop seen through the window.</summary>
    private static readonly Color Cover = new(0.106f, 0.141f, 0.2f);
    private static readonly Color Backdrop = new(0.204f, 0.275f, 0.361f);

    /// <summary>The men stand small at the foot of the window, below the rows of choices.</summary>
    private static readonly Vector3 MenPosition = new(0f, -505f, 0f);
    private const float MenScale = 0.32f;

    /// <summary>Adds every room but the title, which has its own place in the build order.</summary>
    public static void AddTo(SceneRegistry scenes)
    {
        scenes.Add(RoomNames.ChickenShedScene, ShedScene.Build);
        scenes.Add(RoomNames.CoffeeShopScene, CoffeeShopScene.Build);
        scenes.Add(RoomNames.CreditsScene, CreditsScene.Build);
        scenes.Add(RoomNames.WhaleInteriorScene, WhaleInteriorScene.Build);
        scenes.Add(RoomNames.WhaleHatchScene, HatchScene.Build);
        scenes.Add(RoomNames.TrollIslandScene, TrollIslandScene.Build);
        scenes.Add(RoomNames.TheDraugScene, DraugScene.Build);
        scenes.Add(RoomNames.WispsCaveScene, WispsCaveScene.Build);
        scenes.Add(RoomNames.TheKrakenScene, KrakenScene.Build);
        scenes.Add(RoomNames.TheSealsScene, SealsScene.Build);
        scenes.Add(RoomNames.TheUdrostScene, UdrostScene.Build);
        scenes.Add(RoomNames.TheMermaidsScene, MermaidsScene.Build);
        scenes.Add(RoomNames.LeviathanEncounterScene, LeviathanScene.Build);
        scenes.Add(RoomNames.TheMaelstromScene, MaelstromScene.Build);
        scenes.Add(RoomNames.SjoormEncounterScene, SjoormScene.Build);
        scenes.Add(RoomNames.WarpZoneScene, WarpZoneScene.Build);
    }

    /// <summary>
    /// A scene of one room: the view, the dialogue box and a plain backdrop (the view and the box are made by
    /// the first room that finds them missing), and the room object with its one-view box and the men.
    /// </summary>
    public static T Build<T>(World world, string key) where T : Room, new()
    {
        T room = RoomScene.Create<T>(world, key).Men(MenPosition, MenScale).Window(HeskerMask.MaskType.Cave, Cover).Room;
        SceneKit.Fill(world, "Backdrop", Backdrop, 500f);
        return room;
    }
}
