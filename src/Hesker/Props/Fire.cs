using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// A fire burning on its own sound source that flares up with a poof when tapped. A blue fire takes no taps, but
/// rooms may still make it poof.
/// </summary>
public class Fire : Prop
{
    public const string PoofClip = "Fire-Poof";
    public const string PoofBlueClip = "Fire-PoofBlue";
    public const string BurnClip = "Fire-Burn";
    public const string BurnBlueClip = "Fire-BurnBlue";

    public bool isBlue;
    public AudioSource? sfxFireIgnite;
    public AudioClip? sfxFireBurn;
    private bool beingTouched;

    public bool BeingTouched => beingTouched;

    protected override void OnStart()
    {
        base.OnStart();
        if (!isBlue) Tap(this, OnTouch);
        if (sfxFireIgnite is not null) SFXMan.In(World)?.RegisterChannel(sfxFireIgnite);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sfxFireIgnite is not null) SFXMan.In(World)?.RemoveChannel(sfxFireIgnite);
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!beingTouched) StartRoutine(Poof());
    }

    /// <summary>The burning sound dips, the fire puffs up with its ignite sound, then burns on as before.</summary>
    public IEnumerator Poof()
    {
        beingTouched = true;
        if (audio is not null) yield return FadeOutSound(0.1f);
        sfxFireIgnite?.Play();
        yield return CoPlayAnimation(isBlue ? PoofBlueClip : PoofClip);
        if (audio is not null && sfxFireBurn is not null) StartRoutine(FadeInSound(sfxFireBurn, 0.1f, true));
        PlayAnimation(isBlue ? BurnBlueClip : BurnClip);
        beingTouched = false;
    }
}
