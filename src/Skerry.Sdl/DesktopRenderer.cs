namespace Skerry.Sdl;

/// <summary>How the desktop window is drawn.</summary>
public enum DesktopRenderer
{
    /// <summary>Through a Skia GPU surface on OpenGL, falling back to the CPU when OpenGL cannot start.</summary>
    Gl,
    /// <summary>On the CPU in bands, shown through a streaming texture.</summary>
    Cpu,
}
