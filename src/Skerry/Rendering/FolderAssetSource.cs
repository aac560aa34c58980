namespace Skerry;

/// <summary>Assets as files under a folder: the name is a relative path, tried as given and with ".svg" and ".png".</summary>
public sealed class FolderAssetSource(string folder) : IAssetSource
{
    private static readonly string[] Extensions = ["", ".svg", ".png"];

    public string Folder { get; } = Path.GetFullPath(folder);

    public byte[]? Load(string name)
    {
        foreach (string extension in Extensions)
        {
            string path = Path.GetFullPath(Path.Combine(Folder, name + extension));
            if (!path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(path)) return File.ReadAllBytes(path);
        }
        return null;
    }
}
