/*
 * Poses and sounds run on separate paths: a pose method only starts a named clip, and a sound is
 * heard only when its own method is called, as the salute clip does partway through the salute.
 */
using Skerry;

namespace Hesker;

/// <summary>The tamed kraken that carries the men to the udrost: a few named clips and its sounds.</summary>
public class KrakenUdrost : Prop
{
    public const string RestClip = "KrakenUdrost-Rest";
    public const string OpenEyesClip = "KrakenUdrost-OpenEyes";
    public const string SaluteClip = "KrakenUdrost-Salute";
    public const string SmileClip = "KrakenUdrost-Smile";
    public const string FaceCameraClip = "KrakenUdrost-FaceCamera";

    public readonly Sound sfxJumpingOffKraken = new(ClipNames.sfxJumpingOffKraken);
    public readonly Sound sfxSalute = new(ClipNames.sfxKrakenSalute);
    public readonly Sound sfxSwimming = new(ClipNames.sfxSwimming);

    protected override void OnStart()
    {
        base.OnStart();
        // Starts after the base's own start, so the kraken begins with its eyes closed.
        PlayAnimation(RestClip);
    }

    /// <summary>
    /// Shares the resting clip, so closing the eyes also ends a salute or smile by returning to the
    /// starting pose.
    /// </summary>
    public void CloseEyes() => PlayAnimation(RestClip);

    public void OpenEyes() => PlayAnimation(OpenEyesClip);

    public void Salute() => PlayAnimation(SaluteClip);

    public void Smile() => PlayAnimation(SmileClip);

    public void FaceCamera() => PlayAnimation(FaceCameraClip);

    public void PlayJumpingOffSound() => Play(sfxJumpingOffKraken);

    /// <summary>Called by the salute clip.</summary>
    public void PlaySaluteSound() => Play(sfxSalute);

    public void PlaySwimmingSound() => Play(sfxSwimming);

    /// <summary>
    /// The sounds convert to a clip that may be null; a null one is skipped silently, so a missing
    /// sound never stops the scene.
    /// </summary>
    private void Play(AudioClip? clip)
    {
        if (clip is not null) PlayAudioClip(clip);
    }
}
