using System.Numerics;
using Hesker;
using Skerry;
using static Hesker.Content.ScenePictures;

namespace Hesker.Content;

/// <summary>
/// The credits: eight full-view illustrations of the voyage, each with its heading and the credit lines under it
/// in the sky, and the message bottle on the beach of the last one. Only the headings are translated; the lines
/// under them are names.
/// Palette: dawn #f3dcc2 #e6b99a, day #cfe3ea #5f95a8, dusk #d99a84 #5d4c73, night #1b2433 #34465c,
/// ink #2a2f3a, foam #f4efe4.
/// </summary>
public static class CreditsScene
{
    public const float HeadingY = 560f;
    public const float FirstLineY = 440f;
    public const float LineStep = 78f;
    public const float LineSize = 52f;
    public const float ClosingHeadingSize = 84f;
    public const string LineFont = "EB Garamond 12";
    public const string Team = "The Hesker team";
    public static readonly Vector2 BottlePosition = new(330f, -420f);

    private static readonly Color Ink = new(0x2a / 255f, 0x2f / 255f, 0x3a / 255f);
    private static readonly Color Foam = new(0xf4 / 255f, 0xef / 255f, 0xe4 / 255f);
    private static readonly Color NightCover = new(0x1b / 255f, 0x24 / 255f, 0x33 / 255f);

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
        StoryRooms.EnsureView(world);
        SceneObject root = world.CreateObject(RoomNames.ObjectName(RoomNames.Credits));
        root.AddComponent<BoxCollider>().Size = new Vector2(2731f, 1536f);
        root.AddComponent<AudioSource>();
        SceneObject backdrop = Picture(world, "Backdrop", "mask-fill", new Vector3(0f, 0f, 500f));
        backdrop.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        backdrop.GetComponent<VectorRenderer>()!.Color = NightCover;
        Credits room = root.AddComponent<Credits>().WithManagers();
        room.hasHeskerMen = false;
        room.maskColor = NightCover;
        room.textColor = Foam;
        room.slides = [.. Slides.Select((s, i) => Slide(world, i, s.Text, s.Lines))];
        room.slides[Credits.BottleSlide].FontSize = ClosingHeadingSize;
        room.italianLocHeading = ItalianLine(world, room.slides[4]);
        room.bottle = Bottle(world);
        room.mxSeaShanty = world.Sounds.Get("mxSeaShanty");
        room.mxSeaShantySony = world.Sounds.Get("mxSeaShantySony");
        room.sfxBottleToss = world.Sounds.Get("sfxBottleToss");
    }

    /// <summary>A slide: its picture, the heading in the sky and the lines under it; hidden until the slideshow shows it.</summary>
    private static CreditsSlide Slide(World world, int i, Color ink, string[] lines)
    {
        SceneObject obj = Picture(world, "Slide " + (i + 1), $"credits/slide-{i + 1}", new Vector3(0f, 0f, 100f));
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
