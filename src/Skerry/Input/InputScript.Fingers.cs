namespace Skerry;

/// <summary>
/// The finger forms of a script, for playing the drag window the way a hand does:
/// <list type="bullet">
/// <item><c>drag x1,y1 x2,y2 x3,y3 … over seconds</c>: a finger goes down at the first point and is led through
/// the others, each leg taking an equal share of the seconds, and lifts at the last. A point written twice in a
/// row is a hold for that leg.</item>
/// <item><c>down x,y</c>: a finger goes down and stays down; <c>move x,y</c>: it moves there; <c>up</c> (or
/// <c>up x,y</c>): it lifts where it is (or at the point, its <see cref="InputScriptEvent.Path"/>). One finger is held this way at a time.</item>
/// </list>
/// </summary>
public sealed partial class InputScript
{
    private const string Over = "over";

    private static bool IsPathDrag(ReadOnlySpan<string> args) => args.Length >= 2 && args[^2].Equals(Over, StringComparison.OrdinalIgnoreCase);

    private static bool TryPathDrag(int line, double time, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        if (args.Length < 4) return Fail("drag takes two or more points and seconds: drag x1,y1 x2,y2 … over seconds.", out e, out error);
        var path = new InputScriptPoint[args.Length - 2];
        for (int i = 0; i < path.Length; i++)
            if (!TryPoint(args[i], out path[i], out error)) return Fail(error, out e, out error);
        if (!TryNumber(args[^1], out double seconds) || seconds < 0) return Fail($"drag seconds must be a number of 0 or more, not {Quote(args[^1])}.", out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.PathDrag, path[0], path[^1], seconds, Path: path);
        error = null;
        return true;
    }

    private static bool TryFinger(int line, double time, string kind, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        InputScriptPoint point = default;
        bool needsPoint = kind != "up";
        if (args.Length > 1 || (needsPoint && args.Length == 0))
            return Fail(needsPoint ? $"{kind} takes one point: {kind} x,y." : "up takes nothing or one point: up, or up x,y.", out e, out error);
        if (args.Length == 1 && !TryPoint(args[0], out point, out error)) return Fail(error, out e, out error);
        InputScriptEventKind eventKind = kind switch
        {
            "down" => InputScriptEventKind.FingerDown,
            "move" => InputScriptEventKind.FingerMove,
            _ => InputScriptEventKind.FingerUp,
        };
        e = new InputScriptEvent(line, time, eventKind, point, point, Path: args.Length == 1 ? [point] : null);
        error = null;
        return true;
    }
}
