/*
 * Mirrors SDL_AudioSpec field for field, so order and types must stay; a zero Callback selects
 * queued audio.
 */
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

[StructLayout(LayoutKind.Sequential)]
internal struct SdlAudioSpec
{
    public int Frequency;
    public ushort Format;
    public byte Channels;
    public byte Silence;
    public ushort Samples;
    public ushort Padding;
    public uint Size;
    public IntPtr Callback;
    public IntPtr UserData;
}
