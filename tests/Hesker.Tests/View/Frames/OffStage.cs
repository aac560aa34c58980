/*
 * Answers whether a man's fault found by MenOnStage.Judge is an expected one, by looking it up in
 * a fixed table keyed by script, room, span of seconds and man. WatchedPlay gathers those faults
 * in its own OffStage list, each with its second, room and man; the script's name completes what
 * Allows needs. The only way in is Allows, which scans Moments and changes nothing, so calls may
 * come in any order. The times are seconds of one run, so a change to a script's input or starting
 * save can shift a moment out of its span, and its row must then follow.
 */
namespace Hesker.Tests.View;

/// <summary>
/// The moments of the play scripts at which a man may be less than half seen or stand close to another, each with
/// its reason. Those marked still to mend are faults: mend one and take it off, and a new one fails its script's test.
/// </summary>
internal static class OffStage
{
    /// <summary>
    /// One row of the table. Script, Room, the two times and Man are compared; Reason and
    /// StillToMend are for the reader, so a row marked StillToMend allows its moment like any
    /// other. Man is the one Judge names, and of two men too close that is the one earlier in its
    /// array: Rarodu standing 21 from Brave is filed under RaroduZuroz, and a row under BraveZuroz
    /// would not match it. Distances in Reason are rounded as Judge rounds them: 29.7 apart is
    /// below Nearest's 30 and so a fault, yet it is written as 30.
    /// </summary>
    private sealed record Moment(string Script, string Room, double From, double To, string Man, string Reason, bool StillToMend = false);

    /// <summary>
    /// Stands in the Man column of a row that covers whoever is off the stage, so one row serves
    /// where the men walk in one after another. Allows tests for it on the row's side only: passing
    /// it as the man asked about does not match the rows that name a man. In
    /// sjoorm-above-barrels.txt it covers the Coffee Shop from 173 to 175; after that the rows name
    /// BraveZuroz and HastyZuroz, so RaroduZuroz is allowed at 174 and not at 180.
    /// </summary>
    private const string Anyone = "";

