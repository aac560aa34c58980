namespace Hesker.Tests.View;

/// <summary>
/// Stretches of one flat colour that a room stages on purpose and that stay: each with what it is. They are not
/// faults; anything else flat for longer than a moment is.
/// </summary>
internal static class FlatByDesign
{
    private static readonly (string Script, string Room, double From)[] Stretches =
    [
        // the landfall told over the boat on the window's colour
        ("troll-boat-escape.txt", "Troll Island", 15.0),
        ("troll-tree-toss.txt", "Troll Island", 15.0),
        // the troll's return told on the window's colour: his fist brings the tree down onto it and lets it go
        ("troll-boat-escape.txt", "Troll Island", 121.0),
        ("troll-tree-toss.txt", "Troll Island", 121.0),
        // the cut to the toss: the first line on the window's colour before the window opens onto the talk
        ("troll-tree-toss.txt", "Troll Island", 145.0),
        // the talk whitens for the troll's last word, and the tree is thrown across the white
        ("troll-tree-toss.txt", "Troll Island", 162.0),
        ("troll-restore.txt", "Troll Island", 63.0),
    ];

    public static bool Holds(string script, FlatStretch flat) => flat.IsAmong(script, Stretches);
}
