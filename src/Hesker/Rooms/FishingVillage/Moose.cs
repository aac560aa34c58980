using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>A moose chewing; rooms make it toss its head (test <see cref="IsTossing"/> first).</summary>
public class Moose : Prop
{
    public const string ChewClip = "Moose-Chew";
    public const string TossClip = "Moose-Toss";

    public readonly SoundSet sfxMooseChew = new(ClipNames.sfxMooseChew);
    public readonly Sound sfxMooseToss = new(ClipNames.sfxMooseToss);
    private bool isTossing;

    public bool IsTossing => isTossing;

    /// <summary>The head goes up and down; the moose chews again only once the toss has stopped sounding.</summary>
    public IEnumerator TossHead()
    {
        isTossing = true;
        yield return CoPlayAnimation(TossClip);
        while (audio is { IsPlaying: true }) yield return null;
        PlayAnimation(ChewClip);
        isTossing = false;
    }

    public void PlayChewSound()
    {
        PlayRandomSound(sfxMooseChew);
    }

    public void PlayTossSound()
    {
        PlayAudioClip(sfxMooseToss);
    }
}
