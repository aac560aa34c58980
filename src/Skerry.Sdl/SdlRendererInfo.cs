using System.Runtime.InteropServices;

namespace Skerry.Sdl;

/// <summary>What a window's renderer is: its name ("opengl", "software" ...) and flags.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct SdlRendererInfo
{
    public IntPtr Name;
    public uint Flags;
    public uint TextureFormatCount;
    public fixed uint TextureFormats[16];
    public int MaxTextureWidth;
    public int MaxTextureHeight;

    public readonly string NameText => Marshal.PtrToStringUTF8(Name) ?? "";
}
