using Skerry;

namespace Hesker;

/// <summary>The thirteen two-letter language codes of the dialogue files and their system languages.</summary>
public sealed class LanguageCodes : Component
{
    public const string english = "EN";
    public const string brazilian = "BP";
    public const string chineseSimplified = "CS";
    public const string chineseTraditional = "CT";
    public const string french = "FR";
    public const string german = "DE";
    public const string italian = "IT";
    public const string japanese = "JP";
    public const string korean = "KR";
    public const string polish = "PL";
    public const string russian = "RU";
    public const string spanish = "SP";
    public const string turkish = "TK";

    /// <summary>Every code, in the order the language lists show them.</summary>
    public static IReadOnlyList<string> All { get; } =
        [english, brazilian, chineseSimplified, chineseTraditional, french, german, italian, japanese, korean, polish, russian, spanish, turkish];

    /// <summary>The code after this one in <see cref="All"/>, wrapping round; the first for any other text.</summary>
    public static string Next(string? code)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i] == code) return All[(i + 1) % All.Count];
        return All[0];
    }

    /// <summary>The code of a system language; a language the game has no text for gives "EN".</summary>
    public static string GetCodeForLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Portuguese => brazilian,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => chineseSimplified,
        SystemLanguage.ChineseTraditional => chineseTraditional,
        SystemLanguage.French => french,
        SystemLanguage.German => german,
        SystemLanguage.Italian => italian,
        SystemLanguage.Japanese => japanese,
        SystemLanguage.Korean => korean,
        SystemLanguage.Polish => polish,
        SystemLanguage.Russian => russian,
        SystemLanguage.Spanish => spanish,
        SystemLanguage.Turkish => turkish,
        _ => english,
    };

    /// <summary>The system language of a code; any other text (a damaged save's, say) gives English.</summary>
    public static SystemLanguage GetLanguageFromCode(string? code) => code switch
    {
        brazilian => SystemLanguage.Portuguese,
        chineseSimplified => SystemLanguage.ChineseSimplified,
        chineseTraditional => SystemLanguage.ChineseTraditional,
        french => SystemLanguage.French,
        german => SystemLanguage.German,
        italian => SystemLanguage.Italian,
        japanese => SystemLanguage.Japanese,
        korean => SystemLanguage.Korean,
        polish => SystemLanguage.Polish,
        russian => SystemLanguage.Russian,
        spanish => SystemLanguage.Spanish,
        turkish => SystemLanguage.Turkish,
        _ => SystemLanguage.English,
    };
}
