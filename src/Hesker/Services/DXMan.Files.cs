using System.Text;
using System.Text.Json;
using Hesker.HeskerDX;
using Skerry;

namespace Hesker;

public sealed partial class DXMan
{
    public const string dxFilePath = "dx_text/DX_";
    public const string openItalicsTag = "<i>";
    public const string closeItalicsTag = "</i>";
    public const string openBoldTag = "<b>";
    public const string closeBoldTag = "</b>";
    public const string closeFontTag = "</font>";
    public const int defaultFontSize = 60;
    public const int japaneseFontSize = 55;
    public const int brazilianFontSize = 58;
    public const int defaultDXLineSpacing = 126;
    public const int japaneseDXLineSpacing = 51;
    public const int koreanDXLineSpacing = 30;

    /// <summary>Font index of each language: Latin 0, Chinese (simplified) 1, Chinese (traditional) 2, Japanese 3, Russian 4, Korean 5.</summary>
    private readonly Dictionary<string, int> fontLanguageIndices = new(StringComparer.Ordinal)
    {
        [LanguageCodes.english] = 0,
        [LanguageCodes.brazilian] = 0,
        [LanguageCodes.chineseSimplified] = 1,
        [LanguageCodes.chineseTraditional] = 2,
        [LanguageCodes.french] = 0,
        [LanguageCodes.german] = 0,
        [LanguageCodes.italian] = 0,
        [LanguageCodes.japanese] = 3,
        [LanguageCodes.korean] = 5,
        [LanguageCodes.polish] = 0,
        [LanguageCodes.russian] = 4,
        [LanguageCodes.spanish] = 0,
        [LanguageCodes.turkish] = 0,
    };

    private const string XZonesKey = "XZones";
    private const string YZonesKey = "YZones";

    private readonly Dictionary<string, XZone> xZones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> yZones = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private DXScript? dxScript;
    private TextAsset? dxFile;
    private string currDXFileName = "";
    private string normalFont = TextRenderer.DefaultFont;
    private string italicsFont = TextRenderer.DefaultFont;
    private string boldFont = TextRenderer.DefaultFont;
    private string italicsFontTag = "";
    private string boldFontTag = "";

    /// <summary>The loaded script, or null before a file was loaded.</summary>
    public DXScript? Script => dxScript;

    public IReadOnlyDictionary<string, XZone> XZones => xZones;

    public IReadOnlyDictionary<string, int> YZones => yZones;

    /// <summary>The file name last asked for (a room key or a menu's name), even when no file of that name exists.</summary>
    public string CurrentFileName => currDXFileName;

    /// <summary>The text asset the loaded script came from, or null.</summary>
    public TextAsset? DXFile => dxFile;

    public string NormalFont => normalFont;

    public string ItalicsFont => italicsFont;

    public string BoldFont => boldFont;

    public string EnglishFont => FontAt(0);

    public string ChineseSimplifiedFont => FontAt(1);

    public string ChineseTraditionalFont => FontAt(2);

    public string JapaneseFont => FontAt(3);

    public string RussianFont => FontAt(4);

    public string KoreanFont => FontAt(5);

    private string FontAt(int index) => normalFonts[index < normalFonts.Length ? index : 0];

    /// <summary>The text renderer's font size for a language.</summary>
    public static int FontSizeFor(string code) => code switch
    {
        LanguageCodes.brazilian or LanguageCodes.french or LanguageCodes.russian => brazilianFontSize,
        LanguageCodes.chineseSimplified or LanguageCodes.chineseTraditional or LanguageCodes.german or LanguageCodes.japanese => japaneseFontSize,
        _ => defaultFontSize,
    };

    /// <summary>The text renderer's line spacing for a language.</summary>
    public static int LineSpacingFor(string code) => code switch
    {
        LanguageCodes.chineseSimplified or LanguageCodes.chineseTraditional or LanguageCodes.japanese or LanguageCodes.russian => japaneseDXLineSpacing,
        LanguageCodes.korean => koreanDXLineSpacing,
        _ => defaultDXLineSpacing,
    };

    /// <summary>The current language's code: the engine object's, else English.</summary>
    private string LanguageCode => HeskerEngine.In(World)?.LanguageCode ?? LanguageCodes.english;

    // ----- files -----

    /// <summary>Loads and parses the file for the current language, else its English file; with neither, the loaded script stays.</summary>
    public void LoadDXFile(string fileName)
    {
        currDXFileName = fileName;
        dxFile = null;
        TextAsset? asset = GetDXFile(fileName);
        if (asset is null)
        {
            World.Log.Info($"No dialogue file '{dxFilePath}{fileName}_{LanguageCode}' nor an English one; the loaded dialogue stays.");
            return;
        }
        var script = new DXScript();
        try
        {
            script.InitScript(asset);
        }
        catch (JsonException e)
        {
            World.Log.Error($"Dialogue file '{asset.Name}' is not readable: {e.Message}");
            return;
        }
        dxFile = asset;
        dxScript = script;
        ReportMarkupProblems(asset.Name, script);
    }

