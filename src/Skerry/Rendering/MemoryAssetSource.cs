namespace Skerry;

/// <summary>Assets held in memory by name (pictures built in code, tests).</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    private readonly Dictionary<string, byte[]> assets = new(StringComparer.Ordinal);

    public MemoryAssetSource Add(string name, byte[] bytes)
    {
        assets[name] = bytes;
        return this;
    }

    public MemoryAssetSource AddText(string name, string text) => Add(name, System.Text.Encoding.UTF8.GetBytes(text));

    public byte[]? Load(string name) => assets.TryGetValue(name, out byte[]? bytes) ? bytes : null;
}
