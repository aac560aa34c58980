using System.Numerics;
using System.Text.Json;
using Hesker.Content;
using Hesker.Headless;
using Skerry;
using TestSupport;
using Keys = Hesker.StoryKeys.TheKraken;

namespace Hesker.Tests;

/// <summary>The kraken's room played headless from a save: its entry, the look-around, the battle's rules and its endings.</summary>
public class KrakenTests
{
    /// <summary>
    /// As the window comes down over the falling men, turned on its side, its oval is whole: the open rows narrow to
    /// its foot instead of ending on a flat edge of the cover.
    /// </summary>
    [Fact]
    public void The_turned_window_comes_down_with_its_foot_round()
    {
        var play = new KrakenPlay();
        play.World.Screen.Apply(320, 180, fullScreen: false);
        using Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(play.World);
        Color cover = Live.Mask!.MaskColor;
        for (int frame = 0; frame < 60; frame++)
        {
            play.Host.Step();
            if (frame < 20) continue;
            using SkiaSharp.SKPixmap pixels = renderer.Frame.PeekPixels();
            int[] open = [.. Enumerable.Range(0, pixels.Height).Select(y => Enumerable.Range(0, pixels.Width).Count(x => !WindowCover.Covers(pixels, x, y, cover)))];
            int foot = Array.FindLastIndex(open, static n => n > 0), widest = open.Max();
            if (foot < 0 || foot >= pixels.Height - 1) continue;
            Assert.True(open[foot] < widest / 4, $"Frame {frame}: the window's lowest open row is {open[foot]} wide of its widest {widest}.");
        }
    }

