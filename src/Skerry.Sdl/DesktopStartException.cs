namespace Skerry.Sdl;

/// <summary>The window could not be opened (no SDL2 library, no display); the message says what to do.</summary>
public sealed class DesktopStartException(string message) : Exception(message);
