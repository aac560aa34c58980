using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests;

/// <summary>
/// Plays the game's own scenes headless: it takes a room's endings by their names in the exits table (a
/// village's doors and boat, the title's bottle), and starts from a save that presets write.
/// </summary>
internal sealed class StoryPlayer
{
    /// <summary>The game from the scene (the title unless named) over the data folder, after the presets write its save.</summary>
    public StoryPlayer(string? scene = null, string? dataDir = null, params Action<StateMan>[] presets)
    {
        DataDir = presets.Length > 0 ? PresetSaves.Write(dataDir, presets) : dataDir ?? StoryWorld.NewDataDir();
        Host = new HeadlessHost(GameScenes.Create(), DataDir, seed: 0, logSink: TestLog.Sink);
        World.Assets.Source = GameAssets.Create();
        Assert.True(Host.Start(scene));
        WaitForTaps();
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public World World => Host.World;

    public StateMan State => Live.Engine!.StateManager;

    public string Scene => World.ActiveSceneName;

    /// <summary>
    /// Steps until the room on screen has been entered and waits for a tap (the title and the village: input on); the
    /// café counts once entered, its scenes being played by the café's own steps below.
    /// </summary>
    public void WaitForTaps()
    {
        Assert.True(Host.StepUntil(() => Ready || LineWaitsInOtherRoom, 3000), $"No room took taps in '{Scene}'.");
        // A room's opening may say lines before the player can play: they are tapped through, as a player would.
        for (int taps = 0; !Ready && taps < 200; taps++)
        {
            if (LineWaitsInOtherRoom) TapCorner();
            Assert.True(Host.StepUntil(() => Ready || LineWaitsInOtherRoom, 3000), $"No room took taps in '{Scene}'.");
        }
        if (InBellyArrival)
        {
            TapThrough(() => !InBellyArrival);
            WaitForTaps();
            return;
        }
        if (!InOpening) return;
        TapThrough(() => !InOpening);
        WaitForTaps();
    }

    private bool Ready => InOpening || InBellyArrival
        || TakesTaps(World.FindObjectOfType<FishingVillage>()) || TakesTaps(World.FindObjectOfType<MainMenu>()) || InCafe || InCredits
        || InOtherRoom || InSeals || InSjoorm;

    /// <summary>Another room's line stands complete and waits for a tap.</summary>
    private bool LineWaitsInOtherRoom => Live.Lines is { DisplayingLine: true, LineComplete: true }
        && Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<Room>() is { } room && room is not (FishingVillage or MainMenu or CoffeeShop or Credits);

    private void TapCorner() => TapAt(new Vector2(World.Screen.Width * 0.03f, World.Screen.Height * 0.97f));

    /// <summary>Any other room counts once it is entered and input is on; the wisps' cave once entered, its intro being long.</summary>
    private bool InOtherRoom => Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<Room>() is { } room && room is not (FishingVillage or MainMenu or CoffeeShop or Credits)
        && (InputOn || room is WispsCave);

    /// <summary>The men's first words in the whale's belly; they are tapped through.</summary>
    private bool InBellyArrival => World.FindObjectOfType<WhaleInterior>() is { InArrival: true };

    /// <summary>The men take the barrels in the belly.</summary>
    public void PickUpBarrels()
    {
        WaitForTaps();
        WhaleInterior belly = World.FindObjectOfType<WhaleInterior>()!;
        belly.StartRoutine(belly.PickUpBarrels());
        Host.Step();
    }

    /// <summary>The sjoorm's waters count once entered: their arrival plays by itself until the beach (<see cref="ReachTheForestBeach"/>).</summary>
    private bool InSjoorm => Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<SjoormEncounter>() is { Entered: true };

    /// <summary>The seals count once entered: their intro is long, and an ending is taken by the room itself.</summary>
    private bool InSeals => Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<TheSeals>() is not null;

    /// <summary>The village's opening of a new game plays, or the troll's island's landfall; its lines are tapped through.</summary>
    private bool InOpening => World.FindObjectOfType<FishingVillage>() is { InMapNarrative: true }
        || (World.FindObjectOfType<TrollIsland>() is { InScene: true } island && State.CurrentRoomObject == island.SceneObject);

    private bool InCafe => Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<CoffeeShop>() is not null;

    /// <summary>The credits take no taps: they count once entered, and <see cref="WatchCredits"/> plays them.</summary>
    private bool InCredits => Live.Engine?.StateManager is { IsLoadingRoom: false } state
        && state.CurrentRoomObject?.GetComponent<Credits>() is not null;

    /// <summary>Steps through the credits until the village takes taps.</summary>
    public void WatchCredits()
    {
        Assert.True(Host.StepUntil(() => Scene == RoomNames.FishingVillageScene, 90 * 60), "The credits never ended in the village.");
        WaitForTaps();
    }

    private bool TakesTaps(Room? room) =>
        room is not null && (room is not (FishingVillage or MainMenu) || InputOn)
        && room is not MainMenu { Hauling: true }
        && Live.Engine?.StateManager.CurrentRoomObject == room.SceneObject;

    private bool InputOn => InputMan.In(World) is { InputActive: true };

    /// <summary>The room on screen, once entered.</summary>
    public Room CurrentRoom => State.CurrentRoomObject!.GetComponent<Room>()!;

    /// <summary>
    /// Takes an ending of the room on screen by its name in the exits table, as the player would, and waits until
    /// the next room takes taps: the title's bottle, the village's boat or door; any other room leaves by the
    /// ending itself.
    /// </summary>
    public void Take(string ending)
    {
        WaitForTaps();
        RoomExit exit = RoomExits.Get(State.CurrentRoom!, ending);
        Assert.True(exit.Applies(State), $"The ending '{ending}' of {State.CurrentRoom} does not apply now.");
        if (World.FindObjectOfType<MainMenu>() is { } title) HaulTheBottle(title);
        else if (World.FindObjectOfType<FishingVillage>() is { } village) TapInVillage(village, exit);
        else CurrentRoom.LeaveBy(ending);
        WaitForTaps();
    }

    public void Take(params string[] endings)
    {
        foreach (string ending in endings) Take(ending);
    }

    /// <summary>The meeting with the sjoorm, above or below as the arrival says, then on by the forest door into the café.</summary>
    public void MeetTheSjoormAndWalkToTheCafe()
    {
        ReachTheForestBeach();
        SjoormEncounter room = World.FindObjectOfType<SjoormEncounter>()!;
        TapObject(room.coffeeShopDoor!);
        Assert.True(room.EnteringShop, "The café door took no tap.");
        Assert.True(Host.StepUntil(() => Scene != RoomNames.SjoormEncounterScene, 1800), "The men never walked into the café.");
        WaitForTaps();
    }

    /// <summary>
    /// Plays the sjoorm's waters until the men stand on the forest beach with input on: lines tapped through, the
    /// view dragged out to the jetty and the rowboat's rope tapped where the arrival asks for them, the view dragged
    /// right and held while the men paddle into the fog.
    /// </summary>
    public void ReachTheForestBeach()
    {
        Assert.True(Host.StepUntil(() => World.FindObjectOfType<SjoormEncounter>() is not null && !State.IsLoadingRoom, 600), "The sjoorm's waters never loaded.");
        SjoormEncounter room = World.FindObjectOfType<SjoormEncounter>()!;
        bool Ashore() => (bool)State.GetValue(RoomNames.SjoormEncounter, StoryKeys.SjoormEncounter.ArrivedAtForest) && InputOn && !room.EnteringShop;
        for (int i = 0; i < 400 && !Ashore(); i++)
        {
            if (room.WaitingForJettyDrag && InputOn) DragRight(() => !room.WaitingForJettyDrag);
            else if (room.WaitingForPaddle) DragRight(() => !room.WaitingForPaddle);
            else if (room.RopeReady && InputOn) TapObject(room.rope!);
            else if (LineWaitsInOtherRoom) TapCorner();
            Host.StepUntil(() => Ashore() || LineWaitsInOtherRoom || (InputOn && (room.WaitingForJettyDrag || room.RopeReady)) || room.WaitingForPaddle, 60);
        }
        Assert.True(Ashore(), "The men never came ashore on the forest beach.");
    }

    /// <summary>Drags the window open towards the right and holds it while the view pans, until the condition holds.</summary>
    /// <summary>A finger down at a screen x (at mid height), moved by the step every frame, lifted when asked.</summary>
    public void DragAt(float fromX, float step, int frames, bool lift = true)
    {
        float y = World.Screen.Height / 2f;
        World.Input.FeedTouchDown(0, new Vector2(fromX, y));
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(fromX + step * i, y));
            Host.Step();
        }
        if (!lift) return;
        World.Input.FeedTouchUp(0, new Vector2(fromX + step * frames, y));
        Host.Step();
    }

    public void DragRight(Func<bool> until)
    {
        float y = World.Screen.Height / 2f;
        World.Input.FeedTouchDown(0, new Vector2(World.Screen.Width * 0.55f, y));
        Host.Step();
        for (int i = 1; i <= 30; i++)
        {
            World.Input.FeedTouchMove(0, new Vector2(World.Screen.Width * (0.55f + 0.013f * i), y));
            Host.Step();
        }
        Host.StepUntil(until, 600);
        World.Input.FeedTouchUp(0, new Vector2(World.Screen.Width * 0.94f, y));
        Host.Step();
    }

    private void HaulTheBottle(MainMenu title)
    {
        Live.Mask!.PlaceCameraAtWaypoint(MainMenu.BottleWaypoint);
        Host.Step();
        Vector3 at = Camera.Main(World)!.WorldToScreenPoint(title.bottle!.Position);
        var point = new Vector2(at.X, at.Y);
        World.Input.FeedTouchDown(0, point);
        Host.Step();
        World.Input.FeedTouchUp(0, point);
        Host.Step();
        Assert.True(title.Hauling, "The bottle's tap started no haul.");
    }

    private void TapInVillage(FishingVillage village, RoomExit exit)
    {
        if (exit.Ending == RoomExits.Boat) village.OnTouch_Boat(new TouchInfo(TouchPhase.Ended, Vector2.Zero));
        else village.OnTouch_Door(new[] { village.bakeryDoor, village.blacksmitheryDoor, village.coffeeShopDoor, village.chickenShedDoor }.First(d => d!.Destination == exit.NextScene)!);
        TapThrough(() => Scene != RoomNames.FishingVillageScene);
    }

    // ----- the café -----

    public CoffeeShop Cafe => World.FindObjectOfType<CoffeeShop>()!;

    /// <summary>Steps until the café is the current room and takes touches.</summary>
    public CoffeeShop EnterCafe()
    {
        Assert.True(Host.StepUntil(() => State.CurrentRoom == RoomNames.CoffeeShop && InputMan.In(World)!.InputActive, 600), "The café never took touches.");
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

    /// <summary>Adds the line on show to <see cref="SaidLines"/> when it is a new one.</summary>
    public void NoteLine()
    {
        string code = Live.Lines?.CurrentLineCode ?? "";
        if (code.Length > 0 && (SaidLines.Count == 0 || SaidLines[^1] != code)) SaidLines.Add(code);
    }

    /// <summary>The first voyage's talk with the captain, from his tap to the end.</summary>
    public void TalkWithCaptain()
    {
        CoffeeShop cafe = EnterCafe();
        TapObject(cafe.oldZuroz!);
        TapThrough(() => (bool)State.GetValue(RoomNames.CoffeeShop, StoryKeys.CoffeeShop.TalkedToOldZuroz) && !cafe.InFirstTalk);
    }

    /// <summary>Taps the café's door and waits while the men walk out, until the next room takes taps.</summary>
    public void LeaveCafe()
    {
        CoffeeShop cafe = EnterCafe();
        Assert.True(Host.StepUntil(() => !cafe.door!.IsOpen, 300), "The café's door never closed.");
        TapObject(cafe.door!);
        Assert.True(Host.StepUntil(() => Scene != RoomNames.CoffeeShopScene, 1200), "The men never walked out of the café.");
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
