namespace Skerry.Skia;

/// <summary>What one step of a planned frame does.</summary>
internal enum DrawOpKind : byte
{
    /// <summary>Clips to a camera's viewport, cleared to a colour when asked.</summary>
    BeginCamera,
    EndCamera,
    /// <summary>Replays a vector picture through a matrix, with an optional paint.</summary>
    Picture,
    /// <summary>Draws an image through a matrix (a sprite, a render texture, a cached raster).</summary>
    Image,
    /// <summary>Draws shaped text blobs placed in the renderer's local units.</summary>
    Text,
    /// <summary>Opens a layer (a cut-out that cannot be composed in place).</summary>
    BeginLayer,
    EndLayer,
    /// <summary>Starts drawing a cover into the cover buffer, to be cut and laid over the frame in place.</summary>
    BeginCover,
    EndCover,
    /// <summary>Fills a rectangle with one colour, its edges anti-aliased (a picture that is a plain fill).</summary>
    Fill,
    /// <summary>Lays a cover of one colour, cut by a mask, over the frame in place.</summary>
    CutOut,
    /// <summary>Lays a render texture's pixels as they are, cut by a mask, over the frame in place.</summary>
    CutOutTexture,
    /// <summary>A step whose pixels later steps paint over: skipped.</summary>
    Hidden,
}
