using Skerry;

namespace Hesker.Tests;

/// <summary>
/// What the mixer played as a room was left, read by the sound log's own reading of the mixer frame by frame
/// while the room stands: after the exit's fade, a clip of the room that plays on from where it was (its place
/// in the clip moved on by the time gone by) was never ended, and only the exit's hand-ons may.
/// </summary>
internal sealed class ExitSounds
{
    /// <summary>How far a clip's place may stray from where an unbroken play would have it (a tick of the log).</summary>
    private const double Slack = 0.1;

    private readonly StoryPlayer player;
    private readonly SoundLog log = new(describe: MXMan.Describe);
    private readonly SceneObject room;
    private List<SoundPlay> atExit = [];
    private double exitClock;

    /// <summary>Watches the room on screen from now until it is left.</summary>
    public ExitSounds(StoryPlayer player)
    {
        this.player = player;
        room = player.State.CurrentRoomObject!;
        Action<HeadlessHost, long>? before = player.Host.AfterFrame;
        player.Host.AfterFrame = (host, frame) =>
        {
            before?.Invoke(host, frame);
            if (room.IsDestroyed) return;
            atExit = log.Playing(host.World);
            exitClock = host.World.Audio.Clock;
        };
    }

    /// <summary>The clips that played on, unbroken, once the exit's fade is over, but those it hands on.</summary>
    public List<string> PlayingOn(RoomExit exit)
    {
        Assert.True(player.Host.StepUntil(() => room.IsDestroyed, 3000), "The room was never left.");
        player.Host.StepUntil(() => player.World.Audio.Clock >= exitClock + exit.SoundFade + 0.25, 600);
        double gone = player.World.Audio.Clock - exitClock;
        List<SoundPlay> now = log.Playing(player.World);
        return [.. atExit.Where(then => !exit.HandsOn.Contains(then.Clip) && now.Any(p => p.Clip == then.Clip && Unbroken(then, p, gone)))
            .Select(static p => $"{p.Clip} ({p.Source})").Distinct()];
    }

    private bool Unbroken(SoundPlay then, SoundPlay now, double gone)
    {
        double expected = then.Position + gone;
        double length = LengthOf(then.Clip);
        if (then.Loop && length > 0) expected %= length;
        double off = Math.Abs(now.Position - expected);
        if (then.Loop && length > 0) off = Math.Min(off, length - off);
        return off <= Slack;
    }

    private double LengthOf(string clip)
    {
        foreach (AudioSource source in player.World.Audio.Sources)
            if (source.Clip is { } c && c.Name == clip) return c.LengthSeconds;
        return 0;
    }
}
