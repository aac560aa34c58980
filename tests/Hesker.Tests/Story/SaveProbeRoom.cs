using Skerry;

namespace Hesker.Tests;

/// <summary>
/// A room that registers with the state manager and, like the chicken shed, writes its egg count into the
/// story state when a save asks it to.
/// </summary>
internal sealed class SaveProbeRoom : Component
{
    public int eggs = 7;

    public int Entered { get; private set; }

    public int SaveRequests { get; private set; }

    protected override void OnCreate()
    {
        StateMan? stateMan = Live.Engine?.StateManager;
        if (stateMan is not null) StartRoutine(stateMan.SetCurrentRoom(SceneObject));
    }

    public void OnEnter() => Entered++;

    public void OnExit()
    {
    }

    public void OnSaveState()
    {
        SaveRequests++;
        Live.Engine!.StateManager.VisitedPaths["numEggs"] = eggs;
    }
}
