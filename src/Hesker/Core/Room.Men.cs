using System.Collections;
using Skerry;

namespace Hesker;

public partial class Room
{
    /// <summary>
    /// The men walk out one by one in their current order, each a little after the one before, and the step ends
    /// once the last has arrived and none of them moves.
    /// </summary>
    protected IEnumerator MenLeaveOneByOne(Func<Actor, int, IEnumerator> walk)
    {
        Routine? last = null;
        for (int i = 0; i < 3; i++)
        {
            last = StartRoutine(walk(heskerMen.GetInCurrentOrder(i), heskerMen.HeskerOrder[i]));
            if (i < 2) yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(1.25f));
        }
        yield return last;
        while (heskerMen.IsMoving) yield return null;
    }
}
