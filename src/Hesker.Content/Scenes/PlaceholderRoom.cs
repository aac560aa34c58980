using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>Stands in for a room not built yet: it registers with the state manager and does nothing else.</summary>
public sealed class PlaceholderRoom : Component
{
    protected override void OnCreate()
    {
        StateMan? stateMan = HeskerEngine.ManagerIn(World)?.StateManager;
        if (stateMan is not null) StartRoutine(stateMan.SetCurrentRoom(SceneObject));
    }

    public void OnEnter()
    {
    }

    public void OnExit()
    {
    }
}
