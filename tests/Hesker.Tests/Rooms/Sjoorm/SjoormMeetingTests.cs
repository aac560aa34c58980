using SkiaSharp;
using System.Numerics;
using Hesker.Content;
using Hesker.Creatures;
using Skerry;
using Skerry.Skia;
using TestSupport;
using Arrival = Hesker.StoryKeys.SjoormEncounter;
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker.Tests;

/// <summary>
/// The sjoorm's meetings: which lines it says above and below by the men's past, the paddle that must last eight
/// seconds facing right, every arrival played through to the beach with the paths it records, the ocean floor's
/// resume, and the creatures of the deep answering taps.
/// </summary>
[RunsLong(70)]
public class SjoormMeetingTests
{
    // ----- the lines -----

    /// <summary>Path flags a row sets: A above, B below, S above from the seals, F the finale, P every path.</summary>
    private static MeetingHistory History(string flags) =>
        new(flags.Contains('A'), flags.Contains('B'), flags.Contains('F'), flags.Contains('S'), flags.Contains('P'));

    [Theory]
    [InlineData("", false, "SJAB", "SJAB_0001 SJAB_0002 SJAB_0003 SJAB_0004 SJAB_0005 SJAB_0006 SJAB_0007 SJAB_0008", false)]
    [InlineData("", true, "SJSK", "SJSK_0001 SJSK_0002 SJSK_0003 SJSK_0004 SJSK_0005 SJSK_0006 SJSK_0007 SJSK_0008", false)]
    [InlineData("B", false, "SJAR", "SJAR_0001 SJAR_0002 SJAR_0003 SJAR_0004 SJAR_0005", false)]
    [InlineData("A", false, "SJAR", "SJAR_0001 SJAR_0002 SJAR_0003 SJAR_0004", true)]
    [InlineData("A", true, "SASR", "SASR_0001 SASR_0002 SASR_0003 SASR_0004 SASR_0005", false)]
    [InlineData("AS", true, "SASR", "SASR_0001 SASR_0002 SASR_0003 SASR_0004", true)]
    [InlineData("ASB", false, "SJAR", "SJAR_0001 SJAR_0002 SJAR_0003 SJAR_0004", true)]
    [InlineData("ABP", true, "SJFA", "SJFA_0001 SJFA_0002 SJFA_0003 SJFA_0004 SJFA_0005 SJFA_0006", true)]
    [InlineData("ABPF", false, "SFAR", "SFAR_0001 SFAR_0002 SFAR_0003 SFAR_0004 SFAR_0005", true)]
    [InlineData("F", false, "SFAR", "SFAR_0001 SFAR_0002 SFAR_0003 SFAR_0004 SFAR_0005", true)]
    // a first meeting above that also has the finale: its last line once, never again after the sinking
    [InlineData("P", false, "SJFA", "SJFA_0001 SJFA_0002 SJFA_0003 SJFA_0004 SJFA_0005 SJFA_0006", true)]
    public void Above_the_lines_follow_the_mens_past(string flags, bool fromSeals, string set, string lines, bool closingLast)
    {
        MeetingPlan plan = SjoormLines.Above(History(flags), fromSeals);
        Assert.Equal(set, plan.Set);
        Assert.Equal(lines, string.Join(' ', plan.Delivered()));
        Assert.Equal(closingLast, plan.ClosingLast);
    }

    [Theory]
    [InlineData("", "SJBE", "SJBE_0001 SJBE_0002 SJBE_0003 SJBE_0004 SJBE_0005 SJBE_0006 SJBE_0007 SJBE_0008", false)]
    [InlineData("A", "SJBR", "SJBR_0001 SJBR_0002 SJBR_0003 SJBR_0004 SJBR_0005", false)]
    [InlineData("AB", "SJBR", "SJBR_0001 SJBR_0002 SJBR_0003 SJBR_0004", true)]
    [InlineData("ABP", "SJFB", "SJFB_0001 SJFB_0002 SJFB_0003 SJFB_0004 SJFB_0005 SJFB_0006", true)]
    [InlineData("P", "SJFB", "SJFB_0001 SJFB_0002 SJFB_0003 SJFB_0004 SJFB_0005 SJFB_0006", true)]
    [InlineData("ABPF", "SFBR", "SFBR_0001 SFBR_0002 SFBR_0003 SFBR_0004 SFBR_0005", true)]
    public void Below_the_lines_follow_the_mens_past(string flags, string set, string lines, bool closingLast)
    {
        MeetingPlan plan = SjoormLines.Below(History(flags));
        Assert.Equal(set, plan.Set);
        Assert.Equal(lines, string.Join(' ', plan.Delivered()));
        Assert.Equal(closingLast, plan.ClosingLast);
    }

