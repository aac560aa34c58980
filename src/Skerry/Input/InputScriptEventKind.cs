/*
 * Selects which fields of an InputScriptEvent carry its data, such as Target for WaitForObject.
 */
namespace Skerry;

public enum InputScriptEventKind
{
    Tap,
    Drag,
    KeyDown,
    KeyUp,
    Button,
    PathDrag,
    FingerDown,
    FingerMove,
    FingerUp,
    Wait,
    WaitForObject,
    WaitForScene,
}
