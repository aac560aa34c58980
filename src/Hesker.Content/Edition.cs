namespace Hesker.Content;

/// <summary>What the command line says of the edition of a run, read by the engine object's template.</summary>
public sealed class Edition
{
    public bool TestBuild { get; set; }
}