    // script, room, from and to (seconds of the run), the man (or anyone), what the measure found and why it may stand
    private static readonly Moment[] Moments =
    [
        new("belly-kraken.txt", "Whale Interior", 5, 7, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("cafe-later-voyage.txt", "Coffee Shop", 3, 21, "BraveZuroz", "0.29 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("cafe-later-voyage.txt", "Coffee Shop", 3, 21, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("cafe-later-voyage.txt", "Coffee Shop", 23, 25, "RaroduZuroz", "0.09 seen", StillToMend: true),
        new("credits-first-voyage.txt", "Coffee Shop", 3, 21, "BraveZuroz", "0.29 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("credits-first-voyage.txt", "Coffee Shop", 3, 21, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("draug-lose.txt", "The Draug", 179, 181, "HastyZuroz", "0.00 seen: held back past the view's west edge by the player's finger"),
        new("draug-lose.txt", "The Draug", 77, 79, "RaroduZuroz", "stands 21 from BraveZuroz: Brave swims past him to see the draug"),
        new("draug-lose.txt", "The Draug", 125, 127, "RaroduZuroz", "0.00 seen: left at the meeting under the window's west edge while the view pans to the race's start"),
        new("draug-lose.txt", "The Draug", 185, 187, "RaroduZuroz", "stands 15 from HastyZuroz: Hasty, let go, swims back past him to his place"),
        new("draug-race-resume.txt", "The Draug", 35, 37, "HastyZuroz", "0.00 seen: the first to paddle on east out of the view after the win"),
        new("draug-win.txt", "The Draug", 203, 205, "HastyZuroz", "0.00 seen: the first to paddle on east out of the view"),
        new("draug-win.txt", "The Draug", 77, 79, "RaroduZuroz", "stands 21 from BraveZuroz: Brave swims past him to see the draug"),
        new("draug-win.txt", "The Draug", 125, 127, "RaroduZuroz", "0.00 seen: left at the meeting under the window's west edge while the view pans to the race's start"),
        new("kraken-submerged.txt", "The Kraken", 17, 19, "BraveZuroz", "stands 30 from HastyZuroz", StillToMend: true),
        new("kraken-submerged.txt", "The Kraken", 107, 109, "RaroduZuroz", "0.00 seen: held by a tentacle, by design: the tentacle's own picture shows him in its grip while he is not drawn"),
        new("kraken-tamed.txt", "The Kraken", 17, 19, "BraveZuroz", "stands 30 from HastyZuroz", StillToMend: true),
        new("kraken-tamed.txt", "The Kraken", 71, 87, "BraveZuroz", "0.00 seen: held by a tentacle, by design: the tentacle's own picture shows him in its grip while he is not drawn"),
        new("kraken-tamed.txt", "The Kraken", 113, 115, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("kraken-tamed.txt", "The Udrost", 117, 133, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("kraken-tamed.txt", "The Udrost", 117, 133, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("maelstrom-collapse.txt", "The Maelstrom", 7, 13, "BraveZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-collapse.txt", "The Maelstrom", 5, 13, "RaroduZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-widen.txt", "Sjoorm Encounter", 101, 103, "HastyZuroz", "0.00 seen: sinking into the view from above it, the highest of the three"),
        new("maelstrom-widen.txt", "The Maelstrom", 7, 13, "BraveZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-widen.txt", "The Maelstrom", 5, 13, "RaroduZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("new-game-opening.txt", "Fishing Village", 83, 85, "BraveZuroz", "0.34 seen", StillToMend: true),
        new("new-game-opening.txt", "Fishing Village", 83, 85, "RaroduZuroz", "stands 27 from BraveZuroz", StillToMend: true),
        new("seals-break.txt", "The Seals", 85, 111, "BraveZuroz", "0.00 seen: the spell's break washes over the view, then the risen men show through the spell's overlay, which the measure counts as covering him"),
        new("shed-egg.txt", "Fishing Village", 35, 37, "BraveZuroz", "0.31 seen", StillToMend: true),
        new("shed-egg.txt", "Fishing Village", 35, 37, "RaroduZuroz", "stands 16 from BraveZuroz", StillToMend: true),
        new("shed-egg.txt", "Fishing Village", 43, 49, "RaroduZuroz", "stands 1 from HastyZuroz", StillToMend: true),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 173, 175, Anyone, "0.00 seen: walking in one by one from the back, by design: the voyage's end brings them in behind the café's wall and door"),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 175, 201, "BraveZuroz", "0.30 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 175, 201, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-below.txt", "Coffee Shop", 207, 241, "BraveZuroz", "0.27 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-below.txt", "Coffee Shop", 207, 241, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 143, 145, "BraveZuroz", "0.00 seen: walking up out of the sea onto the beach from beyond the view's west edge"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 203, 205, "BraveZuroz", "0.00 seen: gone in through the café's door, behind its frame"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 203, 205, "HastyZuroz", "0.00 seen: gone in through the café's door, behind its frame"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 41, 43, "RaroduZuroz", "0.00 seen: sinking on below the deep view's foot into the dark, by design: the sjoorm rises to them out of it"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 143, 145, "RaroduZuroz", "0.00 seen: walking up out of the sea onto the beach from beyond the view's west edge"),
        new("sjoorm-forest.txt", "Coffee Shop", 9, 31, "BraveZuroz", "0.29 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-forest.txt", "Coffee Shop", 9, 31, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rock.txt", "Coffee Shop", 225, 231, "BraveZuroz", "0.14 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rock.txt", "Coffee Shop", 225, 231, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 131, 133, "BraveZuroz", "0.00 seen; stands 0 from HastyZuroz: jumped off the rock into the sea, out of sight until the men come round onto the beach"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 17, 97, "HastyZuroz", "0.00 seen: he sits on the rock, his seated picture standing in for him"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 131, 133, "HastyZuroz", "0.00 seen: jumped off the rock into the sea, out of sight until the men come round onto the beach"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 221, 223, "HastyZuroz", "0.00 seen: gone in through the café's door, behind its frame"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 221, 223, "BraveZuroz", "0.00 seen: gone in through the café's door, behind its frame"),
        new("sjoorm-rowboat.txt", "Coffee Shop", 209, 211, Anyone, "0.00 seen: walking in one by one from the back, by design: the voyage's end brings them in behind the café's wall and door"),
        new("sjoorm-rowboat.txt", "Coffee Shop", 211, 221, "BraveZuroz", "0.29 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rowboat.txt", "Coffee Shop", 211, 221, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("troll-boat-escape.txt", "Troll Island", 41, 43, "BraveZuroz", "stands 29 from HastyZuroz", StillToMend: true),
        new("troll-boat-escape.txt", "Troll Island", 47, 49, "RaroduZuroz", "stands 27 from BraveZuroz", StillToMend: true),
        new("troll-tree-toss.txt", "Troll Island", 41, 43, "BraveZuroz", "stands 29 from HastyZuroz", StillToMend: true),
        new("troll-tree-toss.txt", "Troll Island", 47, 49, "RaroduZuroz", "stands 27 from BraveZuroz", StillToMend: true),
        new("troll-tree-toss.txt", "Troll Island", 143, 145, "RaroduZuroz", "stands 26 from HastyZuroz", StillToMend: true),
        new("udrost-raft.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-raft.txt", "The Udrost", 109, 115, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("udrost-raft.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-restore.txt", "Sjoorm Encounter", 65, 67, "BraveZuroz", "0.00 seen: rising into the view from below it"),
        new("udrost-restore.txt", "Sjoorm Encounter", 65, 67, "RaroduZuroz", "0.00 seen: rising into the view from below it"),
        new("udrost-restore.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-restore.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-sink.txt", "Sjoorm Encounter", 167, 169, "RaroduZuroz", "0.00 seen: sinking on below the deep view's foot into the dark, by design: the sjoorm rises to them out of it"),
        new("udrost-sink.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-sink.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("village-houses.txt", "Bakery", 59, 61, "RaroduZuroz", "0.46 seen; stands 0 from HastyZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 35, 37, "BraveZuroz", "0.31 seen", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 107, 111, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 35, 37, "RaroduZuroz", "stands 16 from BraveZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 47, 53, "RaroduZuroz", "0.00 seen; stands 17 from HastyZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 109, 115, "RaroduZuroz", "0.00 seen; stands 19 from BraveZuroz", StillToMend: true),
        new("window-spell.txt", "Test Room", 47, 49, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("window-spell.txt", "Test Room", 47, 53, "RaroduZuroz", "0.00 seen", StillToMend: true),
        new("wisps-back-door.txt", "Sjoorm Encounter", 71, 91, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("wisps-back-door.txt", "Wisps Cave", 29, 31, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("wisps-back-door.txt", "Wisps Cave", 59, 67, "HastyZuroz", "0.37 seen", StillToMend: true),
        new("wisps-cliff.txt", "Wisps Cave", 11, 13, "BraveZuroz", "stands 18 from HastyZuroz", StillToMend: true),
        new("wisps-cliff.txt", "Wisps Cave", 5, 13, "RaroduZuroz", "0.02 seen; stands 0 from BraveZuroz", StillToMend: true),
    ];

    /// <summary>
    /// True when at least one row matches in every column; an unknown script or room gives false.
    /// Names are compared exactly, case included, so a renamed script or room must be renamed in
    /// its rows too. Both ends of a span count: for RaroduZuroz in draug-win.txt, the row from 77
    /// to 79 allows 77, 78 and 79 but not 79.5. The men are sampled every 60 frames, about a
    /// second, so two seconds around a sample leave room for a small shift. The kind of fault is
    /// not asked: a row covers the man both when too little seen and when too near another.
    /// </summary>
    public static bool Allows(string script, string room, double seconds, string man) =>
        Moments.Any(m => m.Script == script && m.Room == room && m.From <= seconds && seconds <= m.To && (m.Man == Anyone || m.Man == man));
}
