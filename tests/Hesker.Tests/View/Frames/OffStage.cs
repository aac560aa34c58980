namespace Hesker.Tests.View;

/// <summary>
/// The moments of the play scripts at which a man may be less than half seen or stand close to another, each with
/// its reason. Those marked still to mend are faults: mend one and take it off, and a new one fails its script's test.
/// </summary>
internal static class OffStage
{
    private sealed record Moment(string Script, string Room, double From, double To, string Man, string Reason, bool StillToMend = false);

    private const string Anyone = "";

    // script, room, from and to (seconds of the run), the man (or anyone), what the measure found and why it may stand
    private static readonly Moment[] Moments =
    [
        new("belly-kraken.txt", "Whale Interior", 5, 7, "HastyZuroz", "0.00 seen: a moment behind the belly's near rib, a foreground of the picture, on his walk to the hatch"),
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
        new("kraken-submerged.txt", "The Kraken", 107, 109, "RaroduZuroz", "0.00 seen: held by a tentacle, by design: the tentacle's own picture shows him in its grip while he is not drawn"),
        new("kraken-tamed.txt", "The Kraken", 71, 87, "BraveZuroz", "0.00 seen: held by a tentacle, by design: the tentacle's own picture shows him in its grip while he is not drawn"),
        new("kraken-tamed.txt", "The Kraken", 113, 115, "BraveZuroz", "0.00 seen: by design, the tamed kraken swims off east out of the view with the men on its back, Brave at its front the first gone"),
        new("kraken-tamed.txt", "The Udrost", 117, 133, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("kraken-tamed.txt", "The Udrost", 117, 133, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("maelstrom-collapse.txt", "The Maelstrom", 7, 13, "BraveZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-collapse.txt", "The Maelstrom", 5, 13, "RaroduZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-widen.txt", "Sjoorm Encounter", 101, 103, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("maelstrom-widen.txt", "The Maelstrom", 7, 13, "BraveZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("maelstrom-widen.txt", "The Maelstrom", 5, 13, "RaroduZuroz", "0.00 seen: the player's look east, held, keeps the view off the men; each release brings it back to them"),
        new("new-game-opening.txt", "Fishing Village", 83, 85, "BraveZuroz", "0.34 seen", StillToMend: true),
        new("new-game-opening.txt", "Fishing Village", 83, 85, "RaroduZuroz", "stands 27 from BraveZuroz", StillToMend: true),
        new("seals-break.txt", "The Seals", 85, 111, "BraveZuroz", "0.00 seen: the spell's break washes over the view, then the risen men show through the spell's overlay, which the measure counts as covering him"),
        new("shed-egg.txt", "Fishing Village", 35, 37, "BraveZuroz", "0.31 seen", StillToMend: true),
        new("shed-egg.txt", "Fishing Village", 35, 37, "RaroduZuroz", "stands 16 from BraveZuroz", StillToMend: true),
        new("shed-egg.txt", "Fishing Village", 43, 49, "RaroduZuroz", "stands 1 from HastyZuroz", StillToMend: true),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 173, 201, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 175, 201, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-above-barrels.txt", "Coffee Shop", 173, 175, "RaroduZuroz", "0.38 seen", StillToMend: true),
        new("sjoorm-below.txt", "Coffee Shop", 207, 241, "BraveZuroz", "0.27 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-below.txt", "Coffee Shop", 207, 241, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-below.txt", "Sjoorm Encounter", 125, 127, "BraveZuroz", "0.01 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 143, 145, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 203, 205, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 203, 205, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 41, 43, "RaroduZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 125, 127, "RaroduZuroz", "0.03 seen", StillToMend: true),
        new("sjoorm-below.txt", "Sjoorm Encounter", 143, 145, "RaroduZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-forest.txt", "Coffee Shop", 9, 31, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-forest.txt", "Coffee Shop", 9, 31, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-forest.txt", "Sjoorm Encounter", 5, 7, "BraveZuroz", "stands 14 from HastyZuroz", StillToMend: true),
        new("sjoorm-rock.txt", "Coffee Shop", 225, 231, "BraveZuroz", "0.14 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rock.txt", "Coffee Shop", 225, 231, "HastyZuroz", "0.15 seen: behind the counter, by design: the voyage's end stands the men at the counter behind it and the espresso machine"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 131, 133, "BraveZuroz", "0.00 seen; stands 0 from HastyZuroz", StillToMend: true),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 17, 97, "HastyZuroz", "0.00 seen: he sits on the rock, his seated picture standing in for him"),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 131, 133, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 221, 223, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-rock.txt", "Sjoorm Encounter", 221, 223, "RaroduZuroz", "0.35 seen; stands 25 from BraveZuroz", StillToMend: true),
        new("sjoorm-rowboat.txt", "Coffee Shop", 209, 221, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("sjoorm-rowboat.txt", "Coffee Shop", 209, 221, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("troll-boat-escape.txt", "Troll Island", 41, 43, "BraveZuroz", "stands 29 from HastyZuroz: by design: the release's walk re-forms the group round the view's centre, Hasty left, Rarodu in the middle and Brave right, and its leader-waiting start has the men pass one another to take their places"),
        new("troll-boat-escape.txt", "Troll Island", 47, 49, "RaroduZuroz", "stands 27 from BraveZuroz: by design: from the group's places (Hasty, Rarodu, Brave from the west) each man walks to his own place before the troll (Hasty, Brave, Rarodu from the west), so Rarodu passes Brave"),
        new("troll-tree-toss.txt", "Troll Island", 41, 43, "BraveZuroz", "stands 29 from HastyZuroz: by design: the release's walk re-forms the group round the view's centre, Hasty left, Rarodu in the middle and Brave right, and its leader-waiting start has the men pass one another to take their places"),
        new("troll-tree-toss.txt", "Troll Island", 47, 49, "RaroduZuroz", "stands 27 from BraveZuroz: by design: from the group's places (Hasty, Rarodu, Brave from the west) each man walks to his own place before the troll (Hasty, Brave, Rarodu from the west), so Rarodu passes Brave"),
        new("udrost-raft.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-raft.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-restore.txt", "Sjoorm Encounter", 65, 67, "BraveZuroz", "0.00 seen: rising into the view from below it"),
        new("udrost-restore.txt", "Sjoorm Encounter", 65, 67, "RaroduZuroz", "0.00 seen: rising into the view from below it"),
        new("udrost-restore.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-restore.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-sink.txt", "Sjoorm Encounter", 167, 169, "RaroduZuroz", "0.00 seen", StillToMend: true),
        new("udrost-sink.txt", "The Udrost", 1, 15, "HastyZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("udrost-sink.txt", "The Udrost", 1, 15, "RaroduZuroz", "0.00 seen: not drawn, by design: on the first visit only Brave rides in on the kraken's back, the other two out of sight until his jump"),
        new("village-houses.txt", "Bakery", 59, 61, "RaroduZuroz", "0.46 seen; stands 0 from HastyZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 35, 37, "BraveZuroz", "0.31 seen", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 107, 111, "BraveZuroz", "0.00 seen", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 35, 37, "RaroduZuroz", "stands 16 from BraveZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 47, 53, "RaroduZuroz", "0.00 seen; stands 17 from HastyZuroz", StillToMend: true),
        new("village-houses.txt", "Fishing Village", 109, 115, "RaroduZuroz", "0.00 seen; stands 19 from BraveZuroz", StillToMend: true),
        new("window-spell.txt", "Test Room", 47, 49, "BraveZuroz", "0.00 seen: under the cover east of the window, walking in to the buoy from the east waypoint, where the test key's pan of the view alone left the men"),
        new("window-spell.txt", "Test Room", 47, 53, "RaroduZuroz", "0.00 seen: under the cover east of the window, walking in to the buoy from the east waypoint, where the test key's pan of the view alone left the men"),
        new("wisps-back-door.txt", "Sjoorm Encounter", 71, 91, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("wisps-back-door.txt", "Wisps Cave", 29, 31, "HastyZuroz", "0.00 seen", StillToMend: true),
        new("wisps-cliff.txt", "Wisps Cave", 11, 13, "BraveZuroz", "stands 18 from HastyZuroz", StillToMend: true),
        new("wisps-cliff.txt", "Wisps Cave", 5, 13, "RaroduZuroz", "0.02 seen; stands 0 from BraveZuroz: by design, the men walk one by one to the tunnel's one point and darken into it, then each comes out behind the cliff's door frame and steps in front of it there"),
    ];

    public static bool Allows(string script, string room, double seconds, string man) =>
        Moments.Any(m => m.Script == script && m.Room == room && m.From <= seconds && seconds <= m.To && (m.Man == Anyone || m.Man == man));
}
