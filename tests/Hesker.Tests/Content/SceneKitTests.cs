/*
 * Holds SceneKit.Hex to a '#' and exactly six hex digits, each pair divided by 255.
 */
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Content;

public class SceneKitTests
{
    [Fact]
    public void HexReadsRedGreenBlueInOrder() =>
        Assert.Equal(new Color(0x5f / 255f, 0x95 / 255f, 0xa8 / 255f), SceneKit.Hex("#5f95a8"));

    /// <summary>
    /// "#5g95a8" and "#-f95a8" have the right length, so a length check alone would accept them.
    /// </summary>
    [Theory]
    [InlineData("5f95a8")]
    [InlineData("#5f95a")]
    [InlineData("#5f95a8ff")]
    [InlineData("#5g95a8")]
    [InlineData("#-f95a8")]
    [InlineData("")]
    public void HexRefusesWhatIsNotSixHexDigits(string text) =>
        Assert.Throws<ArgumentException>(() => SceneKit.Hex(text));
}
