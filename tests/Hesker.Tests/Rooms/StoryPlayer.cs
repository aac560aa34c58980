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

    /// <summary>Steps until the room on screen has been entered and waits for a tap.</summary>
    public void WaitForTaps() => Assert.True(Host.StepUntil(() =>
        World.FindObjectOfType<PlaceholderRoom>() is { AcceptsTaps: true } room
        && HeskerEngine.ManagerIn(World)?.StateManager.CurrentRoomObject == room.SceneObject, 600), $"No room took taps in '{Scene}'.");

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
        WaitForTaps();
    }

    public void Tap(params int[] rows)
    {
        foreach (int row in rows) Tap(row);
    }
}
