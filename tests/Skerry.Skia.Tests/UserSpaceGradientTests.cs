using System.Numerics;
using System.Text;

namespace Skerry.Skia.Tests;

public class UserSpaceGradientTests
{
    private const string Stops = "<stop offset='0' stop-color='#000'/><stop offset='1' stop-color='#fff'/>";

    /// <summary>
    /// A picture 200 by 100 about its centre: red on its left half, and on its right half (user x 0 to 100) a fill of
    /// black to white in user space, written in the ways an SVG may write it.
    /// </summary>
    private static string Picture(string gradient) => $"""
        <svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='200' height='100' viewBox='-100 -50 200 100'>
          <defs>{gradient}</defs>
          <rect x='-100' y='-50' width='100' height='100' fill='#ff0000'/>
          <rect x='0' y='-50' width='100' height='100' fill='url(#g)'/>
        </svg>
        """;

    public static TheoryData<string, string, int, int> Fades => new()
    {
        // the grey at user x 0 and at x 100, on the middle line
        { "units", $"<linearGradient id='g' gradientUnits='userSpaceOnUse' x1='-100' y1='0' x2='100' y2='0'>{Stops}</linearGradient>", 128, 255 },
        { "shares of the viewport", $"<linearGradient id='g' gradientUnits='userSpaceOnUse' x1='0%' y1='0%' x2='100%' y2='0%'>{Stops}</linearGradient>", 0, 128 },
        { "defaults", $"<linearGradient id='g' gradientUnits='userSpaceOnUse'>{Stops}</linearGradient>", 0, 128 },
        { "through a link", $"<linearGradient id='a' gradientUnits='userSpaceOnUse' x1='-100' x2='50%'>{Stops}</linearGradient><linearGradient id='g' xlink:href='#a'/>", 128, 255 },
        { "radial in units", $"<radialGradient id='g' gradientUnits='userSpaceOnUse' cx='-100' cy='0' r='200'>{Stops}</radialGradient>", 128, 255 },
        // centre (100, 50), radius half the viewport's diagonal share, 79.06
        { "radial defaults", $"<radialGradient id='g' gradientUnits='userSpaceOnUse'>{Stops}</radialGradient>", 255, 161 },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fill_in_user_space_is_drawn_where_the_svg_puts_it_parsed_and_baked(string way, string gradient, int atStart, int atEnd)
    {
        byte[] svg = Encoding.UTF8.GetBytes(Picture(gradient));
        foreach ((string form, byte[] bytes) in new[] { ("parsed", svg), ("baked", PictureBaker.Bake(svg)!) })
        {
            using var stage = new Stage(400, 200);
            stage.Assets.Add("fade", bytes);
            stage.AddCamera("Main", 100f, new Vector3(0, 0, -10), Color.Black);
            Stage.AddPicture(stage.World, "fade", "fade", Vector3.Zero, new Vector2(200, 100));
            stage.Draw();

            Colors.AssertNear(SkiaSharp.SKColors.Red, stage.Pixel(150, 100), $"{way}, {form}: the left half");
            Colors.AssertNear(new SkiaSharp.SKColor((byte)atStart, (byte)atStart, (byte)atStart), stage.Pixel(200, 100), $"{way}, {form}: at x 0");
            Colors.AssertNear(new SkiaSharp.SKColor((byte)atEnd, (byte)atEnd, (byte)atEnd), stage.Pixel(299, 100), $"{way}, {form}: at x 100");
        }
    }
}
