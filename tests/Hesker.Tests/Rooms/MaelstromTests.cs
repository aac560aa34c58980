using SkiaSharp;
using System.Numerics;
using Skerry;
using Skerry.Skia;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker.Tests;

[RunsLong(31)]
public class MaelstromTests
{
    private static void SkipIntro(StateMan state) => state.SetValue(RoomNames.TheMaelstrom, StoryKeys.IntroComplete, true);

    /// <summary>The whirlpool from a won race, straight into the player's hands (the intro marked as seen).</summary>
    private static (StoryPlayer Player, TheMaelstrom Room) InControl(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.TheMaelstromScene, presets: [StoryPresets.OpeningDone, SkipIntro, .. more]);
        TheMaelstrom room = player.World.FindObjectOfType<TheMaelstrom>()!;
        Assert.True(room.InControl, "The room did not hand the whirlpool to the player.");
        return (player, room);
    }

    /// <summary>Half a barrel's height as drawn, its man's head included.</summary>
    private const float BarrelHalfHeight = 110f * 0.85f;

    /// <summary>How far a half's picture may run on past its end, under the piece it meets.</summary>
    private const float RunOn = 11f;

    private static int HiddenBands(Maelstrom m) => m.CurvesLeft.Count(static c => !c.IsVisible);

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(50f, 2)]
    [InlineData(100f, 3)]
    [InlineData(199.9f, 3)]
    [InlineData(200f, 4)]
    [InlineData(650f, 8)]
    [InlineData(700f, 9)]
    [InlineData(-50f, 1)]
    [InlineData(-100f, 0)]
    [InlineData(-199f, 0)]
    [InlineData(-200f, -1)]
    [InlineData(-666f, -5)]
    public void The_width_rule_counts_the_deepest_bands_to_hide(float x, int count) => Assert.Equal(count, Maelstrom.CurvesToDisable(x));

    /// <summary>
    /// Moves of the left half, one after another, and the bands hidden after each: narrowing hides from the bottom,
    /// widening shows again; a count below zero or above the bands changes nothing, so one jump from rest past −200
    /// leaves the deepest band hidden while passing through −100..−200 shows it; collapsing hides every band.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f }, new[] { 3 })]
    [InlineData(new[] { 250f, -150f }, new[] { 4, 0 })]
    [InlineData(new[] { -250f }, new[] { 1 })]
    [InlineData(new[] { -150f, -250f }, new[] { 0, 0 })]
    [InlineData(new[] { 690f, 700f, -650f }, new[] { 8, 8, 8 })]
    public void Moving_the_halves_hides_and_shows_the_deepest_bands(float[] xs, int[] hidden)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        Assert.Equal(1, HiddenBands(m));
        for (int i = 0; i < xs.Length; i++)
        {
            m.MoveBy((xs[i] - m.LeftHalf.X) / Maelstrom.DragFactor);
            player.Host.Step();
            Assert.Equal(hidden[i], HiddenBands(m));
            Assert.Equal(-m.LeftHalf.X, m.RightHalf.X, 0.01f);
        }
    }

    [Theory]
    [InlineData(700f, true, false)]
    [InlineData(699.99995f, true, false)]
    [InlineData(760f, true, false)]
    [InlineData(-666f, false, true)]
    [InlineData(-900f, false, true)]
    [InlineData(-665f, false, false)]
    public void The_extremes_clamp_and_flag(float x, bool collapsed, bool widest)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        room.StopAllRoutines();
        m.MoveBy(x / Maelstrom.DragFactor);
        Assert.Equal(collapsed, m.AtMin);
        Assert.Equal(widest, m.AtMax);
        Assert.Equal(collapsed ? 700f : widest ? -666f : x, m.LeftHalf.X, 0.01f);
        Assert.Equal(collapsed ? -700f : widest ? 666f : -x, m.RightHalf.X, 0.01f);
        player.Host.Step();
        if (collapsed) Assert.Equal(8, HiddenBands(m));
    }

    /// <summary>
    /// A drag begun on the left half toward the middle narrows the whirlpool, one on the right half outward widens it,
    /// the window's halves follow as far as they go, and letting go springs it back to rest with both flags clear.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 6f, true)]
    [InlineData(0.7f, 6f, false)]
    [InlineData(0.3f, -6f, false)]
    [InlineData(0.7f, -6f, true)]
    public void A_drag_moves_the_whirlpool_and_a_lift_springs_it_back(float at, float step, bool narrows)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        HeskerMask mask = Live.Mask!;
        player.DragAt(player.World.Screen.Width * at, step, 20, lift: false);
        float x = m.LeftHalf.X;
        Assert.True(narrows ? x > 20f : x < -20f, $"The left half stands at {x} after the drag.");
        Assert.Equal(Math.Clamp(x, mask.MaskLeft.MaxPosition.X, mask.MaskLeft.MinPosition.X), mask.MaskLeft.X, 0.5f);
        player.World.Input.FeedTouchUp(0, new Vector2(player.World.Screen.Width * at, 360f));
        Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(m.LeftHalf.X, 0f), 300), "The whirlpool never sprang back.");
        player.Host.Step();
        Assert.False(m.AtMin || m.AtMax);
        Assert.Equal(0f, m.RightHalf.X, 0.01f);
        Assert.Equal(0f, mask.MaskLeft.X, 0.5f);
    }

    /// <summary>Pushed together, every shown band and the throat narrow to the middle: no half runs on past it further than its overlap.</summary>
    [Theory]
    [InlineData(28)]
    [InlineData(40)]
    public void Pushed_together_the_halves_meet_at_the_middle(int frames)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        player.DragAt(player.World.Screen.Width * 0.1f, 6f, frames, lift: false);
        player.Host.Step();
        Assert.True(m.LeftHalf.X > 30f && !m.AtMin, $"The left half stands at {m.LeftHalf.X} after the drag.");
        Assert.Contains(m.CurvesLeft, static c => c.IsVisible);
        for (int i = 0; i < m.CurvesLeft.Length; i++)
        {
            if (!m.CurvesLeft[i].IsVisible) continue;
            Assert.InRange(m.CurvesLeft[i].Bounds.Max.X, 0f, RunOn);
            Assert.InRange(m.CurvesRight[i].Bounds.Min.X, -RunOn, 0f);
            Assert.True(m.CurvesLeft[i].Bounds.Min.X < -300f, $"Band {i + 1} narrowed to nothing.");
        }
        if (m.innerMaskLeft!.LocalXScale > 0f) Assert.InRange(m.innerMaskLeft.Bounds.Max.X - m.innerMaskRight!.Bounds.Min.X, 0f, 2f * RunOn);
    }

    /// <summary>Parted, every shown band and the throat run straight across the gap from one half's end to the other's; at rest nothing spans it.</summary>
    [Fact]
    public void Held_wide_the_bands_run_unbroken_across_the_middle()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        player.Host.Step();
        Assert.All(m.curveBridges, static b => Assert.False(b.IsVisible));
        player.DragAt(player.World.Screen.Width * 0.55f, 8f, 110, lift: false);
        Assert.True(m.AtMax, "The drag did not widen the whirlpool to its widest.");
        for (int i = 0; i < m.curveBridges.Length; i++)
        {
            HeskerObject bridge = m.curveBridges[i];
            Assert.Equal(m.CurvesLeft[i].IsVisible, bridge.IsVisible);
            Assert.InRange(m.CurvesLeft[i].Bounds.Max.X - bridge.Bounds.Min.X, 0f, RunOn);
            Assert.InRange(bridge.Bounds.Max.X - m.CurvesRight[i].Bounds.Min.X, 0f, RunOn);
        }
        Assert.True(m.innerMaskBridge!.IsVisible);
        Assert.InRange(m.innerMaskLeft!.Bounds.Max.X - m.innerMaskBridge.Bounds.Min.X, 0f, RunOn);
        Assert.InRange(m.innerMaskBridge.Bounds.Max.X - m.innerMaskRight!.Bounds.Min.X, 0f, RunOn);
    }

    /// <summary>
    /// Wherever the whirlpool falls on the pixels, its halves meet without a trace: back at rest at the middle, and
    /// held wide where each half meets the run across the gap. The view stands half a pixel off the grid, the barrels,
    /// streaks and stars are put away, and each joint's columns are read against the columns either side of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_halves_meet_without_a_seam(bool wide)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        foreach (Prop barrel in room.barrels) barrel.Hide();
        foreach (HeskerObject line in m.fgLines.Concat(m.fgLines_02).Concat(m.bgLines).Concat(m.bgLines_02)) line.Hide();
        m.Transform.Find("Stars")!.SceneObject.GetComponent<VectorRenderer>()!.Enabled = false;
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        float unitsPerPixel = 2f * Live.Camera!.OrthographicSize / player.World.Screen.Height;
        Live.Camera!.X = -unitsPerPixel / 2f;
        player.Host.Step();
        // with every frame drawn, as a player sees it: pulled wide and held, or pushed in and let spring back
        if (wide) player.DragAt(player.World.Screen.Width * 0.55f, 8f, 110, lift: false);
        else
        {
            player.DragAt(player.World.Screen.Width * 0.3f, 6f, 20);
            Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(m.LeftHalf.X, 0f), 300), "The whirlpool never sprang back.");
        }
        Assert.Equal(wide, m.AtMax);
        player.Host.Step();
        player.Host.Step();
        using SKPixmap frame = renderer.Frame.PeekPixels();
        float[] joints = wide ? [m.LeftHalf.X, m.RightHalf.X] : [0f];
        foreach (float joint in joints)
        {
            int column = (int)MathF.Floor(player.World.Screen.Width / 2f + (joint - Live.Camera!.X) / unitsPerPixel);
            // the joint, and the end of the half that runs on over it
            int seamed = Enumerable.Range(column - 1, 5).Max(c => SeamedRows(frame, c));
            Assert.True(seamed <= 2, $"{seamed} rows show a seam at column {column}.");
        }
    }

    /// <summary>
    /// Rows where the joint's columns step from columns that agree either side of them, left out the rows of an edge
    /// running across (a ring's rim, where the columns either side change from the row above or below).
    /// </summary>
    private static int SeamedRows(SKPixmap frame, int column)
    {
        int Sum(int x, int y)
        {
            SKColor c = frame.GetPixelColor(x, y);
            return c.Red + c.Green + c.Blue;
        }
        int seamed = 0;
        for (int y = 1; y < frame.Height - 1; y++)
        {
            int left = Sum(column - 3, y), right = Sum(column + 3, y);
            if (Math.Abs(left - right) > 6) continue;
            if (Math.Abs(Sum(column - 3, y - 1) - left) > 24 || Math.Abs(Sum(column - 3, y + 1) - left) > 24) continue;
            float beside = (left + right) / 2f;
            float step = MathF.Max(Math.Abs(Sum(column, y) - beside), Math.Abs(Sum(column + 1, y) - beside));
            if (step > 12f) seamed++;
        }
        return seamed;
    }

    [Fact]
    public void A_return_to_neutral_from_rest_takes_no_time()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        m.MoveBy(0f);
        m.StartRoutine(m.ReturnToNeutral());
        player.Host.Step();
        Assert.Equal(0f, m.OpenTime);
        Assert.Equal(0f, m.LeftHalf.X);
    }

    /// <summary>The throat's two halves sway together, ten either side of their rest.</summary>
    [Fact]
    public void The_throat_sways_ten_either_side_of_its_rest()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Prop left = room.maelstrom.innerMaskLeft!, right = room.maelstrom.innerMaskRight!;
        float rest = Hesker.Content.MaelstromLayout.InnerMaskPlace.X, apart = right.LocalX - left.LocalX;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            player.Host.Step();
            low = MathF.Min(low, left.LocalX - rest);
            high = MathF.Max(high, left.LocalX - rest);
            Assert.Equal(apart, right.LocalX - left.LocalX, 0.01f);
        }
        Assert.Equal(-Maelstrom.SwayShift, low, 0.5f);
        Assert.Equal(Maelstrom.SwayShift, high, 0.5f);
    }

    /// <summary>Three barrels close together at normal speed: only the lower-indexed of each close pair speeds up; apart again, all slow back.</summary>
    [Fact]
    public void Barrels_close_together_do_not_stack()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        room.StopAllRoutines();
        room.StopBarrelMovement();
        Prop[] b = room.barrels;
        b[0].Position2D = new Vector2(0f, 0f);
        b[1].Position2D = new Vector2(60f, 0f);
        b[2].Position2D = new Vector2(120f, 0f);
        room.KeepBarrelsFromStacking();
        Assert.Equal([1.15f, 1f, 1f], room.BarrelMultipliers);
        b[2].Position2D = new Vector2(1000f, 0f);
        b[1].Position2D = new Vector2(500f, 0f);
        room.KeepBarrelsFromStacking();
        Assert.Equal([1f, 1f, 1f], room.BarrelMultipliers);
    }

    /// <summary>Hidden bands keep their real bounds, so barrels near the collapse still aim at places on the whirlpool.</summary>
    [Fact]
    public void Hidden_bands_still_report_their_bounds()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        Vector3 shown = m.CurvesLeft[0].RightBound;
        Vector3 deepest = m.CurvesRight[7].LeftBound;
        Assert.False(m.CurvesLeft[7].IsVisible);
        room.StopAllRoutines();
        m.SetToCollapsed();
        Assert.False(m.CurvesLeft[0].IsVisible);
        Assert.Equal(shown.X + 700f, m.CurvesLeft[0].RightBound.X, 0.5f);
        Assert.Equal(shown.Y, m.CurvesLeft[0].RightBound.Y, 0.5f);
        Assert.Equal(deepest.X - 700f, m.CurvesRight[7].LeftBound.X, 0.5f);
        Assert.NotEqual(0f, m.CurvesRight[7].LeftBound.Y);
    }

    /// <summary>
    /// Left at rest the barrels ride down until one reaches the bottom at band 6 (band 7 is hidden), and the
    /// widening ending pulls them under; held wide, band 7 shows and they reach it there, faster.
    /// </summary>
    [Theory]
    [InlineData(false, "MINA_0001")]
    [InlineData(true, "MAEX_0001")]
    public void A_barrel_at_the_bottom_pulls_the_men_under(bool widen, string line)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        if (widen) player.DragAt(player.World.Screen.Width * 0.55f, 8f, 110, lift: false);
        if (widen) Assert.True(m.AtMax, "The drag did not widen the whirlpool to its widest.");
        int deepestSeen = 0;
        Assert.True(player.Host.StepUntil(() =>
        {
            foreach (Prop barrel in room.barrels)
                for (int i = 0; i < 8; i++)
                    if (barrel.Parent == m.LeftHalf.Transform && MathF.Abs(barrel.Y - MaelstromBandY(i)) < 1f) deepestSeen = Math.Max(deepestSeen, i);
            return room.EndConditionReached;
        }, 120 * 60), "No barrel reached the bottom.");
        Assert.Equal(widen ? 7 : 6, deepestSeen);
        Assert.True(player.Host.StepUntil(() => Live.Lines!.CurrentLineCode == line, 600), $"The ending never said {line}.");
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.True(player.State.VisitedPaths[Paths.MaelstromExpand] is true);
        Assert.True((bool)player.State.GetValue(RoomNames.SjoormEncounter, StoryKeys.SjoormEncounter.BelowMaelstrom));
    }

    private static float MaelstromBandY(int i) => 360f - 92f * i;

    /// <summary>
    /// Pushed shut while the barrels ride the bands, the whirlpool throws them up: the outer two cross over, the
    /// middle one rises straight, and all three stay up where they were thrown.
    /// </summary>
    [Fact]
    public void Collapsing_the_whirlpool_throws_the_barrels_up()
    {
        (StoryPlayer player, TheMaelstrom room) = InControl();
        Maelstrom m = room.maelstrom;
        var riding = new HashSet<Prop>();
        Assert.True(player.Host.StepUntil(() =>
        {
            foreach (Prop barrel in room.barrels)
                if (barrel.Parent == m.LeftHalf.Transform || barrel.Parent == m.RightHalf.Transform) riding.Add(barrel);
            return riding.Count == room.barrels.Length;
        }, 60 * 60), "The barrels never all rode the bands.");
        Prop[] byX = [];
        float y = player.World.Screen.Height / 2f, x = player.World.Screen.Width * 0.1f;
        player.World.Input.FeedTouchDown(0, new Vector2(x, y));
        player.Host.Step();
        for (int i = 0; i < 120 && !room.EndConditionReached; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(x += 12f, y));
            player.Host.Step();
            if (room.EndConditionReached) byX = [.. room.barrels.OrderBy(static b => b.X)];
        }
        Assert.True(room.maelstrom.AtMin, "The drag did not collapse the whirlpool.");
        Assert.True(player.Host.StepUntil(() => room.barrels.All(static b => !b.IsMoving && b.Y > 795f), 600), "The barrels never rose.");
        Assert.True(room.BubblesRising);
        Assert.Equal([250f, 0f, -250f], byX.Select(static b => MathF.Round(b.X / 5f) * 5f));
        player.Host.StepSeconds(3);
        Assert.All(room.barrels, static b => Assert.InRange(b.Y, TheMaelstrom.RiseY - TheMaelstrom.HoverHeight - 0.5f, TheMaelstrom.RiseY + TheMaelstrom.HoverHeight + 0.5f));
        // They hang there on a slow swing, not frozen in the night.
        var low = room.barrels.Select(static b => b.Y).ToArray();
        var high = (float[])low.Clone();
        for (int frame = 0; frame < 120; frame++)
        {
            player.Host.Step();
            for (int i = 0; i < low.Length; i++) (low[i], high[i]) = (MathF.Min(low[i], room.barrels[i].Y), MathF.Max(high[i], room.barrels[i].Y));
        }
        Assert.All(Enumerable.Range(0, low.Length), i => Assert.True(high[i] - low[i] > 2f, $"Barrel {i} hung still ({low[i]} to {high[i]})."));
        // Seen where they were thrown: each barrel, a man's head over its rim, wholly inside the view's top.
        Camera view = Camera.Main(player.World)!;
        float top = view.Transform.Position.Y + view.OrthographicSize;
        Assert.All(room.barrels, b => Assert.True(b.Y + BarrelHalfHeight < top, $"A barrel at y {b.Y} is above the view's top at {top}."));
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.True((bool)player.State.GetValue(RoomNames.SjoormEncounter, StoryKeys.SjoormEncounter.AboveBarrelsFromMaelstrom));
    }

    /// <summary>Each ending records itself, marks itself the latest and clears the other's mark, then loads the sjoorm.</summary>
    [Theory]
    [InlineData(TheMaelstrom.CollapseEnding, Paths.MaelstromCollapse, Paths.MaelstromCollapseLast, Paths.MaelstromExpandLast)]
    [InlineData(TheMaelstrom.ExpandEnding, Paths.MaelstromExpand, Paths.MaelstromExpandLast, Paths.MaelstromCollapseLast)]
    public void Both_endings_write_their_keys(string ending, string seen, string last, string other)
    {
        (StoryPlayer player, TheMaelstrom room) = InControl(s => s.VisitedPaths[other] = true);
        if (ending == TheMaelstrom.CollapseEnding) room.maelstrom.SetToCollapsed();
        else room.StartRoutine(room.Scene_MaelstromExpand());
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.True(player.State.VisitedPaths[seen] is true);
        Assert.True(player.State.VisitedPaths[last] is true);
        Assert.True(player.State.VisitedPaths[other] is false);
        Assert.True(player.State.VisitedScenes[StoryKeys.Scene.TheMaelstrom] is true);
    }

    /// <summary>An ending's line comes only the first time that ending is reached; a barrel at the bottom at rest width gives the narrow line.</summary>
    [Theory]
    [InlineData(TheMaelstrom.CollapseEnding, false, "MACL_0001")]
    [InlineData(TheMaelstrom.CollapseEnding, true, "")]
    [InlineData(TheMaelstrom.ExpandEnding, false, "MINA_0001")]
    [InlineData(TheMaelstrom.ExpandEnding, true, "")]
    public void An_endings_line_comes_only_the_first_time(string ending, bool seenBefore, string line)
    {
        string seen = ending == TheMaelstrom.CollapseEnding ? Paths.MaelstromCollapse : Paths.MaelstromExpand;
        (StoryPlayer player, TheMaelstrom room) = InControl(s => s.VisitedPaths[seen] = seenBefore);
        if (ending == TheMaelstrom.CollapseEnding) room.maelstrom.SetToCollapsed();
        else room.StartRoutine(room.Scene_MaelstromExpand());
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.Equal(line, string.Join(' ', player.SaidLines));
    }

    /// <summary>Entered from anywhere but the race (a restored save), the men are given their barrels and put in the water.</summary>
    [Fact]
    public void Men_entering_from_elsewhere_are_put_in_the_water_with_their_barrels()
    {
        (StoryPlayer player, TheMaelstrom room) = FromTheRace();
        player.Host.StepSeconds(0.5);
        HeskerMen men = Live.Men!;
        Assert.All(men.BrothersZuroz, static m => Assert.True(m.GetAnimatorBool(MenParameters.InWater) && m.GetAnimatorBool(MenParameters.HasBarrel), m.Name));
        Assert.Equal(room.heskerWaterSurfaceWaypoints, men.BrothersZuroz.Select(static m => m.Position2D).OrderBy(static p => p.X));
    }

    // ----- the intro -----

    /// <summary>The room from a won race with its intro to play.</summary>
    private static (StoryPlayer Player, TheMaelstrom Room) FromTheRace(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.TheMaelstromScene, presets: [StoryPresets.OpeningDone, .. more]);
        return (player, player.World.FindObjectOfType<TheMaelstrom>()!);
    }

    /// <summary>
    /// Holds the window dragged open toward one side, so the view pans that way, until the condition holds; then,
    /// still holding, runs <paramref name="whileHeld"/>, and lets go.
    /// </summary>
    private static void Look(StoryPlayer player, bool right, Func<bool> until, Action? whileHeld = null)
    {
        float w = player.World.Screen.Width, y = player.World.Screen.Height / 2f;
        float from = right ? 0.7f * w : 0.3f * w, to = right ? 0.97f * w : 0.03f * w;
        player.World.Input.FeedTouchDown(0, new Vector2(from, y));
        player.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            player.World.Input.FeedTouchMove(0, new Vector2(from + (to - from) * i / 10f, y));
            player.Host.Step();
        }
        Assert.True(player.Host.StepUntil(until, 600), "Looking that way never got there.");
        whileHeld?.Invoke();
        player.World.Input.FeedTouchUp(0, new Vector2(to, y));
        player.Host.Step();
    }

    /// <summary>
    /// Nothing counts before the men paddle; paddling facing right counts; after a look back left the men face left
    /// and the count holds, without starting over; looking right again they stroke on and it counts again.
    /// </summary>
    [Fact]
    public void Paddling_time_counts_only_while_the_men_paddle_facing_right()
    {
        (StoryPlayer player, TheMaelstrom room) = FromTheRace();
        HeskerMen men = Live.Men!;
        player.Host.StepSeconds(1);
        Assert.False(room.HaveStartedPaddling);
        Assert.Equal(0f, room.PaddlingTime);

        Look(player, right: true, () => room.HaveStartedPaddling);
        Assert.True(player.Host.StepUntil(() => room.AllPaddling, 120));
        Assert.True(men.RaroduZuroz.GetAnimatorBool(TheMaelstrom.StrokeBool) && men.BraveZuroz.GetAnimatorBool(TheMaelstrom.StrokeBool));
        player.Host.StepSeconds(1);
        float counted = room.PaddlingTime;
        Assert.InRange(counted, 0.9f, 5f);

        // held looking back: a release would bring the view back to the men, and them round to the east again
        float held = 0f;
        Look(player, right: false, () => men.FacingLeft, whileHeld: () =>
        {
            Assert.False(men.HastyZuroz.GetAnimatorBool(TheMaelstrom.StrokeBool));
            held = room.PaddlingTime;
            player.Host.StepSeconds(1.5);
            Assert.Equal(held, room.PaddlingTime);
        });

        Look(player, right: true, () => !room.FacingLeftNow);
        Assert.True(player.Host.StepUntil(() => men.FacingRight, 120));
        player.Host.StepSeconds(1);
        Assert.True(room.PaddlingTime > held + 0.5f, "The count did not go on after the men turned right again.");
        Assert.True(men.BraveZuroz.GetAnimatorBool(TheMaelstrom.StrokeBool));
    }

    /// <summary>
    /// Three short looks east while the men paddle at dusk: each release brings the view back to the men, so all
    /// three are on screen and seen once it settles.
    /// </summary>
    [Fact]
    public void Looking_east_at_dusk_brings_the_view_back_to_the_men_on_release()
    {
        (StoryPlayer player, _) = FromTheRace();
        player.World.Screen.Apply(1920, 1080, fullScreen: false);
        player.Host.StepSeconds(3);
        float w = player.World.Screen.Width, y = player.World.Screen.Height / 2f;
        for (int look = 0; look < 3; look++)
        {
            player.World.Input.FeedTouchDown(0, new Vector2(0.55f * w, y));
            for (int i = 1; i <= 48; i++)
            {
                player.Host.Step();
                player.World.Input.FeedTouchMove(0, new Vector2((0.55f + 0.25f * i / 48f) * w, y));
            }
            player.World.Input.FeedTouchUp(0, new Vector2(0.8f * w, y));
            player.Host.StepSeconds(0.8);
        }
        player.Host.StepSeconds(4);

        Assert.InRange(Camera.Main(player.World)!.Transform.Position.X, -1f, 1f);
        using var renderer = new SkiaFrameRenderer(player.World);
        renderer.RenderFrame(player.World);
        IReadOnlyDictionary<SceneObject, ObjectVisibility> seen = renderer.MeasureVisibility();
        Assert.All(Live.Men!.heskerMen, man =>
            Assert.True(seen.TryGetValue(man.SceneObject, out ObjectVisibility v) && v.Visible > 0.5f, $"{man.Name} is not seen after the looks."));
    }

    /// <summary>The intro's lines follow the latest visit's ending, the widening before the collapse; then the player takes over.</summary>
    [Theory]
    [InlineData(false, false, "MAIN_0001 MAIN_0002 MAIN_0003 MAIN_0004 MAIN_0005 MAIN_0006 MAIN_0007 MAIN_0008")]
    [InlineData(true, true, "MIER_0001 MIER_0002 MIER_0003")]
    [InlineData(false, true, "MICR_0001 MICR_0002 MICR_0003")]
    public void The_intro_says_its_lines_by_the_last_ending(bool expandLast, bool collapseLast, string lines)
    {
        (StoryPlayer player, TheMaelstrom room) = FromTheRace(s =>
        {
            s.VisitedPaths[Paths.MaelstromExpandLast] = expandLast;
            s.VisitedPaths[Paths.MaelstromCollapseLast] = collapseLast;
        });
        Look(player, right: true, () => room.HaveStartedPaddling);
        Assert.True(player.Host.StepUntil(() => room.SyncingDoubles, 60 * 60), "The sunset never came.");
        Actor fake = room.fakeRaroduZuroz!;
        player.Host.Step();
        Assert.Equal("maelstrom/silhouette-rarodu-water-" + Live.Men!.RaroduZuroz.SVGFile![^1], fake.SVGFile);
        Assert.Equal(Live.Men.RaroduZuroz.Position2D, fake.Position2D);
        string last = lines.Split(' ')[^1];
        player.TapThrough(() => player.SaidLines.Count > 0 && player.SaidLines[^1] == last);
        Assert.True(room.narrativeWhirlpool!.Alpha > 0.99f && room.maelstromTopView.Alpha < 0.01f, "The last line is not said over the whirlpool from the side.");
        player.TapThrough(() => room.InControl);
        Assert.Equal(lines, string.Join(' ', player.SaidLines));
    }
}
