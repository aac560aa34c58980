using System.Collections;
using Hesker.HeskerDX;
using Skerry;

namespace Hesker;

/// <summary>
/// The dialogue box: one text in the interface layer that types out a line of the loaded dialogue file, halts
/// at pauses and punctuation, stands in the zone its line names, shows a turning continue icon or a rising
/// anchor when complete and waits for a tap or a script. One instance; a later copy removes itself only.
/// </summary>
public sealed partial class DXMan : Prop
{
    public const int lineSpacing = 64;

    public TextRenderer? textMesh;
    public string[] normalFonts = [TextRenderer.DefaultFont];
    public string[] italicsFonts = [TextRenderer.DefaultFont + " Italic"];
    public string[] boldFonts = [TextRenderer.DefaultFont + " Bold"];
    public int iconYPadding = 95;
    public Prop? iconContinue;
    public Prop? iconEnd;
    public TextAsset? dxZones;

    private bool displayingLine;
    private bool dxIsFading;
    private bool arrivedAtPause;
    private bool dxIsVisible;
    private bool grammaticalPauseNextChar;
    private bool ignoreFirstTouch;
    private bool lineComplete;
    private bool manualAdvance;
    private bool pauseDX;
    private bool raisingAnchor;
    private bool scriptedAdvance;
    private bool willShowIcon = true;
    private HeskerEngine? heskerEngine;
    // The view's UI camera, made before the dialogue box.
    private UICamera uiCamera = null!;
    private InputMan? inputMan;
    private char[] lineCharacters = [];
    // The typewriter's clock since its last character and the characters it has shown of the current line.
    private float typedElapsed;
    private int typedVisible;
    private static readonly char[] pauseCharacters = [',', '.', '\u2026', '!', '?', '\u2014', ':'];
    private static readonly float[] grammaticalPauseLengths = [0.1f, 0.1667f, 0.2f, 0.1667f, 0.1667f, 0.1f, 0.2f];
    private Color tempColor;
    private Color textColor = Color.White;
    private int charactersPerSecond = 30;
    private int normalDXSpeed = 30;
    private float defaultTextBoxWidth;
    private float grammaticalPauseTime;
    private float iconFadeTime = 0.5f;
    private float iconRotationSpeed = 41f;
    private float showHideTime = 0.75f;
    private Routine? ieDisplayLine;
    private Routine? ieShowIcon;
    private int initialVisibleCharacters;
    private SortedDictionary<int, float>? linePauses;
    private string currLineCode = "";

    /// <summary>The dialogue box of this world, or null.</summary>
    public static DXMan? In(World world) => world.Services.Get<DXMan>();

    /// <summary>Whether the language may change now: no line is typing and no anchor is rising.</summary>
    public bool CanSetLanguage => !displayingLine || (lineComplete && !raisingAnchor && currLineCode.Length > 0);

    public bool DisplayingLine => displayingLine;

    public bool DXIsFading => dxIsFading;

    public bool DXIsVisible => dxIsVisible;

    public bool RaisingAnchor => raisingAnchor;

    public bool LineComplete => lineComplete;

    public bool ArrivedAtPause => arrivedAtPause;

    public bool ManualAdvance
    {
        get => manualAdvance;
        set => manualAdvance = value;
    }

    public bool ScriptedAdvance
    {
        get => scriptedAdvance;
        set => scriptedAdvance = value;
    }

    public bool WillShowIcon
    {
        get => willShowIcon;
        set => willShowIcon = value;
    }

    /// <summary>Typewriter speed in characters a second.</summary>
    public int DXSpeed
    {
        get => charactersPerSecond;
        set => charactersPerSecond = value;
    }

    public int NormalDXSpeed => normalDXSpeed;

    public int InitialVisibleCharacters
    {
        get => initialVisibleCharacters;
        set => initialVisibleCharacters = value;
    }

    public static IReadOnlyList<char> PauseCharacters => pauseCharacters;

    public static IReadOnlyList<float> GrammaticalPauseLengths => grammaticalPauseLengths;

