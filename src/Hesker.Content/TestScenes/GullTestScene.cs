using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Gulls over a plain sky, for looking at them and for tests: three gulls flying their box (a tap squawks), a
/// silhouette gull that swaps light and dark at every turn, and the departure's flock wheeling above them.
/// Palette (day at sea): sky #cfe3ea, far sea #a9cbd6, window #5f95a8.
/// </summary>
public static class GullTestScene
{
    public const string Name = "Gull Test";
    public const float GullScale = 0.8f;

    /// <summary>The sky the gulls fly in: centre and half size.</summary>
    public static readonly Bounds FlightBox = new(new Vector3(0f, 0f, 0f), new Vector3(1000f, 180f, 0f));
    public static readonly Vector3[] GullStarts = [new(-500f, 90f, 20f), new(150f, -80f, 30f), new(650f, 140f, 40f)];
    public static readonly Vector3 SilhouetteStart = new(0f, 160f, 60f);
    public static readonly Vector3 FlockPosition = new(-150f, 300f, 80f);

    private static readonly Color Sky = SceneKit.Hex("#cfe3ea");
    private static readonly Color Window = SceneKit.Hex("#5f95a8");

    public static void Build(World world)
    {
        RoomScene.Create<TestRoom>(world, StoryKeys.Test).NoMen().NoDialogue().Window(HeskerMask.MaskType.Cave, Window);
        SceneKit.Fill(world, "Sky", Sky, 500f);
        SceneKit.Picture(world, "Sea", PictureNames.TestSea, new Vector3(0f, -468f, 400f));

        foreach (Vector3 start in GullStarts) Gull(world, GullTemplate.Create(), start);
        Gull(world, GullTemplate.Create(silhouette: true), SilhouetteStart);
        world.Instantiate(SeagullFlockTemplate.Create(), FlockPosition).SetActive(true);
    }

    private static Seabird Gull(World world, Template template, Vector3 at)
    {
        SceneObject obj = world.Instantiate(template, at);
        obj.Transform.LocalScale = new Vector3(GullScale, GullScale, 1f);
        Seabird gull = obj.GetComponent<Seabird>()!;
        gull.SetMovementBounds(FlightBox);
        return gull;
    }
}
