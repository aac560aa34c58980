using System.Collections;

namespace Hesker;

/// <summary>The shape every room class takes: the base first in each hook, then the room's own work.</summary>
public class RoomTemplate : Room
{
    protected override void OnStart()
    {
        base.OnStart();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (heskerEngine is { TestBuild: true }) DebugOptions();
    }

    public override void OnExit()
    {
        base.OnExit();
    }

    public override IEnumerator EnterNarrative()
    {
        yield return StartRoutine(base.EnterNarrative());
    }

    public override IEnumerator ExitNarrative()
    {
        yield return StartRoutine(base.ExitNarrative());
    }

    /// <summary>Test builds: sets the story keys named by the room's debug switches.</summary>
    public void DebugOptions()
    {
    }

    /// <summary>Starts the room's music.</summary>
    public void StartMusic()
    {
    }
}
