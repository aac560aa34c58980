/*
 * Collects the scenes into one registry, pairing each name with the function that builds its
 * world. Create adds the story rooms and village scenes through their own classes and the rest
 * directly, then passes the filled registry to ScenePictures. The startup and test scenes are
 * small enough to be built here.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The scenes of the game's build, in build order.</summary>
public static class GameScenes
{
    public const string StartupScreen = "Startup Screen";
    /// <summary>
    /// Taken from StateMan, so the registry and the game logic cannot disagree on the menu's name.
    /// </summary>
    public const string MainMenu = StateMan.strMainMenu;
    public const string TestScene = "Test Scene";

    /// <summary>
    /// The order of the calls is the build order, so a scene added in the middle shifts those after
    /// it.
    /// </summary>
    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Add(StartupScreen, BuildStartupScreen);
        scenes.Add(MainMenu, MainMenuScene.Build);
        scenes.Add(TestScene, BuildTestScene);
        StoryRooms.AddTo(scenes);
        VillageScenes.AddTo(scenes);
        scenes.Add(MenTestScene.Name, MenTestScene.Build);
        scenes.Add(SeaTestScene.Name, SeaTestScene.Build);
        scenes.Add(GullTestScene.Name, GullTestScene.Build);
        scenes.Add(WindowTest.Name, WindowTest.Build);
        scenes.Add(WindowTest.NextDoorName, WindowTest.BuildNextDoor);
        scenes.Add(RoomNames.RoomTemplateScene, RoomTemplateScene.Build);
        // Runs last so that it is handed a registry already holding all the scenes.
        ScenePictures.ApplyTo(scenes);
        return scenes;
    }

    private static void BuildStartupScreen(World world) =>
        world.CreateObject("StartupScreen").AddComponent<Hesker.StartupScreen>().heskerEngineTemplate = HeskerEngineTemplate.Create();

    private static void BuildTestScene(World world)
    {
        SceneKit.PlainCamera(world, new Color(0.93f, 0.87f, 0.74f));
        // At z = 5 the sea lies behind the spinners and the title, which stand at z = 0.
        SceneKit.Picture(world, "Sea", PictureNames.TestSea, new Vector3(0, -468, 5));

        // The spinners stand at x = -700, 0 and 700 and are given 45, 90 and 135 degrees a second.
        for (int i = 0; i < 3; i++)
        {
            SceneObject spinner = world.CreateObject("Spinner " + (i + 1));
            spinner.Transform.Position = new Vector3(-700 + 700 * i, 0, 0);
            spinner.AddComponent<TestSpinner>().degreesPerSecond = 45f * (i + 1);
            spinner.AddComponent<VectorRenderer>().Picture = PictureNames.TestSpinner;
        }

        SceneObject title = world.CreateObject("Title");
        title.Transform.Position = new Vector3(0, 560, 0);
        TextRenderer text = title.AddComponent<TextRenderer>();
        text.Text = "Skerry <font=\"DejaVu Serif Italic\">test scene</font>";
        text.FontSize = 110f;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(0.17f, 0.23f, 0.29f);
    }
}
