using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// A glowing spirit of the cave: a small animated figure with three soft auras that glow at half opacity while it
/// is lit. It comes out of a dot, idles, stretches while dragged, shrinks back to a dot, floats down, and under
/// water flashes up and trails away. Its clips call the four sound methods by name.
/// </summary>
public class Wisp : Prop
{
    public const string IdleClip = "Wisp-Idle";
    public const string DotClip = "Wisp-Dot";
    public const string AppearClip = "Wisp-Appear";
    public const string DisappearClip = "Wisp-Disappear";
    public const string DragClip = "Wisp-Drag";
    public const string FloatDownClip = "Wisp-FloatDown";
    public const string UnderwaterTrailClip = "Wisp-UnderwaterTrail";

    /// <summary>The auras' opacity while the wisp is lit.</summary>
    public const float AuraLit = 0.5f;

    // Set by its builder, which also gives it its sound source.
    public Prop leftAura = null!;
    public Prop centerAura = null!;
    public Prop rightAura = null!;

    /// <summary>The appear clip's fifth frame: the auras start to glow and the body fades here.</summary>
    public string appearFrameFive = "";

    public readonly Sound sfxAppear = new(ClipNames.sfxWispAppear);
    public readonly Sound sfxAppearToDot = new(ClipNames.sfxWispAppearToDot);
    public readonly Sound sfxDisappear = new(ClipNames.sfxWispDisappear);
    public readonly Sound sfxDisappearToDot = new(ClipNames.sfxWispDisappearToDot);
    public readonly Sound sfxUnderwaterAppear = new(ClipNames.sfxWispUnderwaterAppear);
    public readonly Sound sfxUnderwaterDisappear = new(ClipNames.sfxWispUnderwaterDisappear);

    private bool isAppearing;
    private bool isActive;
    private bool isBeingDraggedLeft;
    private bool isBeingDraggedRight;

    public bool IsActive => isActive;

    public bool IsAppearing => isAppearing;

    public bool IsBeingDraggedLeft => isBeingDraggedLeft;

    public bool IsBeingDraggedRight => isBeingDraggedRight;

    public bool IsBeingDragged => isBeingDraggedLeft || isBeingDraggedRight;

    public Prop LeftAura => leftAura;

    public Prop CenterAura => centerAura;

    public Prop RightAura => rightAura;

    private IEnumerable<Prop> Auras
    {
        get
        {
            yield return centerAura;
            yield return leftAura;
            yield return rightAura;
        }
    }

    /// <summary>Unlit until the room lights it.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        Alpha = 0f;
        foreach (Prop aura in Auras) aura.Alpha = 0f;
    }

    public void ActiveState()
    {
        StopFading();
        Alpha = 1f;
        foreach (Prop aura in Auras)
        {
            aura.StopFading();
            aura.Alpha = AuraLit;
        }
        PlayAnimation(IdleClip);
        isActive = true;
    }

    public void InactiveState()
    {
        PlayAnimation(DotClip);
        StopFading();
        Alpha = 0f;
        foreach (Prop aura in Auras)
        {
            aura.StopFading();
            aura.Alpha = 0f;
        }
        isActive = false;
    }

    /// <summary>Out of the dot into a lit wisp; the auras glow at once, or only from the clip's fifth frame.</summary>
    public IEnumerator Appear(bool earlyAuraFadeIn)
    {
        isAppearing = true;
        StartRoutine(FadeIn(0.0667f));
        PlayAnimation(AppearClip);
        PlaySound(sfxAppear);
        if (earlyAuraFadeIn)
        {
            FadeAuras(AuraLit, 0.1667f);
        }
        else
        {
            while (!AtFrameFive && IsPlaying(AppearClip)) yield return null;
            FadeAuras(AuraLit, 0.2f);
        }
        while (IsPlaying(AppearClip)) yield return null;
        isAppearing = false;
        isActive = true;
    }

    /// <summary>Back into the dot: the auras go at once, the body early or from the clip's fifth frame.</summary>
    public IEnumerator Disappear(bool earlyFade)
    {
        isActive = false;
        PlayAnimation(DisappearClip);
        PlaySound(sfxDisappear);
        FadeAuras(0f, 0.1667f);
        if (earlyFade)
        {
            yield return Wait.Seconds(0.0333f);
            StartRoutine(FadeOut(0.2667f));
        }
        else
        {
            while (!AtFrameFive && IsPlaying(DisappearClip)) yield return null;
            StartRoutine(FadeOut(0.2f));
        }
        while (IsPlaying(DisappearClip)) yield return null;
    }

    /// <summary>The light shrinks to a dim dot.</summary>
    public IEnumerator Diminish()
    {
        centerAura.StartRoutine(centerAura.FadeTo(0.25f, 1f));
        PlayAnimation(DisappearClip);
        PlaySound(sfxDisappearToDot);
        while (!AtFrameFive && IsPlaying(DisappearClip)) yield return null;
        yield return FadeTo(0.5f, 0.2f);
    }

    /// <summary>Under water: a flash, a breath, then a trail away into the deep.</summary>
    public IEnumerator UnderwaterTrail()
    {
        PlaySound(sfxUnderwaterAppear);
        StartRoutine(FadeIn(0.0667f));
        yield return CoPlayAnimation(AppearClip);
        yield return Wait.Seconds(0.5f);
        PlaySound(sfxUnderwaterDisappear);
        yield return CoPlayAnimation(UnderwaterTrailClip);
        StartRoutine(FadeOut(1f));
    }

    public IEnumerator FadeOutAll(float fadeTime)
    {
        FadeAuras(0f, fadeTime);
        yield return FadeOut(fadeTime);
    }

    public IEnumerator FadeInAll(float fadeTime)
    {
        FadeAuras(AuraLit, fadeTime);
        yield return FadeIn(fadeTime);
    }

    /// <summary>The stretched pose, facing the way of the drag (a negative x scale faces left).</summary>
    public void Drag(bool dragLeft)
    {
        if ((dragLeft && LocalXScale > 0f) || (!dragLeft && LocalXScale < 0f)) Flip();
        isBeingDraggedLeft = dragLeft;
        isBeingDraggedRight = !dragLeft;
        PlayAnimation(DragClip);
    }

    public void EndDrag()
    {
        isBeingDraggedLeft = isBeingDraggedRight = false;
        PlayAnimation(IdleClip);
    }

    public void PlayFloatDownAnimation() => PlayAnimation(FloatDownClip);

    private bool AtFrameFive => SVGFile == appearFrameFive;

    private bool IsPlaying(string clip) => IsAnimating && CurrAnim == clip;

    private void FadeAuras(float opacity, float fadeTime)
    {
        foreach (Prop aura in Auras) aura.StartRoutine(aura.FadeTo(opacity, fadeTime));
    }

    private void PlaySound(Sound clip) => PlayAudioClip(clip);
}
