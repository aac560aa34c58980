namespace Skerry;

/// <summary>Asks several sources in turn; the first that has the asset answers.</summary>
public sealed class CompositeAssetSource(params IAssetSource[] sources) : IAssetSource
{
    public byte[]? Load(string name)
    {
        foreach (IAssetSource source in sources)
        {
            byte[]? bytes = source.Load(name);
            if (bytes is not null) return bytes;
        }
        return null;
    }
}
