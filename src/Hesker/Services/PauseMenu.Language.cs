using System.Text.Json;
using Skerry;

namespace Hesker;

public sealed partial class PauseMenu
{
    public const string SetSlideTextMessage = "SetSlideText";
    public const float DisabledDropdownAlpha = 0.25f;

    /// <summary>The list's languages in their order; the index is the dropdown's value.</summary>
    public static readonly IReadOnlyList<SystemLanguage> Languages =
    [
        SystemLanguage.English, SystemLanguage.Portuguese, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
        SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian, SystemLanguage.Japanese, SystemLanguage.Korean,
        SystemLanguage.Polish, SystemLanguage.Russian, SystemLanguage.Spanish, SystemLanguage.Turkish,
    ];

    public SystemLanguage currLanguage;
    public TextProp? swapLabel;
    public float dropdownEntrySpacing = 76f;

    /// <summary>The list's texts: the menu's labels and the warning, each with its line; a label is null where the scene has none.</summary>
    private IEnumerable<(TextProp? Label, string LineCode)> LabelLines()
    {
        yield return (resumeLabel, LineCodes.PauseMenu.PAUS_0001);
        yield return (backToVillageLabel, LineCodes.PauseMenu.PAUS_0002);
        if (!hideRateButton) yield return (rateLabel, LineCodes.PauseMenu.PAUS_0003);
        yield return (resetLabel, LineCodes.PauseMenu.PAUS_0004);
        if (!playStationBuild) yield break;
        yield return (swapLabel, LineCodes.PauseMenu.PAUS_0006);
        yield return (saveLabel, LineCodes.PauseMenu.PAUS_0007);
        yield return (loadLabel, LineCodes.PauseMenu.PAUS_0008);
    }

    /// <summary>The index of a language; plain Chinese is the simplified entry, a language not listed is English's.</summary>
    public static int GetLanguageIndex(SystemLanguage language)
    {
        if (language == SystemLanguage.Chinese) return 2;
        for (int i = 0; i < Languages.Count; i++)
            if (Languages[i] == language) return i;
        return 0;
    }

    /// <summary>The language of an index; any index outside the list is English.</summary>
    public static SystemLanguage GetSystemLanguage(int index) => index is >= 1 and < 13 ? Languages[index] : SystemLanguage.English;

    /// <summary>At start: the engine object's language when it has set one, else the saved code's.</summary>
    private void StartLanguage()
    {
        HeskerEngine? engine = Engine;
        if (engine is { HasSetLanguage: true })
        {
            UpdateLanguage(engine.SystemLanguage);
            return;
        }
        if (stateMan?.RoomState?.GetValueOrDefault(StoryKeys.Settings)?.GetValueOrDefault("currentLanguage") is not string code) return;
        SystemLanguage language = LanguageCodes.GetLanguageFromCode(code);
        engine?.SetLanguage(language);
        UpdateLanguage(language);
    }

    public void UpdateLanguage(SystemLanguage language) => SetLanguage(GetLanguageIndex(language));

    /// <summary>Applies an entry: the game's language, the menu's texts, the list's value, the saved code.</summary>
    public void SetLanguage(int index)
    {
        currLanguage = GetSystemLanguage(index);
        Engine?.SetLanguage(currLanguage);
        dxScript = ReadMenuLines();
        Relabel();
        SetDropdownValue(index);
        StoreLanguage(LanguageCodes.GetCodeForLanguage(currLanguage));
        if (stateMan?.CurrentRoom == creditsRoom) stateMan.CurrentRoomObject?.SendMessage(SetSlideTextMessage, requireReceiver: false);
    }

    private HeskerDX.DXScript? ReadMenuLines()
    {
        if (DXMan.In(World)?.GetDXFile(Name) is not { } asset)
        {
            World.Log.Warning($"The pause menu has no dialogue file '{Name}'; its labels keep their texts.");
            return dxScript;
        }
        var script = new HeskerDX.DXScript();
        try
        {
            script.InitScript(asset);
            return script;
        }
        catch (JsonException e)
        {
            World.Log.Error($"Dialogue file '{asset.Name}' is not readable: {e.Message}");
            return dxScript;
        }
    }

