namespace Hesker;

/// <summary>Which builds leave a room for the credits in place of its next scene.</summary>
public enum CreditsExit
{
    Never,
    FestivalBuilds,
    FestivalSubmission,
}

/// <summary>One story key a room sets on leaving.</summary>
public readonly record struct StoryWrite(string Section, string Key, bool Value)
{
    /// <summary>An ending seen: its flag of "VisitedPaths" set.</summary>
    public static StoryWrite Walked(string key) => new(StoryKeys.VisitedPaths, key, true);

    /// <summary>The other ending no longer the last one taken.</summary>
    public static StoryWrite PathNotLast(string key) => new(StoryKeys.VisitedPaths, key, false);

    /// <summary>An encounter of this voyage visited: its flag of "VisitedScenes" set.</summary>
    public static StoryWrite Visited(string key) => new(StoryKeys.VisitedScenes, key, true);

    /// <summary>An arrival flag of the sjoorm's section, the place its room opens at; written, it clears the others.</summary>
    public static StoryWrite Arrive(string key) => new(RoomNames.SjoormEncounter, key, true);

    /// <summary>Every arrival flag of the sjoorm's section, above and below the water.</summary>
    public static readonly string[] Arrivals = [.. StoryKeys.SjoormEncounter.BelowArrivals, .. StoryKeys.SjoormEncounter.AboveArrivals];

    /// <summary>Whether it sets an arrival flag of the sjoorm's section.</summary>
    public bool IsArrival => Value && Section == RoomNames.SjoormEncounter && Arrivals.Contains(Key);
}

/// <summary>
/// One way out of a room: the story keys it writes, in order, and the scene it loads. <see cref="When"/> limits
/// it to a story state (the hatch's two cords); <see cref="LoadEarly"/> starts the load before the keys are
/// written and activates it after (the raft); <see cref="KeepMen"/> lets the men arrive as they stand. The room's
/// sounds end with it: each fades out over <see cref="SoundFade"/> once the room is left, but the clips
/// <see cref="HandsOn"/> names, which play on for the next room.
/// </summary>
public sealed record RoomExit(string Room, string Ending, string Label, string NextScene, params StoryWrite[] Writes)
{
    /// <summary>The fade of the sounds a room leaves playing, when its exit asks for none of its own.</summary>
    public const float DefaultSoundFade = 1f;

    /// <summary>Seconds over which the sounds the room leaves playing fade out after it is left.</summary>
    public float SoundFade { get; init; } = DefaultSoundFade;

    /// <summary>The clips, by name, that play on into the next room, which takes them as its own.</summary>
    public IReadOnlyList<string> HandsOn { get; init; } = [];

    public Func<StateMan, bool>? When { get; init; }

    public CreditsExit Credits { get; init; }

    public bool LoadEarly { get; init; }

    public bool KeepMen { get; init; }

    public bool Applies(StateMan state) => When is null || When(state);

    /// <summary>The scene this exit loads in the build the engine object describes.</summary>
    public string SceneFor(HeskerEngine? engine) => Credits switch
    {
        CreditsExit.FestivalBuilds when engine is { FestivalBuild: true } or { FestivalSubmission: true } => RoomNames.CreditsScene,
        CreditsExit.FestivalSubmission when engine is { FestivalSubmission: true } => RoomNames.CreditsScene,
        _ => NextScene,
    };

    /// <summary>
    /// Writes the exit's story keys in their order. An arrival flag of the sjoorm's section clears the others
    /// first, so a save taken during the load holds one way in.
    /// </summary>
    public void Write(StateMan state)
    {
        foreach (StoryWrite write in Writes)
        {
            if (write.IsArrival) ClearArrivals(state);
            state.SetValue(write.Section, write.Key, write.Value);
        }
    }

    private static void ClearArrivals(StateMan state)
    {
        foreach (string arrival in StoryWrite.Arrivals) state.SetValue(RoomNames.SjoormEncounter, arrival, false);
    }
}
