/*
 * Compares what the game's asset source returns with the resources embedded in the content
 * assembly, so the manifest itself is the list of cases. One test loads by full resource name and
 * compares bytes. The other loads pictures by short name, which yields either a baked picture or
 * the SVG.
 */
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Content;

public class GameAssetsTests
{
    [Fact]
    public void Every_built_in_asset_reads_as_the_assembly_holds_it_and_an_unknown_one_is_missing()
    {
        var assets = GameAssets.Create();
        var content = typeof(GameAssets).Assembly;
        string[] names = content.GetManifestResourceNames();
        // Assert.All passes on an empty list, so these two checks keep an assembly without
        // resources from passing.
        Assert.Contains(names, n => n.StartsWith("Pictures/", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("Sounds/", StringComparison.Ordinal));
        Assert.All(names, name =>
        {
            using Stream stream = content.GetManifestResourceStream(name)!;
            using var held = new MemoryStream();
            stream.CopyTo(held);
            Assert.Equal(held.ToArray(), assets.Load(name));
        });
        Assert.Null(assets.Load("Pictures/none-such"));
        Assert.Null(assets.Load("none-such"));
    }

    [Fact]
    public void Every_picture_reads_by_its_name_as_the_picture_baked_from_it_or_as_its_svg_where_it_cannot_be_baked()
    {
        var assets = GameAssets.Create();
        string[] svgs = [.. typeof(GameAssets).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("Pictures/", StringComparison.Ordinal))];
        Assert.All(svgs, svg =>
        {
            // Cuts off folder and extension: "Pictures/shed/cow-ear.svg" is asked for as
            // "shed/cow-ear".
            byte[] read = assets.Load(svg["Pictures/".Length..^".svg".Length])!, source = assets.Load(svg)!;
            if (BakedPicture.Is(read)) Assert.Equal(AssetLibrary.ReadSvgSize(source), BakedPicture.SizeOf(read));
            else Assert.Null(Skerry.Skia.PictureBaker.Bake(source));
        });
        // With 25 pictures the bound is 22, so at least 23 must be baked.
        Assert.True(svgs.Count(svg => BakedPicture.Is(assets.Load(svg["Pictures/".Length..^".svg".Length])!)) > svgs.Length * 9 / 10);
    }
}
