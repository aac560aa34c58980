using System.Collections;
using Skerry;

namespace Hesker;

public partial class WhaleInterior
{
    // None until the nymphs' sway is due.
    private Routine? swayAfterBeat;

    private Nymph[] Nymphs => [leftBackNymph, rightBackNymph, frontNymph];

    private bool AllNymphsResting => Nymphs.All(n => n.Resting);

    public bool SwayRestartPending => swayAfterBeat is { IsRunning: true };

    public void SwayNymphs()
    {
        foreach (Nymph nymph in Nymphs) nymph.Sway();
    }

    /// <summary>The three sway again once they have all come to rest, after a beat.</summary>
    public void StartSwaying()
    {
        swayAfterBeat?.Stop();
        swayAfterBeat = StartRoutine(StartSwayingAfterBeat());
    }

    public IEnumerator StartSwayingAfterBeat()
    {
        while (!AllNymphsResting) yield return null;
        yield return Wait.Seconds(0.75f);
        SwayNymphs();
    }

    /// <summary>A pending restart is cancelled, and the three settle; ends in the same frame when they already rest.</summary>
    public IEnumerator StopSwayingNymphs()
    {
        swayAfterBeat?.Stop();
        swayAfterBeat = null;
        foreach (Nymph nymph in Nymphs) StartRoutine(nymph.StopSwaying());
        while (!AllNymphsResting) yield return null;
    }
}
