namespace Skerry;

/// <summary>Where a sound source stands.</summary>
public enum AudioPlayState
{
    Stopped,

    /// <summary>Waiting for its start time on the audio clock.</summary>
    Scheduled,

    Playing,

    Paused,
}