    /// <summary>The text of a line of the menu's file; a missing line reads as its code.</summary>
    public string MenuLine(string lineCode) => dxScript?.GetLine(lineCode)?.Text ?? lineCode;

    private void Relabel()
    {
        string? font = DXMan.In(World)?.NormalFont;
        foreach ((TextProp? label, string lineCode) in LabelLines())
        {
            if (label?.TextMesh is not { } text) continue;
            if (font is not null) text.Font = font;
            text.Text = MenuLine(lineCode);
        }
        if (resetWarning is not null && font is not null) resetWarning.Font = font;
        if (languageDropdown?.CaptionText is { } caption && font is not null) caption.FontName = font;
    }

    /// <summary>Sets the list's value with its event held aside, so that the change does not come back here.</summary>
    private void SetDropdownValue(int index)
    {
        if (languageDropdown is null) return;
        UIEvent<int> tempEvent = languageDropdown.OnValueChanged;
        languageDropdown.OnValueChanged = new UIEvent<int>();
        languageDropdown.Value = index;
        languageDropdown.RefreshShownValue();
        languageDropdown.OnValueChanged = tempEvent;
    }

    private void StoreLanguage(string code)
    {
        if (stateMan?.RoomState?.GetValueOrDefault(StoryKeys.Settings) is not { } settings) return;
        settings["currentLanguage"] = code;
        stateMan.SaveState();
    }

    // ----- the dropdown's look -----

    public void EnableLanguageDropdown() => SetDropdownLook(true);

    public void DisableLanguageDropdown() => SetDropdownLook(false);

    private void SetDropdownLook(bool enabled)
    {
        if (languageDropdown is null) return;
        languageDropdown.Interactable = enabled;
        float alpha = enabled ? 1f : DisabledDropdownAlpha;
        languageDropdown.CaptionText.Color = languageDropdown.CaptionText.Color.WithAlpha(alpha);
        if (languageDropdownArrow is not null) languageDropdownArrow.RendererColor = Color.White.WithAlpha(alpha);
    }

    /// <summary>A tap on the caption opens the list; on an open list it closes it without a choice.</summary>
    public void OnTouch_LanguageDropdown(TouchInfo touch)
    {
        if (languageDropdown is null) return;
        if (languageDropdown.IsExpanded) languageDropdown.Hide();
        else languageDropdown.Show();
    }

    /// <summary>A touched entry of the open list is chosen.</summary>
    public void OnTouch_LanguageDropdownOption(TouchInfo touch)
    {
        if (!InDropdown || touch.listener?.GetComponent<DropdownItem>() is not { } item) return;
        item.IsOn = !item.IsOn;
        languageDropdown!.Value = item.Index;
        languageDropdown.Hide();
    }

    // ----- the open list's fonts -----

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!isActive || languageDropdown is null) return;
        if (!languageDropdown.IsExpanded)
        {
            hasSetDropdownFonts = false;
            return;
        }
        if (hasSetDropdownFonts) return;
        hasSetDropdownFonts = true;
        SetEntryFonts();
        WireEntries();
    }

    private void SetEntryFonts()
    {
        if (DXMan.In(World) is not { } dx) return;
        for (int i = 0; i < 12; i++)
        {
            string font = i switch
            {
                2 => dx.ChineseSimplifiedFont,
                3 => dx.ChineseTraditionalFont,
                7 => dx.JapaneseFont,
                8 => dx.KoreanFont,
                10 => dx.RussianFont,
                _ => dx.EnglishFont,
            };
            languageDropdown!.SetEntryFont(i, font);
        }
    }

    /// <summary>The open list's entries hang below the caption, each answering a touch.</summary>
    private void WireEntries()
    {
        foreach (DropdownItem entry in languageDropdown!.Entries)
        {
            entry.Transform.LocalPosition = new System.Numerics.Vector3(0f, -(entry.Index + 1) * dropdownEntrySpacing, -0.2f);
            Tap(entry, OnTouch_LanguageDropdownOption);
        }
    }
}
