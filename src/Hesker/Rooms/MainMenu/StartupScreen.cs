using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The start-up screen of scene 0: makes the engine object from its template, waits until the state manager
/// has loaded the story state, then loads scene 1, the title room.
/// </summary>
public sealed class StartupScreen : Component
{
    public const int TitleSceneIndex = 1;

    /// <summary>The engine to make; the scene's builder gives it, and without one the screen starts nothing.</summary>
    public Template? heskerEngineTemplate;

    protected override void OnCreate()
    {
        if (heskerEngineTemplate is null)
        {
            World.Log.Error("The start-up screen has no engine template to make.");
            return;
        }
        World.Instantiate(heskerEngineTemplate);
    }

    protected override void OnStart() => StartRoutine(LoadTitleWhenReady());

    private IEnumerator LoadTitleWhenReady()
    {
        StateMan? stateMan = HeskerEngine.In(World)?.StateManager;
        if (stateMan is null)
        {
            World.Log.Error("The start-up screen found no state manager; the title room is not loaded.");
            yield break;
        }
        while (!stateMan.InitialDataLoaded) yield return null;
        SceneDefinition? title = World.Scenes.Find(TitleSceneIndex);
        if (title is null)
        {
            World.Log.Error($"No scene has build index {TitleSceneIndex}; the title room is not loaded.");
            yield break;
        }
        World.LoadSceneAsync(title.Name);
    }
}