    /// <summary>The laugh comes with the sixth line of a first meeting and the fourth of a finale; the repeat sets have none.</summary>
    [Theory]
    [InlineData("", 5)]
    [InlineData("ABP", 3)]
    [InlineData("ABPF", 3)]
    [InlineData("A", -1)]
    public void The_creature_laughs_where_its_set_says(string flags, int laughBefore)
    {
        Assert.Equal(laughBefore, SjoormLines.Above(History(flags), false).LaughBefore);
        Assert.Equal(laughBefore, SjoormLines.Below(History(flags)).LaughBefore);
    }

    // ----- playing the room -----

    private sealed class Meeting
    {
        public Meeting(string? previousRoom, Action<StateMan> preset)
        {
            string dir = PresetSaves.Write(null, s =>
            {
                StoryPresets.OpeningDone(s);
                preset(s);
            });
            Host = new HeadlessHost(GameScenes.Create(), dir, seed: 0, logSink: TestLog.Sink);
            Host.World.Assets.Source = GameAssets.Create();
            Assert.True(Host.Start(RoomNames.SjoormEncounterScene));
            if (previousRoom is not null) State.SetPreviousRoom(previousRoom);
            Assert.True(Host.StepUntil(() => (room = Host.World.FindObjectOfType<SjoormEncounter>()) is { Entered: true }, 120));
        }

        private SjoormEncounter? room;

        public HeadlessHost Host { get; }

        public SjoormEncounter Room => room!;

        public StateMan State => Live.Engine!.StateManager;

        public List<string> Said { get; } = [];

        private int width => Host.World.Screen.Width;

        public bool Ashore => (bool)State.GetValue(RoomNames.SjoormEncounter, Arrival.ArrivedAtForest) && Room.inputMan is { InputActive: true };

        public bool Path(string key) => State.VisitedPaths[key] is true;

        public void Down(float x) => Host.World.Input.FeedTouchDown(0, new Vector2(width * x, Host.World.Screen.Height / 2f));

        public void Move(float x) => Host.World.Input.FeedTouchMove(0, new Vector2(width * x, Host.World.Screen.Height / 2f));

        public void Up(float x) => Host.World.Input.FeedTouchUp(0, new Vector2(width * x, Host.World.Screen.Height / 2f));

        /// <summary>Holds the window dragged over to one side, so the view pans that way, stepping until the condition holds.</summary>
        public void Look(bool right, Func<bool> until, int frames = 60 * 30, bool release = true)
        {
            float from = right ? 0.6f : 0.4f, to = right ? 0.95f : 0.05f;
            Down(from);
            Host.Step();
            for (int i = 1; i <= 20; i++)
            {
                Move(from + (to - from) * i / 20f);
                Host.Step();
                Note();
            }
            for (int i = 0; i < frames && !until(); i++)
            {
                Host.Step();
                Note();
            }
            if (!release) return;
            Up(to);
            Host.Step();
        }

        /// <summary>Plays on as the player would until the condition holds: the view dragged right to paddle, lines tapped through.</summary>
        public void PlayUntil(Func<bool> until, int seconds = 240)
        {
            for (int f = 0; f < seconds * 60 && !until(); f++)
            {
                if (Room.WaitingForPaddle) Look(true, () => !Room.PaddlingToTheFog || until());
                else if (Room.WaitingForJettyDrag && Room.inputMan is { InputActive: true }) Look(true, () => !Room.WaitingForJettyDrag);
                else if (Room.RopeReady && Room.inputMan is { InputActive: true }) Tap(Room.rope!);
                else if (Live.Lines is { DisplayingLine: true, LineComplete: true } && f % 20 == 0)
                {
                    var corner = new Vector2(width * 0.03f, Host.World.Screen.Height * 0.97f);
                    Host.World.Input.FeedTouchDown(1, corner);
                    Host.Step();
                    Host.World.Input.FeedTouchUp(1, corner);
                }
                Host.Step();
                Note();
            }
            Assert.True(until(), $"Never got there: line '{Live.Lines?.CurrentLineCode}'.");
        }

