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
        Host = new HeadlessHost(GameScenes.Create(), DataDir, seed: 0, logSink: TextWriter.Null);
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

    /// <summary>Steps until the room on screen has been entered and waits for a tap (the title: once its opening let the player play).</summary>
    public void WaitForTaps() => Assert.True(Host.StepUntil(() => ReadyRoom() is not null, 1200), $"No room took taps in '{Scene}'.");

    private Room? ReadyRoom()
    {
        Room? room = HeskerEngine.ManagerIn(World)?.StateManager.CurrentRoomObject?.GetComponent<Room>();
        return room switch
        {
            PlaceholderRoom { AcceptsTaps: true } => room,
            MainMenu { Hauling: false } when InputMan.ManagerIn(World) is { InputActive: true } => room,
            _ => null,
        };
    }

    /// <summary>
    /// Taps a row of choices, as a finger down and up, and waits until a room takes taps again. In the title any
    /// row starts a new game: the window is put at the bottle and the bottle tapped.
    /// </summary>
    public void Tap(int row)
    {
        WaitForTaps();
        if (ReadyRoom() is MainMenu title)
        {
            HaulTheBottle(title);
            return;
        }
        float y = (PlaceholderRoom.FirstChoiceY - PlaceholderRoom.ChoiceStep * row) * World.Screen.Height;
        var point = new Vector2(World.Screen.Width / 2f, y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
        WaitForTaps();
    }

    private void HaulTheBottle(MainMenu title)
    {
        HeskerMask.ManagerIn(World)!.PlaceCameraAtWaypoint(MainMenu.BottleWaypoint);
        Host.Step();
        Vector3 at = Camera.Main(World)!.WorldToScreenPoint(title.bottle!.Position);
        var point = new Vector2(at.X, at.Y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
        Assert.True(title.Hauling, "The bottle's tap started no haul.");
        WaitForTaps();
    }

    public void Tap(params int[] rows)
    {
        foreach (int row in rows) Tap(row);
    }
}
