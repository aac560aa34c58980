namespace Skerry;

/// <summary>One line of an input script: what happens at <see cref="Time"/> seconds after the script starts.</summary>
public readonly record struct InputScriptEvent(
    int Line,
    double Time,
    InputScriptEventKind Kind,
    InputScriptPoint From = default,
    InputScriptPoint To = default,
    double Seconds = 0,
    Key Key = Key.None,
    string? Name = null,
    InputScriptPoint[]? Path = null);
