namespace Skerry;

/// <summary>What the game asks of the system: opening an address and the system language.</summary>
public sealed class Platform
{
    /// <summary>The locale variables that name the language, the first set and not empty winning.</summary>
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LANG"];

    private readonly Log log;

    public Platform(Log log)
        : this(log, Environment.GetEnvironmentVariable)
    {
    }

    /// <summary>A platform that reads the locale variables through <paramref name="variable"/> (null for an unset one).</summary>
    internal Platform(Log log, Func<string, string?> variable)
    {
        this.log = log;
        SystemLanguage = LanguageFromEnvironment(variable);
    }

    /// <summary>The system's language as an English name ("English", "German", ...).</summary>
    public string SystemLanguage { get; set; }

    /// <summary>The system's language as a value of the enumeration (<see cref="SystemLanguage.Unknown"/> for a name it lacks).</summary>
    public SystemLanguage Language =>
        Enum.TryParse(SystemLanguage, ignoreCase: true, out SystemLanguage language) && Enum.IsDefined(language) && !int.TryParse(SystemLanguage, out _)
            ? language
            : Skerry.SystemLanguage.Unknown;

    /// <summary>Set by a host that can open addresses; without one the address is only logged.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void OpenUrl(string url)
    {
        log.Info($"Open URL: {url}");
        UrlOpener?.Invoke(url);
    }

    private static string LanguageFromEnvironment(Func<string, string?> variable)
    {
        string value = LocaleVariables.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v)) ?? "";
        string code = value.Length >= 2 ? value[..2].ToUpperInvariant() : "";
        if (code == "ZH") return ChineseScript(value);
        return code switch
        {
            "DE" => "German",
            "FR" => "French",
            "ES" => "Spanish",
            "IT" => "Italian",
            "NL" => "Dutch",
            "NO" or "NB" or "NN" => "Norwegian",
            "SV" => "Swedish",
            "DA" => "Danish",
            "FI" => "Finnish",
            "PT" => "Portuguese",
            "RU" => "Russian",
            "PL" => "Polish",
            "JA" => "Japanese",
            "KO" => "Korean",
            "TR" => "Turkish",
            _ => "English",
        };
    }

    /// <summary>"zh_TW", "zh_HK", "zh_MO" and "zh_Hant" are written in traditional characters, "zh_CN" and the rest in simplified.</summary>
    private static string ChineseScript(string value)
    {
        string rest = value.Length > 3 ? value[3..].ToUpperInvariant() : "";
        if (rest.StartsWith("TW", StringComparison.Ordinal) || rest.StartsWith("HK", StringComparison.Ordinal)
            || rest.StartsWith("MO", StringComparison.Ordinal) || rest.StartsWith("HANT", StringComparison.Ordinal))
            return "ChineseTraditional";
        return rest.Length == 0 ? "Chinese" : "ChineseSimplified";
    }
}
