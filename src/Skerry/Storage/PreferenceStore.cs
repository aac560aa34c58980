using System.Text.Json;

namespace Skerry;

/// <summary>
/// Strings by key, kept in one JSON file of the private files folder and written atomically on each change.
/// A file that cannot be parsed is kept aside under a new name before anything is written; one that cannot
/// be read at all is never written over in that run.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    private const int MostSetAsideNames = 10_000;

    private readonly FileStore files;
    private readonly Log log;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private bool writable = true;

    public PreferenceStore(FileStore files, Log log)
    {
        this.files = files;
        this.log = log;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <summary>Sets a key and writes the file; false (and logged) when the file could not be written.</summary>
    public bool SetString(string key, string value)
    {
        bool had = values.TryGetValue(key, out string? previous);
        values[key] = value;
        if (Save()) return true;
        if (had) values[key] = previous!;
        else values.Remove(key);
        return false;
    }

    /// <summary>Removes a key and writes the file; false (and logged) when the file could not be written.</summary>
    public bool DeleteKey(string key)
    {
        if (!values.Remove(key, out string? previous)) return true;
        if (Save()) return true;
        values[key] = previous;
        return false;
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            files.RemoveStaleTemporaryFiles(FileName);
            bytes = files.ReadAllBytes(FileName);
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            log.Error($"Preferences could not be read ({e.Message}); they are not written this run.");
            return;
        }
        if (bytes is null) return;
        try
        {
            Parse(bytes);
        }
        catch (JsonException e)
        {
            values.Clear();
            SetAside(e.Message);
        }
    }

    /// <summary>A JSON object of strings, with or without a byte-order mark; a null or non-string value counts as absent.</summary>
    private void Parse(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        using JsonDocument document = JsonDocument.Parse(bytes.AsMemory(start));
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The preferences are not a JSON object.");
        int skipped = 0;
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.String) values[property.Name] = property.Value.GetString()!;
            else skipped++;
        }
        if (skipped > 0) log.Warning($"Preferences held {skipped} values that are not text; they are left out.");
    }

    /// <summary>Keeps a damaged file under a new name; if that fails, the file is never written over in this run.</summary>
    private void SetAside(string fault)
    {
        try
        {
            for (int n = 1; n <= MostSetAsideNames; n++)
            {
                string name = $"{FileName}.damaged-{n}";
                if (files.Exists(name)) continue;
                files.Move(FileName, name);
                log.Error($"Preferences file is damaged ({fault}); it was kept as '{name}' and the preferences start empty.");
                return;
            }
            throw new IOException("no free name is left");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            log.Error($"Preferences file is damaged ({fault}) and could not be kept aside ({e.Message}); it is not written this run.");
        }
    }

    private bool Save()
    {
        if (!writable) return false;
        try
        {
            files.WriteAtomic(FileName, JsonSerializer.SerializeToUtf8Bytes(values));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"Preferences could not be written: {e.Message}");
            return false;
        }
    }
}
