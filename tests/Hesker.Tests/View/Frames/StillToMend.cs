namespace Hesker.Tests.View;

/// <summary>
/// Lines too faint where they stand and stretches of empty screen that the watched runs find and that are not
/// mended yet. Each is a fault: mend it and take it off, and a new one fails its script's test.
/// </summary>
internal static class StillToMend
{
    /// <summary>Lines by room and code.</summary>
    public static readonly HashSet<string> Lines =
    [
    ];

    /// <summary>Flat stretches by script, room and about when they begin.</summary>
    private static readonly (string Script, string Room, double From)[] FlatStretches =
    [
    ];

    public static bool IsFlatStretch(string script, FlatStretch flat) => flat.IsAmong(script, FlatStretches);
}
