using System.Text.Json;

namespace Skerry;

/// <summary>Strings by key, kept in one JSON file of the private files folder and written atomically on each change.</summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly FileStore files;
    private readonly Log log;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public PreferenceStore(FileStore files, Log log)
    {
        this.files = files;
        this.log = log;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out string? value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private void Load()
    {
        byte[]? bytes;
        try { bytes = files.ReadAllBytes(FileName); }
        catch (IOException e) { log.Error($"Preferences could not be read: {e.Message}"); return; }
        if (bytes is null) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
            if (read is null) return;
            foreach (var pair in read) values[pair.Key] = pair.Value;
        }
        catch (JsonException e)
        {
            log.Error($"Preferences file is damaged and was ignored: {e.Message}");
        }
    }

    private void Save()
    {
        try
        {
            files.WriteAtomic(FileName, JsonSerializer.SerializeToUtf8Bytes(values));
        }
        catch (IOException e) { log.Error($"Preferences could not be written: {e.Message}"); }
        catch (UnauthorizedAccessException e) { log.Error($"Preferences could not be written: {e.Message}"); }
    }
}
