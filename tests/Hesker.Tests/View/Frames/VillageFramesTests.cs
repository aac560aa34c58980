using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The title, the village, its houses, the café's shelf talk and ends of a voyage, the shed's cow and the test rooms, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen; and at 1920x1080, the men on the stage.</summary>
[RunsLong(105)]
public class VillageFramesTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scripts =>
    [
        "title-new-game.txt",
        "new-game-opening.txt",
        "village-houses.txt",
        "shed-egg.txt",
        "shed-cow.txt",
        "credits-first-voyage.txt",
        "cafe-later-voyage.txt",
        "cafe-shelf.txt",
        "pause-menu.txt",
        "sea-test.txt",
        "warp-zone.txt",
        "window-test.txt",
        "window-spell.txt",
        "test-room-exchange.txt",
    ];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    [Theory]
    [MemberData(nameof(Scripts))]
    [InlineData("village-boat-check.txt")]
    [InlineData("village-boat-replay.txt")]
    public void Its_men_stand_on_the_stage(string script) => WatchedScripts.Check(script, 1920, 1080, output, Watching.Men);

    /// <summary>Its opening's screens are the other village scripts' to watch; here the check's lines over the sail, on the first voyage and again on a later one.</summary>
    [Theory]
    [InlineData("village-boat-check.txt", 1280, 720, "BTCK_0001", "BTCK_0002", "BTCK_0003")]
    [InlineData("village-boat-check.txt", 1920, 1080, "BTCK_0001", "BTCK_0002", "BTCK_0003")]
    [InlineData("village-boat-replay.txt", 1280, 720, "BTCR_0001", "BTCR_0002")]
    [InlineData("village-boat-replay.txt", 1920, 1080, "BTCR_0001", "BTCR_0002")]
    public void The_boat_check_reads_over_the_sail(string script, int width, int height, params string[] codes)
    {
        WatchedPlay play = WatchedScripts.Check(script, width, height, output, Watching.Lines);
        foreach (string code in codes)
            Assert.Contains((RoomNames.FishingVillageScene, code), play.Lines.Keys);
    }
}
