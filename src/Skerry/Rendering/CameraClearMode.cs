namespace Skerry;

/// <summary>What a camera does to its viewport before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Fills the viewport with the background colour.</summary>
    Color,

    /// <summary>Draws over what is already there (an overlay camera).</summary>
    Nothing,
}
