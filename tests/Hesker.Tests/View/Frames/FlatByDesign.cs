namespace Hesker.Tests.View;

/// <summary>
/// Stretches of one flat colour that a room stages on purpose and that stay: each with what it is. They are not
/// faults; anything else flat for longer than a moment is.
/// </summary>
internal static class FlatByDesign
{
    private static readonly (string Script, string Room, double From)[] Stretches =
    [
        // the maker's mark on white before the underwater title
        ("new-game-opening.txt", "Main Menu", 1.0),
        ("title-new-game.txt", "Main Menu", 1.0),
        // the window rises out of the picture with the net, and the village's opening begins on the window's colour
        ("new-game-opening.txt", "Main Menu", 23.0),
        // the opening's first line on the window's colour before the bottle is revealed
        ("shed-egg.txt", "Fishing Village", 1.0),
        ("village-houses.txt", "Fishing Village", 1.0),
        // the map rolled up into the little boat, the opening's last line told over it on the window's colour
        ("new-game-opening.txt", "Fishing Village", 64.0),
        ("shed-egg.txt", "Fishing Village", 17.0),
        ("village-houses.txt", "Fishing Village", 17.0),
        // the close-up: the talk at the cord seen through the small window the shot shrinks it to
        ("belly-hatch.txt", "Whale Hatch", 60.0),
        ("belly-kraken.txt", "Whale Hatch", 21.0),
        ("hatch-cord-barrels.txt", "Whale Hatch", 9.0),
        ("hatch-cord.txt", "Whale Hatch", 9.0),
        // the close-up of the wait with the nymphs, then the window blinks shut like an eye falling asleep
        ("belly-wait.txt", "Whale Interior", 64.0),
        // the close-up of the first walk through the back-door tunnel
        ("wisps-back-door.txt", "Wisps Cave", 60.0),
        // the island rising told on the window's colour while the lines shake
        ("kraken-submerged.txt", "The Kraken", 52.0),
        ("kraken-tamed.txt", "The Kraken", 52.0),
        // the landfall told over the boat on the window's colour
        ("belly-wait.txt", "Troll Island", 107.0),
        ("troll-boat-escape.txt", "Troll Island", 15.0),
        ("troll-tree-toss.txt", "Troll Island", 15.0),
        // the troll's return told on the window's colour: his fist brings the tree down onto it and lets it go
        ("troll-boat-escape.txt", "Troll Island", 118.0),
        ("troll-tree-toss.txt", "Troll Island", 118.0),
        ("troll-restore.txt", "Troll Island", 20.0),
        // the cut to the toss: the first line on the window's colour before the window opens onto the talk
        ("troll-tree-toss.txt", "Troll Island", 145.0),
        ("troll-restore.txt", "Troll Island", 46.0),
        // the talk whitens for the troll's last word, and the tree is thrown across the white
        ("troll-tree-toss.txt", "Troll Island", 162.0),
        ("troll-restore.txt", "Troll Island", 63.0),
    ];

    public static bool Holds(string script, FlatStretch flat) => flat.IsAmong(script, Stretches);
}
