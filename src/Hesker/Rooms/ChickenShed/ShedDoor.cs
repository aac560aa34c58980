/*
 * Drives two leaf doors as one door. The two state methods set both leaves at once, while the Open
 * and Close routines move them side by side, each first waiting for an opposite run under way to
 * end. isOpen changes only at a run's end.
 */
using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>A two-leaf door: both leaves slide apart together; the door's own sounds play whatever its leaves do.</summary>
public class ShedDoor : Door
{
    public Door leftDoor = null!;
    public Door rightDoor = null!;

    public override void OpenState()
    {
        if (isOpen) return;
        leftDoor.OpenState();
        rightDoor.OpenState();
        isOpen = true;
    }

    public override void ClosedState()
    {
        if (!isOpen) return;
        leftDoor.ClosedState();
        rightDoor.ClosedState();
        isOpen = false;
    }

    public override IEnumerator Open()
    {
        if (isOpening) yield break;
        isOpening = true;
        while (isClosing) yield return null;
        if (sfxOpen is not null) PlayAudioClip(sfxOpen);
        // The left leaf runs as its own routine while this one waits on the right. Both get
        // defaultOpenTime, so one wait serves for the pair.
        StartRoutine(leftDoor.Open(defaultOpenTime));
        yield return rightDoor.Open(defaultOpenTime);
        isOpening = false;
        isOpen = true;
    }

    public override IEnumerator Close()
    {
        if (isClosing) yield break;
        isClosing = true;
        while (isOpening) yield return null;
        StartRoutine(leftDoor.Close(defaultCloseTime));
        StartRoutine(rightDoor.Close(defaultCloseTime));
        yield return Wait.Seconds(0.125f);
        if (sfxClose is not null)
        {
            PlayAudioClip(sfxClose);
            yield return WaitForSoundToFinish();
        }
        isClosing = false;
        isOpen = false;
    }
}
