using System.Numerics;

namespace Skerry.Skia.Tests;

public class PictureSizeTests
{
    private sealed class CountingSource(IAssetSource inner) : IAssetSource
    {
        public Dictionary<string, int> Reads { get; } = [];

        public byte[]? Load(string name)
        {
            Reads[name] = Reads.GetValueOrDefault(name) + 1;
            return inner.Load(name);
        }
    }

    /// <summary>
    /// A picture drawn before anything asks its natural size: the size is what the SVG says, and the
    /// asset is read once, not again (and kept) to tell the size.
    /// </summary>
    [Fact]
    public void APictureParsedBeforeItsSizeIsAskedIsReadOnce()
    {
        using var stage = new Stage(320, 180);
        stage.Assets.AddText("wide", "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='40'><circle cx='60' cy='20' r='20' fill='#ff0000'/></svg>");
        var source = new CountingSource(stage.Assets);
        stage.World.Assets.Source = source;
        stage.AddCamera("Main", 90f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture("wide", Vector3.Zero);
        stage.Draw();

        Assert.Equal(new Vector2(120, 40), stage.World.Assets.NaturalSize("wide"));
        Assert.Equal(1, source.Reads["wide"]);
    }
}
