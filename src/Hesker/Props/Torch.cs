using Skerry;

namespace Hesker;

/// <summary>
/// Hasty Zuroz's torch in the whale: the pose and marching order that go with it, and its looping sound, which
/// sits on his own object and so travels with him from room to room until a room puts it out.
/// </summary>
public static class Torch
{
    public const float Volume = 0.2f;
    public const float SpatialBlend = 0.75f;
    public const float MaxDistance = 1365.5f;

    /// <summary>Hasty takes the torch at once and leads, the others behind him in a fixed order.</summary>
    public static void GiveHastyZurozTorch(HeskerMen men, HeskerMask? mask = null)
    {
        men.HastyZuroz.SetAnimatorBool(MenParameters.HasTorch, true, updateImmediately: true);
        men.SetHeskerOrder(HeskerMen.Order.HastyBraveRarodu);
        if (mask is not null) mask.randomizeHeskerMen = false;
    }

    /// <summary>The torch's sound on Hasty, looping; an existing one is reused so that he never carries two.</summary>
    public static AudioSource AddTorchAudio(HeskerMen men, AudioClip? clip)
    {
        if (FindTorchAudio(men, clip) is { } existing)
        {
            if (!existing.IsPlaying) existing.Play();
            return existing;
        }
        AudioSource torch = men.HastyZuroz.SceneObject.AddComponent<AudioSource>();
        torch.Clip = clip;
        torch.PlayOnAwake = true;
        torch.Loop = true;
        torch.Volume = Volume;
        torch.SpatialBlend = SpatialBlend;
        torch.DopplerLevel = 0f;
        torch.MaxDistance = MaxDistance;
        torch.Rolloff = AudioRolloff.Linear;
        SFXMan.In(men.World)?.RegisterChannel(torch);
        torch.Play();
        return torch;
    }

    /// <summary>The torch's sound already on Hasty (or below him), found by its clip; null when he has none.</summary>
    public static AudioSource? FindTorchAudio(HeskerMen men, AudioClip? clip)
    {
        if (clip is null || men.HastyZuroz is not { IsDestroyed: false } hasty) return null;
        foreach (AudioSource source in hasty.SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true))
            if (!source.IsDestroyed && ReferenceEquals(source.Clip, clip)) return source;
        return null;
    }

    /// <summary>Puts the torch out: its sound (the one given, and any other left on Hasty) goes and he lowers his arm.</summary>
    public static void DestroyTorch(HeskerMen men, AudioSource? torch, AudioClip? clip)
    {
        if (torch is { IsDestroyed: false }) Remove(torch);
        while (FindTorchAudio(men, clip) is { } left) Remove(left);
        if (men.HastyZuroz is { IsDestroyed: false } hasty) hasty.SetAnimatorBool(MenParameters.HasTorch, false);
    }

    private static void Remove(AudioSource source)
    {
        source.Stop();
        SFXMan.In(source.World)?.RemoveChannel(source);
        source.World.Destroy(source);
    }
}
