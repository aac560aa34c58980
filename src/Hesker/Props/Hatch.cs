using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The hatch between the whale's belly and the room above it: four clips (opening, closing, and a held frame for
/// each state) and a sound each way. It counts as open until its closing clip has ended, and as closed until its
/// opening clip has ended.
/// </summary>
public class Hatch : Prop
{
    public string openAnimation = "Hatch-Open";
    public string closeAnimation = "Hatch-Close";
    public string openStateAnimation = "Hatch-OpenState";
    public string closeStateAnimation = "Hatch-ClosedState";
    public readonly Sound sfxHatchOpen = new(ClipNames.sfxHatchOpen);
    public readonly Sound sfxHatchClose = new(ClipNames.sfxHatchClose);
    public bool isOpen;

    public bool IsOpen => isOpen;

    /// <summary>Shows it open at once, without a sound.</summary>
    public void OpenState()
    {
        if (isOpen) return;
        PlayAnimation(openStateAnimation);
        isOpen = true;
    }

    /// <summary>Shows it closed at once, without a sound.</summary>
    public void ClosedState()
    {
        if (!isOpen) return;
        PlayAnimation(closeStateAnimation);
        isOpen = false;
    }

    public IEnumerator Open()
    {
        if (isOpen)
        {
            yield return null;
            yield break;
        }
        PlayAudioClip(sfxHatchOpen);
        yield return CoPlayAnimation(openAnimation);
        isOpen = true;
    }

    public IEnumerator Close()
    {
        if (!isOpen)
        {
            yield return null;
            yield break;
        }
        PlayAudioClip(sfxHatchClose);
        yield return CoPlayAnimation(closeAnimation);
        isOpen = false;
    }
}
