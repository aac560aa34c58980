using Xunit.Abstractions;

namespace Hesker.Tests.View;

/// <summary>The title, the village, its houses, the café's ends of a voyage and the test rooms, played by their scripts and watched at 1280x720: lines legible where they stand, no empty screen.</summary>
[RunsLong(50)]
public class VillageFramesTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("title-new-game.txt")]
    [InlineData("new-game-opening.txt")]
    [InlineData("village-houses.txt")]
    [InlineData("shed-egg.txt")]
    [InlineData("credits-first-voyage.txt")]
    [InlineData("cafe-later-voyage.txt")]
    [InlineData("pause-menu.txt")]
    [InlineData("sea-test.txt")]
    [InlineData("warp-zone.txt")]
    [InlineData("window-test.txt")]
    [InlineData("window-spell.txt")]
    [InlineData("test-room-exchange.txt")]
    public void Its_lines_are_legible_and_no_screen_stays_empty(string script) => WatchedScripts.Check(script, 1280, 720, output);

    /// <summary>Its opening's screens and men are the other village scripts' to watch; here the check's lines over the sail, on the first voyage and again on a later one.</summary>
    [Theory]
    [InlineData("village-boat-check.txt", 1280, 720, "BTCK_0001", "BTCK_0002", "BTCK_0003")]
    [InlineData("village-boat-check.txt", 1920, 1080, "BTCK_0001", "BTCK_0002", "BTCK_0003")]
    [InlineData("village-boat-replay.txt", 1280, 720, "BTCR_0001", "BTCR_0002")]
    [InlineData("village-boat-replay.txt", 1920, 1080, "BTCR_0001", "BTCR_0002")]
    public void The_boat_check_reads_over_the_sail(string script, int width, int height, params string[] codes)
    {
        WatchedPlay play = WatchedScripts.Check(script, width, height, output, flatScreens: false);
        foreach (string code in codes)
            Assert.Contains((RoomNames.FishingVillageScene, code), play.Lines.Keys);
    }
}
