using Skerry;

namespace Hesker;

/// <summary>
/// A prop whose vector picture holds words: it shows the picture of the current language, or the English one
/// where a language has none. Every live one is listed, so a change of language switches them all at once.
/// </summary>
public class LocalizedObject : Prop
{
    public string? english;
    public string? brazilian;
    public string? chineseSimplified;
    public string? chineseTraditional;
    public string? french;
    public string? german;
    public string? italian;
    public string? japanese;
    public string? russian;
    public string? spanish;
    /// <summary>Every live object of this world, in order of creation (null before the first).</summary>
    public static IReadOnlyList<LocalizedObject>? ObjectsIn(World world) => world.Services.Get<List<LocalizedObject>>();

    protected override void OnCreate()
    {
        World.Services.GetOrAdd<List<LocalizedObject>>().Add(this);
        base.OnCreate();
    }

    protected override void OnStart()
    {
        if (HeskerEngine.In(World)?.LanguageCode is { Length: > 0 } code) MatchAssetToLanguage(code);
        base.OnStart();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        World.Services.Get<List<LocalizedObject>>()?.Remove(this);
    }

    /// <summary>Shows the picture for the code; renderer, colour, place and visibility stay as they are.</summary>
    public void MatchAssetToLanguage(string code) => SVGFile = PictureFor(code);

    private string? PictureFor(string code) => code switch
    {
        LanguageCodes.brazilian when Set(brazilian) => brazilian,
        LanguageCodes.chineseSimplified when Set(chineseSimplified) => chineseSimplified,
        LanguageCodes.chineseTraditional when Set(chineseTraditional) => chineseTraditional,
        LanguageCodes.french when Set(french) => french,
        LanguageCodes.german when Set(german) => german,
        LanguageCodes.italian when Set(italian) => italian,
        LanguageCodes.japanese when Set(japanese) => japanese,
        LanguageCodes.russian when Set(russian) => russian,
        LanguageCodes.spanish when Set(spanish) => spanish,
        _ => english,
    };

    private static bool Set(string? picture) => !string.IsNullOrEmpty(picture);

    /// <summary>Switches every listed object of the world to the code's picture, in list order.</summary>
    public static void UpdateAssets(World world, string code)
    {
        if (world.Services.Get<List<LocalizedObject>>() is not { } objects) return;
        foreach (LocalizedObject obj in objects.ToArray())
            if (!obj.IsDestroyed) obj.MatchAssetToLanguage(code);
    }
}
