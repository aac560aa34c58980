namespace Skerry;

public enum InputScriptEventKind
{
    Tap,
    Drag,
    KeyDown,
    KeyUp,
    Button,
}
