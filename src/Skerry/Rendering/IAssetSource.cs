namespace Skerry;

/// <summary>Gives the bytes of an asset (an SVG picture, a PNG sprite, a font file) by name.</summary>
public interface IAssetSource
{
    /// <summary>The asset's bytes, or null when there is no asset of that name.</summary>
    byte[]? Load(string name);
}
