using System.Numerics;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests;

/// <summary>Plays the game's own scenes headless by tapping the rows of the rooms on screen.</summary>
internal sealed class StoryPlayer
{
    public StoryPlayer(string? scene = null, string? dataDir = null)
    {
        DataDir = dataDir ?? StoryWorld.NewDataDir();
        Host = new HeadlessHost(GameLauncher.CreateWorld(DataDir, 0, TextWriter.Null));
        Assert.True(Host.Start(scene));
        WaitForTaps();
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public World World => Host.World;

    public StateMan State => HeskerEngine.ManagerIn(World)!.StateManager;

    public string Scene => World.ActiveSceneName;

    /// <summary>The room on screen, once it is entered and takes taps.</summary>
    public PlaceholderRoom Room
    {
        get
        {
            WaitForTaps();
            return World.FindObjectOfType<PlaceholderRoom>()!;
        }
    }

    /// <summary>Steps until the room on screen has been entered and waits for a tap.</summary>
    public void WaitForTaps() => Assert.True(Host.StepUntil(() => TakesTaps, 600), $"No room took taps in '{Scene}'.");

    /// <summary>Taps a row of choices, as a finger down and up, and waits until a room takes taps again.</summary>
    public void Tap(int row)
    {
        WaitForTaps();
        float y = (PlaceholderRoom.FirstChoiceY - PlaceholderRoom.ChoiceStep * row) * World.Screen.Height;
        var point = new Vector2(World.Screen.Width / 2f, y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
        Assert.True(Host.StepUntil(() => InCafe || TakesTaps, 600), $"No room took taps in '{Scene}'.");
    }

    private bool InCafe => HeskerEngine.ManagerIn(World)?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<CoffeeShop>() is not null;

    private bool TakesTaps => World.FindObjectOfType<PlaceholderRoom>() is { AcceptsTaps: true } room
        && HeskerEngine.ManagerIn(World)?.StateManager.CurrentRoomObject == room.SceneObject;

    public void Tap(params int[] rows)
    {
        foreach (int row in rows) Tap(row);
    }

    // ----- the café -----

    public CoffeeShop Cafe => World.FindObjectOfType<CoffeeShop>()!;

    /// <summary>Steps until the café is the current room and takes touches.</summary>
    public CoffeeShop EnterCafe()
    {
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.CoffeeShop && InputMan.ManagerIn(World)!.inputActive, 600), "The café never took touches.");
        return Cafe;
    }

    /// <summary>A finger down and up at a screen point, one frame apart.</summary>
    public void TapAt(Vector2 point)
    {
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
    }

    /// <summary>Taps the middle of a scene object's touch box where the world camera shows it.</summary>
    public void TapObject(HeskerObject target)
    {
        Vector3 at = target.GetComponent<BoxCollider>() is { } box ? box.Bounds.Center : target.Position;
        Vector3 screen = Camera.Main(World)!.WorldToScreenPoint(at);
        TapAt(new Vector2(screen.X, screen.Y));
    }

    /// <summary>The codes of the lines the dialogue box has shown while tapping through, in order.</summary>
    public List<string> SaidLines { get; } = [];

    /// <summary>Taps the top corner of the screen, where nothing of the café is, until the condition holds.</summary>
    public void TapThrough(Func<bool> done, int maxTaps = 400)
    {
        var corner = new Vector2(World.Screen.Width * 0.03f, World.Screen.Height * 0.97f);
        for (int i = 0; i < maxTaps && !done(); i++)
        {
            TapAt(corner);
            for (int f = 0; f < 10; f++)
            {
                Host.Step();
                NoteLine();
            }
        }
        Assert.True(done(), "Tapping through the café's lines never got there.");
    }

    private void NoteLine()
    {
        string code = DXMan.ManagerIn(World)?.CurrentLineCode ?? "";
        if (code.Length > 0 && (SaidLines.Count == 0 || SaidLines[^1] != code)) SaidLines.Add(code);
    }

    /// <summary>The first voyage's talk with the captain, from his tap to the end.</summary>
    public void TalkWithCaptain()
    {
        CoffeeShop cafe = EnterCafe();
        TapObject(cafe.oldZuroz!);
        TapThrough(() => (bool)State.GetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz) && !cafe.InFirstTalk);
    }

    public void LeaveCafe()
    {
        CoffeeShop cafe = EnterCafe();
        TapObject(cafe.door!);
        WaitForTaps();
    }

    /// <summary>The end of a voyage: the lines tapped through, the view dragged to the captain, on to the next room.</summary>
    public void ConcludeVoyage()
    {
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.CoffeeShop, 600));
        CoffeeShop cafe = Cafe;
        Assert.True(Host.StepUntil(() => cafe.LookingForCaptain, 3000), "The men never reached the counter.");
        DragLeft(() => !cafe.LookingForCaptain);
        TapThrough(() => Scene != RoomNames.CoffeeShopScene);
        WaitForTaps();
    }

    /// <summary>Drags the window open towards the left and holds it while the view pans, until the condition holds.</summary>
    public void DragLeft(Func<bool> until)
    {
        float y = World.Screen.Height / 2f;
        World.Input.FeedTouchDown(0, new Vector2(World.Screen.Width * 0.45f, y));
        Host.Step();
        for (int i = 1; i <= 30; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(World.Screen.Width * (0.45f - 0.013f * i), y));
            Host.Step();
        }
        Assert.True(Host.StepUntil(until, 600), "Holding the window open never got there.");
        World.Input.FeedTouchUp(0, new Vector2(World.Screen.Width * 0.06f, y));
        Host.Step();
    }
}
