using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>The game headless in one of its scenes, with the pause menu worked as a player would: the pause key and taps.</summary>
internal sealed class MenuWorld
{
    public MenuWorld(string scene, string? dataDir = null, Action<StateMan>? beforeStart = null)
    {
        DataDir = dataDir ?? StoryWorld.NewDataDir();
        Host = new HeadlessHost(GameScenes.Create(), DataDir, seed: 0, logSink: TestLog.Sink);
        Host.World.Assets.Source = GameAssets.Create();
        Host.World.Input.Map = HeskerInputMap.Create();
        Assert.True(Host.Start(scene));
        Assert.True(Host.StepUntil(() => State?.CurrentRoomObject is { IsDestroyed: false } && Menu is not null, 600));
        beforeStart?.Invoke(State!);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public World World => Host.World;

    public StateMan? State => Live.Engine?.StateManager;

    public PauseMenu? Menu => Live.Menu;

    public InputMan Input => InputMan.In(World)!;

    public string Scene => World.ActiveSceneName;

    /// <summary>The menu is fully open or fully closed.</summary>
    public bool Settled => Menu is { IsMenuFading: false } && !Menu.InResetWarning;

    public void PressPause()
    {
        World.Input.FeedButton(PauseMenu.PauseButton, true);
        Host.Step();
        World.Input.FeedButton(PauseMenu.PauseButton, false);
        Host.Step();
    }

    public void Open()
    {
        PressPause();
        Assert.True(Host.StepUntil(() => Menu!.IsActive && !Menu.IsMenuFading, 300), "The menu did not open.");
    }

    /// <summary>Waits until the menu has closed and the room on screen is current.</summary>
    public void WaitClosed() =>
        Assert.True(Host.StepUntil(() => !Menu!.IsActive && State?.CurrentRoomObject is { IsDestroyed: false }, 900), "The menu did not close.");

    /// <summary>A finger down and up on an object of the interface.</summary>
    public void Tap(Component target)
    {
        Vector3 at = UICamera.In(World)!.Camera!.WorldToScreenPoint(target.Transform.Position);
        var point = new Vector2(at.X, at.Y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
    }
}
