using Skerry;

namespace Hesker;

/// <summary>The men's barrels: their clips and the rooms that carry them play these sounds.</summary>
public class Barrels : Prop
{
    public AudioClip? sfxBob;
    public AudioClip? sfxPickUp;
    public AudioClip? sfxDrop;

    public void PlayBobSound() => PlayOnce(sfxBob);

    public void PlayPickUpSound() => PlayOnce(sfxPickUp);

    public void PlayDropSound() => PlayOnce(sfxDrop);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null && audio is not null) PlayAudioClip(clip);
    }
}
