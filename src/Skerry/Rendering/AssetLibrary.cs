using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Skerry;

/// <summary>
/// The world's assets: bytes by name from an <see cref="IAssetSource"/>, read once and kept (or handed to a cache of
/// what is made of them, <see cref="LoadUnkept"/>), with the natural size of pictures (an SVG's width and height or
/// view box, a PNG's pixels, a baked picture's header). A missing or damaged asset is logged once and reads as empty,
/// of size zero.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, byte[]?> bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> sizes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> forgotten = new(StringComparer.Ordinal);
    private readonly Log log;
    private IAssetSource source = new MemoryAssetSource();

    internal AssetLibrary(Log log) => this.log = log;

    /// <summary>Where assets come from; setting it forgets everything read so far.</summary>
    public IAssetSource Source
    {
        get => source;
        set
        {
            source = value ?? new MemoryAssetSource();
            Forget();
        }
    }

    /// <summary>Changes whenever kept assets are forgotten, so caches built on them know to drop theirs.</summary>
    public int Version { get; private set; }

    /// <summary>Changes when every asset is forgotten at once (not when one is).</summary>
    public int WholeVersion { get; private set; }

    /// <summary>How many times this one asset was forgotten since they all were; a cache keeps it to know when to read it again.</summary>
    public int VersionOf(string name) => forgotten.TryGetValue(name, out int count) ? count : 0;

    public void Forget()
    {
        bytes.Clear();
        sizes.Clear();
        forgotten.Clear();
        Version++;
        WholeVersion++;
    }

    /// <summary>Forgets one asset (it is read again on next use).</summary>
    public void Forget(string name)
    {
        bytes.Remove(name);
        sizes.Remove(name);
        forgotten[name] = VersionOf(name) + 1;
        Version++;
    }

    /// <summary>The asset's bytes, or null (logged once unless <paramref name="logMissing"/> is false).</summary>
    public byte[]? Load(string name, bool logMissing = true)
    {
        if (bytes.TryGetValue(name, out byte[]? kept)) return kept;
        byte[]? loaded;
        try
        {
            loaded = source.Load(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Asset '{name}' could not be read: {e.Message}");
            loaded = null;
        }
        if (loaded is null && logMissing) log.Warning($"Asset '{name}' is missing.");
        bytes[name] = loaded;
        return loaded;
    }

    /// <summary>
    /// The asset's bytes for a reader that keeps what it makes of them (a decoded clip, a parsed picture): they are
    /// not kept here, so they go with whatever holds them; a copy kept by <see cref="Load"/> is handed over and let
    /// go. A missing asset is remembered as <see cref="Load"/> remembers it (logged once).
    /// </summary>
    public byte[]? LoadUnkept(string name, bool logMissing = true)
    {
        if (bytes.Remove(name, out byte[]? kept))
        {
            if (kept is null) bytes[name] = null;
            return kept;
        }
        byte[]? loaded = Load(name, logMissing);
        if (loaded is not null) bytes.Remove(name);
        return loaded;
    }

    /// <summary>
    /// <see cref="LoadUnkept"/> for a picture's parser: its natural size is read from the bytes before they are
    /// handed over, so asking for it later reads nothing again. One that cannot be read is left to
    /// <see cref="NaturalSize"/>, which tells of it.
    /// </summary>
    public byte[]? LoadPictureUnkept(string name, bool logMissing = true)
    {
        byte[]? data = LoadUnkept(name, logMissing);
        if (data is not null && !sizes.ContainsKey(name) && TryReadSize(data, out Vector2 size)) sizes[name] = size;
        return data;
    }

    /// <summary>The natural size of a picture or sprite asset in units (1 unit per SVG unit or pixel).</summary>
    public Vector2 NaturalSize(string name)
    {
        if (sizes.TryGetValue(name, out Vector2 size)) return size;
        byte[]? data = Load(name);
        size = data is null ? Vector2.Zero : ReadSize(name, data);
        sizes[name] = size;
        return size;
    }

    private Vector2 ReadSize(string name, byte[] data)
    {
        try
        {
            return SizeOf(data);
        }
        catch (XmlException e)
        {
            log.Error($"Picture '{name}' is not a readable SVG: {e.Message}");
            return Vector2.Zero;
        }
    }

    private static bool TryReadSize(byte[] data, out Vector2 size)
    {
        try
        {
            size = SizeOf(data);
            return true;
        }
        catch (XmlException)
        {
            size = Vector2.Zero;
            return false;
        }
    }

    /// <summary>A baked picture's size from its header, a PNG's pixels, else the SVG's (which may not be readable XML).</summary>
    private static Vector2 SizeOf(byte[] data)
    {
        if (BakedPicture.Is(data)) return BakedPicture.SizeOf(data);
        if (IsPng(data)) return new Vector2(BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20)));
        return ReadSvgSize(data);
    }

    internal static bool IsPng(byte[] data) =>
        data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';

    /// <summary>An SVG's natural size: its width and height, else its view box's; zero where it tells none.</summary>
    /// <exception cref="XmlException">The bytes are not readable XML.</exception>
    public static Vector2 ReadSvgSize(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            float width = ParseLength(reader.GetAttribute("width"));
            float height = ParseLength(reader.GetAttribute("height"));
            if (width > 0 && height > 0) return new Vector2(width, height);
            string[] box = (reader.GetAttribute("viewBox") ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (box.Length == 4) return new Vector2(ParseLength(box[2]), ParseLength(box[3]));
            return Vector2.Zero;
        }
        return Vector2.Zero;
    }

    private static float ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.EndsWith('%')) return 0f;
        string number = text.Trim().TrimEnd('p', 'x', 't');
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value : 0f;
    }
}
