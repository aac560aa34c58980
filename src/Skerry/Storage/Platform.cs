namespace Skerry;

/// <summary>What the game asks of the system: opening an address and the system language.</summary>
public sealed class Platform
{
    private readonly Log log;

    public Platform(Log log)
    {
        this.log = log;
        SystemLanguage = LanguageFromEnvironment();
    }

    /// <summary>The system's language as an English name ("English", "German", ...).</summary>
    public string SystemLanguage { get; set; }

    /// <summary>Set by a host that can open addresses; without one the address is only logged.</summary>
    public Action<string>? UrlOpener { get; set; }

    public void OpenUrl(string url)
    {
        log.Info($"Open URL: {url}");
        UrlOpener?.Invoke(url);
    }

    private static string LanguageFromEnvironment()
    {
        string value = Environment.GetEnvironmentVariable("LANGUAGE") ?? Environment.GetEnvironmentVariable("LC_ALL")
            ?? Environment.GetEnvironmentVariable("LANG") ?? "";
        string code = value.Length >= 2 ? value[..2].ToUpperInvariant() : "";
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
            "ZH" => "Chinese",
            "KO" => "Korean",
            "TR" => "Turkish",
            _ => "English",
        };
    }
}