    /// <summary>The file for the current language, else its English file, else null.</summary>
    public TextAsset? GetDXFile(string fileName)
    {
        string code = LanguageCode;
        return Load(dxFilePath + fileName + "_" + code)
            ?? (code != LanguageCodes.english ? Load(dxFilePath + fileName + "_" + LanguageCodes.english) : null);
    }

    private TextAsset? Load(string name)
    {
        byte[]? bytes = World.Assets.Load(name, logMissing: false);
        return bytes is null ? null : new TextAsset(name, Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
    }

    /// <summary>Logs each faulty line of a file once: unclosed markup, a pause that is no number, a zone the zones file lacks.</summary>
    private void ReportMarkupProblems(string file, DXScript script)
    {
        foreach (DXScene scene in script.Scenes)
            foreach (DXLine line in scene.Lines)
            {
                string? problem = DXMarkup.Problem(line.Text) ?? ZoneProblem(line);
                if (problem is not null && reported.Add(file + "/" + line.LineCode))
                    World.Log.Warning($"Dialogue file '{file}', line '{line.LineCode}': {problem}.");
            }
    }

    private string? ZoneProblem(DXLine line)
    {
        if (xZones.Count == 0 && yZones.Count == 0) return null;
        if (line.XZone is { } x && !xZones.ContainsKey(x)) return $"no x zone '{x}'";
        if (line.YZone is { } y && !yZones.ContainsKey(y)) return $"no y zone '{y}'";
        return null;
    }

    /// <summary>The raw text of a line of the loaded file; the code must exist.</summary>
    public string GetLine(string lineCode) =>
        dxScript?.GetLine(lineCode)?.Text ?? throw new KeyNotFoundException($"The dialogue file '{currDXFileName}' has no line '{lineCode}'.");

    public DXScene? GetScene(string sceneName) => dxScript?.GetScene(sceneName);

    /// <summary>Reads the zones file into the two zone tables.</summary>
    public void ZoneSetup()
    {
        xZones.Clear();
        yZones.Clear();
        if (dxZones is null) return;
        try
        {
            using JsonDocument document = JsonDocument.Parse(dxZones.Text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            if (root.TryGetProperty(XZonesKey, out JsonElement xs) && xs.ValueKind == JsonValueKind.Object)
                foreach (JsonProperty zone in xs.EnumerateObject()) xZones[zone.Name] = new XZone(zone.Name, zone.Value);
            if (root.TryGetProperty(YZonesKey, out JsonElement ys) && ys.ValueKind == JsonValueKind.Object)
                foreach (JsonProperty zone in ys.EnumerateObject())
                    yZones[zone.Name] = zone.Value.ValueKind == JsonValueKind.Number && zone.Value.TryGetInt32(out int y) ? y : 0;
        }
        catch (JsonException e)
        {
            World.Log.Error($"The zones file '{dxZones.Name}' is not readable: {e.Message}");
        }
    }

    // ----- markup and fonts -----

    /// <summary>Italic and bold markup as font tags naming the current language's fonts.</summary>
    public string FormatTags(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return text.Replace(openItalicsTag, italicsFontTag, StringComparison.Ordinal)
            .Replace(closeItalicsTag, closeFontTag, StringComparison.Ordinal)
            .Replace(openBoldTag, boldFontTag, StringComparison.Ordinal)
            .Replace(closeBoldTag, closeFontTag, StringComparison.Ordinal);
    }

    /// <summary>The text without tags, pause brackets kept: the characters the typewriter counts.</summary>
    public string RemoveTags(string text) => DXMarkup.RemoveTags(text);

    private void BuildFontTags()
    {
        italicsFontTag = "<font=\"" + italicsFont + "\">";
        boldFontTag = "<font=\"" + boldFont + "\">";
    }

    /// <summary>
    /// Fonts, size and spacing of a language; reloads the current file in it and, if a complete line is waiting,
    /// shows it again at once in the new language.
    /// </summary>
    public void SetLanguage(string code)
    {
        if (!fontLanguageIndices.TryGetValue(code, out int index))
        {
            World.Log.Warning($"The dialogue box has no language '{code}'; it shows English.");
            code = LanguageCodes.english;
            index = 0;
        }
        if (index >= normalFonts.Length || index >= italicsFonts.Length || index >= boldFonts.Length) index = 0;
        TextMesh.FontSize = FontSizeFor(code);
        TextMesh.LineSpacing = LineSpacingFor(code);
        normalFont = normalFonts[index];
        italicsFont = italicsFonts[index];
        boldFont = boldFonts[index];
        TextMesh.Font = normalFont;
        BuildFontTags();
        initialVisibleCharacters = 0;
        dxScript = null;
        if (currDXFileName.Length > 0) LoadDXFile(currDXFileName);
        if (displayingLine && lineComplete && !raisingAnchor && currLineCode.Length > 0) RedrawLine();
    }

    private void RedrawLine()
    {
        DXLine? line = dxScript?.GetLine(currLineCode);
        if (line is null) return;
        TextBoxSetup(line, DXMarkup.RemovePauses(FormatTags(line.Text)));
        TextMesh.VisibleCharacters = 99999;
        TextMesh.Refresh();
        PositionIcon(iconContinue);
        PositionIcon(iconEnd);
    }
}