    /// <summary>
    /// Falling out of the sky, no man is drawn with the sea's dark wash on him: until he is down to his splash, little
    /// of what drawing him changes is the background merely darkened (the wash's soft shadow covers half of it and
    /// more; his edges and the others' splashes behind him stay well under a quarter). A man is judged once he is
    /// wholly below the top of the screen: his dark boots under the sky's haze alone would read as a shade.
    /// </summary>
    [Fact]
    public void The_falling_men_are_drawn_without_the_water_wash_until_their_splash()
    {
        var play = new KrakenPlay();
        using Skerry.Skia.SkiaFrameRenderer renderer = DrawnSmall(play);
        (Actor Man, float SplashY)[] falling = FallingMen(play);
        int looked = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            play.Host.Step();
            foreach ((Actor man, float splashY) in falling)
            {
                if (man.Y < splashY + 10f) continue;
                (int drawn, int shaded, _, _, int top, _) = WashOver(play.World, renderer, man);
                if (drawn < 400 || top == 0) continue;
                looked++;
                Assert.True(shaded < drawn / 4, $"Frame {frame}: {shaded} of the {drawn} px drawing {man.SceneObject.Name} in the air are a dark wash.");
            }
        }
        Assert.True(looked >= 20, $"The falling men were in sight for only {looked} man-frames.");
    }

    /// <summary>
    /// Each man hits the sea upright: from his splash on, the water's wash on him lies below the middle of his
    /// picture, as it does round a man afloat, not over his head or along his side.
    /// </summary>
    [Fact]
    public void The_men_hit_the_sea_upright()
    {
        var play = new KrakenPlay();
        using Skerry.Skia.SkiaFrameRenderer renderer = DrawnSmall(play);
        (Actor Man, float SplashY)[] falling = FallingMen(play);
        var looked = new int[falling.Length];
        for (int frame = 0; frame < 120; frame++)
        {
            play.Host.Step();
            for (int m = 0; m < falling.Length; m++)
            {
                (Actor man, float splashY) = falling[m];
                if (man.Y > splashY - 1f || looked[m] >= 30) continue;
                Wash wash = WashOver(play.World, renderer, man);
                if (wash.Shaded < 50) continue;
                looked[m]++;
                Assert.True(wash.ShadedRow - wash.DrawnRow > 0.1f * wash.Height,
                    $"Frame {frame}: the wash on {man.SceneObject.Name} lies {wash.ShadedRow - wash.DrawnRow:0} px below the middle of his {wash.Height} px picture.");
            }
        }
        Assert.All(looked, static n => Assert.True(n >= 20, $"A man was seen in the sea on only {n} frames."));
    }

    /// <summary>The room drawn on the CPU at 640x360, frame by frame, for the tests to read.</summary>
    private static Skerry.Skia.SkiaFrameRenderer DrawnSmall(KrakenPlay play)
    {
        play.World.Screen.Apply(640, 360, fullScreen: false);
        Skerry.Skia.SkiaFrameRenderer renderer = Skerry.Skia.SkiaFrameRenderer.Install(play.World);
        play.World.Renderer = null;
        return renderer;
    }

    /// <summary>The three men of the fall, each with the height of his splash.</summary>
    private static (Actor Man, float SplashY)[] FallingMen(KrakenPlay play)
    {
        HeskerMen men = Live.Men!;
        return
        [
            (men.RaroduZuroz, play.Room.heskerSplashWaypoints[0].Y),
            (men.BraveZuroz, play.Room.heskerSplashWaypoints[1].Y),
            (men.HastyZuroz, play.Room.heskerSplashWaypoints[2].Y),
        ];
    }

    /// <summary>What drawing a man changes in the frame: its pixels, those of it a dark wash, their mean rows, its top row and its height.</summary>
    private readonly record struct Wash(int Drawn, int Shaded, float DrawnRow, float ShadedRow, int Top, int Height);

    /// <summary>
    /// What drawing a man changes in the frame, and how much of that only darkens what lies behind him with its
    /// own hue kept (a translucent dark shade), as his water wash does. Both frames are drawn of the world held still
    /// (a picture turning is drawn exactly only once its turn has held a frame).
    /// </summary>
    private static Wash WashOver(World world, Skerry.Skia.SkiaFrameRenderer renderer, Actor man)
    {
        Renderer picture = man.SceneObject.GetComponent<Renderer>()!;
        RenderedFrame.Draw(renderer, world);
        SkiaSharp.SKColor[] with = RenderedFrame.Draw(renderer, world);
        picture.Enabled = false;
        SkiaSharp.SKColor[] without = RenderedFrame.Draw(renderer, world);
        picture.Enabled = true;
        int width = world.Screen.Width;
        int drawn = 0, shaded = 0, top = int.MaxValue, bottom = -1;
        double drawnRows = 0, shadedRows = 0;
        for (int i = 0; i < with.Length; i++)
        {
            SkiaSharp.SKColor a = with[i], b = without[i];
            if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 24) continue;
            int row = i / width;
            drawn++;
            drawnRows += row;
            top = Math.Min(top, row);
            bottom = Math.Max(bottom, row);
            if (b.Red < 40 || b.Green < 40 || b.Blue < 40) continue;
            float r = (float)a.Red / b.Red, g = (float)a.Green / b.Green, bl = (float)a.Blue / b.Blue;
            float low = Math.Min(r, Math.Min(g, bl)), high = Math.Max(r, Math.Max(g, bl));
            if (high < 0.95f && low > 0.1f && high - low < 0.12f)
            {
                shaded++;
                shadedRows += row;
            }
        }
        return new Wash(drawn, shaded, drawn == 0 ? 0f : (float)(drawnRows / drawn), shaded == 0 ? 0f : (float)(shadedRows / shaded), top, bottom - top + 1);
    }

    /// <summary>The room opened from a save with the voyage under way and the room's keys as given.</summary>
    internal sealed class KrakenPlay
    {
        public KrakenPlay(int seed = 0, bool inBattle = false, bool hasLanded = false, bool discovered = false, Action<StateMan>? more = null)
        {
            DataDir = PresetSaves.Write(null, StoryPresets.ReadyToSail, s =>
            {
                s.SetValue(RoomNames.TheKraken, Keys.InBattle, inBattle);
                s.SetValue(RoomNames.TheKraken, Keys.HasLanded, hasLanded);
                s.SetValue(RoomNames.TheKraken, Keys.HasDiscoveredIsland, discovered);
                more?.Invoke(s);
            });
            Host = new HeadlessHost(GameScenes.Create(), DataDir, seed, logSink: TestLog.Sink);
            World.Assets.Source = GameAssets.Create();
            Assert.True(Host.Start(RoomNames.TheKrakenScene));
            Assert.True(Host.StepUntil(() => Live.Engine?.StateManager.CurrentRoom == RoomNames.TheKraken, 300));
        }

        public string DataDir { get; }

        public HeadlessHost Host { get; }

        public World World => Host.World;

        public StateMan State => Live.Engine!.StateManager;

        public TheKraken Room => World.FindObjectOfType<TheKraken>()!;

        public Kraken Kraken => Room.kraken;

        public Tentacle Left => Kraken.LeftTentacle;

        public Tentacle Right => Kraken.RightTentacle;

        public bool InputOn => InputMan.In(World) is { InputActive: true };

        /// <summary>Steps until the battle runs and takes touches.</summary>
        public void WaitForBattle() => Assert.True(Host.StepUntil(() => Room.battleActive && InputOn, 1200), "The battle never began.");

        /// <summary>The battle's loop stopped and both tentacles at rest, so a test can make its own slaps and captures.</summary>
        public void Freeze()
        {
            WaitForBattle();
            Room.StopBattle();
            Room.battleActive = true;
            Assert.True(Host.StepUntil(() => !Kraken.IsSlapping && !Room.heskerMen!.IsMoving && !Room.brothersZuroz.Any(m => m.IsMoving), 600));
        }

        public Vector2 OnScreen(Vector2 world)
        {
            Vector3 at = Camera.Main(World)!.WorldToScreenPoint(new Vector3(world, 0f));
            return new Vector2(at.X, at.Y);
        }

        /// <summary>Slaps with a tentacle and waits until it lies down, touchable.</summary>
        public void SlapNow(Tentacle tentacle)
        {
            Kraken.StartRoutine(tentacle == Left ? Kraken.SlapLeftTentacle() : Kraken.SlapRightTentacle());
            Assert.True(Host.StepUntil(() => tentacle.Touchable && tentacle.IsAnimatorState(Tentacle.DownState), 120), "The slap never came down.");
        }

        /// <summary>A finger down on the slapping tentacle, held for the frames given (the frame it lands counts), then lifted.</summary>
        public void Hold(Tentacle tentacle, int frames)
        {
            Vector2 point = OnScreen(new Vector2(tentacle.slapCollider.Bounds.Center.X, tentacle.slapCollider.Bounds.Center.Y));
            World.Input.FeedTouchDown(0, point);
            Host.Step();
            for (int i = 1; i < frames; i++)
            {
                World.Input.FeedTouchMove(0, point);
                Host.Step();
            }
            World.Input.FeedTouchUp(0, point);
            Host.Step();
        }

        public void TapAt(Vector2 world)
        {
            Vector2 point = OnScreen(world);
            World.Input.FeedTouchDown(0, point);
            Host.Step();
            World.Input.FeedTouchUp(0, point);
            Host.Step();
        }

        /// <summary>The kraken grabs a man with a tentacle and holds him up, a tap able to free him.</summary>
        public void Capture(Actor man, bool left)
        {
            Room.StartRoutine(Room.CaptureActor(man, left));
            Tentacle tentacle = left ? Left : Right;
            Assert.True(Host.StepUntil(() => tentacle.Tappable, 900), "The tentacle never held the man up.");
        }

        public bool Flag(string section, string key) => State.GetValue(section, key) is true;

        /// <summary>Taps the corner of the screen whenever a line stands complete, until the condition holds.</summary>
        public void TapThroughLines(Func<bool> done, int maxFrames = 6000)
        {
            var corner = new Vector2(World.Screen.Width * 0.03f, World.Screen.Height * 0.97f);
            for (int f = 0; f < maxFrames && !done(); f++)
            {
                if (Live.Lines is { DisplayingLine: true, LineComplete: true })
                {
                    World.Input.FeedTouchDown(0, corner);
                    Host.Step();
                    World.Input.FeedTouchUp(0, corner);
                }
                Host.Step();
            }
            Assert.True(done(), "Tapping through the lines never got there.");
        }

        /// <summary>The first taming by a long hold on the left slap, its lines tapped through, until the battle takes touches again.</summary>
        public void TameLeft()
        {
            Freeze();
            SlapNow(Left);
            Hold(Left, 50);
            Assert.True(Room.holdingFirstTentacle);
            TapThroughLines(() => Room.battleActive && InputOn);
        }

        /// <summary>A tap on the man a tentacle holds up.</summary>
        public void TapHeldMan()
        {
            Tentacle holding = Left.Tappable ? Left : Right;
            TapAt(holding.GrabPoint);
        }
    }

    [Theory]
    [InlineData(true, false, false, nameof(TheKraken.StartAtBattle), true)]
    [InlineData(false, true, false, nameof(TheKraken.StartAtLanded), false)]
    [InlineData(false, true, true, nameof(TheKraken.StartAtLanded), true)]
    [InlineData(false, false, false, nameof(TheKraken.Scene_Skyfall), false)]
    public void Entry_follows_the_rooms_keys(bool inBattle, bool hasLanded, bool discovered, string branch, bool krakenShown)
    {
        var play = new KrakenPlay(inBattle: inBattle, hasLanded: hasLanded, discovered: discovered);
        play.Host.StepSeconds(0.5);
        Assert.Equal(branch, play.Room.EntryBranch);
        Assert.Equal(krakenShown, play.Kraken.SceneObject.ActiveSelf);
        // Not from the hatch: the open sea's ambience comes in.
        Assert.True(MXMan.In(play.World)!.IsPlayingClip(play.Room.sfxOpenSeaAmbience!));
    }

    /// <summary>Puts the men where the case says: at the kraken's middle or right of it, the rest well to its left.</summary>
    private static void PlaceMen(KrakenPlay play, int onTheRight)
    {
        TheKraken room = play.Room;
        for (int i = 0; i < 3; i++)
            room.brothersZuroz[i].X = i < onTheRight ? room.krakenCenterX + (i == 0 ? 0f : 150f) : room.krakenCenterX - 200f;
    }

    /// <summary>
    /// The side of a slap over many draws: towards the men three times in four (two or more at or right of the
    /// middle mean the right), away from a busy tentacle always, and none when the only side left already slaps.
    /// </summary>
    [Theory]
    [InlineData(2, "", 0.75, 0.0)]
    [InlineData(3, "", 0.75, 0.0)]
    [InlineData(1, "", 0.25, 0.0)]
    [InlineData(0, "", 0.25, 0.0)]
    [InlineData(3, "leftHolds", 1.0, 0.0)]
    [InlineData(0, "leftHeld", 1.0, 0.0)]
    [InlineData(3, "rightHolds", 0.0, 0.0)]
    [InlineData(2, "leftHolds rightSlaps", 0.0, 1.0)]
    [InlineData(2, "rightSlaps", 0.0, 0.75)]
    public void The_slap_side_follows_the_men_and_the_busy_tentacles(int onTheRight, string busy, double right, double none)
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        PlaceMen(play, onTheRight);
        play.Left.hasGrabbed = busy.Contains("leftHolds");
        play.Left.isBeingHeld = busy.Contains("leftHeld");
        play.Right.hasGrabbed = busy.Contains("rightHolds");
        play.Right.isSlapping = busy.Contains("rightSlaps");
        const int draws = 2000;
        int rights = 0, nones = 0;
        for (int i = 0; i < draws; i++)
        {
            TheKraken.Side side = play.Room.ChooseSlapSide();
            if (side == TheKraken.Side.Right) rights++;
            if (side == TheKraken.Side.None) nones++;
        }
        Assert.Equal(right, rights / (double)draws, 0.04);
        Assert.Equal(none, nones / (double)draws, 0.04);
    }

    /// <summary>
    /// The second capture rule over many draws: never before the third slap, then with one chance in two, two in
    /// three...; never Brave, a walking man, an empty zone, or while a man is held.
    /// </summary>
    [Theory]
    [InlineData(2, "rarodu", 0.0)]
    [InlineData(3, "rarodu", 0.5)]
    [InlineData(4, "hasty", 2.0 / 3.0)]
    [InlineData(6, "hasty", 0.8)]
    [InlineData(5, "brave", 0.0)]
    [InlineData(5, "walking", 0.0)]
    [InlineData(5, "empty", 0.0)]
    [InlineData(5, "grabbed", 0.0)]
    public void The_capture_rule_grows_with_the_slaps_and_spares_brave_and_walkers(int slaps, string occupier, double chance)
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        TheKraken room = play.Room;
        room.numSlaps = slaps;
        BattleZone zone = room.farRightZone;
        zone.SetEmpty();
        Actor man = occupier == "brave" ? room.braveZuroz : occupier == "hasty" ? room.hastyZuroz : room.raroduZuroz;
        if (occupier != "empty") zone.SetOccupied(man);
        if (occupier == "walking") man.StartRoutine(man.WalkTo(man.Position2D + new Vector2(-80f, 0f)));
        if (occupier == "walking") play.Host.Step();
        play.Left.hasGrabbed = occupier == "grabbed";
        const int draws = 3000;
        int captures = 0;
        for (int i = 0; i < draws; i++)
            if (room.SecondCaptureApplies(zone)) captures++;
        Assert.Equal(chance, captures / (double)draws, 0.035);
    }

    /// <summary>A slap coming on the left sends the far left man and the left man off, each to a zone that was empty.</summary>
    [Fact]
    public void A_coming_slap_sends_the_men_on_its_side_to_empty_zones()
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        TheKraken room = play.Room;
        room.ResetZones();
        room.farLeftZone.SetOccupied(room.raroduZuroz);
        room.leftZone.SetOccupied(room.hastyZuroz);
        room.topZone.SetOccupied(room.braveZuroz);
        room.willSlapLeft = true;
        Routine evade = room.StartRoutine(room.EvadeTentacle());
        Assert.True(play.Host.StepUntil(() => !evade.IsRunning, 120));
        room.willSlapLeft = false;
        BattleZone[] safe = [room.rightZone, room.farRightZone, room.topZone];
        Assert.Contains(safe, z => z.Occupier == room.raroduZuroz);
        Assert.Contains(safe, z => z.Occupier == room.hastyZuroz);
        Assert.False(room.farLeftZone.IsOccupied);
        Assert.False(room.leftZone.IsOccupied);
        Assert.Equal(3, new[] { room.topZone, room.farLeftZone, room.leftZone, room.rightZone, room.farRightZone }.Count(z => z.IsOccupied));
        Assert.True(play.Host.StepUntil(() => !room.brothersZuroz.Any(m => m.IsMoving), 600));
        Assert.All(room.brothersZuroz, m => Assert.True(m.X > room.leftZone.CenterPoint.X + 60f || m == room.braveZuroz, $"{m.Name} stayed at {m.X}."));
        // the men on the right face the slap
        Assert.True(room.raroduZuroz.FacingLeft && room.hastyZuroz.FacingLeft);
    }

    /// <summary>
    /// Through a minute of the battle left to itself, men who have stopped never stand on one another: a man sent
    /// toward a side of his zone keeps clear of the place the next zone's man may stand at.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Men_standing_in_the_battle_keep_apart(int seed)
    {
        var play = new KrakenPlay(seed, inBattle: true);
        play.WaitForBattle();
        TheKraken room = play.Room;
        for (int sample = 0; sample < 60 && room.battleActive; sample++)
        {
            play.Host.StepSeconds(1);
            Actor[] still = [.. room.brothersZuroz.Where(static m => !m.IsMoving && m.SceneObject.ActiveInHierarchy)];
            foreach (Actor a in still)
                foreach (Actor b in still)
                    if (string.CompareOrdinal(a.Name, b.Name) < 0)
                        Assert.True(Vector2.Distance(a.Position2D, b.Position2D) >= 30f, $"{a.Name} and {b.Name} stand {Vector2.Distance(a.Position2D, b.Position2D):0} apart at {sample + 1} s.");
        }
    }

    /// <summary>
    /// Through a minute of the battle left to itself, no two men walk through each other from opposite ways: the men
    /// shifting about while the slap goes elsewhere trade no places, and the near man of a threatened side lets the
    /// far one by before he follows.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Men_dodging_in_the_battle_never_walk_through_each_other(int seed)
    {
        var play = new KrakenPlay(seed, inBattle: true);
        play.WaitForBattle();
        TheKraken room = play.Room;
        for (int frame = 0; frame < 3600 && room.battleActive; frame++)
        {
            play.Host.Step();
            Actor[] walking = [.. room.brothersZuroz.Where(static m => m.IsMoving && m.IsVisible && m.SceneObject.ActiveInHierarchy)];
            foreach (Actor a in walking)
                foreach (Actor b in walking)
                    if (a.MoveDirection.X < 0f && b.MoveDirection.X > 0f)
                        Assert.True(Vector2.Distance(a.Position2D, b.Position2D) >= View.MenOnStage.Nearest, $"{a.Name} and {b.Name} walk through each other at {frame / 60f:0.00} s.");
        }
    }

    /// <summary>A held slap tames only once the hold lasts longer than 0.75 s, counted from the frame the finger lands.</summary>
    [Theory]
    [InlineData(44, false)] // 0.733 s, let go
    [InlineData(45, false)] // 0.75 s exactly
    [InlineData(46, true)]  // past 0.75 s
    public void Holding_a_slap_past_three_quarters_of_a_second_tames_it(int frames, bool tamed)
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        play.SlapNow(play.Left);
        play.Hold(play.Left, frames);
        play.Host.Step(2);
        Assert.Equal(tamed, play.Room.holdingFirstTentacle);
        if (tamed)
        {
            Assert.True(play.Host.StepUntil(() => play.Left.IsBeingHeld, 600), "Brave never took hold of the tamed tentacle.");
            return;
        }
        // let go early, the slap withdraws and the battle may slap again
        Assert.False(play.Room.holdingTentacle);
        Assert.True(play.Host.StepUntil(() => !play.Left.IsSlapping, 120), "The slap stayed down after the finger let go.");
    }

    /// <summary>A slap pressed when the pause menu opens is let go then: after the resume it withdraws, the finger lifted or not.</summary>
    [Fact]
    public void A_slap_held_when_the_menu_opens_is_let_go_and_withdraws_after_the_resume()
    {
        var play = new KrakenPlay(inBattle: true);
        play.World.Input.Map = HeskerInputMap.Create();
        play.Freeze();
        play.SlapNow(play.Left);
        Vector2 point = play.OnScreen(new Vector2(play.Left.slapCollider.Bounds.Center.X, play.Left.slapCollider.Bounds.Center.Y));
        play.World.Input.FeedTouchDown(0, point);
        play.Host.Step(20);
        Assert.True(play.Room.holdingTentacle);

        PauseMenu menu = Live.Menu!;
        play.World.Input.FeedButton(PauseMenu.PauseButton, true);
        play.World.Input.FeedButton(PauseMenu.PauseButton, false);
        Assert.True(play.Host.StepUntil(() => menu.IsActive && !menu.IsMenuFading, 300), "The menu did not open.");
        Vector3 resume = UICamera.In(play.World)!.Camera!.WorldToScreenPoint(menu.resumeButton!.Transform.Position);
        play.World.Input.FeedTouchDown(1, new Vector2(resume.X, resume.Y));
        play.World.Input.FeedTouchUp(1, new Vector2(resume.X, resume.Y));
        Assert.True(play.Host.StepUntil(() => !menu.IsActive, 300), "The menu did not close.");

        Assert.False(play.Room.holdingTentacle);
        Assert.True(play.Host.StepUntil(() => !play.Left.IsSlapping, 120), "The slap stayed held down after the resume.");
        play.World.Input.FeedTouchUp(0, point);
        play.Host.Step(2);
        Assert.False(play.Room.holdingFirstTentacle);
    }

    /// <summary>
    /// A first taming with no man held up: one draw places the two free men, 0 putting Rarodu on top and Hasty in the
    /// far zone across, on either side; Brave takes hold, drawn in the tamed tentacle's picture.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    public void The_first_tamings_draw_puts_rarodu_on_top_at_zero_on_either_side(bool left, int draw)
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        TheKraken room = play.Room;
        Tentacle arm = left ? play.Left : play.Right;
        play.SlapNow(arm);
        play.Hold(arm, 50);
        int seed = Enumerable.Range(0, 100).First(s => new SeededRandom(s).Range(0, 2) == draw);
        Assert.True(play.Host.StepUntil(() =>
        {
            play.World.Random.Reseed(seed);
            return room.topZone.IsOccupied;
        }, 300), "The taming placed no one on top.");
        (Actor top, Actor far) = draw == 0 ? (room.raroduZuroz, room.hastyZuroz) : (room.hastyZuroz, room.raroduZuroz);
        Assert.Equal(top, room.topZone.Occupier);
        Assert.Equal(far, (left ? room.farRightZone : room.farLeftZone).Occupier);
        Assert.True(play.Host.StepUntil(() => arm.IsAnimatorState(Tentacle.BraveHoldState), 600), "Brave never took hold.");
        play.Host.Step();
        Assert.False(room.braveZuroz.IsVisible, "Brave stood beside the picture that draws him holding on.");
    }

    /// <summary>When the kraken takes back its tamed tentacle, the next long hold is a first taming again.</summary>
    [Fact]
    public void A_tentacle_taken_back_makes_the_next_taming_a_first_one()
    {
        var play = new KrakenPlay(inBattle: true);
        play.TameLeft();
        TheKraken room = play.Room;
        Assert.True(play.Left.IsBeingHeld);
        play.Freeze();
        room.numSlaps = 3;
        room.StartRoutine(room.SlapTentacle());
        Assert.True(play.Host.StepUntil(() => !room.holdingFirstTentacle && !play.Left.IsBeingHeld, 900), "The kraken never took its tentacle back.");
        Assert.True(play.Right.HasGrabbed, "The capture after the taming grabbed no one with the free tentacle.");
        Assert.Contains(play.Right.GrabbedMan, new[] { room.raroduZuroz, room.hastyZuroz });
        Assert.Equal(0, room.numSlaps);

        Assert.True(play.Host.StepUntil(() => !play.Left.IsSlapping && !play.Left.IsBeingHeld && play.Left.IsAnimatorState(Tentacle.RestState), 600));
        play.SlapNow(play.Left);
        play.Hold(play.Left, 50);
        Assert.True(room.holdingFirstTentacle, "The hold after the kraken took its tentacle back was not a first taming.");
        Assert.False(room.Ending);
    }

    /// <summary>Two taps free a held man; the third loses the battle: the kraken dives with the men, to the seals.</summary>
    [Fact]
    public void The_third_freeing_tap_loses_the_men_to_the_seals()
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        TheKraken room = play.Room;
        (Actor Man, bool Left)[] captures = [(room.raroduZuroz, true), (room.hastyZuroz, false)];
        foreach ((Actor man, bool left) in captures)
        {
            play.Capture(man, left);
            play.TapHeldMan();
            Assert.True(play.Host.StepUntil(() => !room.releasingMan && !play.Kraken.HasGrabbed && play.InputOn, 600), "The tapped man was never freed.");
            Assert.True(man.IsVisible, $"{man.Name} was freed but not shown.");
            Vector2 land = left ? room.heskerLeftGrabWaypoint : room.heskerRightGrabWaypoint;
            Assert.True(Vector2.Distance(land, man.Position2D) < 0.01f, $"{man.Name} landed at {man.Position2D}, not {land}.");
        }
        Assert.Equal(2, room.numGrabReleases);
        play.Capture(room.raroduZuroz, true);
        play.TapHeldMan();
        Assert.True(room.Ending);
        Assert.True(play.Host.StepUntil(() => play.World.ActiveSceneName == RoomNames.TheSealsScene, 1800), "The loss never reached the seals.");
        Assert.True(play.Flag(StoryKeys.VisitedPaths, StoryKeys.Path.SubmergedByKraken));
        Assert.True(play.Flag(StoryKeys.VisitedScenes, StoryKeys.Scene.TheKraken));
        Assert.False(play.Flag(StoryKeys.VisitedPaths, StoryKeys.Path.TamedKraken));
        HeskerMen men = Live.Men!;
        Assert.Null(men.Parent);
        Assert.All(men.BrothersZuroz, m => Assert.True(m.IsVisible));
    }

    /// <summary>The second taming wins: the tentacles are knotted, the kraken carries the men off, to the udrost.</summary>
    [Fact]
    public void The_second_taming_carries_the_men_to_the_udrost()
    {
        var play = new KrakenPlay(inBattle: true);
        play.TameLeft();
        play.Freeze();
        play.SlapNow(play.Right);
        play.Hold(play.Right, 50);
        Assert.True(play.Room.Ending);
        TheKraken room = play.Room;
        // Brave stays in sight all through: his own figure, or the one the held tentacle's picture draws in his place.
        play.TapThroughLines(() =>
        {
            if (play.World.ActiveSceneName == RoomNames.TheUdrostScene) return true;
            bool braveDrawn = room.braveZuroz.IsVisible || play.Left.IsAnimatorState(Tentacle.BraveHoldState) || play.Kraken.tiedTentacles!.IsVisible;
            Assert.True(braveDrawn, "Brave vanished from the win.");
            Assert.False(play.Right.IsAnimatorState(Tentacle.MenHoldState), "The second tentacle was held by nobody drawn.");
            return false;
        });
        Assert.True(play.Flag(StoryKeys.VisitedPaths, StoryKeys.Path.TamedKraken));
        Assert.True(play.Flag(StoryKeys.VisitedScenes, StoryKeys.Scene.TheKraken));
        HeskerMen men = Live.Men!;
        Assert.Null(men.Parent);
        Assert.All(men.BrothersZuroz, m => Assert.True(m.IsVisible));
    }

    /// <summary>The battle's three stems play in step: started at once on entry, and scheduled together at the reveal's end.</summary>
    [Fact]
    public void The_battle_stems_start_together_and_stay_in_step()
    {
        var play = new KrakenPlay(inBattle: true);
        TheKraken room = play.Room;
        MXMan music = MXMan.In(play.World)!;
        AudioClip[] stems = [room.mxKrakenBattle!, room.mxKrakenBattleWinning!, room.mxKrakenBattleLosing!];
        play.Host.StepSeconds(1);
        Assert.All(stems, s => Assert.True(music.IsPlayingClip(s)));
        Assert.Single(stems.Select(s => music.GetChannel(s)!.PositionSamples).Distinct());
        Assert.Equal(music.DefaultVolume, music.GetChannel(room.mxKrakenBattle!)!.Volume);
        Assert.Equal(0f, music.GetChannel(room.mxKrakenBattleWinning!)!.Volume);

        // The hand-off: a reveal near its end, its watcher, and the stems begin on its last sample.
        foreach (AudioClip stem in stems) music.EmptyChannel(stem);
        music.Play(room.mxKrakenReveal!, false);
        AudioSource reveal = music.GetChannel(room.mxKrakenReveal!)!;
        reveal.PrecisePosition = room.mxKrakenReveal.Clip.LengthSeconds - 0.5;
        room.StartRoutine(room.WatchBattleIntroMusic());
        play.Host.StepSeconds(1.5);
        Assert.All(stems, s => Assert.True(music.IsPlayingClip(s), $"{s.Name} did not start after the reveal."));
        int[] positions = [.. stems.Select(s => music.GetChannel(s)!.PositionSamples)];
        Assert.Single(positions.Distinct());
        Assert.InRange(positions[0] / (double)room.mxKrakenBattle.Clip.SampleRate, 0.9, 1.1);
    }

    /// <summary>A game saved during the swim comes back to the swim: the island hidden until found, and found by looking right, then left.</summary>
    [Fact]
    public void A_restore_after_the_landfall_swims_again_and_the_island_shows_only_after_a_look_right_then_left()
    {
        var play = new KrakenPlay(hasLanded: true);
        TheKraken room = play.Room;
        HeskerCamera cam = Live.Camera!;
        Assert.True(play.Host.StepUntil(() => play.InputOn, 120));
        Assert.Equal(nameof(TheKraken.StartAtLanded), room.EntryBranch);
        Assert.All(room.brothersZuroz, m => Assert.True(m.GetAnimatorBool(MenParameters.InWater)));

        // a look left first shows nothing
        cam.Pan(-Vector2.UnitX);
        play.Host.StepSeconds(1);
        cam.Rest();
        play.Host.Step(2);
        Assert.False(room.kraken.SceneObject.ActiveSelf, "The island showed before the player had looked right.");
        Assert.True(room.facingLeft);

        // right, then left with the island's shore out of the window: it is there
        cam.Pan(Vector2.UnitX);
        play.Host.StepSeconds(1.5);
        cam.Rest();
        Assert.True(room.hasLookedRight);
        Assert.False(room.kraken.SceneObject.ActiveSelf);
        cam.Pan(-Vector2.UnitX);
        Assert.True(play.Host.StepUntil(() => room.kraken.SceneObject.ActiveSelf, 300), "The island did not show after a look right, then left.");
        cam.Rest();
        Assert.True(cam.X < 0f);
        Assert.False(room.LandfallStarted);

        // looking right again lands the men, once
        cam.Pan(Vector2.UnitX);
        Assert.True(play.Host.StepUntil(() => room.LandfallStarted, 600));
        Assert.False(play.InputOn);
    }

    /// <summary>
    /// The island appears out of sight: swept west over the camera's positions after a look right, with the window
    /// at rest or held wide open, it shows first where no point of it lies in the window, neither its shore nor the
    /// arc of its back, and it does show somewhere along the sweep.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_island_appears_only_where_the_window_cannot_see_it(bool windowOpen)
    {
        var play = new KrakenPlay(hasLanded: true);
        TheKraken room = play.Room;
        HeskerCamera cam = Live.Camera!;
        HeskerMask mask = HeskerMask.In(play.World)!;
        Assert.True(play.Host.StepUntil(() => play.InputOn, 120));
        cam.Pan(Vector2.UnitX);
        play.Host.StepSeconds(1);
        cam.Rest();
        Assert.True(room.hasLookedRight);

        // The island's outline: its shore at the bottom corners of its picture, 59 in, and the arc of its back above.
        Bounds island = room.krakenHead.GetComponent<Renderer>()!.Bounds;
        float rx = island.Extents.X - TheKraken.IslandEdgeInset, rise = island.Size.Y;
        Vector2[] outline = [.. Enumerable.Range(0, 25).Select(i => MathF.PI * i / 24f)
            .Select(a => new Vector2(island.Center.X - rx * MathF.Cos(a), island.Min.Y + rise * MathF.Sin(a)))];
        for (float x = -5f; x > -2000f && !room.kraken.IsVisible; x -= 5f)
        {
            if (windowOpen) mask.SetToMax();
            cam.Position2D = new Vector2(x, cam.Y);
            play.Host.Step();
            if (!room.kraken.IsVisible) continue;
            foreach (Vector2 point in outline)
                Assert.False(mask.ContainsPoint(play.OnScreen(point)), $"The island appeared at camera x {x} with {point} in the window.");
        }
        Assert.True(room.kraken.IsVisible, "The island never appeared along the sweep.");
    }

    /// <summary>The play scripts from the fall: each ends in its ending's room with its keys.</summary>
    [Theory]
    [InlineData("kraken-tamed.txt", 160, "The Udrost", StoryKeys.Path.TamedKraken)]
    [InlineData("kraken-submerged.txt", 200, "The Seals", StoryKeys.Path.SubmergedByKraken)]
    public void The_play_scripts_reach_each_ending_from_the_fall(string name, int seconds, string scene, string path)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        string[] args = ["--data-dir", dataDir, "--story", "ready-to-sail", "--scene", RoomNames.TheKrakenScene, "--input", script, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"];
        Assert.Equal(0, HeadlessCommand.Run(args, output, TestLog.Writer()));
        using JsonDocument state = JsonDocument.Parse(output.ToString());
        Assert.Equal(scene, state.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(state.RootElement.GetProperty("VisitedPaths").GetProperty(path).GetBoolean());
        Assert.True(state.RootElement.GetProperty("VisitedScenes").GetProperty(StoryKeys.Scene.TheKraken).GetBoolean());
    }

    /// <summary>A tentacle whose graph lacks a state it waits on says so once and goes on, instead of waiting for ever.</summary>
    [Fact]
    public void A_missing_animator_state_is_reported_and_not_waited_for()
    {
        var play = new KrakenPlay(inBattle: true);
        play.Freeze();
        var bare = new AnimatorController("bare");
        bare.AddTrigger(Tentacle.RaiseTrigger);
        bare.AddState("Nothing");
        play.Right.ActorAnimator!.Controller = bare;
        TestLog.Expect("has no animator state 'Kraken-Tentacle-Raise'");
        Routine raise = play.Right.StartRoutine(play.Right.Raise());
        play.Host.Step(2);
        Assert.False(raise.IsRunning);
    }

    /// <summary>Out of the whale's spout the open sea's ambience goes on as the hatch left it; the kraken does not start it again.</summary>
    [Fact]
    public void From_the_hatch_the_room_starts_no_ambience_of_its_own()
    {
        var player = new StoryPlayer(RoomNames.WhaleHatchScene, presets: StoryPresets.OpeningDone);
        player.CurrentRoom.LeaveBy(RoomExits.CordNoBarrels);
        Assert.True(player.Host.StepUntil(() => player.State.CurrentRoom == RoomNames.TheKraken && player.World.FindObjectOfType<TheKraken>()?.EntryBranch.Length > 0, 600));
        TheKraken room = player.World.FindObjectOfType<TheKraken>()!;
        Assert.Equal(RoomNames.WhaleHatch, player.State.PreviousRoom);
        Assert.False(MXMan.In(player.World)!.IsPlayingClip(room.sfxOpenSeaAmbience!), "The kraken faded in an ambience the hatch had not started.");
    }
}
