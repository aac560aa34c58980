/*
 * Checks that an SVG baked ahead by PictureBaker draws the same pixels as the SVG itself, and what
 * happens when baking or reading fails. Drawn renders one asset on a stage of its own and returns
 * the frame's bytes, so the parsed and baked forms can be compared exactly. The refusal tests look
 * only at Bake's null result, and the damage test cuts a valid baked picture short before drawing
 * it.
 */
using System.Numerics;
using System.Text;
using TestSupport;

namespace Skerry.Skia.Tests;

public class BakedPictureTests
{
    /// <summary>A picture with a gradient, a group's opacity, a transform and a stroke: what baking must keep.</summary>
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" width="240" height="160" viewBox="-20 -10 240 160">
          <defs><linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#204060"/><stop offset="1" stop-color="#f0c080"/></linearGradient></defs>
          <rect x="-20" y="-10" width="240" height="160" fill="url(#g)"/>
          <g opacity="0.7" transform="rotate(12 100 70)"><path d="M20 120 Q100 -20 180 120 Z" fill="#c0392b" stroke="#2b3a4a" stroke-width="5"/></g>
          <circle cx="150" cy="40" r="22" fill="#ffffff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// The view is 200 units high on 200 pixels, one pixel per unit, so pixel (160, 100) is the
    /// picture's centre. Stage, camera and placement are the same for any bytes passed in, which
    /// leaves the bytes as the only cause of a difference.
    /// </summary>
    private static byte[] Drawn(string asset, byte[] bytes)
    {
        using var stage = new Stage(320, 200);
        stage.Assets.Add(asset, bytes);
        stage.AddCamera("Main", 100f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture(asset, Vector3.Zero, size: 150f);
        stage.Draw();
        Assert.Equal(new Vector2(240, 160), stage.World.Assets.NaturalSize(asset));
        // Without this, two frames that both drew nothing would compare as equal.
        Assert.NotEqual(SkiaSharp.SKColors.Black, stage.Pixel(160, 100));
        return stage.Pixels();
    }

    [Fact]
    public void A_baked_picture_draws_what_its_svg_draws_at_the_svgs_natural_size()
    {
        byte[] svg = Encoding.UTF8.GetBytes(Picture);
        byte[] baked = PictureBaker.Bake(svg)!;

        Assert.True(BakedPicture.Is(baked));
        Assert.Equal(Drawn("parsed", svg), Drawn("baked", baked));
    }

    /// <summary>
    /// An unclosed tag and plain text both give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'")]
    [InlineData("not a picture")]
    public void An_svg_that_cannot_be_parsed_is_not_baked(string text) =>
        Assert.Null(PictureBaker.Bake(Encoding.UTF8.GetBytes(text)));

    /// <summary>Skia's recording of this gradient reads back starting at its start: the picture stays an SVG.</summary>
    [Fact]
    public void A_picture_whose_recording_draws_otherwise_is_not_baked() =>
        Assert.Null(PictureBaker.Bake(Encoding.UTF8.GetBytes("""
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="40">
              <defs><linearGradient id="g"><stop offset="0.5" stop-color="#ffffff"/><stop offset="1" stop-color="#ffffff" stop-opacity="0"/></linearGradient></defs>
              <rect width="100" height="40" fill="url(#g)"/>
            </svg>
            """)));

    [Fact]
    public void A_damaged_baked_picture_is_logged_and_draws_nothing_while_its_size_is_kept()
    {
        byte[] baked = PictureBaker.Bake(Encoding.UTF8.GetBytes(Picture))!;
        // The cut keeps the whole header and 40 bytes after it, so the natural size can still be
        // read while the drawing cannot.
        byte[] damaged = baked[..(BakedPicture.HeaderLength + 40)];
        TestLog.Expect("Picture 'damaged' is damaged");
        using var stage = new Stage(320, 200);
        stage.Assets.Add("damaged", damaged);
        stage.AddCamera("Main", 100f, new Vector3(0, 0, -10), Color.Black);
        stage.AddPicture("damaged", Vector3.Zero, size: 150f);
        stage.Draw();

        Assert.True(stage.World.Log.Contains(LogLevel.Error, "'damaged' is damaged"));
        // The background is black too, so black at the centre means the picture left no mark.
        Assert.Equal(SkiaSharp.SKColors.Black, stage.Pixel(160, 100));
        Assert.Equal(new Vector2(240, 160), stage.World.Assets.NaturalSize("damaged"));
    }
}
