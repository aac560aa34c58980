namespace Skerry.Skia;

/// <summary>How a picture whose turn or scale changes from frame to frame may be drawn from a raster made at another.</summary>
[Flags]
internal enum RasterResample
{
    /// <summary>Replayed at every new turn and scale.</summary>
    None = 0,

    /// <summary>A soft picture: its raster stretched or shrunk a little, or turned, and sampled smoothly.</summary>
    Stretches = 1,

    /// <summary>A hard picture: its raster shrunk (a zoom out), upright, sampled smoothly; never grown.</summary>
    Shrinks = 2,

    /// <summary>A hard picture: its raster turned a little, and shrunk at most, sampled smoothly; never grown.</summary>
    Turns = 4,

    /// <summary>A smooth picture: as a hard one, but where its scale grows its raster is made at a fraction of it and stretched, not replayed.</summary>
    Reduces = 8,

    /// <summary>
    /// A hard picture growing on its own (its object scaled up, not the view zoomed): its raster made at a larger
    /// scale ahead of it and shrunk until the picture outgrows it.
    /// </summary>
    Grows = 16,

    /// <summary>
    /// A picture marked to grow ahead whose object's scale changed since the frame before (a slow heave, whose key
    /// holds a frame now and then as it steps): drawn from its raster resampled where the key holds, made again at its
    /// scale once its object's scale holds.
    /// </summary>
    ScaledOnItsOwn = 32,
}