    /// <summary>Code of the line being shown; empty when none.</summary>
    public string CurrentLineCode => currLineCode;

    public TextRenderer TextMesh => textMesh ?? throw new InvalidOperationException($"The dialogue box '{Name}' has no text.");

    /// <summary>The alpha of the text's colour, so the prop's fades fade the text.</summary>
    public override float Alpha
    {
        get => TextMesh.Color.A;
        set
        {
            tempColor = TextMesh.Color.WithAlpha(value);
            TextMesh.Color = tempColor;
        }
    }

    protected override void OnCreate()
    {
        if (!World.Services.Claim(this, destroyObject: false)) return;
        uiCamera = UICamera.Of(World);
        textMesh ??= GetComponent<TextRenderer>();
        normalFont = normalFonts[0];
        italicsFont = italicsFonts[0];
        boldFont = boldFonts[0];
        BuildFontTags();
        base.OnCreate();
    }

    protected override void OnStart()
    {
        heskerEngine = HeskerEngine.In(World);
        if (heskerEngine is { HasSetLanguage: true, LanguageCode: { } code }) SetLanguage(code);
        normalDXSpeed = charactersPerSecond;
        ZoneSetup();
        inputMan = InputMan.In(World);
        SetColor(TextMesh.Color);
        defaultTextBoxWidth = TextMesh.BoxWidth;
    }

    /// <summary>Back to idle: nothing shown, no routine, every flag as at the start; speed and initial count are kept.</summary>
    public void Reset()
    {
        Clear();
        StopFading();
        Alpha = 1f;
        if (ieDisplayLine is not null)
        {
            ieDisplayLine.Stop();
            ieDisplayLine = null;
        }
        StopAllRoutines();
        ieShowIcon = null;
        CancelMove();
        pauseDX = false;
        raisingAnchor = false;
        scriptedAdvance = false;
        willShowIcon = true;
        displayingLine = false;
        dxIsFading = false;
        arrivedAtPause = false;
        dxIsVisible = false;
        grammaticalPauseNextChar = false;
        ignoreFirstTouch = false;
        lineComplete = false;
        manualAdvance = false;
    }

    /// <summary>Hides both icons and empties the box, back at its home place in the room's text colour.</summary>
    public void Clear()
    {
        HideIcon(iconContinue);
        HideIcon(iconEnd);
        TextMesh.Text = "";
        TextMesh.Color = textColor;
        TextMesh.Refresh();
        LocalPosition2D = System.Numerics.Vector2.Zero;
        grammaticalPauseNextChar = false;
        currLineCode = "";
    }

    /// <summary>The room's text colour: the text takes it, the icons its hue at alpha 0.</summary>
    public override void SetColor(Color newColor, bool preserveAlpha = false)
    {
        if (preserveAlpha) newColor = newColor.WithAlpha(Alpha);
        textColor = newColor;
        TextMesh.Color = newColor;
        if (iconContinue is not null) iconContinue.RendererColor = newColor.WithAlpha(0f);
        if (iconEnd is not null) iconEnd.RendererColor = newColor.WithAlpha(0f);
    }

    public void PauseDX() => pauseDX = true;

    public void ResumeDX() => pauseDX = false;

    /// <summary>The box is as tall as the interface view.</summary>
    public void ResolutionUpdate() => TextMesh.BoxHeight = 2f * uiCamera.OrthographicSize;

    /// <summary>The top edge of the interface view, which the zones measure down from.</summary>
    public float InterfaceTop => uiCamera.InitialSize > 0f ? uiCamera.InitialSize : DefaultInterfaceTop;

    /// <summary>Stops the icon's fade, turn and move and makes it transparent.</summary>
    public static void HideIcon(Prop? icon)
    {
        if (icon is null) return;
        icon.StopFading();
        icon.StopRotating();
        icon.CancelMove();
        icon.Alpha = 0f;
    }

    private static bool IconVisible(Prop? icon) => icon is { IsVisible: true };
}
