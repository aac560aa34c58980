using System.Collections;
using Skerry;

namespace Hesker;

public partial class Room
{
    // ----- lines -----

    /// <summary>A line of the room's dialogue said; yield it to wait until it is done.</summary>
    protected IEnumerator Say(string code, bool lastLine = false, bool clearLine = true) => dxMan.Say(code, lastLine, clearLine);

    /// <summary>A line of the room's dialogue begun beside its caller, not waited for; its handle stops it.</summary>
    protected Routine Begin(string code, bool lastLine = false, bool clearLine = true) => StartRoutine(dxMan.Say(code, lastLine, clearLine));

    /// <summary>A scene of the room's dialogue said, line after line; yield it to wait until it is done.</summary>
    protected IEnumerator SayScene(string scene) => dxMan.SayScene(scene);

    /// <summary>Until the line being said is done.</summary>
    protected IEnumerator WaitForLine() => dxMan.WaitForLineToFinish();

    /// <summary>Until the line being said reaches its pause.</summary>
    protected IEnumerator WaitForPause() => dxMan.WaitForPause();

    /// <summary>Until the line being said is typed out in full.</summary>
    protected IEnumerator WaitForCompleteLine() => dxMan.WaitForCompleteLine();

    // ----- paths seen -----

    /// <summary>Whether an ending's flag of "VisitedPaths" is set; those flags outlast the voyage.</summary>
    public bool PathSeen(string key) => stateMan.VisitedPaths.GetValueOrDefault(key) is true;

    /// <summary>Sets an ending's flag of "VisitedPaths".</summary>
    public void SeePath(string key, bool seen = true) => stateMan.VisitedPaths[key] = seen;

    // ----- visits -----

    /// <summary>Whether an earlier voyage reached one of this room's endings: a path flag its exits write is set.</summary>
    public bool Revisited
    {
        get
        {
            foreach (RoomExit exit in RoomInfo.Of(roomName)?.Exits ?? [])
                foreach (StoryWrite write in exit.Writes)
                    if (write is { Section: StoryKeys.VisitedPaths, Value: true } && PathSeen(write.Key)) return true;
            return false;
        }
    }

    /// <summary>
    /// Which of the room's openings plays: the finale once every path is walked and <paramref name="finaleKey"/>
    /// (the finale's own path flag, for a room that has one) is not yet seen, else the replay in a room visited
    /// to an ending before, else the first visit's.
    /// </summary>
    public VisitKind PickVisit(string? finaleKey = null) =>
        VisitRule.Pick(Revisited, finaleKey is not null && stateMan.AllPathsVisited && !PathSeen(finaleKey));
}
