namespace Skerry;

/// <summary>How a clip behaves at its end.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and stops at its end (at its start when playing backwards).</summary>
    Once,

    /// <summary>Starts again from the other end.</summary>
    Loop,
}
