namespace Hesker.Tests.View;

/// <summary>A stretch of flat screen from its first flat frame to its last, in seconds of the run.</summary>
internal sealed record FlatStretch(double From, double To, string RoomFrom, string RoomTo)
{
    /// <summary>The time about a change of room that its fades out and in may take.</summary>
    public const double Fade = 1.5;

    public double Length => To - From;

    /// <summary>How long the stretch stands outside the fades about the room changes.</summary>
    public double LengthOutsideFades(IEnumerable<double> roomChanges)
    {
        double outside = Length;
        foreach (double change in roomChanges)
            outside -= Math.Max(0, Math.Min(To, change + Fade) - Math.Max(From, change - Fade));
        return outside;
    }

    /// <summary>Whether the stretch is one of those listed, by script, room and about when it begins.</summary>
    public bool IsAmong(string script, IEnumerable<(string Script, string Room, double From)> listed) =>
        listed.Any(f => f.Script == script && f.Room == RoomFrom && Math.Abs(f.From - From) <= Fade);

    public override string ToString() => $"{RoomFrom} {From:0.0}-{To:0.0} s ({Length:0.0} s){(RoomTo != RoomFrom ? " into " + RoomTo : "")}";
}
