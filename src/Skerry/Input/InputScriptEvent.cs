namespace Skerry;

/// <summary>
/// One line of an input script: what happens at <see cref="Time"/> seconds after the script starts (on the
/// script's clock, which stands still while a wait holds). <see cref="Target"/> is a scene object's path.
/// </summary>
public readonly record struct InputScriptEvent(
    int Line,
    double Time,
    InputScriptEventKind Kind,
    InputScriptPoint From = default,
    InputScriptPoint To = default,
    double Seconds = 0,
    Key Key = Key.None,
    string? Name = null,
    InputScriptPoint[]? Path = null,
    string? Target = null);
