using Skerry;

namespace Hesker;

/// <summary>Run after every change of language.</summary>
public delegate void LocalizedTextUpdate();

public sealed partial class HeskerEngine
{
    public bool hasSetLanguage;
    public readonly List<LocalizedTextUpdate> localizedTextUpdates = [];
    public string? languageCode;
    public SystemLanguage systemLanguage;

    public bool HasSetLanguage => hasSetLanguage;

    public List<LocalizedTextUpdate> LocalizedTextUpdates => localizedTextUpdates;

    public SystemLanguage SystemLanguage => systemLanguage;

    /// <summary>The current language's two-letter code; null until the first change of language.</summary>
    public string? LanguageCode => languageCode;

    /// <summary>The saved language, or on a first run the system's, written back to the settings; the pause menu, when there is one, shows it.</summary>
    protected override void OnStart()
    {
        StateMan? state = stateMan ?? GetComponent<StateMan>();
        if (state?.RoomState is not { } story || !story.TryGetValue(StateMan.strSettings, out Dictionary<string, object>? settings)) return;
        if (settings.GetValueOrDefault("hasSetLanguage") is true)
        {
            SetLanguage(LanguageCodes.GetLanguageFromCode(settings.GetValueOrDefault("currentLanguage") as string));
        }
        else
        {
            SetLanguage(World.Platform.Language);
            settings["currentLanguage"] = languageCode!;
            settings["hasSetLanguage"] = true;
        }
        PauseMenu.In(World)?.UpdateLanguage(systemLanguage);
    }

    /// <summary>Changes the language: the dialogue box first, then the pictures that carry words, then the callbacks in order.</summary>
    public void SetLanguage(SystemLanguage newLanguage)
    {
        systemLanguage = newLanguage;
        languageCode = LanguageCodes.GetCodeForLanguage(newLanguage);
        DXMan.In(World)?.SetLanguage(languageCode);
        LocalizedObject.UpdateAssets(World, languageCode);
        for (int i = 0; i < localizedTextUpdates.Count; i++) localizedTextUpdates[i]();
        hasSetLanguage = true;
    }
}
