namespace Skerry.Sdl;

/// <summary>How the desktop window is drawn.</summary>
public enum DesktopRenderer
{
    /// <summary>OpenGL where the machine draws it in hardware; the CPU where OpenGL is missing or is itself software.</summary>
    Auto,
    /// <summary>Through a Skia GPU surface on OpenGL, software OpenGL included, falling back to the CPU when OpenGL cannot start.</summary>
    Gl,
    /// <summary>On the CPU in bands, shown through a streaming texture.</summary>
    Cpu,
}