        /// <summary>A finger down and up on the object's touch box as the camera shows it.</summary>
        public void Tap(HeskerObject target)
        {
            Vector3 at = target.GetComponent<BoxCollider>() is { } box ? box.Bounds.Center : target.Position;
            Vector3 screen = Camera.Main(Host.World)!.WorldToScreenPoint(at);
            Host.World.Input.FeedTouchDown(2, new Vector2(screen.X, screen.Y));
            Host.Step();
            Host.World.Input.FeedTouchUp(2, new Vector2(screen.X, screen.Y));
            Host.Step();
        }

        private void Note()
        {
            string code = Live.Lines?.CurrentLineCode ?? "";
            if (code.Length > 0 && code[..4] != "SUNA" && code[..4] != "SURP" && (Said.Count == 0 || Said[^1] != code)) Said.Add(code);
        }
    }

    private static Action<StateMan> Arrive(string key, params string[] paths) => s =>
    {
        if (key.Length > 0) s.SetValue(RoomNames.SjoormEncounter, key, true);
        foreach (string path in paths) s.VisitedPaths[path] = true;
    };

    /// <summary>
    /// The paddle counts only while all three face right: a look back left holds the count without starting it
    /// again, and the fog waits for the full eight seconds.
    /// </summary>
    [Fact]
    public void The_fog_comes_after_eight_seconds_paddled_facing_right()
    {
        var m = new Meeting(null, Arrive(Arrival.AboveBarrels));
        m.PlayUntil(() => m.Room.WaitingForPaddle, 30);
        m.Host.StepSeconds(3);
        Assert.True(m.Room.PaddlingToTheFog);
        Assert.Equal(0f, m.Room.elapsedTime);

        m.Look(true, () => m.Room.elapsedTime > 3f);
        HeskerMen men = Live.Men!;
        Assert.True(men.BrothersZuroz.All(static man => man.GetAnimatorBool(MenParameters.Walk)), "The men do not stroke on their barrels.");
        m.Look(false, () => men.FacingLeft, release: false);
        float held = m.Room.elapsedTime;
        m.Host.StepSeconds(2);
        Assert.Equal(held, m.Room.elapsedTime);
        Assert.True(m.Room.PaddlingToTheFog);
        Assert.InRange(held, 3f, 7.9f);
        m.Up(0.05f);

        m.Look(true, () => m.Room.enteringFog);
        Assert.True(m.Room.elapsedTime >= PaddleByLooking.SecondsNeeded);
        Assert.True(men.FacingRight);
    }

    public static TheoryData<string, string?, string[], string, string> Arrivals => new()
    {
        // arrival key, previous room, paths before, the scene key, the set the creature spoke
        { Arrival.AboveBarrels, null, [], Scenes.SjoormAbove, "SJAB" },
        { Arrival.AboveBarrelsFromMaelstrom, RoomNames.TheMaelstrom, [Paths.SjoormBelow], Scenes.SjoormAbove, "SJAR" },
        { Arrival.AboveRaft, RoomNames.TheUdrost, [Paths.SjoormAbove], Scenes.SjoormAbove, "SJAR" },
        { Arrival.AboveTree, RoomNames.LeviathanEncounter, [], Scenes.SjoormAbove, "SJAB" },
        { Arrival.AboveRock, RoomNames.TheSeals, [], Scenes.SjoormAbove, "SJSK" },
        { Arrival.AboveRowboat, RoomNames.WispsCave, [Paths.SjoormAbove], Scenes.SjoormAbove, "SJAR" },
        { "", null, [], Scenes.SjoormAbove, "SJAB" },
        { Arrival.BelowWispsUdrostLeviathanMermaids, RoomNames.WispsCave, [], Scenes.SjoormBelow, "SJBE" },
        { Arrival.BelowMaelstrom, RoomNames.TheMaelstrom, [Paths.SjoormAbove], Scenes.SjoormBelow, "SJBR" },
        { Arrival.BelowSeals, RoomNames.TheSeals, [Paths.SjoormBelow], Scenes.SjoormBelow, "SJBR" },
    };

