using Codes = Hesker.LineCodes.SjoormEncounter;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>
/// One meeting's lines and how they are delivered: all lines before <see cref="Closing"/> said in turn (the creature
/// laughs as line <see cref="LaughBefore"/> starts), the closing line begun and followed only to its first pause
/// while the creature sinks, and <see cref="After"/> said once it has gone. Indices count from 0; -1 means none.
/// </summary>
public sealed record MeetingPlan(string Set, string[] Codes, int LaughBefore, int Closing, bool ClosingLast, int After)
{
    /// <summary>The line said once the creature has gone; none when the plan has no such line.</summary>
    public string? AfterLine => After >= 0 ? Codes[After] : null;

    /// <summary>Every line in the order the player reads them.</summary>
    public IEnumerable<string> Delivered()
    {
        for (int i = 0; i <= Closing; i++) yield return Codes[i];
        if (After >= 0) yield return Codes[After];
    }
}

/// <summary>What the path flags say about the men's past meetings with the sjoorm.</summary>
public readonly record struct MeetingHistory(bool SeenAbove, bool SeenBelow, bool SeenFinale, bool SeenAboveSelkies, bool AllPathsVisited)
{
    public static MeetingHistory Of(Room room) =>
        new(room.PathSeen(Paths.SjoormAbove), room.PathSeen(Paths.SjoormBelow), room.PathSeen(Paths.SjoormFinale),
            room.PathSeen(Paths.SjoormAboveSelkies), room.stateMan.AllPathsVisited);

    public bool FirstMeeting => !SeenAbove && !SeenBelow;

    /// <summary>Every path walked and the finale not yet heard.</summary>
    public bool Finale => AllPathsVisited && !SeenFinale;
}

/// <summary>
/// The choice of the sjoorm's lines above and below the water: the finale's replay, the finale, a first meeting
/// (above, one from the seals with its own set), then the repeat sets. A first meeting of its kind with a finale
/// or replay set says that set's last line once, before the creature sinks, never again after it has gone.
/// </summary>
public static class SjoormLines
{
    public static MeetingPlan Above(MeetingHistory h, bool fromSeals)
    {
        bool firstAbove = !h.SeenAbove;
        bool firstAboveSelkie = fromSeals && !h.SeenAboveSelkies;
        if (h.SeenFinale) return new(nameof(Codes.SFAR), Codes.SFAR, 3, 4, true, -1);
        if (h.Finale) return new(nameof(Codes.SJFA), Codes.SJFA, 3, 5, true, -1);
        if (h.FirstMeeting && firstAboveSelkie) return new(nameof(Codes.SJSK), Codes.SJSK, 5, 6, false, 7);
        if (h.FirstMeeting) return new(nameof(Codes.SJAB), Codes.SJAB, 5, 6, false, 7);
        bool after = firstAbove || firstAboveSelkie;
        string[] set = fromSeals ? Codes.SASR : Codes.SJAR;
        return new(fromSeals ? nameof(Codes.SASR) : nameof(Codes.SJAR), set, -1, 3, !after, after ? 4 : -1);
    }

    public static MeetingPlan Below(MeetingHistory h)
    {
        bool firstBelow = !h.SeenBelow;
        if (h.SeenFinale) return new(nameof(Codes.SFBR), Codes.SFBR, 3, 4, true, -1);
        if (h.Finale) return new(nameof(Codes.SJFB), Codes.SJFB, 3, 5, true, -1);
        if (h.FirstMeeting) return new(nameof(Codes.SJBE), Codes.SJBE, 5, 6, false, 7);
        return new(nameof(Codes.SJBR), Codes.SJBR, -1, 3, !firstBelow, firstBelow ? 4 : -1);
    }
}
