using System.Numerics;
using Hesker.Content;
using Keys = Hesker.StoryKeys.CoffeeShop;
using Skerry;
using Hesker.Tests.View;
using TestSupport;

namespace Hesker.Tests;

public class CoffeeShopTests
{
    /// <summary>The café opened from a save the presets write, as its first room.</summary>
    internal static StoryPlayer EnterCafe(Action<StateMan> setup)
    {
        var player = new StoryPlayer(RoomNames.CoffeeShopScene, presets: [StoryPresets.OpeningDone, setup]);
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.CoffeeShop, 300));
        return player;
    }

    internal static void LaterVoyage(StateMan state) => state.GameSettings["numAdventures"] = 1;

    internal static void VoyageOver(StateMan state) => StoryPresets.VoyageOver(state);

    /// <summary>The map is made as the café is entered on the first voyage; the frame it is made in shows the café, not the map.</summary>
    [Fact]
    public void The_map_made_at_the_entry_stays_off_the_screen()
    {
        var player = new StoryPlayer(RoomNames.CoffeeShopScene, presets: [StoryPresets.OpeningDone]);
        player.World.Screen.Apply(320, 180, false);
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(player.World);
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.CoffeeShop, 300));
        Assert.NotNull(player.Cafe.map);
        SkiaSharp.SKColor[] entered = RenderedFrame.Draw(renderer, player.World);
        player.Host.StepSeconds(0.25);
        SkiaSharp.SKColor[] later = RenderedFrame.Draw(renderer, player.World);
        int changed = entered.Zip(later).Count(p => Math.Abs(p.First.Red - p.Second.Red) + Math.Abs(p.First.Green - p.Second.Green) + Math.Abs(p.First.Blue - p.Second.Blue) > 60);
        Assert.True(changed < entered.Length / 10, $"{changed} of {entered.Length} pixels changed from the entry's frame a quarter second on.");
    }

    /// <summary>
    /// First voyage: the captain minds his machine until the rightmost man stands at the counter, then turns to the
    /// men; after the talk he has gone; on a later voyage he is there; with the voyage over the conclusion runs.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)]   // first voyage: the captain waits for the talk and turns to the men
    [InlineData(false, true, false, false, false)]  // first voyage after the talk: he has gone
    [InlineData(true, false, false, true, false)]   // later voyage: he is at the counter for the shelf talk
    [InlineData(false, false, true, true, false)]   // voyage over: the conclusion
    public void Entry_follows_the_voyage(bool later, bool talked, bool over, bool captainThere, bool turnsToTheMen)
    {
        StoryPlayer player = EnterCafe(s =>
        {
            if (later) LaterVoyage(s);
            if (over) VoyageOver(s);
            s.RoomState![RoomNames.CoffeeShop][Keys.TalkedToOldZuroz] = talked;
        });
        player.Host.StepSeconds(0.5);
        CoffeeShop cafe = player.Cafe;
        Assert.Equal(captainThere, cafe.oldZuroz!.SceneObject.ActiveSelf);
        Assert.Equal(over, cafe.InConclusion);
        if (!turnsToTheMen) return;
        player.EnterCafe();
        player.Host.StepSeconds(1);
        Assert.True(cafe.oldZuroz.FacingRight, "The captain turned before the men came to the counter.");
        HeskerMask mask = Live.Mask!;
        mask.StartRoutine(mask.MoveToWaypoint(CoffeeShop.CounterWaypoint));
        Assert.True(player.Host.StepUntil(() => cafe.oldZuroz.FacingLeft, 600), "The captain never turned to the men.");
        Assert.Equal(870.5f, cafe.oldZuroz.X, 0.01f);
        Assert.Equal(CoffeeShopLayout.CounterMen[2].X, Live.Men!.RightHeskerMan.X, 0.5f);
    }

    /// <summary>
    /// The first talk: the cups slide out on white, the men sit by the fire with the view at the stove, the map is
    /// unrolled, Brave and Hasty stand up, the captain leaves by the back, and the room is as it was with the men at
    /// the counter; then the men walk out by the door, each to his own place outside.
    /// </summary>
    [Fact]
    public void The_first_talk_seats_the_men_by_the_fire_and_leaves_them_at_the_counter()
    {
        StoryPlayer player = EnterCafe(static _ => { });
        CoffeeShop cafe = player.Cafe;
        HeskerMen men = Live.Men!;
        HeskerMask mask = Live.Mask!;
        Vector2 fireAtStart = cafe.fire!.Position2D;
        bool seatedByTheFire = false, mapUnrolled = false;
        void Watch()
        {
            if (!seatedByTheFire && cafe.menOnStools!.ActiveSelf && !men.RaroduZuroz.SceneObject.ActiveSelf)
            {
                seatedByTheFire = true;
                Assert.Equal(cafe.fireCameraWaypoint.X, Camera.Main(player.World)!.Transform.Position.X, 0.5f);
                Assert.Equal(CoffeeShopLayout.FirePlace, cafe.fire.Position2D);
                Assert.All(new HeskerObject?[] { mask.alphaMask, mask.LeftMaskFill, mask.maskLeft!.InnerMask, mask.maskRight!.InnerMask },
                    static part => Assert.False(part!.IsVisible, $"{part.Name} of the window's cover still shows."));
            }
            mapUnrolled |= cafe.map is { IsRolled: false };
        }
        player.EnterCafe();
        player.TapObject(cafe.oldZuroz!);
        player.TapThrough(() =>
        {
            Watch();
            return (bool)player.State.GetValue(RoomNames.CoffeeShop, Keys.TalkedToOldZuroz) && !cafe.InFirstTalk;
        });

        Assert.Equal([.. Enumerable.Range(1, 13).Select(static n => $"CAFE_{n:0000}")], player.SaidLines);
        Assert.True(seatedByTheFire, "The men never sat by the fire.");
        Assert.True(mapUnrolled, "The sea map was never unrolled.");
        Assert.Equal(CoffeeShopLayout.CupPlaces, cafe.cups.Select(static c => c.Position2D));
        Assert.False(cafe.oldZuroz!.SceneObject.ActiveSelf);
        Assert.False(cafe.menOnStools!.ActiveSelf);
        Assert.True(cafe.stools!.SceneObject.ActiveSelf);
        Assert.Equal(fireAtStart, cafe.fire.Position2D);
        Assert.True(mask.alphaMask!.IsVisible && mask.maskLeft!.InnerMask!.IsVisible);
        Assert.Equal(CoffeeShopLayout.CounterMen.Select(static p => p.X), men.BrothersZuroz.Select(static m => m.X).Order());

        Assert.True(player.Host.StepUntil(() => !cafe.door!.IsOpen, 300));
        player.TapObject(cafe.door!);
        Assert.True(player.Host.StepUntil(() => player.State.IsLoadingRoom, 1200), "The men did not walk out.");
        Assert.Equal(CoffeeShopLayout.OutsideMen.Select(static p => p.X), men.BrothersZuroz.Select(static m => m.X));
        player.WaitForTaps();
        Assert.Equal(RoomNames.FishingVillageScene, player.Scene);
        Assert.True(RoomExits.ReadyToSail(player.State));
    }

    /// <summary>
    /// On the tap on the captain the men walk from wherever they stand at the door to the counter in their line:
    /// none passes or comes up against another, whoever stands nearest the counter.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)] // Brave, Hasty, Rarodu from the west
    [InlineData(2, 0, 1)] // Hasty, Rarodu, Brave
    [InlineData(0, 1, 2)] // Rarodu, Brave, Hasty: the counter's own order
    public void On_the_tap_on_the_captain_the_men_walk_from_the_door_to_the_counter_in_their_line(int west, int middle, int east)
    {
        StoryPlayer player = EnterCafe(static _ => { });
        CoffeeShop cafe = player.EnterCafe();
        Actor[] men = Live.Men!.BrothersZuroz;
        Actor[] line = [men[west], men[middle], men[east]];
        for (int i = 0; i < line.Length; i++) line[i].Position2D = CoffeeShopLayout.DoorMen[i];
        player.Host.Step();
        player.TapObject(cafe.oldZuroz!);
        for (int frame = 0; frame < 900 && !cafe.InFirstTalk; frame++)
        {
            player.Host.Step();
            for (int i = 0; i + 1 < line.Length; i++)
                Assert.True(line[i + 1].X - line[i].X >= MenOnStage.Nearest,
                    $"{line[i + 1].Name} stands {line[i + 1].X - line[i].X:0.0} east of {line[i].Name} on the way to the counter.");
        }
        Assert.True(cafe.InFirstTalk, "The captain's talk never began.");
        for (int i = 0; i < line.Length; i++) Assert.Equal(CoffeeShopLayout.CounterMen[i].X, line[i].X, 0.5f);
    }

    [Fact]
    public void The_men_walk_in_by_the_door_one_to_each_place_inside()
    {
        StoryPlayer player = EnterCafe(LaterVoyage);
        CoffeeShop cafe = player.EnterCafe();
        HeskerMen men = Live.Men!;
        Assert.Equal(CoffeeShopLayout.DoorMen.Select(static p => p.X), men.BrothersZuroz.Select(static m => m.X).Order());
        Assert.All(men.BrothersZuroz, static m => Assert.True(m.Z < 150f, "A man stands behind the counter."));
        Assert.True(player.Host.StepUntil(() => !cafe.door!.IsOpen, 300), "The door never closed behind the men.");
    }

    /// <summary>Once the men are in, the window nudges its right half open every few seconds until the player has dragged indoors.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_window_nudges_a_player_who_has_never_dragged_indoors(bool dragged, bool nudges)
    {
        StoryPlayer player = EnterCafe(s => s.GameSettings[StoryKeys.Setting.PlayerHasDraggedRorbu] = dragged);
        player.EnterCafe();
        MaskHalf right = Live.Mask!.maskRight!;
        float closed = right.X, widest = closed;
        for (int f = 0; f < 6 * 60; f++)
        {
            player.Host.Step();
            widest = MathF.Max(widest, right.X);
        }
        Assert.Equal(nudges, widest > closed + 50f);
    }

    [Fact]
    public void The_shelf_talk_finds_the_card_once_and_replays_after()
    {
        StoryPlayer player = EnterCafe(LaterVoyage);
        CoffeeShop cafe = player.EnterCafe();
        player.TapObject(cafe.oldZuroz!);
        player.TapThrough(() => player.SaidLines.Count > 0 && !cafe.InBookshelfTalk);
        Assert.Equal(["BKNR_0001", "BKNR_0002"], player.SaidLines);
        // The men came in to the door's places; the talk walks them up to the counter first.
        Assert.Equal(CoffeeShopLayout.CounterMen.Select(static p => p.X), Live.Men!.BrothersZuroz.Select(static m => m.X).Order());
        Assert.True((bool)player.State.VisitedPaths[StoryKeys.Path.FoundCard]);

        player.SaidLines.Clear();
        player.TapObject(cafe.oldZuroz!);
        player.TapThrough(() => player.SaidLines.Count > 0 && !cafe.InBookshelfTalk);
        Assert.Equal(["BKRP_0001", "BKRP_0002"], player.SaidLines);

        player.State.ResetAllRooms();
        cafe.roomState = player.State.GetRoomState(cafe.Name);
        Assert.Equal(("BNRE_0001", "BNRE_0002"), cafe.BookshelfLines());
    }

    [Fact]
    public void A_tipped_book_stays_tipped_after_leaving_and_in_an_autosave()
    {
        StoryPlayer player = EnterCafe(LaterVoyage);
        CoffeeShop cafe = player.EnterCafe();
        Assert.Equal([true, false, false], cafe.books.Select(static b => b.LeaningLeft));
        player.DragLeft(() => Camera.Main(player.World)!.Transform.Position.X < 0f);
        player.Host.StepSeconds(3);
        player.TapObject(cafe.books[1]);
        player.Host.StepSeconds(0.5);

        player.State.SaveState();
        Assert.True((bool)player.State.GetValue(RoomNames.CoffeeShop, Keys.BookTwoLeaningLeft));

        player.TapObject(cafe.books[1]);
        player.Host.StepSeconds(0.5);
        player.State.LoadAndActivateRoom(RoomNames.FishingVillageScene);
        player.WaitForTaps();
        Assert.False((bool)player.State.GetValue(RoomNames.CoffeeShop, Keys.BookTwoLeaningLeft));
    }

    [Theory]
    [InlineData(1, 1, -1)]
    [InlineData(2, 2, 1)]
    [InlineData(11, 11, 10)]
    [InlineData(12, 12, -1)]
    [InlineData(14, 12, -1)]
    public void The_shelf_shows_a_book_a_voyage_with_the_last_one_leaning_while_there_is_room(int voyages, int shown, int leaning)
    {
        StoryPlayer player = EnterCafe(s =>
        {
            s.GameSettings["numAdventures"] = voyages;
            for (int n = 1; n <= Math.Min(voyages, 12); n++)
            {
                s.ShelfBooks[StateMan.BookKey(n, "Code")] = (1000 + n).ToString(System.Globalization.CultureInfo.InvariantCulture);
                s.ShelfBooks[StateMan.BookKey(n, "BranchOne")] = "TheKraken";
                s.ShelfBooks[StateMan.BookKey(n, "BranchThree")] = "SjoormBelow";
            }
        });
        Bookshelf shelf = player.EnterCafe().bookshelf!;
        Vector3[] places = [.. shelf.books.Select(static b => b.LocalPosition)];
        for (int fill = 0; fill < 2; fill++)
        {
            shelf.FillShelf(player.State);
            Assert.Equal(shown, shelf.books.Count(static b => b.SceneObject.ActiveSelf));
            for (int k = 0; k < shown; k++)
            {
                ShelfBook book = shelf.books[k];
                Assert.Equal($"{1001 + k}", book.Code);
                Assert.Equal(["cafe/icon-kraken", null, "cafe/icon-sjoorm-below"], new[] { book.branchIconOne, book.branchIconTwo, book.sjoormIcon }.Select(static r => r!.Enabled ? r.Picture : null));
                bool leans = k == leaning;
                Assert.Equal(leans ? Bookshelf.LeanDegrees : 0f, book.LocalRotation2D, 0.01f);
                Assert.Equal(places[k].X + (leans ? Bookshelf.LeanShift : 0f), book.LocalPosition.X, 0.01f);
            }
        }
    }

    /// <summary>
    /// The captain's shelf line, tapped on a later voyage: the men at the counter stand clear of him and the window's
    /// frame is away, so only his own counter hides any of him.
    /// </summary>
    [Fact]
    public void The_captain_says_his_shelf_line_with_no_man_and_no_window_bar_over_him()
    {
        var player = new StoryPlayer(RoomNames.CoffeeShopScene, presets: [StoryPresets.LaterVoyage]);
        CoffeeShop cafe = player.EnterCafe();
        player.TapObject(cafe.oldZuroz);
        Assert.True(player.Host.StepUntil(() => cafe.InBookshelfTalk && Live.Lines!.DisplayingLine, 900), "The shelf talk never started.");

        int shown = CaptainShown(player.World);
        SceneObject[] over = [.. Live.Men!.BrothersZuroz.Select(static m => m.SceneObject), Live.Mask!.SceneObject];
        foreach (SceneObject o in over) o.SetActive(false);
        int alone = CaptainShown(player.World);
        foreach (SceneObject o in over) o.SetActive(true);
        Assert.True(shown >= alone, $"A man or the window hides {alone - shown} of the captain's {alone} pixels as he speaks.");
    }

    private static int CaptainShown(World world)
    {
        using var renderer = new Skerry.Skia.SkiaFrameRenderer(world);
        renderer.RenderFrame(world);
        return renderer.MeasureVisibility()[world.FindObjectOfType<CoffeeShop>()!.oldZuroz.SceneObject].Shown;
    }

    [Fact]
    public void The_shelf_script_finds_the_card_and_talks_it_over()
    {
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", "cafe-shelf.txt");
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", StoryWorld.NewDataDir(), "--story", "later-voyage", "--scene", RoomNames.CoffeeShopScene,
            "--input", script, "--seconds", "22", "--dump-state"], output, TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        Assert.True(dump.RootElement.GetProperty("VisitedPaths").GetProperty(StoryKeys.Path.FoundCard).GetBoolean());
        Assert.True(dump.RootElement.GetProperty(RoomNames.CoffeeShop).GetProperty(Keys.DiscussedCard).GetBoolean());
    }
}
