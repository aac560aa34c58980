using System.Numerics;
using System.Text;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The dialogue box as every room sets it up: the text in the interface layer, its fonts, zones and icons.</summary>
public static class DialogueBox
{
    public const string ObjectName = "DXMan";
    public const string ZonesAsset = "dx_text/Zones";
    public const string ContinuePicture = PictureNames.Dialogue.Continue;
    public const string AnchorPicture = PictureNames.Dialogue.Anchor;

    /// <summary>Depth of the box: in front of everything else of the interface, the window's cover included.</summary>
    public const float Depth = -5f;

    /// <summary>Width of a box whose line names no x zone.</summary>
    public const float DefaultWidth = 2000f;

    // One font a language group: Latin, Chinese (simplified), Chinese (traditional), Japanese, Russian, Korean.
    // CJK text has no italics; its "italic" voice is the sans face of the same family.
    public static readonly string[] NormalFonts =
        ["EB Garamond 12", "Noto Serif CJK SC", "Noto Serif CJK TC", "Noto Serif CJK JP", "Linux Libertine O", "Noto Serif CJK KR"];

    public static readonly string[] ItalicsFonts =
        ["EB Garamond 12 Italic", "Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK JP", "Linux Libertine O Italic", "Noto Sans CJK KR"];

    public static readonly string[] BoldFonts =
        ["EB Garamond 12 Bold", "Noto Serif CJK SC Bold", "Noto Serif CJK TC Bold", "Noto Serif CJK JP Bold", "Linux Libertine O Bold", "Noto Serif CJK KR Bold"];

    /// <summary>Builds the box (not yet started) in the room's text colour.</summary>
    public static DXMan Create(World world, Color textColor)
    {
        SceneObject obj = world.CreateObject(ObjectName);
        obj.Transform.Position = new Vector3(0f, 0f, Depth);
        TextRenderer text = obj.AddComponent<TextRenderer>();
        text.Font = NormalFonts[0];
        text.FontSize = DXMan.defaultFontSize;
        text.LineSpacing = DXMan.defaultDXLineSpacing;
        text.BoxSize = new Vector2(DefaultWidth, 2f * DXMan.DefaultInterfaceTop);
        text.Pivot = new Vector2(0.5f, 1f);
        text.Alignment = TextAlignment.Top;
        text.Color = textColor;
        Prop continueIcon = Icon(world, obj, "IconContinue", ContinuePicture);
        Prop endIcon = Icon(world, obj, "IconEnd", AnchorPicture);
        DXMan box = obj.AddComponent<DXMan>();
        box.normalFonts = NormalFonts;
        box.italicsFonts = ItalicsFonts;
        box.boldFonts = BoldFonts;
        box.iconContinue = continueIcon;
        box.iconEnd = endIcon;
        byte[]? zones = world.Assets.Load(ZonesAsset);
        if (zones is not null) box.dxZones = new TextAsset(ZonesAsset, Encoding.UTF8.GetString(zones));
        obj.SetLayerRecursively(InputMan.uiLayer);
        return box;
    }

    private static Prop Icon(World world, SceneObject box, string name, string picture)
    {
        SceneObject obj = world.CreateObject(name, box.Transform);
        VectorRenderer renderer = obj.AddComponent<VectorRenderer>();
        renderer.Picture = picture;
        renderer.Color = Color.White.WithAlpha(0f);
        return obj.AddComponent<Prop>();
    }
}
