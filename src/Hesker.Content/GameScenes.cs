using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The scenes of the game's build, in build order.</summary>
public static class GameScenes
{
    public const string StartupScreen = "Startup Screen";
    public const string MainMenu = StateMan.strMainMenu;
    public const string TestScene = "Test Scene";

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Add(StartupScreen, BuildStartupScreen);
        scenes.Add(MainMenu, BuildMainMenu);
        scenes.Add(TestScene, BuildTestScene);
        return scenes;
    }

    private static void BuildStartupScreen(World world) =>
        world.CreateObject("StartupScreen").AddComponent<Hesker.StartupScreen>().heskerEngineTemplate = HeskerEngineTemplate.Create();

    private static void BuildMainMenu(World world) => world.CreateObject(StateMan.roomUnderscore + "MainMenu").AddComponent<PlaceholderRoom>();

    private static void BuildTestScene(World world)
    {
        for (int i = 0; i < 3; i++)
        {
            SceneObject spinner = world.CreateObject("Spinner " + (i + 1));
            spinner.Transform.Position = new Vector3(-300 + 300 * i, 0, 0);
            spinner.AddComponent<TestSpinner>().degreesPerSecond = 45f * (i + 1);
        }
    }
}
