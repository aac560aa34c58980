using Hesker.Content;

namespace Hesker.Tests.Content;

public class GameAssetsTests
{
    [Fact]
    public void Every_built_in_asset_reads_as_the_assembly_holds_it_and_an_unknown_one_is_missing()
    {
        var assets = GameAssets.Create();
        var content = typeof(GameAssets).Assembly;
        string[] names = content.GetManifestResourceNames();
        Assert.Contains(names, n => n.StartsWith("Pictures/", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Sounds/", StringComparison.Ordinal));
        Assert.All(names, name =>
        {
            using Stream stream = content.GetManifestResourceStream(name)!;
            using var held = new MemoryStream();
            stream.CopyTo(held);
            Assert.Equal(held.ToArray(), assets.Load(name));
        });
        string picture = names.First(n => n.StartsWith("Pictures/", StringComparison.Ordinal) && n.EndsWith(".svg", StringComparison.Ordinal));
        Assert.Equal(assets.Load(picture), assets.Load(picture["Pictures/".Length..^".svg".Length]));
        Assert.Null(assets.Load("Pictures/none-such"));
        Assert.Null(assets.Load("none-such"));
    }
}
