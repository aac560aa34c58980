using System.Numerics;
using Skerry;
using Hesker.Tests.View;
using TestSupport;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

public class SealsTests
{
    private const string SjoormScene = "Sjoorm Encounter";

    /// <summary>The save the kraken's loss writes: the men lost to it, the seals' room next.</summary>
    /// <summary>The room from its arrival: the intro played, its lines tapped through, until the seal-men take touches.</summary>
    private static (StoryPlayer Player, TheSeals Room) EnterSwim(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.TheSealsScene, presets: [StoryPresets.KrakenLost, .. more]);
        TheSeals room = player.World.FindObjectOfType<TheSeals>()!;
        player.World.Time.TimeScale = 4f;
        player.TapThrough(() => room.HaveTransformedIntoSeals && InputMan.In(player.World)!.InputActive, 900);
        player.World.Time.TimeScale = 1f;
        return (player, room);
    }

    private static Color Background(StoryPlayer player) => Live.Camera!.MainCamera!.BackgroundColor;

    /// <summary>A finger down on the right of the middle, drawn out to the edge, and held there until the condition holds.</summary>
    private static void HoldOpen(StoryPlayer player, Func<bool> until, int maxFrames = 3000)
    {
        float y = player.World.Screen.Height / 2f, w = player.World.Screen.Width;
        player.World.Input.FeedTouchDown(0, new Vector2(w * 0.55f, y));
        player.Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(w * (0.55f + 0.02f * i), y));
            player.Host.Step();
        }
        Assert.True(player.Host.StepUntil(until, maxFrames), "Holding the window open never got there.");
    }

    private static void Lift(StoryPlayer player)
    {
        player.World.Input.FeedTouchUp(0, new Vector2(player.World.Screen.Width * 0.95f, player.World.Screen.Height / 2f));
        player.Host.Step();
    }

    private static bool Key(StoryPlayer player, string section, string key) => player.State.GetValue(section, key) is true;

    private static void AssertColour(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.01f);
        Assert.Equal(expected.G, actual.G, 0.01f);
        Assert.Equal(expected.B, actual.B, 0.01f);
    }

    /// <summary>
    /// The intro plays from the kraken's loss to the swim: the men change into seals and the window takes touches;
    /// the sinking kraken and the spell are heard; the first visit says its eight lines, a visit after either ending its four replay lines.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "SLIN_0001", "SLIN_0002", "SLIN_0003", "SLIN_0004", "SLIN_0005", "SLIN_0006", "SLIN_0007", "SLIN_0008" })]
    [InlineData(true, new[] { "SLIR_0001", "SLIR_0002", "SLIR_0003", "SLIR_0004" })]
    public void The_intro_turns_the_men_into_seals(bool seenBefore, string[] lines)
    {
        var player = new StoryPlayer(RoomNames.TheKrakenScene, presets: StoryPresets.OpeningDone);
        if (seenBefore) player.State.VisitedPaths[Paths.SealsSurface] = true;
        player.Take(RoomExits.Submerged);
        TheSeals room = player.World.FindObjectOfType<TheSeals>()!;
        MXMan music = MXMan.In(player.World)!;
        Assert.False(music.IsPlayingClip(room.sfxUnderwaterAmbience!), "The kraken's loss began no hush of its own, so none may play.");
        player.World.Time.TimeScale = 4f;
        // The spell shows only as it fades in; the overlay's camera dips with the view under the seals and comes back.
        float? spellFirstSeen = null;
        float eyeLowest = 0f;
        Prop eye = room.maskUnderwater.Camera!;
        bool krakenHeard = false, spellHeard = false;
        player.TapThrough(() =>
        {
            krakenHeard |= room.kraken.AudioSource is { IsPlaying: true };
            spellHeard |= room.spell.AudioSource is { IsPlaying: true };
            if (spellFirstSeen is null && room.spell.SceneObject.ActiveInHierarchy) spellFirstSeen = room.spell.Alpha;
            eyeLowest = MathF.Min(eyeLowest, eye.Y);
            return room.HaveTransformedIntoSeals && InputMan.In(player.World)!.InputActive;
        }, 900);
        player.World.Time.TimeScale = 1f;
        Assert.Equal(0f, spellFirstSeen!.Value, 0.05f);
        Assert.Equal(-250f, eyeLowest, 1f);
        Assert.Equal(Vector2.Zero, eye.Position2D);
        Assert.Equal(lines, player.SaidLines);
        Assert.True(krakenHeard, "The kraken sank away without a sound.");
        Assert.True(spellHeard, "The spell was cast without a sound.");
        Assert.True(room.SwimWatcherRunning);
        Assert.True(music.IsPlayingClip(room.sfxSpellAmbience!));
        HeskerMen men = Live.Men!;
        Assert.All(men.BrothersZuroz, static m => Assert.True(m.IsAnimatorState("Seal")));
        Actor[] brothers = [men.RaroduZuroz, men.BraveZuroz, men.HastyZuroz];
        for (int i = 0; i < 3; i++) Assert.InRange(Vector2.Distance(room.heskerSealTransformationWaypoints[i], brothers[i].Position2D), 0f, 4f);
    }

    /// <summary>The still seal-men bob out of step from a staggered start: each keeps to his own band about where he changed.</summary>
    [Fact]
    public void The_seal_men_bob_out_of_step()
    {
        (StoryPlayer player, TheSeals room) = EnterSwim();
        HeskerMen men = Live.Men!;
        Actor[] brothers = [men.RaroduZuroz, men.BraveZuroz, men.HastyZuroz];
        float[] start = [.. room.heskerSealTransformationWaypoints.Select(static p => p.Y)];
        var low = new float[] { float.MaxValue, float.MaxValue, float.MaxValue };
        var high = new float[] { float.MinValue, float.MinValue, float.MinValue };
        for (int frame = 0; frame < 48; frame++)
        {
            player.Host.Step();
            for (int i = 0; i < 3; i++)
            {
                low[i] = MathF.Min(low[i], brothers[i].Y - start[i]);
                high[i] = MathF.Max(high[i], brothers[i].Y - start[i]);
            }
        }
        Assert.Equal(new[] { -1f, -2f, -3f }, low);
        Assert.Equal(new[] { 3f, 2f, 1f }, high);
    }

    /// <summary>The background over the swim: start to the middle depth by the first mark, then two thirds of the way to the surface by the second.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(682.75f, 0.5f, 0.5f, 0f)]
    [InlineData(1365.4f, 0f, 1f, 0f)]
    [InlineData(1365.5f, 0f, 1f, 0f)]
    [InlineData(2731f, 0f, 2f / 3f, 1f / 3f)]
    [InlineData(4096.5f, 0f, 1f / 3f, 2f / 3f)]
    public void The_background_follows_the_swim(float total, float start, float mid, float surface)
    {
        Color colour = SwimMeasure.ColourAt(total, new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f));
        AssertColour(new Color(start, mid, surface), colour);
    }

    /// <summary>
    /// Held open the window swims the men on: no break before the first mark, and once the spell can break the view
    /// opens wider by the camera's size alone, its pan speed unchanged; a full zoom-out breaks the spell. The break
    /// says its first lines, ends on the middle depth's colour with the swim measure stopped, and arrives below.
    /// </summary>
    [Fact]
    public void Holding_the_window_open_breaks_the_spell_at_the_wide_view()
    {
        (StoryPlayer player, TheSeals room) = EnterSwim();
        Assert.True(MXMan.In(player.World)!.IsPlayingClip(room.sfxUnderwaterAmbience!), "Entered from elsewhere than the kraken, the hush never began.");
        HeskerCamera cam = Live.Camera!;
        float speed = cam.MoveSpeed, normal = cam.NormalZoomSize;
        HoldOpen(player, () => room.SwimTotal > 1000f);
        Assert.False(room.SpellCanBeBroken);
        Assert.Equal(normal, cam.OrthographicSize, 0.01f);

        Assert.True(player.Host.StepUntil(() => room.SpellCanBeBroken, 600));
        Assert.InRange(room.SwimTotal, SwimMeasure.BreakableAt, SwimMeasure.BreakableAt + 2 * speed / 60f);
        player.Host.StepSeconds(1);
        Assert.InRange(cam.OrthographicSize, normal + 0.5f * room.CameraZoomSpeed, normal + 1.5f * room.CameraZoomSpeed);
        Assert.Equal(speed, cam.MoveSpeed);

        Assert.True(player.Host.StepUntil(() => room.Ending, 600), "The wide view never broke the spell.");
        Assert.Equal(room.CameraWideSize, cam.OrthographicSize, 0.5f);
        Assert.False(room.SwimWatcherRunning);
        Lift(player);
        float total = room.SwimTotal;
        player.TapThrough(() => cam.IsTransitioningColor, 300);
        Assert.True(player.Host.StepUntil(() => !cam.IsTransitioningColor, 300));
        AssertColour(room.midBGColor, Background(player));
        Assert.Equal(total, room.SwimTotal);
        Assert.False(room.WillSurface);
        // Risen as men, they stay in view until the room is left.
        HeskerMen men = Live.Men!;
        player.TapThrough(() =>
        {
            if (player.Scene == SjoormScene) return true;
            foreach (Actor man in men.BrothersZuroz)
                Assert.InRange(man.Y, cam.Y - cam.OrthographicSize, cam.Y + cam.OrthographicSize);
            return false;
        });

        Assert.Contains("BRNA_0001", player.SaidLines);
        Assert.Contains("BRNA_0002", player.SaidLines);
        Assert.DoesNotContain("BRKR_0001", player.SaidLines);
        Assert.True(Key(player, StoryKeys.VisitedPaths, Paths.SealsSpellBreak));
        Assert.True(Key(player, StoryKeys.VisitedScenes, StoryKeys.Scene.TheSeals));
        Assert.True(Key(player, RoomNames.SjoormEncounter, Sjoorm.BelowSeals));
        Assert.False(Key(player, RoomNames.SjoormEncounter, Sjoorm.AboveRock));
    }

    /// <summary>A break when the spell was broken before says only its replay line, as the last.</summary>
    [Fact]
    public void A_second_break_says_only_its_replay_line()
    {
        (StoryPlayer player, TheSeals room) = EnterSwim(static s => s.VisitedPaths[Paths.SealsSpellBreak] = true);
        HoldOpen(player, () => room.Ending);
        Lift(player);
        player.TapThrough(() => player.Scene == SjoormScene);
        Assert.Contains("BRKR_0001", player.SaidLines);
        Assert.DoesNotContain("BRNA_0001", player.SaidLines);
        Assert.DoesNotContain("BRNA_0002", player.SaidLines);
    }

    /// <summary>
    /// Swum in spells short of the wide view, each let go so the view zooms back, the men surface: the background
    /// has gone two thirds of the way to the surface's colour, the spell can no longer break, releasing re-forms the
    /// men round the right half, and the next swim takes them up to arrive above without the break's keys.
    /// </summary>
    [Fact]
    public void Swimming_in_short_spells_surfaces_the_men()
    {
        (StoryPlayer player, TheSeals room) = EnterSwim();
        HeskerCamera cam = Live.Camera!;
        Color start = Background(player);
        HeskerMen men = Live.Men!;
        for (int spell = 0; spell < 12; spell++)
        {
            float from = room.SwimTotal;
            HoldOpen(player, () => room.Ending || room.SwimTotal > from + 900f);
            Lift(player);
            if (room.Ending) break;
            Assert.True(player.Host.StepUntil(() => !cam.IsZooming && !cam.IsMoving && !men.IsMoving, 1800), "The view never settled after a release.");
            Assert.Equal(cam.NormalZoomSize, cam.OrthographicSize, 0.5f);
            Vector2[] formation = [.. room.SpellCenterWaypoints.OrderBy(static p => p.X)];
            Actor[] byX = [men.LeftHeskerMan, men.CenterHeskerMan, men.RightHeskerMan];
            for (int i = 0; i < 3; i++) Assert.InRange(Vector2.Distance(formation[i], byX[i].Position2D), 0f, 4f);
        }
        Assert.True(room.Ending, "The men never began to surface.");
        Assert.True(room.WillSurface);
        Assert.False(room.SpellCanBeBroken);
        AssertColour(SwimMeasure.ColourAt(SwimMeasure.SurfaceAt, start, room.midBGColor, room.surfaceBGColor), Background(player));
        Assert.True(player.Host.StepUntil(() => player.Scene == SjoormScene, 60 * 60), "The men never surfaced.");
        player.WaitForTaps();
        Assert.True(Key(player, StoryKeys.VisitedScenes, StoryKeys.Scene.TheSeals));
        Assert.True(Key(player, RoomNames.SjoormEncounter, Sjoorm.AboveRock));
        Assert.False(Key(player, StoryKeys.VisitedPaths, Paths.SealsSurface));
        Assert.False(Key(player, StoryKeys.VisitedPaths, Paths.SealsSpellBreak));
        Assert.False(Key(player, RoomNames.SjoormEncounter, Sjoorm.BelowSeals));
    }

    /// <summary>
    /// Long swims, each held until just short of the break and let go for a few seconds: the slowest seal-man keeps
    /// to the window as the view pans on, and the rise begins without a long swim back with input off.
    /// </summary>
    [Fact]
    public void Every_seal_man_stays_in_the_window_through_long_swims()
    {
        (StoryPlayer player, TheSeals room) = EnterSwim();
        while (!room.Ending)
        {
            float from = room.SwimTotal;
            HoldOpen(player, () => room.Ending || room.SwimTotal > from + SwimMeasure.BreakableAt - 100f);
            SeenNow.AssertMenSeen(player.World, $"is not seen at a swim of {room.SwimTotal:0}");
            Lift(player);
            if (room.Ending) break;
            player.Host.StepSeconds(2);
            SeenNow.AssertMenSeen(player.World, $"is not seen 2 s after a swim of {room.SwimTotal:0}");
            player.Host.StepSeconds(3);
        }
        Assert.True(player.Host.StepUntil(() => player.Scene == SjoormScene, 60 * 24), "The men did not surface within 24 s.");
    }

    /// <summary>The play scripts of both endings, from the save the kraken's loss writes, play the intro and end in the sjoorm's room with their arrival.</summary>
    [Theory]
    [InlineData("seals-break.txt", 120, Sjoorm.BelowSeals, Sjoorm.AboveRock)]
    [InlineData("seals-surface.txt", 165, Sjoorm.AboveRock, Sjoorm.BelowSeals)]
    public void The_endings_scripts_arrive_at_the_sjoorm(string name, int seconds, string arrival, string other)
    {
        string dataDir = StoryWorld.NewDataDir();
        string script = Path.Combine(VoyageRouteTests.RepositoryFolder(), "play", name);
        var output = new StringWriter();
        Assert.Equal(0, Hesker.Headless.HeadlessCommand.Run(["--data-dir", dataDir, "--story", "kraken-lost", "--scene", RoomNames.TheSealsScene, "--input", script,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump-state"], output, TestLog.Writer()));
        using var dump = System.Text.Json.JsonDocument.Parse(output.ToString());
        Assert.Equal(SjoormScene, dump.RootElement.GetProperty("Settings").GetProperty("currentRoom").GetString());
        System.Text.Json.JsonElement sjoorm = dump.RootElement.GetProperty(RoomNames.SjoormEncounter);
        Assert.True(sjoorm.GetProperty(arrival).GetBoolean());
        Assert.False(sjoorm.GetProperty(other).GetBoolean());
        Assert.True(dump.RootElement.GetProperty(StoryKeys.VisitedScenes).GetProperty(StoryKeys.Scene.TheSeals).GetBoolean());
    }
}
