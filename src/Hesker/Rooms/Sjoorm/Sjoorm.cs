using System.Collections;
using Hesker;
using Skerry;

namespace Hesker.Creatures;

/// <summary>
/// The sea serpent. Its floating clip calls <see cref="FloatLooped"/> at the end of every cycle and its laughing
/// clip calls <see cref="Laugh"/>; once a scene has set <see cref="BobOnNextCycle"/>, the next cycle's end starts
/// a slow bob that stops by itself when a scene moves the creature again.
/// </summary>
public class Sjoorm : Actor
{
    public const string FloatClip = "Sjoorm-Float";
    public const string LaughClip = "Sjoorm-Laugh";

    /// <summary>Units of one bob step, taken every second frame.</summary>
    public const float BobStep = 1.5f;

    /// <summary>Frames of one bob cycle: up on the even frames to 30, down on the even frames to 60.</summary>
    public const int BobFrames = 60;

    public readonly Sound sfxLaugh = new(ClipNames.sfxSjoormLaugh);
    private bool bobOnNextCycle;
    private bool bobbing;

    public bool BobOnNextCycle
    {
        get => bobOnNextCycle;
        set => bobOnNextCycle = value;
    }

    public bool IsBobbing => bobbing;

    public void Laugh()
    {
        PlayAudioClip(sfxLaugh, false);
    }

    public void FloatLooped()
    {
        if (!bobOnNextCycle) return;
        bobOnNextCycle = false;
        StartRoutine(BobSjoorm());
    }

    /// <summary>One cycle returns the creature to where it began; a move of its own ends the bob.</summary>
    public IEnumerator BobSjoorm()
    {
        if (IsMoving) yield break;
        bobbing = true;
        yield return null;
        while (true)
        {
            for (int frame = 1; frame <= BobFrames; frame++)
            {
                if (frame % 2 == 0) Y += frame <= BobFrames / 2 ? BobStep : -BobStep;
                yield return null;
            }
            if (IsMoving) break;
        }
        bobbing = false;
    }
}
