using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The men on a plain dock by the sea, for looking at them and for tests; taps walk and turn them.
/// Palette (day at sea): sky #cfe3ea, far #a9cbd6 #b9d3d2, sea #5f95a8, boards #c9a77c #9c7653 #b39168, nails #5b4a3d.
/// </summary>
public static class MenTestScene
{
    public const string Name = "Men Test";

    /// <summary>The group's place: the men's pictures are centred on it, their feet on the boards.</summary>
    public static readonly Vector3 MenPosition = new(0f, -330f, 0f);

    public static void Build(World world)
    {
        SceneKit.PlainCamera(world, SceneKit.Hex("#cfe3ea"));

        SceneObject ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -318, 50);
        ground.AddComponent<VectorRenderer>().Picture = PictureNames.MenTest.Ground;

        world.CreateObject("SFXMan").AddComponent<SFXMan>();

        if (HeskerMen.In(world) is null) world.Instantiate(HeskerMenTemplate.Create());
        world.CreateObject("MenTestStage").AddComponent<MenTestStage>();
    }
}
