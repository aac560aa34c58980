/*
 * Builds the pause menu as a tree of objects under one root and hands the pieces to a PauseMenu
 * component on that root. Ensure builds only when the world has no menu; Create always builds. The
 * private helpers each make one kind of piece, and Button also adds to the two lists that become
 * the menu's objects and buttons. Depth is set by local z, where a smaller value lies nearer the
 * viewer. Layering, the language listener and the hiding of the warning come last, since they need
 * the finished tree.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The pause menu as the build sets it up, on the interface layer in front of everything: a pale sheet with four
/// round buttons and their labels, the language list at the top right, three waves at the foot, the reset warning
/// with its yes and no, and the white used for every fade. Palette: sheet #f2ede0, ink #1b2433, waves #5f95a8
/// #3d7289 #24536a, warning sheet #163a4d.
/// </summary>
public static class PauseMenuTemplate
{
    public const string ObjectName = "PauseMenu";
    /// <summary>
    /// World z of the root. The children's depths are offsets from it, so the white overlay at -2.5
    /// ends up at -9.5.
    /// </summary>
    public const float SheetZ = -7f;
    public const float ButtonY = 110f;
    /// <summary>
    /// Lies 180 below the button's centre, which clears the tap circle of radius 105.
    /// </summary>
    public const float LabelY = -70f;
    /// <summary>
    /// Shared by the caption strip, its tap box, the entry rows and the spacing given to the menu,
    /// so that they change together.
    /// </summary>
    public const float EntryHeight = 76f;
    public static readonly Vector2 DropdownPosition = new(880f, 600f);
    public static readonly Color Sheet = new(0.949f, 0.929f, 0.878f);
    public static readonly Color Ink = new(0.106f, 0.141f, 0.2f);
    /// <summary>
    /// Not quite opaque, so the menu behind it still shows faintly.
    /// </summary>
    public static readonly Color WarningSheet = new(0.086f, 0.227f, 0.302f, 0.96f);

    /// <summary>The languages as the list shows them, each in its own tongue.</summary>
    public static readonly string[] LanguageNames =
        ["English", "Português", "简体中文", "繁體中文", "Français", "Deutsch", "Italiano", "日本語", "한국어", "Polski", "Русский", "Español", "Türkçe"];

    /// <summary>Makes the menu when the world has none yet.</summary>
    public static void Ensure(World world)
    {
        if (PauseMenu.In(world) is null) Create(world);
    }

    /// <summary>
    /// Makes a new menu on every call without looking for an existing one, so a second call would
    /// leave two in the world.
    /// </summary>
    public static PauseMenu Create(World world)
    {
        SceneObject root = world.CreateObject(ObjectName);
        root.Transform.Position = new Vector3(0f, 0f, SheetZ);
        // Holds the sheet, the waves, the four labels and the language list. The round buttons go
        // only into the other list, and the warning's pieces and the white overlay into neither;
        // the menu reaches those through their own fields.
        var objects = new List<SceneObject>();
        var buttons = new List<SceneObject>();

        objects.Add(Fill(world, root, "Sheet", Sheet, 0f).SceneObject);
        Prop waves = Waves(world, root);
        objects.Add(waves.SceneObject);

        (Prop resume, TextProp resumeLabel) = Button(world, root, "Resume", PictureNames.PauseMenu.Resume, -975.25f, buttons, objects);
        (Prop village, TextProp villageLabel) = Button(world, root, "BackToVillage", PictureNames.PauseMenu.Village, -425.25f, buttons, objects);
        (Prop rate, TextProp rateLabel) = Button(world, root, "Rate", PictureNames.PauseMenu.Rate, 124.75f, buttons, objects);
        (Prop reset, TextProp resetLabel) = Button(world, root, "Reset", PictureNames.PauseMenu.Reset, 825f, buttons, objects);

        (Dropdown dropdown, UIProp arrow) = LanguageList(world, root);
        objects.Add(dropdown.SceneObject);

        // At -1 this covers the buttons and labels at -0.5 and the list at -0.6, while the warning
        // text at -1.2 and its two buttons at -1.3 stay in front of it.
        Prop resetOverlay = Fill(world, root, "ResetOverlay", WarningSheet, -1f);
        TextRenderer warning = Text(world, root, "ResetWarning", new Vector3(0f, 260f, -1.2f), 64f, Color.White, new Vector2(1900f, 600f));
        // Pinned by its top edge, so a longer translation grows downwards from y 260 instead of
        // spreading both ways.
        warning.Pivot = new Vector2(0.5f, 1f);
        warning.Alignment = TextAlignment.Top;
        Prop no = Round(world, root, "NoButton", PictureNames.PauseMenu.No, new Vector3(-300f, -300f, -1.3f));
        Prop yes = Round(world, root, "YesButton", PictureNames.PauseMenu.Yes, new Vector3(300f, -300f, -1.3f));
        // Starts fully transparent, and lies in front of the warning as well, so that a fade
        // covers everything here.
        Prop white = Fill(world, root, "WhiteOverlay", Color.White.WithAlpha(0f), -2.5f);

        // The fields are filled after the component is attached, so nothing that runs during
        // AddComponent itself can rely on them.
        PauseMenu menu = root.AddComponent<PauseMenu>();
        menu.whiteOverlay = white;
        menu.waves = waves;
        menu.resumeButton = resume;
        menu.resumeLabel = resumeLabel;
        menu.backToVillageButton = village;
        menu.backToVillageLabel = villageLabel;
        menu.rateButton = rate;
        menu.rateLabel = rateLabel;
        menu.resetButton = reset;
        menu.resetLabel = resetLabel;
        menu.resetOverlay = resetOverlay;
        menu.resetWarning = warning;
        menu.noButton = no;
        menu.yesButton = yes;
        menu.languageDropdown = dropdown;
        menu.languageDropdownArrow = arrow;
        menu.menuObjects = [.. objects];
        menu.menuButtons = [.. buttons];
        menu.dropdownEntrySpacing = EntryHeight;
        // Connected only after LanguageList has filled the options and refreshed the caption, so
        // that building the list cannot reach SetLanguage.
        dropdown.OnValueChanged.AddListener(menu.SetLanguage);
        // Has to follow the creation of all the children, since it can only reach objects that
        // exist. An entry made afterwards by the Entry factory gets no layer from this call.
        root.SetLayerRecursively(InputMan.uiLayer);
        resetOverlay.SceneObject.SetActive(false);
        warning.SceneObject.SetActive(false);
        no.SceneObject.SetActive(false);
        yes.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Stretches the fill picture to 60 times its size. Strip's division by 100 takes that picture
    /// as 100 units wide, which makes this 6000 units each way.
    /// </summary>
    private static UIProp Fill(World world, SceneObject root, string name, Color color, float z)
    {
        SceneObject obj = world.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        obj.Transform.LocalScale = new Vector3(60f, 60f, 1f);
        VectorRenderer picture = obj.AddComponent<VectorRenderer>();
        picture.Picture = PictureNames.MaskFill;
        picture.Color = color;
        return Unscaled(obj.AddComponent<UIProp>());
    }

    /// <summary>
    /// Lets a prop fade even while the game's time is stopped, over half a second by default. Being
    /// generic, it hands back the type it was given, so callers can wrap an AddComponent call in
    /// it.
    /// </summary>
    private static T Unscaled<T>(T prop) where T : Prop
    {
        prop.IgnoreTimeScale = true;
        prop.DefaultFadeTime = 0.5f;
        return prop;
    }

    /// <summary>
    /// The group sits at y -785, so the waves lie at -635, -695 and -755 under the root. Each lower
    /// wave is 0.01 nearer and overlaps the one above it.
    /// </summary>
    private static PauseMenuWaves Waves(World world, SceneObject root)
    {
        SceneObject obj = world.CreateObject("Waves", root.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, -785f, -0.1f);
        PauseMenuWaves waves = obj.AddComponent<PauseMenuWaves>();
        waves.topWave = Wave(world, obj, "TopWave", new Color(0.373f, 0.584f, 0.659f), 150f, 0f);
        waves.middleWave = Wave(world, obj, "MiddleWave", new Color(0.239f, 0.447f, 0.537f), 90f, -0.01f);
        waves.bottomWave = Wave(world, obj, "BottomWave", new Color(0.141f, 0.325f, 0.416f), 30f, -0.02f);
        return Unscaled(waves);
    }

    private static HeskerObject Wave(World world, SceneObject parent, string name, Color color, float y, float z)
    {
        SceneObject obj = world.CreateObject(name, parent.Transform);
        // The shift is chosen by the object's name, so renaming the middle wave would lose it. All
        // three share one picture, and the 90 units keep its crests out of line with the others.
        obj.Transform.LocalPosition = new Vector3(name == "MiddleWave" ? 90f : 0f, y, z);
        VectorRenderer picture = obj.AddComponent<VectorRenderer>();
        picture.Picture = PictureNames.PauseMenu.Wave;
        picture.Color = color;
        return obj.AddComponent<HeskerObject>();
    }

    /// <summary>A round button and its label below it; the menu spaces the label and puts the button over it.</summary>
    private static (Prop, TextProp) Button(World world, SceneObject root, string name, string picture, float x, List<SceneObject> buttons, List<SceneObject> objects)
    {
        Prop button = Round(world, root, name + "Button", picture, new Vector3(x, ButtonY, -0.5f));
        TextRenderer text = Text(world, root, name + "Label", new Vector3(x, LabelY, -0.5f), 52f, Ink, new Vector2(520f, 120f));
        TextProp label = Unscaled(text.SceneObject.AddComponent<TextProp>());
        buttons.Add(button.SceneObject);
        objects.Add(label.SceneObject);
        return (button, label);
    }

    private static UIProp Round(World world, SceneObject root, string name, string picture, Vector3 at)
    {
        SceneObject obj = world.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<VectorRenderer>().Picture = picture;
        // The tap area is 210 across, and the closest buttons are 550 apart (-975.25 to -425.25),
        // so no two areas overlap.
        obj.AddComponent<CircleCollider>().Radius = 105f;
        obj.AddComponent<TouchListener>();
        return Unscaled(obj.AddComponent<UIProp>());
    }

    private static TextRenderer Text(World world, SceneObject root, string name, Vector3 at, float size, Color color, Vector2 box)
    {
        SceneObject obj = world.CreateObject(name, root.Transform);
        obj.Transform.LocalPosition = at;
        TextRenderer text = obj.AddComponent<TextRenderer>();
        text.Font = DialogueBox.NormalFonts[0];
        text.FontSize = size;
        text.Color = color;
        text.BoxSize = box;
        text.Alignment = TextAlignment.Center;
        return text;
    }

    /// <summary>The language list: a caption on a dark strip with an arrow; its open list hangs below it, one strip a language.</summary>
    private static (Dropdown, UIProp) LanguageList(World world, SceneObject root)
    {
        SceneObject obj = world.CreateObject("LanguageDropdown", root.Transform);
        obj.Transform.LocalPosition = new Vector3(DropdownPosition, -0.6f);
        Strip(world, obj, "Background", Ink);
        // Narrower than the 600 wide strip and moved left, to leave room for the arrow at x 240.
        TextRenderer caption = Text(world, obj, "Caption", new Vector3(-30f, 0f, -0.1f), 46f, Color.White, new Vector2(480f, EntryHeight));
        SceneObject arrowObject = world.CreateObject("Arrow", obj.Transform);
        arrowObject.Transform.LocalPosition = new Vector3(240f, 0f, -0.1f);
        arrowObject.AddComponent<VectorRenderer>().Picture = PictureNames.PauseMenu.Arrow;
        UIProp arrow = Unscaled(arrowObject.AddComponent<UIProp>());
        obj.AddComponent<BoxCollider>().Size = new Vector2(600f, EntryHeight);
        obj.AddComponent<TouchListener>();
        Dropdown dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options.AddRange(LanguageNames);
        dropdown.CaptionText = caption.SceneObject.AddComponent<TextLabel>();
        // Comes after the options and the caption are set, because it needs both to show a
        // language.
        dropdown.RefreshShownValue();
        dropdown.ItemTemplate = new Template("LanguageEntry", Entry);
        return (dropdown, arrow);
    }

    /// <summary>
    /// Width is fixed at 6 times the 100 unit picture, 600 in all, to match the tap boxes. A height
    /// of 76 gives a scale of 0.76.
    /// </summary>
    private static void Strip(World world, SceneObject parent, string name, Color color, float height = EntryHeight, float y = 0f, float z = 0f)
    {
        SceneObject obj = world.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, y, z);
        obj.Transform.LocalScale = new Vector3(6f, height / 100f, 1f);
        VectorRenderer picture = obj.AddComponent<VectorRenderer>();
        picture.Picture = PictureNames.MaskFill;
        picture.Color = color;
    }

    /// <summary>One entry of the open list; the menu places it under the caption by its index.</summary>
    private static SceneObject Entry(World world)
    {
        SceneObject obj = world.CreateObject("LanguageEntry");
        // Each strip overlaps the next so no seam shows what lies behind the list; a drawn rule parts the rows.
        Strip(world, obj, "Background", new Color(0.239f, 0.447f, 0.537f), EntryHeight + 4f);
        Strip(world, obj, "Rule", new Color(0.176f, 0.365f, 0.455f), 2f, EntryHeight / 2f, -0.05f);
        TextRenderer text = Text(world, obj, "Label", new Vector3(0f, 0f, -0.1f), 44f, Color.White, new Vector2(560f, EntryHeight));
        // Rows are 76 apart but their tap boxes are 72 high, so a gap of 4 keeps one tap from
        // landing on two entries.
        obj.AddComponent<BoxCollider>().Size = new Vector2(600f, EntryHeight - 4f);
        obj.AddComponent<TouchListener>();
        text.SceneObject.AddComponent<TextLabel>();
        return obj;
    }
}
