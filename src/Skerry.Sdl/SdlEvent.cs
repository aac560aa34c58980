/*
 * Overlays the fields of several SDL events on one block of memory that PollEvent fills. Type must
 * be read first, because it decides which other fields mean anything: offset 16 alone serves as
 * window data, scancode, mouse button, axis value and finger id.
 */
using System.Runtime.InteropServices;

namespace Skerry.Sdl;

/// <summary>SDL2's event union (56 bytes), with the fields the host reads at their offsets.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal struct SdlEvent
{
    public const uint Quit = 0x100, Window = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    public const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    public const uint ControllerAxis = 0x650, ControllerButtonDown = 0x651, ControllerButtonUp = 0x652;
    public const uint ControllerAdded = 0x653, ControllerRemoved = 0x654;
    public const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    public const byte WindowSizeChanged = 6, WindowFocusLost = 13, WindowClose = 14;
    /// <summary>
    /// Mouse events that SDL makes up from touches carry this in MouseWhich, which tells them from
    /// a real mouse.
    /// </summary>
    public const uint TouchMouseId = uint.MaxValue;

    [FieldOffset(0)] public uint Type;

    // window
    [FieldOffset(12)] public byte WindowEvent;
    [FieldOffset(16)] public int WindowData1;
    [FieldOffset(20)] public int WindowData2;

    // keyboard
    [FieldOffset(13)] public byte KeyRepeat;
    [FieldOffset(16)] public int Scancode;

    // mouse
    [FieldOffset(12)] public uint MouseWhich;
    [FieldOffset(16)] public byte MouseButton;
    [FieldOffset(20)] public int MouseX;
    [FieldOffset(24)] public int MouseY;

    // game controller
    [FieldOffset(8)] public int ControllerWhich;
    /// <summary>
    /// Holds an axis or a button number, depending on Type.
    /// </summary>
    [FieldOffset(12)] public byte ControllerAxisOrButton;
    [FieldOffset(16)] public short ControllerAxisValue;

    // touch
    [FieldOffset(16)] public long FingerId;
    /// <summary>
    /// Finger positions run from 0 to 1 across the window, not in pixels.
    /// </summary>
    [FieldOffset(24)] public float FingerX;
    [FieldOffset(28)] public float FingerY;
}
