/*
 * Switches the cow between an endless chewing loop, started with the prop, and a single ear flick.
 * The loop is held in ieChew so that a flick can stop it, and CoFlick starts it again when done.
 */
using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>The shed's cow: chews, a pause after each mouthful, and flicks an ear when asked. Its clips call the sounds.</summary>
public class Cow : Prop
{
    public const string ChewClip = "Cow-Chew";
    public const string FlickClip = "Cow-Flick";

    public readonly SoundSet sfxChewing = new(ClipNames.sfxChewing);
    public readonly Sound sfxEarFlick = new(ClipNames.sfxEarFlick);

    private bool isFlicking;
    private readonly WorkerHandle ieChew = new();

    public bool IsFlicking => isFlicking;

    public bool IsChewing => ieChew.IsRunning;

    protected override void OnStart()
    {
        base.OnStart();
        Chew();
    }

    public void Chew() => ieChew.Start(this, CoChew());

    public IEnumerator CoChew()
    {
        while (true)
        {
            yield return CoPlayAnimation(ChewClip);
            yield return Wait.Seconds(1f);
        }
    }

    public void Flick()
    {
        if (!isFlicking) StartRoutine(CoFlick());
    }

    public IEnumerator CoFlick()
    {
        isFlicking = true;
        // Left running, the loop would start its chew clip over the flick.
        ieChew.Stop();
        yield return CoPlayAnimation(FlickClip);
        yield return Wait.Seconds(1f);
        // Cleared only after the one-second rest, so a flick asked for during that rest is ignored
        // too.
        isFlicking = false;
        Chew();
    }

    public void PlayChewSound()
    {
        PlayRandomSound(sfxChewing);
    }

    public void PlayFlickSound()
    {
        PlayAudioClip(sfxEarFlick);
    }
}
