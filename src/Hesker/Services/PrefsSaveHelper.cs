using Skerry;

namespace Hesker;

/// <summary>Keeps the save's bytes as Base64 text under one key of the preferences store.</summary>
public sealed class PrefsSaveHelper(PreferenceStore preferences)
{
    public const string kSaveDataKey = "saveData";

    public bool HasData() => preferences.HasKey(kSaveDataKey);

    /// <summary>The saved bytes, or null when there are none. Text that is not Base64 throws.</summary>
    public byte[]? Load() => HasData() ? Convert.FromBase64String(preferences.GetString(kSaveDataKey)) : null;

    /// <summary>Stores the bytes; throws when the preferences could not be written, so the save knows it failed.</summary>
    public void Save(byte[] data)
    {
        if (!preferences.SetString(kSaveDataKey, Convert.ToBase64String(data))) throw NotWritten();
    }

    /// <summary>Moves the saved text to a new key that no earlier one has; returns that key.</summary>
    public string SetAside()
    {
        int n = 1;
        while (preferences.HasKey($"{kSaveDataKey}.damaged-{n}")) n++;
        string key = $"{kSaveDataKey}.damaged-{n}";
        if (!preferences.SetString(key, preferences.GetString(kSaveDataKey)) || !preferences.DeleteKey(kSaveDataKey)) throw NotWritten();
        return key;
    }

    private static IOException NotWritten() => new("The preferences could not be written.");
}
