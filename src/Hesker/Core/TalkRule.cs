namespace Hesker;

public enum TalkKind
{
    Full,
    Replay,
    Reprise,
}

/// <summary>
/// A character's talks: in full once on the first voyage, a replay once on each later voyage, and the short
/// reprise after either. The two keys of the room's section record the full talk and the replay as heard.
/// </summary>
public sealed record TalkRule(string HeardKey, string ReplayHeardKey)
{
    public static TalkKind Pick(bool firstVoyage, bool heard, bool replayHeard) =>
        firstVoyage ? (heard ? TalkKind.Reprise : TalkKind.Full) : (replayHeard ? TalkKind.Reprise : TalkKind.Replay);

    /// <summary>The key a talk sets once heard; none for the reprise.</summary>
    public string? KeyOf(TalkKind kind) => kind switch
    {
        TalkKind.Full => HeardKey,
        TalkKind.Replay => ReplayHeardKey,
        _ => null,
    };
}
