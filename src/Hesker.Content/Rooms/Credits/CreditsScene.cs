using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.CreditsLayout;
using static Hesker.Content.SceneKit;

namespace Hesker.Content;

/// <summary>
/// The credits: eight full-view illustrations of the voyage, each with its heading and the credit lines under it
/// in the sky, and the message bottle on the beach of the last one. Only the headings are translated; the lines
/// under them are names.
/// </summary>
public static class CreditsScene
{
    public const string Team = "The Hesker team";

    /// <summary>The slides in array order: the ink of their text and the lines under the heading.</summary>
    private static readonly (Color Text, string[] Lines)[] Slides =
    [
        (Ink, [Team]),
        (Ink, [Team]),
        (Ink, [Team]),
        (Foam, [Team]),
        (Foam, [Team]),
        (Foam, [".NET  ·  SkiaSharp  ·  Svg.Skia", "SDL2  ·  NVorbis"]),
        (Foam, ["FluidSynth, with the FluidR3 GM sound font", "sox"]),
        (Ink, []),
    ];

    public static void Build(World world)
    {
        RoomScene<Credits> scene = RoomScene.Create<Credits>(world, RoomNames.Credits).NoMen().Window(HeskerMask.MaskType.Cave, NightCover).Text(Foam);
        scene.Root.AddComponent<AudioSource>();
        Picture(world, "Backdrop", PictureNames.Credits.Backdrop, new Vector3(0f, 0f, BackdropZ));
        Credits room = scene.Room;
        room.slides = [.. Slides.Select((s, i) => Slide(world, i, s.Text, s.Lines))];
        room.slides[Credits.BottleSlide].FontSize = ClosingHeadingSize;
        room.italianLocHeading = ItalianLine(world, room.slides[4]);
        room.bottle = Bottle(world);
    }

    /// <summary>A slide: its picture, the heading in the sky and the lines under it; hidden until the slideshow shows it.</summary>
    private static CreditsSlide Slide(World world, int i, Color ink, string[] lines)
    {
        SceneObject obj = Picture(world, "Slide " + (i + 1), PictureNames.Credits.Slide[i], new Vector3(0f, 0f, SlideZ));
        CreditsSlide slide = obj.AddComponent<CreditsSlide>();
        slide.textHeading = Text(world, obj.Transform, "Heading", HeadingY, Credits.HeadingSize, ink);
        for (int k = 0; k < lines.Length; k++)
            Text(world, obj.Transform, "Line", FirstLineY - LineStep * k, LineSize, ink, LineFont).Text = lines[k];
        if (i == Credits.BottleSlide) slide.textHeading.Transform.LocalPosition = new Vector3(0f, HeadingY - 120f, -1f);
        obj.SetActive(false);
        return slide;
    }

    /// <summary>The credit of the Italian text on the translations slide, with its name under it.</summary>
    private static TextRenderer ItalianLine(World world, CreditsSlide slide)
    {
        float y = FirstLineY - 1.6f * LineStep;
        TextRenderer heading = Text(world, slide.Transform, "Italian Heading", y, LineSize, Foam.WithAlpha(0.85f), DialogueBox.ItalicsFonts[0]);
        heading.Text = Credits.ItalianFallback;
        Text(world, slide.Transform, "Line", y - LineStep, LineSize, Foam, LineFont).Text = Team;
        return heading;
    }

    private static TextRenderer Text(World world, Transform parent, string name, float y, float size, Color color, string? font = null)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, y, -1f);
        TextRenderer text = obj.AddComponent<TextRenderer>();
        text.Font = font ?? DialogueBox.ItalicsFonts[0];
        text.FontSize = size;
        text.Alignment = TextAlignment.Center;
        text.Color = color;
        return text;
    }

    /// <summary>The message bottle lying on the last slide's beach, its map long taken out.</summary>
    private static Bottle Bottle(World world)
    {
        Bottle bottle = BottleTemplate.Create(world, null, new Vector3(BottlePosition, 50f), overlayAlpha: 0f);
        bottle.Transform.LocalRotation = -12f;
        bottle.map?.SceneObject.SetActive(false);
        return bottle;
    }
}
