/*
 * Selects how InputState applies a queued event and reads its Code.
 */
namespace Skerry;

internal enum RawInputKind
{
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    MouseMove,
    MouseButton,
    Key,
    GamepadButton,
    GamepadAxis,
    NamedButton,
    ReleaseAll,
}