    /// <summary>
    /// Every way in plays to the forest beach, with the lines of its set in order and the paths of its meeting; the
    /// forest's music plays on from where it began, and the waters above stay set out unless the men left the rock.
    /// </summary>
    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Every_arrival_reaches_the_beach_and_records_its_meeting(string key, string? previous, string[] paths, string scene, string set)
    {
        var m = new Meeting(previous, Arrive(key, paths));
        m.PlayUntil(() => m.Ashore);
        bool above = scene == Scenes.SjoormAbove;
        m.Host.StepSeconds(1);
        AudioSource? intro = m.Room.mxMan!.GetChannel(m.Room.mxTheForestIntro!);
        Assert.False(intro is { IsPlaying: true, Position: < 2f }, "The forest's music started over on the beach.");
        Assert.Equal(above && key != Arrival.AboveRock, m.Room.aboveWaterObjects!.ActiveSelf);
        Assert.True(m.State.VisitedScenes[scene] is true);
        Assert.True(m.Path(above ? Paths.SjoormAbove : Paths.SjoormBelow));
        Assert.Equal(key == Arrival.AboveRock, m.Path(Paths.SjoormAboveSelkies));
        Assert.False(m.Path(Paths.SjoormFinale));
        Assert.Equal(m.Room.Meeting!.Delivered(), m.Said);
        Assert.Equal(set, m.Room.Meeting.Set);
        Assert.Equal(RoomNames.SjoormEncounterScene, m.Host.World.ActiveSceneName);
    }

    /// <summary>With every path walked the finale is heard once and recorded; the next meeting is its replay.</summary>
    [Fact]
    public void The_finale_is_heard_once_then_replayed()
    {
        static void AllPaths(StateMan s)
        {
            foreach (string flag in StoryDefaults.EndingFlags) s.VisitedPaths[flag] = true;
        }

        var first = new Meeting(null, s =>
        {
            AllPaths(s);
            Arrive(Arrival.BelowMaelstrom)(s);
        });
        first.PlayUntil(() => first.Path(Paths.SjoormBelow));
        Assert.Equal("SJFB", first.Room.Meeting!.Set);
        Assert.True(first.Path(Paths.SjoormFinale));

        var again = new Meeting(null, s =>
        {
            AllPaths(s);
            s.VisitedPaths[Paths.SjoormFinale] = true;
            Arrive(Arrival.BelowMaelstrom)(s);
        });
        again.PlayUntil(() => again.Path(Paths.SjoormBelow));
        Assert.Equal("SFBR", again.Room.Meeting!.Set);
    }

    /// <summary>A game left after the meeting below resumes on the ocean floor and comes ashore without meeting again.</summary>
    [Fact]
    public void A_game_resumed_after_the_meeting_below_walks_the_floor_to_the_beach()
    {
        var m = new Meeting(RoomNames.MainMenu, s =>
        {
            Arrive(Arrival.BelowSeals, Paths.SjoormBelow)(s);
            s.VisitedScenes[Scenes.SjoormBelow] = true;
        });
        m.Host.StepSeconds(1);
        Assert.Null(m.Room.Meeting);
        Assert.True(m.Room.oceanFloorScene);
        Assert.True(Live.Men!.RaroduZuroz.IsVisible && !m.Room.fakeRaroduZuroz!.IsVisible, "The men do not sink onto the floor as themselves.");
        m.PlayUntil(() => m.Room.fakeRaroduZuroz!.IsVisible);
        Assert.True(m.Room.syncFakeMenToRealMen && m.Room.silhouetteFakeMen);
        Assert.False(Live.Men!.RaroduZuroz.IsVisible);
        Assert.True(m.Room.fakeRaroduZuroz!.IsVisible);
        Assert.Equal(Live.Men.RaroduZuroz.Position2D, m.Room.fakeRaroduZuroz.Position2D);
        // the view climbs the slope with the men, not ahead of them to the surface
        m.PlayUntil(() => m.Room.camera.IsMoving);
        m.Host.StepSeconds(2);
        Assert.True(m.Room.camera!.IsMoving && m.Room.camera.RemainingTime > 10f, $"The view is {m.Room.camera.RemainingTime} s from the surface.");
        // the sea's surface shows over the top of the slope before the flash, and the men splash out onto the beach
        m.PlayUntil(() => m.Room.climbOutSound!.IsPlayingAudio);
        Assert.True(m.Room.surfaceWater!.Alpha > 0.95f);
        m.PlayUntil(() => m.Ashore);
        Assert.Empty(m.Said);
        Assert.Equal(m.Room.heskerBeachWaypoints, Live.Men.BrothersZuroz.Select(static man => man.Position2D));
    }

