using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The men's boat on a day sea, for looking at the sea, the boat and its sails, and for tests: a tap lowers the
/// sails and the boat comes to rest; the next raises them and it gets under way again.
/// Palette (day at sea): sky #b7d3dc #e4eff0, far #a9cbd6 #94bcc9, sea #5f95a8 #3d7289 #24536a #163a4d, foam #f2e6c9.
/// </summary>
public static class SeaTestScene
{
    public const string Name = "Sea Test";
    public const float HorizonY = 40f;
    public static readonly Vector3 BoatPosition = new(0f, -330f, 12f);
    public const float BoatScale = 1.25f;
    public const float MenScale = 0.36f;

    public static void Build(World world)
    {
        SceneKit.PlainCamera(world, SceneKit.Hex("#b7d3dc"));

        world.CreateObject("SFXMan").AddComponent<SFXMan>();
        SceneKit.Picture(world, "Sky", PictureNames.Sea.SkyDay, new Vector3(0f, HorizonY + 500f, 50f));
        world.Instantiate(SeaTemplate.Create(SeaLook.Day), new Vector3(0f, HorizonY, 30f));
        SceneObject boat = world.Instantiate(BoatTemplate.Create(), BoatPosition);
        boat.Transform.LocalScale = new Vector3(BoatScale, BoatScale, 1f);

        if (HeskerMen.In(world) is null) world.Instantiate(HeskerMenTemplate.Create());
        world.CreateObject("SeaTestStage").AddComponent<SeaTestStage>();
    }
}
