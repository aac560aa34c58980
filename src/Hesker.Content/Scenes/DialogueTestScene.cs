using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The three men on the dock with the dialogue box, for looking at dialogue in every language: a tap on a man
/// starts their exchange, the L key switches to the next language.
/// Palette (day at sea): sky #cfe3ea, far #a9cbd6, sea #5f95a8, boards #c9a77c #9c7653, text #163a4d.
/// </summary>
public static class DialogueTestScene
{
    public const string Name = "Dialogue Test";

    /// <summary>The dialogue file the scene loads: the exchange of the window's test room.</summary>
    public const string DialogueFile = "WindowTest";

    public static readonly Color TextColor = new(0x16 / 255f, 0x3a / 255f, 0x4d / 255f);

    public static void Build(World world)
    {
        if (HeskerEngine.ManagerIn(world) is null) world.Instantiate(HeskerEngineTemplate.Create());
        Camera camera = world.Instantiate(ViewTemplates.Camera()).GetComponent<Camera>()!;
        camera.BackgroundColor = new Color(0xcf / 255f, 0xe3 / 255f, 0xea / 255f);
        if (UICamera.ManagerIn(world) is null) world.Instantiate(ViewTemplates.UICamera());

        SceneObject ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -318, 50);
        ground.AddComponent<VectorRenderer>().Picture = "men-test/ground";

        world.CreateObject("SFXMan").AddComponent<SFXMan>();
        HeskerMen men = (HeskerMen.ManagerIn(world) ?? world.Instantiate(HeskerMenTemplate.Create()).GetComponent<HeskerMen>())!;
        men.Reset();
        men.Position = MenTestScene.MenPosition;

        DXMan box = DXMan.ManagerIn(world) ?? DialogueBox.Create(world, TextColor);
        world.CreateObject("DialogueTestStage").AddComponent<DialogueTestStage>().dxMan = box;
    }
}
