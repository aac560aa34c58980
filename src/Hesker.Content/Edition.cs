namespace Hesker.Content;

/// <summary>What the command line says of the edition of a run, read by the engine object's template.</summary>
public sealed class Edition
{
    public bool TestBuild { get; set; }

    /// <summary>The publisher's edition: its mark opens the title's logo parade and the restore of a game.</summary>
    public bool PublisherBuild { get; set; }
}
