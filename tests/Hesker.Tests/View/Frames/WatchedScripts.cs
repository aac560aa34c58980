using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>
/// What a play script's watched run must show: every fully shown line at the usual contrast for legible text
/// against what is drawn behind its glyphs, and no screen one flat colour for longer than a moment outside the
/// fades about a change of room, and the men on the stage as <see cref="MenOnStage"/> asks. The lowest contrast of each room is printed.
/// </summary>
internal static class WatchedScripts
{
    public const double LegibleContrast = 4.5;

    /// <summary>The longest a screen may stay one flat colour, in seconds.</summary>
    public const double LongestFlat = 2.0;

    /// <summary>Plays and watches the script, asserts what it must show and returns the run.</summary>
    public static WatchedPlay Check(string script, int width, int height, ITestOutputHelper output, Watching watching = Watching.Lines | Watching.Screens)
    {
        WatchedPlay play = WatchedPlay.Run(PlayedScript.Named(script), width, height, watching);
        var faults = new List<string>(play.Faults);
        foreach (var room in play.Lines.GroupBy(static l => l.Key.Room))
        {
            var lowest = room.MinBy(static l => l.Value.Contrast);
            output.WriteLine($"{script} at {width}x{height}, {room.Key}: lowest {lowest.Value.Contrast:0.00}:1 ({lowest.Key.Code} at {lowest.Value.Seconds:0.0} s) of {room.Count()} lines");
        }
        foreach (var ((room, code), (contrast, seconds)) in play.Lines)
            if (contrast < LegibleContrast && !StillToMend.Lines.Contains(room + "/" + code))
                faults.Add($"{room} {code} at {seconds:0.0} s: {contrast:0.00}:1");
        double[] changes = [.. play.RoomChanges.Select(static c => c.Seconds)];
        foreach (FlatStretch flat in play.FlatStretches)
        {
            if (flat.LengthOutsideFades(changes) <= LongestFlat) continue;
            output.WriteLine($"{script}: flat {flat}");
            if (!StillToMend.IsFlatStretch(script, flat) && !FlatByDesign.Holds(script, flat)) faults.Add($"a flat screen {flat}");
        }
        foreach (var (seconds, room, man, fault) in play.OffStage)
        {
            output.WriteLine($"{script}: off stage {room} {seconds:0} s {man} {fault}");
            if (!OffStage.Allows(script, room, seconds, man)) faults.Add($"{room} at {seconds:0.0} s: {man} {fault}");
        }
        Assert.True(faults.Count == 0, $"{script} at {width}x{height}:\n" + string.Join('\n', faults));
        return play;
    }
}
