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

    /// <summary>Steps until the room on screen has been entered and waits for a tap (the title and the village: input on).</summary>
    public void WaitForTaps() => Assert.True(Host.StepUntil(() => TakesTaps(World.FindObjectOfType<PlaceholderRoom>())
        || TakesTaps(World.FindObjectOfType<FishingVillage>()) || TakesTaps(World.FindObjectOfType<MainMenu>()), 3000), $"No room took taps in '{Scene}'.");

    private bool TakesTaps(Room? room) =>
        room is not null && (room is not PlaceholderRoom p || p.AcceptsTaps) && (room is not (FishingVillage or MainMenu) || InputOn)
        && room is not MainMenu { Hauling: true }
        && HeskerEngine.ManagerIn(World)?.StateManager.CurrentRoomObject == room.SceneObject;

    private bool InputOn => InputMan.ManagerIn(World) is { InputActive: true };

    /// <summary>
    /// Taps a row of choices, as a finger down and up, and waits until a room takes taps again. In the village the
    /// rows stand for its exits in table order (the boat only once it may sail): the boat or a door is tapped. In
    /// the title any row starts a new game: the window is put at the bottle and the bottle tapped.
    /// </summary>
    public void Tap(int row)
    {
        WaitForTaps();
        if (World.FindObjectOfType<MainMenu>() is { } title)
        {
            HaulTheBottle(title);
            return;
        }
        if (World.FindObjectOfType<FishingVillage>() is { } village)
        {
            TapInVillage(village, row);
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

    private void TapInVillage(FishingVillage village, int row)
    {
        RoomExit exit = RoomExits.Of(RoomNames.FishingVillage).Where(e => e.Applies(State)).ElementAt(row);
        if (exit.Ending == RoomExits.Boat) village.OnTouch_Boat(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        else village.OnTouch_Door(new[] { village.bakeryDoor, village.blacksmitheryDoor, village.coffeeShopDoor, village.chickenShedDoor }.First(d => d!.Destination == exit.NextScene)!);
        Assert.True(Host.StepUntil(() => Scene != RoomNames.FishingVillageScene, 3000), "The village was not left.");
        WaitForTaps();
    }

    public void Tap(params int[] rows)
    {
        foreach (int row in rows) Tap(row);
    }
}
