namespace Skerry.Skia;

/// <summary>How a picture whose turn or scale changes from frame to frame may be drawn from a raster made at another.</summary>
internal enum RasterResample
{
    /// <summary>Replayed at every new turn and scale.</summary>
    None,

    /// <summary>A soft picture: its raster stretched or shrunk a little, or turned, and sampled smoothly.</summary>
    Stretches,

    /// <summary>A hard picture: its raster only shrunk (a zoom out), upright, sampled smoothly; never grown.</summary>
    Shrinks,
}
