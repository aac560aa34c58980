using System.Collections;
using Skerry;

namespace Hesker;

public partial class Prop
{
    // ----- clips -----

    public bool IsAnimating => animation!.IsAnimating;

    public bool IsPaused => isPaused;

    /// <summary>The length of the state played last while a clip plays; 0 otherwise.</summary>
    public float AnimLength => IsAnimating && animState is not null ? animState.Length : 0f;

    /// <summary>The time of the state played last, playing or not.</summary>
    public float AnimTime => animState?.Time ?? 0f;

    /// <summary>"" while no clip plays; else the name of the state played last, or of the default clip.</summary>
    public string CurrAnim
    {
        get
        {
            if (!IsAnimating) return "";
            return animState?.Name ?? animation!.DefaultClip?.Name ?? "";
        }
    }

    public void PlayAnimation(bool reverse = false) => PlayAnimation(DefaultClipName(), reverse);

    /// <summary>Plays the named clip, stopping every other; backwards from its end when <paramref name="reverse"/>.</summary>
    public void PlayAnimation(string animSequence, bool reverse = false)
    {
        animState = animation!.GetState(animSequence);
        reverseAnim = reverse;
        if (animState is not null)
        {
            if (reverse)
            {
                animState.Speed = -1f;
                animState.Time = animState.Length;
            }
            else
            {
                animState.Speed = 1f;
            }
        }
        isPaused = false;
        animation.Play(animSequence);
    }

    public void PauseAnim()
    {
        if (!animation!.IsAnimating || isPaused || animState is null) return;
        animState.Speed = 0f;
        isPaused = true;
    }

    public void ContinueAnim()
    {
        if (!isPaused) return;
        if (animState is not null) animState.Speed = reverseAnim ? -1f : 1f;
        isPaused = false;
    }

    public void SampleAnim() => animation!.Sample();

    /// <summary>Applies the current pose and freezes the clip played last in it.</summary>
    public void StopAnimAtCurrent()
    {
        animation!.Sample();
        if (animState is not null) animState.Enabled = false;
    }

    public float GetAnimClipLength(string animSequence) => animation!.GetClipLength(animSequence);

    public IEnumerator CoPlayAnimation(bool reverse = false)
    {
        yield return CoPlayAnimation(DefaultClipName(), reverse);
    }

    /// <summary>Plays the clip and ends once it no longer plays: tested at once, then after each frame.</summary>
    public IEnumerator CoPlayAnimation(string animSequence, bool reverse = false)
    {
        PlayAnimation(animSequence, reverse);
        while (animation!.IsPlaying(animSequence)) yield return null;
    }

    /// <summary>Waits until no clip plays; a looping clip is let finish the cycle it is in and then loops again.</summary>
    public IEnumerator WaitForAnimationToFinish()
    {
        ClipState? state = animState;
        if (state is not null && state.Wrap == ClipWrap.Loop)
        {
            state.Wrap = ClipWrap.Once;
            if (state.Length > 0f) state.NormalizedTime -= MathF.Truncate(state.Time / state.Length);
            while (animation!.IsAnimating) yield return null;
            state.Wrap = ClipWrap.Loop;
            yield break;
        }
        while (animation!.IsAnimating) yield return null;
    }

    private string DefaultClipName() => animation!.DefaultClip?.Name ?? "";

    // ----- sound -----

    public AudioSource? AudioSource => audio;

    public AudioClip? CurrAudioClip => audio!.Clip;

    public bool IsPlayingAudio => audio!.IsPlaying;

    public bool Mute
    {
        get => audio!.Mute;
        set => audio!.Mute = value;
    }

    public float Volume
    {
        get => audio!.Volume;
        set => audio!.Volume = value;
    }

    public float DefaultVolume => defaultVolume;

    /// <summary>Plays the clip from its start, setting it on the source only when another one is set.</summary>
    public void PlayAudioClip(AudioClip audioClip, bool loopSound = false)
    {
        if (audio!.Clip != audioClip) audio.Clip = audioClip;
        audio.Loop = loopSound;
        audio.Stop();
        audio.Play();
    }

    public void PlayAudio()
    {
        if (audio!.Clip is not null) audio.Play();
    }

    public void PlayRandomSound(AudioClip[] sfxArray)
    {
        if (sfxArray.Length == 0) return;
        PlayAudioClip(sfxArray[World.Random.Range(0, sfxArray.Length)], false);
    }

    public void StopSound()
    {
        if (audio!.IsPlaying) audio.Stop();
    }

    public void ResetVolume() => audio!.Volume = defaultVolume;

    public IEnumerator FadeInSound()
    {
        yield return FadeInSound(defaultFadeTime);
    }

    public IEnumerator FadeInSound(AudioClip clip)
    {
        PlayAudioClip(clip, false);
        yield return FadeInSound(defaultFadeTime);
    }

    public IEnumerator FadeInSound(AudioClip clip, float fadeTime, bool loopSound = false)
    {
        PlayAudioClip(clip, loopSound);
        yield return FadeInSound(fadeTime);
    }

    /// <summary>Fades the given source in from silence to the volume it has when the fade begins.</summary>
    public IEnumerator FadeInSound(AudioSource audioSource, float fadeTime)
    {
        ieFadeSound.Stop();
        yield return ieFadeSound.Start(this, CoFadeInSound(audioSource, fadeTime));
    }

    /// <summary>Fades the own source in from silence to its default volume, playing it first if it is not playing.</summary>
    public IEnumerator FadeInSound(float fadeTime)
    {
        ieFadeSound.Stop();
        yield return ieFadeSound.Start(this, CoFadeInSound(fadeTime));
    }

    public IEnumerator CoFadeInSound(AudioSource audioSource, float fadeTime)
    {
        yield return FadeVolume(audioSource, 0f, audioSource.Volume, fadeTime, false);
    }

    public IEnumerator CoFadeInSound(float fadeTime)
    {
        if (!audio!.IsPlaying) PlayAudio();
        yield return FadeVolume(audio, 0f, defaultVolume, fadeTime, false);
    }

    public IEnumerator FadeOutSound(bool stopPlayback = false)
    {
        yield return FadeOutSound(audio!, defaultFadeTime, stopPlayback);
    }

    public IEnumerator FadeOutSound(float fadeTime, bool stopPlayback = false)
    {
        yield return FadeOutSound(audio!, fadeTime, stopPlayback);
    }

    public IEnumerator FadeOutSound(AudioSource audioSource, float fadeTime, bool stopPlayback = false)
    {
        ieFadeSound.Stop();
        yield return ieFadeSound.Start(this, CoFadeOutSound(audioSource, fadeTime, stopPlayback));
    }

    public IEnumerator CoFadeOutSound(AudioSource audioSource, float fadeTime, bool stopPlayback = false)
    {
        yield return FadeVolume(audioSource, audioSource.Volume, 0f, fadeTime, stopPlayback);
    }

    /// <summary>The volume steps of a sound fade: at least one, each a frame apart, the last at full progress.</summary>
    private IEnumerator FadeVolume(AudioSource source, float from, float to, float fadeTime, bool stopAtEnd)
    {
        var clock = new TweenClock(fadeTime);
        while (clock.Running)
        {
            source.Volume = MathUtil.Lerp(from, to, clock.Advance(DeltaTime));
            yield return null;
        }
        if (stopAtEnd) source.Stop();
    }

    /// <summary>Waits while the own sound plays or the sound registry stands paused.</summary>
    public IEnumerator WaitForSoundToFinish()
    {
        while (audio!.IsPlaying || (SFXMan.In(World)?.IsPaused ?? false)) yield return null;
    }
}
