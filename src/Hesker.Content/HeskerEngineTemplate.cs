/*
 * Gives rooms, through `ManagerTemplates.WithManagers`, a template whose build puts the engine,
 * its curves, state manager and input on one object and links the first three by reference.
 */
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The engine object as the game's build sets it up: the state manager, the shared curves and the input.</summary>
public static class HeskerEngineTemplate
{
    public const string ObjectName = "HeskerEngine";

    /// <summary>Seconds between autosaves.</summary>
    public const float AutoSaveInterval = 30f;

    /// <summary>
    /// Needs no world: `Build` gets one only when the template is built.
    /// </summary>
    public static Template Create() => new(ObjectName, Build);

    private static SceneObject Build(World world)
    {
        SceneObject obj = world.CreateObject(ObjectName);
        HeskerEngine engine = obj.AddComponent<HeskerEngine>();
        engine.heskerCurves = obj.AddComponent<HeskerCurves>();
        StateMan stateMan = obj.AddComponent<StateMan>();
        stateMan.autoLoadLastSave = true;
        stateMan.autoSaveEnabled = true;
        stateMan.autoSaveInterval = AutoSaveInterval;
        stateMan.notFirstAdventure = false;
        engine.stateMan = stateMan;
        // `GameLauncher.CreateWorld` sets the edition's flags after constructing the world; with
        // no edition, both flags below are false.
        Edition? edition = world.Services.Get<Edition>();
        engine.testBuild = edition?.TestBuild ?? false;
        engine.ostraBuild = edition?.PublisherBuild ?? false;
        // Other builds lack these two components altogether, rather than carrying them disabled.
        if (engine.testBuild)
        {
            obj.AddComponent<HeskerDebug>();
            obj.AddComponent<HeskerChroma>();
        }
        obj.AddComponent<InputMan>().EnableKeyInput();
        obj.AddComponent<HeskerAchievementManager>();
        return obj;
    }
}