    /// <summary>
    /// Sinking, the men swim in their own underwater pictures in the water's tint (not the cover's dark), to their
    /// strokes; a plunge starts it unless they come from the seals, already under; the strokes stop at the meeting,
    /// where the creature's rise rumbles up.
    /// </summary>
    [Theory]
    [InlineData(Arrival.BelowMaelstrom, true)]
    [InlineData(Arrival.BelowWispsUdrostLeviathanMermaids, true)]
    [InlineData(Arrival.BelowSeals, false)]
    public void Under_the_water_the_men_swim_to_their_own_sounds(string key, bool plunge)
    {
        var m = new Meeting(null, Arrive(key));
        m.Host.StepSeconds(0.5f);
        Assert.Equal(plunge, m.Room.plungeSound!.IsPlayingAudio);
        Assert.True(m.Host.StepUntil(() => m.Room.inputMan is { InputActive: true }, 60 * 60));
        m.Host.StepSeconds(1);
        foreach (Actor man in Live.Men!.BrothersZuroz)
        {
            Assert.True(man.ActorAnimator!.IsInState("Underwater-Swim"), man.Name);
            VectorRenderer picture = man.GetComponent<VectorRenderer>()!;
            Assert.Contains("-underwater-", picture.Picture);
            Assert.Equal(SjoormDeepScene.MenUnderwater, picture.Color);
        }
        Assert.True(m.Room.swimmingSound!.IsPlayingAudio);

        m.PlayUntil(() => !m.Room.swimmingSound!.IsPlayingAudio);
        m.Host.StepSeconds(0.5f);
        Assert.False(m.Room.swimmingSound.IsPlayingAudio);
        Assert.True(m.Room.sjoormRiseSound!.IsPlayingAudio);
    }

    /// <summary>While the men sink, a tapped cod darts and swims off (a second tap is ignored), the narwhal speeds up once, the school swirls.</summary>
    [Fact]
    public void The_creatures_of_the_deep_answer_taps()
    {
        var m = new Meeting(null, Arrive(Arrival.BelowMaelstrom));
        Assert.True(m.Host.StepUntil(() => m.Room.inputMan is { InputActive: true }, 600));
        Cod cod = m.Room.codLeft!;
        m.Tap(cod);
        Assert.True(cod.IsScurrying);
        float x = cod.X;
        m.Tap(cod);
        m.Host.StepSeconds(4);
        Assert.True(cod.X > x, "The cod did not go on toward the right after its dart.");

        Actor narwhal = m.Room.narwhal!;
        float speed = narwhal.MoveSpeed;
        m.Tap(narwhal);
        m.Tap(narwhal);
        Assert.Equal(2f * speed, narwhal.MoveSpeed);
        Assert.Equal(2f, narwhal.ActorAnimator!.Speed);

        Prop school = m.Room.fishSchool!;
        m.Tap(school);
        Assert.True(school.IsAnimating);
    }

