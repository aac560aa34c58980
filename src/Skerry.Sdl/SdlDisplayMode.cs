/*
 * Mirrors SDL_DisplayMode for GetDesktopDisplayMode to fill; RefreshRate is 0 when unknown.
 */
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

[StructLayout(LayoutKind.Sequential)]
internal struct SdlDisplayMode
{
    public uint Format;
    public int Width;
    public int Height;
    public int RefreshRate;
    public IntPtr DriverData;
}
