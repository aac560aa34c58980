namespace Skerry.Skia;

/// <summary>What the renderer has done, counted for tests and benches; nothing in the drawing reads it.</summary>
internal sealed class RenderStats
{
    private int copiedRasters;

    /// <summary>Rasters that took the pixels a frame had drawn their picture into.</summary>
    public int CopiedRasters => copiedRasters;

    /// <summary>Steps that drew a soft picture from its raster stretched to another turn or scale.</summary>
    public int StretchedRasters { get; set; }

    /// <summary>Steps that drew a soft picture from a raster made at a fraction of its scale, for want of room for one at its own, or a smooth one zoomed in.</summary>
    public int ReducedRasters { get; set; }

    /// <summary>Steps that drew a hard picture from its raster shrunk to a smaller scale (a zoom out).</summary>
    public int ShrunkRasters { get; set; }

    /// <summary>Rasters made ahead at a larger scale for a picture growing on its own, to be shrunk as it grows.</summary>
    public int GrownAheadRasters { get; set; }

    /// <summary>Steps that drew a hard picture from its raster turned to another angle (and shrunk at most).</summary>
    public int TurnedRasters { get; set; }

    /// <summary>Rasters made but left to be drawn in the next frame, their picture replayed (see <see cref="RenderOptions.DefersBriefRasters"/>).</summary>
    public int DeferredRasters { get; set; }

    /// <summary>Rasters made in pixels kept with their pages given back.</summary>
    public int RastersInGivenBack { get; set; }

    /// <summary>Rasters drawn again after their pages were given back while no frame drew them.</summary>
    public int RastersDrawnAgain { get; set; }

    /// <summary>Paints, of the frame or a render texture, that started from a copy of their first steps.</summary>
    public int KeptStarts { get; set; }

    /// <summary>Steps of the last frame left out as painted over.</summary>
    public int HiddenSteps { get; set; }

    /// <summary>Times a camera painted into a render texture.</summary>
    public int TexturePaints { get; set; }

    /// <summary>Pixels of the memory of pictures drawn on their own cleared before they were drawn.</summary>
    public long ClearedScratchPixels { get; set; }

    /// <summary>Pixels of steps not laid where an opaque raster laid later covers them.</summary>
    public long PixelsUnderOpaque { get; set; }

    /// <summary>Frames whose pictures drawn on their own were painted in parts, to keep within the scratch budget.</summary>
    public int FramesInParts { get; set; }

    /// <summary>
    /// When set (a bench, a test), every raster drawn before a frame paints is told here, with the wall time of
    /// drawing them all ("all") and of measuring their parts ("parts").
    /// </summary>
    public System.Collections.Concurrent.ConcurrentQueue<RasterCache.DrawnRaster>? DrawnRasters { get; set; }

    /// <summary>Counts a raster copied from a scratch (on any thread).</summary>
    public void CopiedRaster() => Interlocked.Increment(ref copiedRasters);
}