    /// <summary>
    /// Back in from the wide view, while the night still fades, the fog lies on down to the sea: the sky just above
    /// the horizon is no darker than the sea just below it.
    /// </summary>
    [Fact]
    public void Back_from_the_wide_view_no_night_shows_between_the_fog_and_the_sea()
    {
        var m = new Meeting(null, Arrive(Arrival.AboveBarrels));
        HeskerCamera camera = m.Room.camera;
        bool wide = false;
        m.PlayUntil(() => (wide |= camera.ZoomScaleFactor > 3f) && camera.ZoomScaleFactor < 1.01f && !camera.IsZooming, 150);
        m.Host.StepSeconds(2);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(m.Host.World);
        m.Host.Step();
        using SKPixmap frame = renderer.Frame.PeekPixels();
        Vector3 horizon = Camera.Main(m.Host.World)!.WorldToScreenPoint(new Vector3(camera.X, SjoormLayout.HorizonY, 0f));
        int row = frame.Height - (int)horizon.Y;
        // the right of the view, clear of the men
        float Band(int from, int to)
        {
            float sum = 0f;
            int count = 0;
            for (int y = from; y < to; y++)
                for (int x = frame.Width * 6 / 10; x < frame.Width * 95 / 100; x += 4, count++)
                {
                    SKColor c = frame.GetPixelColor(x, y);
                    sum += c.Red + c.Green + c.Blue;
                }
            return sum / count;
        }
        float sky = Band(row - 40, row - 4), sea = Band(row + 4, row + 40);
        Assert.True(sky >= sea, $"Above the horizon (row {row}) the sky reads {sky:0}, the sea below it {sea:0}.");
    }

    /// <summary>
    /// Met below, the serpent's neck runs on into its first trough without a line where the neck's picture ends: each
    /// column across the neck's shaded side and the first hump's lit back reads the same just above and below the
    /// row where the trough begins.
    /// </summary>
    [Fact]
    public void Below_the_neck_runs_on_into_the_coils_without_a_seam()
    {
        var m = new Meeting(null, Arrive(Arrival.BelowMaelstrom));
        Sjoorm sjoorm = m.Room.sjoorm;
        m.PlayUntil(() => sjoorm.Enabled && !sjoorm.IsMoving && sjoorm.Position2D == SjoormEncounter.SjoormBelowWaypoint, 120);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(m.Host.World);
        m.Host.Step();
        using SKPixmap frame = renderer.Frame.PeekPixels();
        Camera camera = Camera.Main(m.Host.World)!;
        Vector2 Screen(float x, float y)
        {
            Vector3 at = camera.WorldToScreenPoint(sjoorm.Transform.TransformPoint(new Vector3(x, -y, 0f)));
            return new Vector2(at.X, frame.Height - at.Y);
        }
        // the trough begins 2 under the neck's foot, across the neck's shaded side (20 to 80) and the hump's lit back (83 to 130)
        Vector2 from = Screen(24f, -2f), to = Screen(126f, -2f);
        int row = (int)MathF.Round(from.Y), seamed = 0;
        for (int x = (int)MathF.Ceiling(from.X); x <= (int)to.X; x++)
        {
            SKColor above = frame.GetPixelColor(x, row - 3), below = frame.GetPixelColor(x, row + 3);
            if (Math.Abs(above.Red - below.Red) + Math.Abs(above.Green - below.Green) + Math.Abs(above.Blue - below.Blue) > 18) seamed++;
        }
        Assert.True(seamed <= 2, $"{seamed} columns from {from.X:0} to {to.X:0} step at row {row}.");
    }
}

/// <summary>The meetings' play scripts, each from a save with its arrival, end in the café with the meeting recorded.</summary>
public class SjoormMeetingScriptTests
{
    [Theory]
    [InlineData("sjoorm-above-barrels.txt", 200, "sjoorm-above-barrels", StoryKeys.Path.SjoormAbove)]
    [InlineData("sjoorm-below.txt", 240, "sjoorm-below-maelstrom", StoryKeys.Path.SjoormBelow)]
    public void Each_script_plays_from_its_arrival_into_the_cafe(string name, int seconds, string story, string path)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = System.IO.Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", story, "--scene", RoomNames.SjoormEncounterScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        System.Text.Json.JsonElement root = dump.RootElement;
        Assert.Equal(RoomNames.CoffeeShopScene, root.GetProperty("Settings").GetProperty("currentRoom").GetString());
        Assert.True(root.GetProperty(StoryKeys.VisitedPaths).GetProperty(path).GetBoolean());
        Assert.True(root.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheForest).GetBoolean());
    }
}
