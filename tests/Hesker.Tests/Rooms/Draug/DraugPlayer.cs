using System.Numerics;
using Hesker.Content;
using Keys = Hesker.StoryKeys.TheDraug;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>The draug's room opened from a save, with the few gestures its scenes need: a held look, taps through lines, a held racer.</summary>
internal sealed class DraugPlayer
{
    public DraugPlayer(bool landed = false, bool timePassed = false, bool inRace = false, Action<StateMan>? more = null, int seed = 0)
    {
        string dir = PresetSaves.Write(null, StoryPresets.OpeningDone, s =>
        {
            s.SetValue(RoomNames.TheDraug, Keys.HasLanded, landed);
            s.SetValue(RoomNames.TheDraug, Keys.TimeHasPassed, timePassed);
            s.SetValue(RoomNames.TheDraug, Keys.InRace, inRace);
            more?.Invoke(s);
        });
        Host = new HeadlessHost(GameScenes.Create(), dir, seed, TestLog.Sink);
        World.Assets.Source = GameAssets.Create();
        Assert.True(Host.Start(RoomNames.TheDraugScene));
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.TheDraug && Room.RoomEntered, 600), "The draug's room was never entered.");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public StateMan State => Live.Engine!.StateManager;

    public TheDraug Room => World.FindObjectOfType<TheDraug>()!;

    public HeskerMen Men => Live.Men!;

    public HeskerCamera Camera => Live.Camera!;

    public bool InputOn => InputMan.In(World) is { InputActive: true };

    public bool Flag(string key) => State.GetValue(RoomNames.TheDraug, key) is true;

    /// <summary>A finger put down in the window's middle and moved to the side, to be held there until <see cref="Lift"/>.</summary>
    public void HoldLook(bool right)
    {
        float y = World.Screen.Height / 2f;
        float from = World.Screen.Width * 0.5f;
        World.Input.FeedTouchDown(0, new Vector2(from, y));
        Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(from + (right ? 1 : -1) * World.Screen.Width * 0.018f * i, y));
            Host.Step();
        }
    }

    public void Lift()
    {
        World.Input.FeedTouchUp(0, World.Input.TryGetFirstTouch(out Touch touch) ? touch.Position : Vector2.Zero);
        Host.Step();
    }

    /// <summary>The codes of the lines shown while tapping through, in order.</summary>
    public List<string> SaidLines { get; } = [];

    /// <summary>Taps the top corner, where nothing of the room is, ten frames apart, until the condition holds.</summary>
    public void TapThrough(Func<bool> done, int maxTaps = 600)
    {
        var corner = new Vector2(World.Screen.Width * 0.03f, World.Screen.Height * 0.97f);
        for (int i = 0; i < maxTaps && !done(); i++)
        {
            World.Input.FeedTouchDown(0, corner);
            Host.Step();
            World.Input.FeedTouchUp(0, corner);
            for (int f = 0; f < 10; f++)
            {
                Host.Step();
                string code = Live.Lines?.CurrentLineCode ?? "";
                if (code.Length > 0 && (SaidLines.Count == 0 || SaidLines[^1] != code)) SaidLines.Add(code);
            }
        }
        Assert.True(done(), "Tapping through the lines never got there.");
    }

    /// <summary>The right edge of a racer's touch box.</summary>
    public static float RightEdge(HeskerObject racer) => racer.GetComponent<BoxCollider>()!.Bounds.Max.X;

    public IEnumerable<Actor> Brothers => [Men.RaroduZuroz, Men.BraveZuroz, Men.HastyZuroz];

    public bool DraugBehindAll => Brothers.All(m => RightEdge(m) > RightEdge(Room.draug));

    public bool MenBehindDraug => Brothers.All(m => RightEdge(m) <= RightEdge(Room.draug));

    /// <summary>No man, nor his barrel, is drawn over the draug's boat: each is wholly beside its touch box.</summary>
    public void AssertNoneInTheBoat()
    {
        Bounds boat = Room.draug.GetComponent<BoxCollider>()!.Bounds;
        foreach (HeskerObject seen in Brothers.Concat<HeskerObject>(Room.barrels))
        {
            float min = seen is Actor ? seen.X : seen.LeftBound.X, max = seen is Actor ? seen.X : seen.RightBound.X;
            Assert.False(max > boat.Min.X && min < boat.Max.X,
                $"{seen.Name} ({min} to {max}) is over the draug's boat ({boat.Min.X} to {boat.Max.X}).");
        }
    }

    public Vector2 OnScreen(Vector3 world)
    {
        Vector3 at = Skerry.Camera.Main(World)!.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>A racer held down where his touch box is on screen; stepped until the condition holds, then let go.</summary>
    public void HoldRacer(HeskerObject racer, Func<bool> until, int maxFrames = 1200)
    {
        Bounds box = racer.GetComponent<BoxCollider>()!.Bounds;
        // The men race in front of the draug's boat: he is held by the top of his touch box, over theirs, and a man
        // by the edge of his box away from the draug, where no other racer's lies.
        Bounds draug = Room.draug.GetComponent<BoxCollider>()!.Bounds;
        float x = racer is Draug ? box.Center.X : box.Center.X < draug.Center.X ? box.Min.X + 8f : box.Max.X - 8f;
        float y = racer is Draug ? box.Max.Y - 8f : box.Center.Y;
        Vector2 at = OnScreen(new Vector3(x, y, 0f));
        World.Input.FeedTouchDown(0, at);
        Host.Step();
        Assert.True(Host.StepUntil(until, maxFrames), $"Holding {racer.Name} never got there.");
        World.Input.FeedTouchUp(0, at);
        Host.Step();
    }
}
