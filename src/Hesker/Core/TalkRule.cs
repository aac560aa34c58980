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

public enum VisitKind
{
    First,
    Replay,
    Finale,
}

/// <summary>
/// A room's openings and endings at sea: the first visit's lines, the replay's once one of its endings has been
/// reached on an earlier voyage, and the finale's where a room has one, once every path has been walked.
/// </summary>
public static class VisitRule
{
    public static VisitKind Pick(bool revisited, bool finale) =>
        finale ? VisitKind.Finale : revisited ? VisitKind.Replay : VisitKind.First;

    /// <summary>The line (or scene) of a visit: the finale's falls back to the replay's where the room has none.</summary>
    public static string Choose(VisitKind kind, string first, string replay, string? finale = null) => kind switch
    {
        VisitKind.Finale => finale ?? replay,
        VisitKind.Replay => replay,
        _ => first,
    };
}
