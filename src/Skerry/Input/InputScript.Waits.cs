namespace Skerry;

/// <summary>
/// The forms that follow the game rather than the clock:
/// <list type="bullet">
/// <item><c>tap @PATH</c>: a tap where the scene object at the path (names from the root, <c>/</c> between, the
/// rest of the line) is on screen: the middle of its collider, else its position, as the camera that draws its
/// layer shows it.</item>
/// <item><c>wait SECONDS</c>: the script's clock holds for the seconds, so every later line comes that much later.</item>
/// <item><c>wait @PATH</c>, <c>wait scene NAME</c>: the clock holds until the object is in the scene and active, or
/// until the scene is the active one; every later line comes as much later as the wait took. A wait that has
/// held <see cref="InputScriptPlayer.WaitLimit"/> seconds fails the run.</item>
/// </list>
/// </summary>
public sealed partial class InputScript
{
    private const char ObjectMark = '@';

    private static bool IsObjectTap(ReadOnlySpan<string> args) => args.Length > 0 && args[0].StartsWith(ObjectMark);

    private static bool TryObjectTap(int line, double time, string text, out InputScriptEvent e, out string? error)
    {
        if (!TryObjectPath(Rest(text, 2), out string path, out error)) return Fail(error, out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.Tap, Target: path);
        return true;
    }

    private static bool TryWait(int line, double time, string text, ReadOnlySpan<string> args, out InputScriptEvent e, out string? error)
    {
        const string usage = "wait takes seconds, an object or a scene: wait 2, wait @path, wait scene NAME.";
        if (args.Length == 0) return Fail(usage, out e, out error);
        if (args[0].StartsWith(ObjectMark))
        {
            if (!TryObjectPath(Rest(text, 2), out string path, out error)) return Fail(error, out e, out error);
            e = new InputScriptEvent(line, time, InputScriptEventKind.WaitForObject, Target: path);
            return true;
        }
        if (args[0].Equals("scene", StringComparison.OrdinalIgnoreCase))
        {
            if (args.Length < 2) return Fail("wait scene takes the scene's name: wait scene Coffee Shop.", out e, out error);
            e = new InputScriptEvent(line, time, InputScriptEventKind.WaitForScene, Name: Rest(text, 3));
            error = null;
            return true;
        }
        if (args.Length != 1 || !TryNumber(args[0], out double seconds) || seconds < 0) return Fail(usage, out e, out error);
        e = new InputScriptEvent(line, time, InputScriptEventKind.Wait, Seconds: seconds);
        error = null;
        return true;
    }

    /// <summary>The path after the mark: names between single slashes, none empty.</summary>
    private static bool TryObjectPath(string text, out string path, out string? error)
    {
        path = text.Length > 0 && text[0] == ObjectMark ? text[1..].Trim() : text;
        if (path.Length == 0 || path.Split('/').Any(static name => name.Trim().Length == 0))
        {
            error = $"expected an object's path after @ (names from the root, / between), not {Quote(text)}.";
            return false;
        }
        error = null;
        return true;
    }

    /// <summary>The line from its word at <paramref name="words"/> on (0 is the first), as written.</summary>
    private static string Rest(string line, int words)
    {
        int i = 0;
        for (int w = 0; w < words; w++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
        }
        return line[i..].Trim();
    }
}
