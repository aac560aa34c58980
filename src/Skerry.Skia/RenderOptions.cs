namespace Skerry.Skia;

/// <summary>
/// The renderer's ways of saving work, all on in the game; a test turns one off to compare its frames with frames
/// drawn the plain way.
/// </summary>
internal sealed class RenderOptions
{
    /// <summary>Steps that later ones paint over are left out.</summary>
    public bool LeavesOutCovered { get; set; } = true;

    /// <summary>A cover that shows a render texture pixel for pixel is cut from the texture's own pixels, not a cover buffer.</summary>
    public bool CutsFromTextures { get; set; } = true;

    /// <summary>A mask stretched up or down is cut in the frame's pixels, its rows blended, not through a layer.</summary>
    public bool CutsStretchedMasks { get; set; } = true;

    /// <summary>A frame starts from a copy of its first steps' pixels where those stay.</summary>
    public bool KeepsSteps { get; set; } = true;

    /// <summary>A raster that is mostly clear is drawn through its parts that are not.</summary>
    public bool DrawsByParts { get; set; } = true;

    /// <summary>A raster of a picture the last frame drew on its own the same way takes those pixels.</summary>
    public bool RastersFromScratches { get; set; } = true;

    /// <summary>A tinted raster laid at a whole pixel is composed straight into the frame's pixels, not through Skia's colour filter.</summary>
    public bool LaysTintedRasters { get; set; } = true;

    /// <summary>
    /// An untinted raster, or an untinted picture drawn on its own, laid at a whole pixel is composed straight into the
    /// frame's pixels, as Skia's blit would lay it.
    /// </summary>
    public bool LaysRasters { get; set; } = true;

    /// <summary>What an opaque raster laid later covers is not laid beneath it.</summary>
    public bool LeavesOutUnderOpaque { get; set; } = true;

    /// <summary>A soft picture whose turn or scale changes is drawn from its last raster stretched, not drawn again.</summary>
    public bool StretchesSoftRasters { get; set; } = true;

    /// <summary>A soft picture whose raster finds no room in the budget is drawn from one made at a fraction of its scale, stretched, not drawn again.</summary>
    public bool ReducesStarvedSoftRasters { get; set; } = true;

    /// <summary>A smooth picture whose scale grows is drawn from a raster made at a fraction of its scale, stretched, not drawn again.</summary>
    public bool ReducesSmoothRasters { get; set; } = true;

    /// <summary>Any other picture whose scale shrinks from frame to frame is drawn from a larger raster of it shrunk, not drawn again.</summary>
    public bool ShrinksRasters { get; set; } = true;

    /// <summary>A picture growing on its own from frame to frame is drawn from a raster made ahead at a larger scale, shrunk, not drawn again.</summary>
    public bool GrowsRastersAhead { get; set; } = true;

    /// <summary>A shrunk raster past half its limit is made again in a frame that makes few, not with the others at the limit.</summary>
    public bool MakesShrunkRastersAhead { get; set; } = true;

    /// <summary>
    /// A raster made where the picture's turn or scale held only a frame before is drawn only once the next frame uses
    /// it too, the picture replayed meanwhile: a zoom dragged by hand holds a frame at a time.
    /// </summary>
    public bool DefersBriefRasters { get; set; } = true;

    /// <summary>Any other picture turned a little from frame to frame is drawn from its raster turned, not drawn again.</summary>
    public bool TurnsRasters { get; set; } = true;

    /// <summary>A picture drawn on its own clears first only the part of its memory the frame lays down.</summary>
    public bool ClearsScratchesWhereLaid { get; set; } = true;

    /// <summary>A picture drawn on its own is cleared and laid down only within the bounds of what it draws, not its whole document.</summary>
    public bool KeepsScratchesToWhatTheyDraw { get; set; } = true;

    /// <summary>
    /// A picture's raster holds only the bounds of what it draws, not its whole document (a fog's wall at the top of a
    /// tall one), in less memory of the budget; it is made again and laid where the raster of the whole would be.
    /// </summary>
    public bool KeepsRastersToWhatTheyDraw { get; set; } = true;

    /// <summary>A frame repaints only the rows where its steps changed.</summary>
    public bool RepaintsOnlyChanges { get; set; } = true;

    /// <summary>Of those rows, a frame repaints only the boxes where its steps changed, not the rows' whole width.</summary>
    public bool RepaintsOnlyChangedBoxes { get; set; } = true;
}
