using System.Runtime.InteropServices;

namespace Hesker.Tests;

/// <summary>What the desktop tests need: a private X server (Xvfb) and the SDL2 library.</summary>
internal static class DesktopTools
{
    public const string Xvfb = "/usr/bin/Xvfb";

    /// <summary>True in CI, which installs both, so there a missing one fails the tests instead of skipping them.</summary>
    public static bool InCI => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why the desktop cannot be tested here, or null.</summary>
    public static string? Missing()
    {
        if (!File.Exists(Xvfb)) return "Xvfb is not installed (apt-get install xvfb).";
        if (!NativeLibrary.TryLoad("libSDL2-2.0.so.0", out IntPtr sdl)) return "the SDL2 library is not installed (apt-get install libsdl2-2.0-0).";
        NativeLibrary.Free(sdl);
        return null;
    }

    /// <summary>Skips the test with the reason where the tools are missing, except in CI.</summary>
    public static string? SkipReason() => InCI || Missing() is not string why ? null : "Skipped: " + why;
}

/// <summary>A desktop test: skipped, with the reason shown, where Xvfb or SDL2 is missing outside CI.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute() => Skip = DesktopTools.SkipReason();
}

/// <summary>A desktop test with cases: skipped, with the reason shown, where Xvfb or SDL2 is missing outside CI.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute() => Skip = DesktopTools.SkipReason();
}
