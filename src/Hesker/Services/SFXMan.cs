using Skerry;

namespace Hesker;

/// <summary>
/// The registry of the sound sources props own, so the pause menu can pause and resume every effect at once
/// and the test tools can mute them. It plays nothing itself. One instance, kept across scene loads.
/// </summary>
public sealed class SFXMan : Component
{
    private bool isPaused;
    private bool isMuted;
    private readonly List<AudioSource> channels = [];
    private readonly List<bool> channelsPauseStatus = [];

    /// <summary>The live instance of this world, or null.</summary>
    public static SFXMan? In(World world) => world.Services.Get<SFXMan>();

    public bool IsMuted => isMuted;

    public bool IsPaused => isPaused;

    protected override void OnCreate() => World.Services.Claim(this);

    /// <summary>Adds the source unless it is registered already; its current pause and mute are left as they are.</summary>
    public void RegisterChannel(AudioSource source)
    {
        if (channels.Contains(source)) return;
        channels.Add(source);
        channelsPauseStatus.Add(false);
    }

    public void RemoveChannel(AudioSource source)
    {
        int i = channels.IndexOf(source);
        if (i < 0) return;
        channels.RemoveAt(i);
        channelsPauseStatus.RemoveAt(i);
    }

    public int GetChannelIndex(AudioSource source) => channels.IndexOf(source);

    /// <summary>Pauses and marks every registered source that still exists and plays.</summary>
    public void Pause()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            AudioSource source = channels[i];
            if (!Exists(source) || !source.IsPlaying) continue;
            source.Pause();
            channelsPauseStatus[i] = true;
        }
        isPaused = true;
    }

    /// <summary>Unmarks every marked source and resumes those that still exist.</summary>
    public void UnPause()
    {
        for (int i = 0; i < channels.Count; i++)
        {
            if (!channelsPauseStatus[i]) continue;
            channelsPauseStatus[i] = false;
            if (Exists(channels[i])) channels[i].UnPause();
        }
        isPaused = false;
    }

    public void Mute() => SetMute(true);

    public void UnMute() => SetMute(false);

    private void SetMute(bool mute)
    {
        for (int i = 0; i < channels.Count; i++)
            if (Exists(channels[i])) channels[i].Mute = mute;
        isMuted = mute;
    }

    private static bool Exists(AudioSource source) => !source.IsDestroyed && !source.SceneObject.IsDestroyed;
}
