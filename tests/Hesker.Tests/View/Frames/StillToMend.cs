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
        "The Seals/SLIN_0007", "The Seals/SLIN_0008",
    ];

    /// <summary>Flat stretches by script, room and about when they begin.</summary>
    private static readonly (string Script, string Room, double From)[] FlatStretches =
    [
        ("belly-hatch.txt", "Whale Hatch", 60.0), // about 9.0 s
        ("belly-kraken.txt", "Whale Hatch", 21.0), // about 9.0 s
        ("belly-wait.txt", "Troll Island", 107.0), // about 7.0 s
        ("belly-wait.txt", "Whale Interior", 64.0), // about 28.0 s
        ("hatch-cord-barrels.txt", "Whale Hatch", 9.0), // about 10.0 s
        ("hatch-cord.txt", "Whale Hatch", 9.0), // about 10.0 s
        ("kraken-submerged.txt", "The Kraken", 52.0), // about 5.0 s
        ("kraken-tamed.txt", "The Kraken", 52.0), // about 5.0 s
        ("leviathan-shut.txt", "Sjoorm Encounter", 87.0), // about 12.0 s
        ("maelstrom-collapse.txt", "The Maelstrom", 68.0), // about 20.0 s
        ("mermaids-dive.txt", "Sjoorm Encounter", 121.0), // about 11.0 s
        ("new-game-opening.txt", "Fishing Village", 64.0), // about 4.0 s
        ("new-game-opening.txt", "Main Menu", 1.0), // about 5.0 s
        ("new-game-opening.txt", "Main Menu", 23.0), // about 8.0 s
        ("shed-egg.txt", "Fishing Village", 1.0), // about 4.0 s
        ("shed-egg.txt", "Fishing Village", 17.0), // about 2.0 s
        ("sjoorm-below.txt", "Sjoorm Encounter", 20.0), // about 12.0 s
        ("title-new-game.txt", "Main Menu", 1.0), // about 5.0 s
        ("troll-restore.txt", "Troll Island", 20.0), // about 4.0 s
        ("troll-restore.txt", "Troll Island", 46.0), // about 3.0 s
        ("udrost-restore.txt", "Sjoorm Encounter", 88.0), // about 12.0 s
        ("udrost-sink.txt", "Sjoorm Encounter", 146.0), // about 12.0 s
        ("village-houses.txt", "Fishing Village", 1.0), // about 4.0 s
        ("village-houses.txt", "Fishing Village", 17.0), // about 2.0 s
        ("wisps-back-door.txt", "Wisps Cave", 62.0), // about 8.0 s
        ("wisps-cliff.txt", "Sjoorm Encounter", 68.0), // about 2.0 s
    ];

    public static bool IsFlatStretch(string script, FlatStretch flat) => flat.IsAmong(script, FlatStretches);
}
