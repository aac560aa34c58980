namespace Skerry;

/// <summary>
/// One source the mixer plays at a moment: its clip's name, which source it is, the gain the mix gives it, its
/// place in the clip in seconds and whether it loops.
/// </summary>
public readonly record struct SoundPlay(string Clip, string Source, float Gain, double Position, bool Loop);
