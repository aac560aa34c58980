using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The village's gulls: eight of them along the whole harbour, above the men's heads and in front of the houses,
/// and the departure's flock far out over the water, where the boat's last leg ends. Their calls are the village's ambience: a gull
/// here is heard only when tapped.
/// </summary>
public static class VillageGulls
{
    public const int Count = 8;
    public const float Depth = -9f;
    public const float Scale = 0.32f;

    /// <summary>The gulls' sky: centre and half size, from the smithy to the shed, inside the close view.</summary>
    public static readonly Bounds Sky = new(new Vector3(-500f, 70f, 0f), new Vector3(2700f, 80f, 0f));
    public static readonly Vector3 FlockPosition = new(4400f, 320f, 90f);

    public static void AddTo(World world, FishingVillage room)
    {
        SceneObject box = world.CreateObject("Seabird Bounds");
        box.Transform.Position = Sky.Center;
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.Size = new Vector2(Sky.Size.X, Sky.Size.Y);
        room.seabirdBoundsCollider = collider;
        room.numSeabirds = Count;
        room.seabirdZ = Depth;
        room.seabirdScale = Scale;
        room.seabirdPrefab = GullTemplate.Create(calls: false);
        room.seagullFlockTemplate = SeagullFlockTemplate.Create();
        room.seagullFlockPosition = FlockPosition;
    }
}
