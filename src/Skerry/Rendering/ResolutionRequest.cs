namespace Skerry;

/// <summary>A resolution the game asked the host for.</summary>
public readonly record struct ResolutionRequest(int Width, int Height, bool FullScreen);
