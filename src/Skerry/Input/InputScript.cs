using System.Globalization;

namespace Skerry;

/// <summary>
/// Scripted input for the headless host, one event a line: <c>time kind args</c>, time in seconds from the
/// start of the script, never going back.
/// <list type="bullet">
/// <item><c>tap x,y</c>: a finger goes down and up at the point.</item>
/// <item><c>drag x1,y1 x2,y2 seconds</c>: a finger goes down at the first point, moves evenly to the second
/// over the seconds (one move a frame) and lifts there.</item>
/// <item><c>drag x1,y1 x2,y2 … over seconds</c>, <c>down x,y</c>, <c>move x,y</c>, <c>up</c>: a finger led
/// through points, or held and moved line by line (see <c>InputScript.Fingers.cs</c>).</item>
/// <item><c>key down NAME</c>, <c>key up NAME</c>: a key by its <see cref="Key"/> name (any case).</item>
/// <item><c>button NAME</c>: presses and releases a named button ("Pause", "Submit", ...).</item>
/// <item><c>tap @PATH</c> and <c>wait</c>: a tap on a scene object where it is on screen, and a hold of the
/// script's clock (see <c>InputScript.Waits.cs</c>).</item>
/// </list>
/// Coordinates are screen pixels from the bottom-left corner, y up; a coordinate written with <c>%</c> is a
/// percentage of the screen width (x) or height (y), so <c>50%,50%</c> is the centre. <c>#</c> starts a
/// comment; blank lines are skipped.
/// </summary>
public sealed partial class InputScript
{
    /// <summary>Longest piece of a faulty line that a message repeats.</summary>
    private const int MostQuoted = 60;

    /// <summary>Every key by its one name, any case; a list of names ("A,B") or a number is no key.</summary>
    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private readonly InputScriptEvent[] events;

    private InputScript(InputScriptEvent[] events) => this.events = events;

    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>
    /// Parses a script; a fault gives a one-line message starting with the line number. With a map, a button
    /// must be one of its buttons; without, any name goes.
    /// </summary>
    public static bool TryParse(string text, out InputScript? script, out string? error, InputMap? buttons = null)
    {
        var parsed = new List<InputScriptEvent>();
        string[] lines = text.Split('\n');
        double lastTime = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]);
            if (line.Length == 0) continue;
            if (!TryParseLine(i + 1, line, buttons, out InputScriptEvent e, out string? message))
            {
                script = null;
                error = $"line {i + 1}: {message}";
                return false;
            }
            if (e.Time < lastTime)
            {
                script = null;
                error = FormattableString.Invariant($"line {i + 1}: time {e.Time} is earlier than the line before ({lastTime}).");
                return false;
            }
            lastTime = e.Time;
            parsed.Add(e);
        }
        script = new InputScript([.. parsed]);
        error = null;
        return true;
    }

    public static InputScript Parse(string text)
    {
        if (!TryParse(text, out InputScript? script, out string? error)) throw new FormatException(error);
        return script!;
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    private static bool TryParseLine(int number, string line, InputMap? buttons, out InputScriptEvent e, out string? error)
    {
        e = default;
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(words[0], out double time) || time < 0)
        {
            error = $"expected a time in seconds (0 or more) first, not {Quote(words[0])}.";
            return false;
        }
        if (words.Length < 2)
        {
            error = "expected tap, drag, key, button or wait after the time.";
            return false;
        }
        string kind = words[1].ToLowerInvariant();
        ReadOnlySpan<string> args = words.AsSpan(2);
        return kind switch
        {
            "tap" when IsObjectTap(args) => TryObjectTap(number, time, line, out e, out error),
            "tap" => TryTap(number, time, args, out e, out error),
            "drag" when IsPathDrag(args) => TryPathDrag(number, time, args, out e, out error),
            "drag" => TryDrag(number, time, args, out e, out error),
            "down" or "move" or "up" => TryFinger(number, time, kind, args, out e, out error),
            "key" => TryKey(number, time, args, out e, out error),
            "button" => TryButton(number, time, args, buttons, out e, out error),
            "wait" => TryWait(number, time, line, args, out e, out error),
            _ => Fail($"unknown event {Quote(words[1])} (tap, drag, down, move, up, key, button or wait).", out e, out error),
        };
    }

    private static bool TryTap(int line, double time, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        if (args.Length != 1) return Fail("tap takes one point or an object: tap x,y or tap @path.", out e, out error);
        if (!TryPoint(args[0], out InputScriptPoint point, out error)) return Fail(error, out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.Tap, point, point);
        return true;
    }

    private static bool TryDrag(int line, double time, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        if (args.Length != 3) return Fail("drag takes two points and seconds: drag x1,y1 x2,y2 seconds.", out e, out error);
        if (!TryPoint(args[0], out InputScriptPoint from, out error)) return Fail(error, out e, out error);
        if (!TryPoint(args[1], out InputScriptPoint to, out error)) return Fail(error, out e, out error);
        if (!TryNumber(args[2], out double seconds) || seconds < 0) return Fail($"drag seconds must be a number of 0 or more, not {Quote(args[2])}.", out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.Drag, from, to, seconds);
        return true;
    }

    private static bool TryKey(int line, double time, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        if (args.Length != 2 || args[0] is not ("down" or "up")) return Fail("key takes down or up and a key name: key down Escape.", out e, out error);
        string name = args[1];
        if (!KeysByName.TryGetValue(name, out Key key)) return Fail($"unknown key {Quote(name)}.", out e, out error);
        e = new InputScriptEvent(line, time, args[0] == "down" ? InputScriptEventKind.KeyDown : InputScriptEventKind.KeyUp, Key: key);
        error = null;
        return true;
    }

    private static bool TryButton(int line, double time, ReadOnlySpan<string> args, InputMap? buttons, out InputScriptEvent e, out string? error)
    {
        if (args.Length != 1) return Fail("button takes one button name: button Pause.", out e, out error);
        if (buttons is not null && !buttons.HasButton(args[0])) return Fail($"unknown button {Quote(args[0])} ({string.Join(", ", buttons.ButtonNames)}).", out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.Button, Name: args[0]);
        error = null;
        return true;
    }

    private static bool TryPoint(string text, out InputScriptPoint point, out string? error)
    {
        point = default;
        string[] parts = text.Split(',');
        if (parts.Length != 2 || !TryCoordinate(parts[0], out float x, out bool xp) || !TryCoordinate(parts[1], out float y, out bool yp))
        {
            error = $"expected a point x,y in pixels or percent (50%,50%), not {Quote(text)}.";
            return false;
        }
        point = new InputScriptPoint(x, y, xp, yp);
        error = null;
        return true;
    }

    private static bool TryCoordinate(string text, out float value, out bool percent)
    {
        percent = text.EndsWith('%');
        bool ok = TryNumber(percent ? text[..^1] : text, out double v);
        value = (float)v;
        return ok && float.IsFinite(value);
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A piece of the script for a message: quoted, control characters escaped, long text cut.</summary>
    private static string Quote(string text)
    {
        bool cut = text.Length > MostQuoted;
        int length = !cut ? text.Length : char.IsHighSurrogate(text[MostQuoted - 1]) ? MostQuoted - 1 : MostQuoted;
        var quoted = new System.Text.StringBuilder("'");
        foreach (char c in text.AsSpan(0, length))
        {
            if (char.IsControl(c)) quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else quoted.Append(c);
        }
        return quoted.Append(cut ? "'…" : "'").ToString();
    }

    private static bool Fail(string? message, out InputScriptEvent e, out string? error)
    {
        e = default;
        error = message;
        return false;
    }
}
