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
}
