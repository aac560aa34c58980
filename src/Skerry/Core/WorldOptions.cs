namespace Skerry;

public sealed class WorldOptions
{
    /// <summary>The private files folder; a fresh temporary folder when null.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; }

    public SceneRegistry? Scenes { get; init; }

    /// <summary>The game's named buttons and axes; none when null.</summary>
    public InputMap? InputMap { get; init; }

    /// <summary>Where log lines go besides the kept list; standard error when not set.</summary>
    public TextWriter? LogSink { get; init; } = Console.Error;
}
