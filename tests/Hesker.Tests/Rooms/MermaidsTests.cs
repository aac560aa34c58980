using System.Collections;
using System.Numerics;
using Skerry;
using Skerry.Skia;
using SkiaSharp;
using Paths = Hesker.StoryKeys.Path;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker.Tests;

[RunsLong(31)]
public class MermaidsTests
{
    private const float W = Hesker.Content.MermaidsLayout.ShieldEndWidth;
    private const float Neutral = W / 2f;

    private static void SkipIntro(StateMan state) => state.SetValue(RoomNames.TheMermaids, StoryKeys.IntroComplete, true);

    /// <summary>The storm from the troll's escape, the intro marked as seen: the shield in the player's hands.</summary>
    private static (StoryPlayer Player, TheMermaids Room) InControl(params Action<StateMan>[] more)
    {
        var player = new StoryPlayer(RoomNames.TheMermaidsScene, presets: [StoryPresets.OpeningDone, SkipIntro, .. more]);
        TheMermaids room = player.World.FindObjectOfType<TheMermaids>()!;
        Assert.True(player.Host.StepUntil(() => room.InControl, 120), "The room did not hand the shield to the player.");
        player.Host.Step();
        return (player, room);
    }

    /// <summary>
    /// A first entry of the voyage plays the storm intro (its replay lines once either ending has been seen), raises
    /// the shield and three mermaids, records the intro and hands the shield over.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "STIN_0001", "STIN_0002", "STIN_0003" })]
    [InlineData(true, new[] { "STIR_0001", "STIR_0002" })]
    public void The_storm_gathers_and_the_shield_rises(bool seenBefore, string[] lines)
    {
        var player = new StoryPlayer(RoomNames.TheMermaidsScene, presets: [StoryPresets.OpeningDone, s => s.VisitedPaths[Paths.MermaidsDive] = seenBefore]);
        TheMermaids room = player.World.FindObjectOfType<TheMermaids>()!;
        Assert.False(room.InControl);
        player.TapThrough(() => room.InControl);
        Assert.Equal(lines, player.SaidLines);
        Assert.True((bool)player.State.GetValue(RoomNames.TheMermaids, StoryKeys.IntroComplete));
        Assert.Equal(0f, room.shield.LeftHalf.Y, 0.5f);
        Assert.Equal([true, true, true, false], room.mermaids.Take(4).Select(static m => m.HasRisen));
        Assert.True(room.storm.RainLoopPlaying);
    }

    /// <summary>
    /// The storm's lines stay on top of its rain: with the rain falling over the narration, every pixel of the line's
    /// ink (as drawn with the rain set aside) is still ink with the rain drawn.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_rain_falls_behind_the_storms_lines(int width, int height)
    {
        var player = new StoryPlayer(RoomNames.TheMermaidsScene, presets: [StoryPresets.OpeningDone]);
        player.World.Screen.Apply(width, height, false);
        TheMermaids room = player.World.FindObjectOfType<TheMermaids>()!;
        DXMan dx = player.World.Services.Get<DXMan>()!;
        player.TapThrough(() => player.SaidLines.Contains("STIN_0002") && dx.LineComplete);
        Assert.True(room.storm.Alpha > 0.5f, $"The rain is not falling over the line (alpha {room.storm.Alpha}).");
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        room.storm.SceneObject.SetActive(false);
        SKColor[] dry = RenderedFrame.Draw(renderer, player.World);
        room.storm.SceneObject.SetActive(true);
        SKColor[] wet = RenderedFrame.Draw(renderer, player.World);

        Color ink = dx.TextMesh.Color;
        static int Channel(float c) => (int)MathF.Round(c * 255f);
        bool Ink(SKColor p) => Math.Abs(p.Red - Channel(ink.R)) + Math.Abs(p.Green - Channel(ink.G)) + Math.Abs(p.Blue - Channel(ink.B)) <= 12;
        int inked = 0, washed = 0;
        for (int i = 0; i < dry.Length; i++)
        {
            if (!Ink(dry[i])) continue;
            inked++;
            if (!Ink(wet[i])) washed++;
        }
        Assert.True(inked > 500, $"Only {inked} pixels of the line's ink were found.");
        Assert.True(washed == 0, $"The rain is drawn over {washed} of the line's {inked} ink pixels.");
    }

    /// <summary>
    /// The boat on the storm's sea as the intro plays through: its own patch of water is never seen (through the
    /// sky's and the sea's colour change and the way back from the narration), and nothing of the boat is drawn
    /// below its waterline, where the keel would be, either in the sunset's colours or as the storm's silhouette
    /// with the mermaids risen about it (the pixels there are the same with the boat drawn and without it).
    /// </summary>
    [Fact]
    public void The_boat_sits_on_the_sea_with_nothing_of_it_below_the_waterline()
    {
        var player = new StoryPlayer(RoomNames.TheMermaidsScene, presets: [StoryPresets.OpeningDone]);
        player.World.Screen.Apply(1920, 1080, false);
        TheMermaids room = player.World.FindObjectOfType<TheMermaids>()!;
        Prop patch = room.boat.Water!;
        float patchShown = patch.Alpha;
        player.Host.AfterFrame = (_, _) => patchShown = Math.Max(patchShown, patch.Alpha);
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        int width = player.World.Screen.Width;
        int DrawnUnderTheWaterline()
        {
            // the keel's middle: below the bow waves' foam at the waterline, above the foot of the keel
            const float waterline = Hesker.Content.BoatTemplate.WaterlineY;
            Camera view = Camera.Main(player.World)!;
            Vector3 boat = room.boat.Position;
            Vector3 low = view.WorldToScreenPoint(boat + new Vector3(-110f, waterline - 36f, 0f));
            Vector3 high = view.WorldToScreenPoint(boat + new Vector3(140f, waterline - 12f, 0f));
            int height = player.World.Screen.Height;
            room.storm.SceneObject.SetActive(false);
            SKColor[] with = RenderedFrame.Draw(renderer, player.World);
            room.boat.SceneObject.SetActive(false);
            SKColor[] without = RenderedFrame.Draw(renderer, player.World);
            room.boat.SceneObject.SetActive(true);
            room.storm.SceneObject.SetActive(true);
            int drawn = 0;
            for (int y = height - 1 - (int)high.Y; y <= height - 1 - (int)low.Y; y++)
                for (int x = (int)low.X; x <= (int)high.X; x++)
                {
                    SKColor a = with[y * width + x], b = without[y * width + x];
                    if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 12) drawn++;
                }
            return drawn;
        }

        player.Host.StepSeconds(3);
        Assert.False(room.boat.IsSilhouette);
        Assert.Equal(0, DrawnUnderTheWaterline());
        player.TapThrough(() => room.InControl);
        Assert.True(room.boat.IsSilhouette && room.water.Water!.Alpha > 0.99f, "The storm's play look is not back after the narration.");
        Assert.True(room.mermaids[2].HasRisen);
        Assert.Equal(0, DrawnUnderTheWaterline());
        Assert.Equal(0f, patchShown);
    }

    private static float MaskScale(Shield s) => s.leftHalfMask.LocalXScale;

    /// <summary>
    /// Drags fed straight to the shield, one after another from rest, and where the ends and masks stand after:
    /// a widening drag moves the right end by 0.4 of it; the right end stops at 958 (the widest, the camera panning);
    /// a narrowing drag at rest shrinks the masks by 0.4 of it over their width; shrunk below nothing it collapses,
    /// and a widening drag regrows shrunk masks without moving the ends.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f }, Neutral + 40f, 1f, false, false, false)]
    [InlineData(new[] { 100f, -50f }, Neutral + 20f, 1f, false, false, false)]
    [InlineData(new[] { 3000f }, 958f, 1f, false, true, false)]
    [InlineData(new[] { -775f }, Neutral, 0.5f, true, false, false)]
    [InlineData(new[] { -775f, 387.5f }, Neutral, 0.75f, true, false, false)]
    [InlineData(new[] { -775f, 2000f }, Neutral, 1f, false, false, false)]
    [InlineData(new[] { -1549f }, Neutral, 0.000645f, true, false, false)]
    [InlineData(new[] { -1549f, -10f }, Neutral, 0f, true, false, true)]
    [InlineData(new[] { -1600f, 775f }, Neutral, 0.5f, true, false, true)]
    public void A_drag_widens_narrows_shrinks_and_collapses(float[] drags, float rightX, float mask, bool atMin, bool atMax, bool collapsed)
    {
        (_, TheMermaids room) = InControl();
        Shield s = room.shield;
        foreach (float d in drags) s.MoveBy(d);
        Assert.Equal(rightX, s.RightHalf.X, 0.01f);
        Assert.Equal(-Neutral, s.LeftHalf.X, 0.01f);
        Assert.Equal(mask, MaskScale(s), 0.0001f);
        Assert.Equal(mask, s.rightHalfMask.LocalYScale, 0.0001f);
        Assert.Equal((atMin, atMax, collapsed), (s.AtMin, s.AtMax, s.IsCollapsed));
    }

    [Fact]
    public void A_drag_of_nothing_clears_the_direction_and_moves_nothing()
    {
        (_, TheMermaids room) = InControl();
        Shield s = room.shield;
        s.MoveBy(50f);
        Assert.True(s.IsExpanding);
        s.MoveBy(0f);
        Assert.False(s.IsExpanding || s.IsCollapsing);
        Assert.Equal(Neutral + 20f, s.RightHalf.X, 0.01f);
    }

    /// <summary>
    /// At the widest the camera pans right and the left end slides out with it; once it is out, any drag only
    /// sails the boat. A narrowing drag while the camera is away moves only the right end; at the start the
    /// two ends 20 outside neutral meet neutral and the masks shrink in the same step.
    /// </summary>
    [Fact]
    public void At_the_widest_the_view_pans_and_the_boat_sails_and_narrowing_depends_on_the_view()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Shield s = room.shield;
        HeskerCamera camera = Live.Camera!;
        s.MoveBy(3000f);
        Assert.True(s.AtMax && camera.IsMoving);
        Assert.True(player.Host.StepUntil(() => MathUtil.Approximately(s.LeftHalf.X, -Shield.MaxX), 600), "The left end never slid out.");
        Assert.True(camera.X > 0f);
        float boatX = room.boat.X;
        s.MoveBy(-40f);
        s.MoveBy(40f);
        Assert.True(room.boat.IsSailing);
        Assert.Equal((-Shield.MaxX, Shield.MaxX, 1f), (s.LeftHalf.X, s.RightHalf.X, MaskScale(s)));
        player.Host.Step(30);
        Assert.True(room.boat.X > boatX + 50f, "The boat did not sail along.");

        camera.Rest();
        s.MoveBy(-100f);
        Assert.Equal(Shield.MaxX - 40f, s.RightHalf.X, 0.01f);
        Assert.Equal(-Shield.MaxX, s.LeftHalf.X, 0.01f);

        camera.SetPosition(Vector2.Zero);
        player.Host.Step();
        s.LeftHalf.X = -Neutral - 20f;
        s.RightHalf.X = Neutral + 20f;
        s.MoveBy(-75f);
        Assert.Equal(-Neutral, s.LeftHalf.X, 0.01f);
        Assert.Equal(Neutral, s.RightHalf.X, 0.01f);
        Assert.Equal(1f - 30f / W, MaskScale(s), 0.0001f);
    }

    /// <summary>Let go with the masks shrinking, they regrow over the lost width at the camera's speed with the ends still.</summary>
    [Fact]
    public void Letting_go_of_shrunk_masks_regrows_them_in_place()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Shield s = room.shield;
        s.MoveBy(-775f);
        player.Host.Step();
        s.ReturnToNeutral();
        player.Host.Step();
        Assert.Equal((W - W / 2f) / 200f, s.LastCloseTime, 0.01f);
        Assert.True(s.IsReturningToNeutral);
        player.Host.StepSeconds(1.6);
        Assert.Equal(1f, MaskScale(s), 0.0001f);
        Assert.False(s.AtMin || s.IsReturningToNeutral || s.IsCollapsing);
        Assert.Equal(Neutral, s.RightHalf.X, 0.01f);
    }

    /// <summary>
    /// Let go after the view has panned and the boat has sailed, the ends come home in the camera's own pan time,
    /// and the boat comes back under the dome instead of sailing on out of view.
    /// </summary>
    [Fact]
    public void Letting_go_after_a_pan_brings_the_ends_view_and_boat_home_together()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Shield s = room.shield;
        HeskerCamera camera = Live.Camera!;
        float home = room.boat.X;
        s.MoveBy(3000f);
        player.Host.StepUntil(() => MathUtil.Approximately(s.LeftHalf.X, -Shield.MaxX), 600);
        s.MoveBy(5f);
        player.Host.StepSeconds(1);
        Assert.True(room.boat.IsSailing);
        s.ReturnToNeutral();
        player.Host.Step();
        Assert.Equal(camera.MoveTime, s.LastCloseTime, 0.001f);
        Assert.True(player.Host.StepUntil(() => !s.IsReturningToNeutral, 900), "The shield never came back.");
        Assert.Equal(0f, camera.X, 0.5f);
        Assert.Equal(-Neutral, s.LeftHalf.X, 0.01f);
        Assert.Equal(Neutral, s.RightHalf.X, 0.01f);
        player.Host.StepSeconds(2);
        Assert.Equal(home, room.boat.X, 0.5f);
    }

    /// <summary>The outline: the flat top's edge over the middle, a point on an end's circle over an end, 0 beyond.</summary>
    [Fact]
    public void The_outline_is_flat_over_the_middle_round_over_the_ends_and_nothing_beyond()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Shield s = room.shield;
        s.MoveBy(500f);
        player.Host.Step();
        float centre = -Hesker.Content.MermaidsLayout.ShieldCentreDrop;
        Assert.Equal(centre + W, s.GetTopBound(100f), 0.5f);
        float x = -Neutral - 300f, dx = x - 0f;
        Assert.Equal(centre + MathF.Sqrt(W * W - dx * dx), s.GetTopBound(x), 0.5f);
        Assert.Equal(0f, s.GetTopBound(-W - 50f));
        Assert.Equal(0f, s.GetTopBound(s.RightHalf.X + W));
    }

    /// <summary>A mermaid rises only with 140 to spare inside the shield on both sides; the test is strict.</summary>
    [Theory]
    [InlineData(140f, false)]
    [InlineData(141f, true)]
    public void A_mermaid_rises_only_with_room_to_spare(float spare, bool rises)
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Mermaid m = room.mermaids[1];
        m.StartRoutine(m.Dive());
        Assert.True(player.Host.StepUntil(() => !m.IsDiving && !m.IsMoving, 600));
        float leftOfMermaid = room.ShieldLeftX + spare;
        m.X += leftOfMermaid - m.Bounds.Min.X;
        room.SwimInOutMermaids();
        Assert.Equal(rises, m.HasRisen);
    }

    /// <summary>
    /// The storm resumed: mermaids 0 and 2 high, 1 at the normal height, the others below. Widened to the right the
    /// shield takes in mermaid 3, who rises, and 2 drops to the normal height; narrowed to nothing, the mermaids it
    /// no longer covers dive and hide below the screen, head down.
    /// </summary>
    [Fact]
    public void Mermaids_rise_where_the_shield_covers_them_and_dive_where_it_does_not()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Mermaid[] m = room.mermaids;
        Assert.Equal([true, true, true, false, false, false], m.Select(static x => x.HasRisen));
        Assert.True(m[0].AtHighWaypoint && !m[1].AtHighWaypoint && m[2].AtHighWaypoint);
        player.DragAt(player.World.Screen.Width * 0.7f, 6f, 40, lift: false);
        Assert.True(player.Host.StepUntil(() => m[3].HasRisen, 120), "Mermaid 3 never rose under the widened shield.");
        player.Host.Step(2);
        Assert.False(m[2].AtHighWaypoint);
        Assert.True(player.Host.StepUntil(() => !m[3].IsMoving && MathUtil.Approximately(m[3].Y, m[3].RisenWaypoint.Y), 600));

        room.shield.MoveBy(-1000f);
        room.shield.MoveBy(-1000f);
        player.Host.Step();
        Assert.True(m.Take(4).All(static x => !x.HasRisen));
        Assert.True(player.Host.StepUntil(() => !m[1].IsVisible, 900), "Mermaid 1 never hid after her dive.");
        Assert.Equal(-1f, m[1].LocalYScale);
        Assert.Equal(m[1].DiveY, m[1].Y, 0.5f);
    }

    /// <summary>
    /// A mermaid the shield leaves dives as a player sees it: no frame draws a picture of her dive turned head
    /// down (its splash would hang in the air over her), and once head down she goes under the near water at a
    /// light crest along its top, not at an edge as dark as the sea behind it.
    /// </summary>
    [Fact]
    public void A_diving_mermaid_turns_head_down_as_her_dive_ends_and_goes_in_under_a_crest()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Mermaid m = room.mermaids[2];
        VectorRenderer picture = m.SceneObject.GetComponent<VectorRenderer>()!;
        room.shield.MoveBy(-1000f);
        room.shield.MoveBy(-1000f);
        player.Host.Step();
        Assert.True(m.IsDiving);
        while (m.IsDiving)
        {
            player.Host.Step();
            Assert.False(m.LocalYScale < 0f && PictureNames.Mermaids.Mermaid3Dive.Contains(picture.Picture), $"Her dive's picture {picture.Picture} is drawn head down.");
        }
        player.Host.StepSeconds(0.25);

        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        Renderer rain = room.storm.stormQuad.SceneObject.GetComponent<Renderer>()!, water = room.foreWater.SceneObject.GetComponent<Renderer>()!;
        rain.Enabled = false;
        SKColor[] with = RenderedFrame.Draw(renderer, player.World);
        water.Enabled = false;
        SKColor[] without = RenderedFrame.Draw(renderer, player.World);
        water.Enabled = true;
        rain.Enabled = true;
        int width = player.World.Screen.Width, height = player.World.Screen.Height, crested = 0;
        static int Sum(SKColor c) => c.Red + c.Green + c.Blue;
        for (int x = 0; x < width; x++)
        {
            int top = 0;
            while (top < height && Math.Abs(Sum(with[top * width + x]) - Sum(without[top * width + x])) <= 24) top++;
            Assert.True(top < height - 12, $"The near water does not show in column {x}.");
            int crest = Enumerable.Range(top, 3).Max(y => Sum(with[y * width + x]));
            if (crest >= Sum(with[(top + 8) * width + x]) + 60) crested++;
        }
        Assert.True(crested >= 0.9f * width, $"The near water's top shows as a crest in only {crested} of {width} columns.");
    }

    /// <summary>Between the two heights a mermaid always takes half a second, whatever time was asked.</summary>
    [Fact]
    public void Between_the_two_heights_takes_half_a_second()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        Mermaid m = room.mermaids[1];
        room.StopAllRoutines();
        m.StartRoutine(m.Rise(9f, true, false));
        player.Host.StepSeconds(0.55);
        Assert.Equal(m.RisenHighWaypoint.Y, m.Y, 4.5f);
        Assert.True(m.AtHighWaypoint);
    }

    /// <summary>Splashes show only on inner columns strictly inside the shield, 30 above its outline, never on neighbours at once.</summary>
    [Fact]
    public void Rain_splashes_on_the_shield_outline()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        RainStorm storm = room.storm;
        Shield s = room.shield;
        int seen = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            player.Host.Step();
            var busy = new List<int>();
            for (int i = 0; i < storm.rainLines.Length; i++)
                if (storm.rainLines[i].IsSplashing) busy.Add(i);
            foreach (RainSplash splash in storm.rainSplashes)
            {
                if (!splash.IsVisible) continue;
                seen++;
                Assert.InRange(splash.X, s.LeftBound, s.RightBound);
                Assert.Equal(s.GetTopBound(splash.X) + RainSplash.shieldPadding, splash.Y, 0.5f);
            }
            Assert.DoesNotContain(0, busy);
            Assert.DoesNotContain(RainStorm.numLines - 1, busy);
            for (int k = 1; k < busy.Count; k++) Assert.True(busy[k] - busy[k - 1] > 1, "Two neighbouring columns splashed at once.");
        }
        Assert.True(seen > 20, "The rain hardly splashed.");
    }

    /// <summary>The sheltered loop follows the shield's spread; a loop fade holds the balance, and of two at once the later wins.</summary>
    [Fact]
    public void The_rain_loops_balance_by_the_shield_and_the_later_fade_wins()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        RainStorm storm = room.storm;
        float v = storm.RainVolume;
        Assert.Equal(v + RainStorm.ShieldLoopBoost, storm.sfxRainShieldLoop.Volume, 0.001f);
        Assert.Equal(0f, storm.sfxRainLoop.Volume, 0.001f);
        room.shield.MoveBy(-775f);
        player.Host.Step();
        Assert.Equal(0.5f * (v + RainStorm.ShieldLoopBoost), storm.sfxRainShieldLoop.Volume, 0.001f);
        Assert.Equal(0.5f * v, storm.sfxRainLoop.Volume, 0.001f);

        room.StartRoutine(storm.FadeInShieldLoop(2f));
        room.StartRoutine(storm.FadeOutShieldLoop(0f, true));
        Assert.Equal(0f, storm.sfxRainShieldLoop.Volume);
        Assert.Equal(v, storm.sfxRainLoop.Volume, 0.001f);
        Assert.False(storm.FadingLoop);
        player.Host.Step(10);
        Assert.False(storm.FadingLoop);
        Assert.Equal(0.5f * v, storm.sfxRainLoop.Volume, 0.001f);
    }

    /// <summary>The sinking: the shield narrowed to nothing, the boat goes down, to the sjoorm above the water on barrels.</summary>
    [Theory]
    [InlineData(false, new[] { "SINK_0001", "SINK_0002", "SINK_0003", "SINK_0004" })]
    [InlineData(true, new[] { "SNKR_0001", "SNKR_0002" })]
    public void Narrowing_the_shield_to_nothing_sinks_the_boat(bool sunkBefore, string[] lines)
    {
        (StoryPlayer player, TheMermaids room) = InControl(s => s.VisitedPaths[Paths.MermaidsBoatSink] = sunkBefore);
        player.DragAt(player.World.Screen.Width * 0.65f, -12f, 75, lift: false);
        Assert.True(room.shield.IsCollapsed);
        Assert.Equal(TheMermaids.SinkingEnding, room.EndingBegun);
        float rest = room.boat.Y, lowest = rest;
        bool rose = false;
        room.boat.StartRoutine(Watch());
        IEnumerator Watch()
        {
            while (true)
            {
                rose |= room.boat.Y > lowest + 0.01f;
                lowest = MathF.Min(lowest, room.boat.Y);
                yield return null;
            }
        }
        Assert.True(player.Host.StepUntil(() =>
        {
            player.NoteLine();
            return room.boat.Y < rest - TheMermaids.FirstSinkDrop + 1f;
        }, 900), "The boat never sank to its first depth.");
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.False(rose, "The boat rose as it sank.");
        Assert.Equal(TheMermaids.DeepSinkY, lowest, 1f);
        Assert.Equal(lines, player.SaidLines.Where(static c => c.StartsWith('S')));
        Assert.True(player.State.VisitedPaths[Paths.MermaidsBoatSink] is true);
        Assert.True(player.State.VisitedScenes[StoryKeys.Scene.TheMermaids] is true);
        Assert.True((bool)player.State.GetValue(RoomNames.SjoormEncounter, Sjoorm.AboveBarrels));
    }

    /// <summary>The dive: widened and held, the view reaches the fifth mermaid; Hasty leaps, to the sjoorm below the water.</summary>
    [Fact]
    public void Widening_to_the_fifth_mermaid_sends_Hasty_after_her()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        player.DragAt(player.World.Screen.Width * 0.55f, 8f, 110, lift: false);
        Assert.True(player.Host.StepUntil(() => room.EndingBegun == TheMermaids.DiveEnding, 60 * 30), "Holding the shield wide never reached the fifth mermaid.");
        player.World.Input.FeedTouchUp(0, new Vector2(player.World.Screen.Width * 0.9f, 360f));
        Actor hasty = Live.Men!.HastyZuroz;
        player.TapThrough(() => hasty.IsVisible && hasty.IsMoving);
        Assert.All(Live.Men!.BrothersZuroz.Where(m => m != hasty), m => Assert.False(m.IsVisible, $"{m.Name} stands in the sea."));
        Assert.True(hasty.Z < room.boat.Z, $"Hasty leaps at z {hasty.Z} behind the boat at {room.boat.Z} (at {hasty.Position}).");
        Assert.Equal(TheMermaids.LeapScale, hasty.LocalScale.X, 0.001f);
        Assert.True(player.Host.StepUntil(() => room.mermaids.Skip(3).All(m => m.IsDiving), 60 * 3), "Mermaids 3, 4 and 5 did not dive.");
        Assert.True(player.Host.StepUntil(() => room.EndConditionReached, 60 * 20));
        Assert.Equal(room.mermaids[TheMermaids.FifthMermaid].X, Live.Camera!.X, 1f);
        Assert.Equal(Neutral, room.shield.RightHalf.X, 1f);
        player.TapThrough(() => player.Scene == RoomNames.SjoormEncounterScene);
        Assert.Equal(["MRDV_0001", "MRDV_0002", "MRDV_0003", "MRDV_0004"], player.SaidLines.Where(static c => c.StartsWith('M')));
        Assert.True(player.State.VisitedPaths[Paths.MermaidsDive] is true);
        Assert.True((bool)player.State.GetValue(RoomNames.SjoormEncounter, Sjoorm.BelowWispsUdrostLeviathanMermaids));
    }
    /// <summary>
    /// Hasty's leap as a player sees it: at its top he is drawn about as tall as his picture aboard was (the rows
    /// that drawing him changes, against those his picture aboard changed), and in front of the boat (hiding the
    /// boat does not add to what he changes).
    /// </summary>
    [Fact]
    public void Hasty_leaps_in_front_of_the_boat_as_tall_as_he_stood_aboard()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        Actor hasty = StartTheLeap(player, room, out int aboardRows, renderer);
        float last = float.MinValue;
        while (hasty.Y > last)
        {
            last = hasty.Y;
            player.Host.Step();
        }

        (int count, int rows) = Drawn(player, room, renderer, hasty.SceneObject).Span();
        Assert.True(rows >= 0.75f * aboardRows, $"Hasty leaps {rows} px tall; aboard he stood {aboardRows} px.");
        room.boat.SceneObject.SetActive(false);
        (int overSea, _) = Drawn(player, room, renderer, hasty.SceneObject).Span();
        room.boat.SceneObject.SetActive(true);
        Assert.True(count >= 0.95f * overSea, $"The boat hides Hasty: {count} px show him over it, {overSea} px without it.");
    }

    /// <summary>
    /// From his first frame off the gunwale until the sea closes over him, Hasty is one dark silhouette: all but
    /// the edges of what drawing him changes is dark (not paled by the narration's wash, nor a soft smudge over
    /// the hull).
    /// </summary>
    [Fact]
    public void Hasty_leaps_as_a_dark_silhouette_from_his_first_frame()
    {
        (StoryPlayer player, TheMermaids room) = InControl();
        using SkiaFrameRenderer renderer = SkiaFrameRenderer.Install(player.World);
        player.World.Renderer = null;
        Actor hasty = StartTheLeap(player, room, out _, renderer);
        int frames = 0;
        while (true)
        {
            List<SKColor> him = Drawn(player, room, renderer, hasty.SceneObject).Colours;
            if (him.Count < 500) break;
            int dark = him.Count(static c => c.Red + c.Green + c.Blue < 120);
            Assert.True(dark >= 0.8f * him.Count, $"At frame {2 * frames} of the leap only {dark} of the {him.Count} px drawing Hasty are dark.");
            frames++;
            player.Host.Step(2);
        }
        Assert.True(frames >= 10, $"Hasty showed for only {frames} sampled frames of his leap.");
    }

    /// <summary>The shield held wide to the dive's ending, through its lines to Hasty's first frame off the boat.</summary>
    private static Actor StartTheLeap(StoryPlayer player, TheMermaids room, out int aboardRows, SkiaFrameRenderer renderer)
    {
        int width = player.World.Screen.Width;
        player.DragAt(width * 0.55f, 8f, 110, lift: false);
        Assert.True(player.Host.StepUntil(() => room.EndingBegun == TheMermaids.DiveEnding, 60 * 30), "Holding the shield wide never reached the fifth mermaid.");
        player.World.Input.FeedTouchUp(0, new Vector2(width * 0.9f, 360f));
        aboardRows = Drawn(player, room, renderer, room.hideHastyAboard!.SceneObject).Span().Rows;
        Actor hasty = Live.Men!.HastyZuroz;
        player.TapThrough(() => hasty.IsVisible && hasty.IsMoving);
        return hasty;
    }

    /// <summary>What a part changes in the frame where its picture lies, drawn with and without it (the rain, which
    /// falls on between two drawings of one frame, set aside; only pictures are hidden, so every routine runs
    /// on): the changed pixels' places and colours.</summary>
    private static ChangedPixels Drawn(StoryPlayer player, TheMermaids room, SkiaFrameRenderer renderer, SceneObject part)
    {
        int width = player.World.Screen.Width, height = player.World.Screen.Height;
        static bool Differ(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 24;
        Renderer picture = part.GetComponent<Renderer>()!;
        Camera view = Camera.Main(player.World)!;
        Vector3 low = view.WorldToScreenPoint(picture.Bounds.Min), high = view.WorldToScreenPoint(picture.Bounds.Max);
        int left = Math.Max(0, (int)low.X), right = Math.Min(width - 1, (int)high.X);
        int top = Math.Max(0, height - 1 - (int)high.Y), bottom = Math.Min(height - 1, height - 1 - (int)low.Y);
        Renderer rain = room.storm.stormQuad.SceneObject.GetComponent<Renderer>()!;
        rain.Enabled = false;
        SKColor[] with = RenderedFrame.Draw(renderer, player.World);
        picture.Enabled = false;
        SKColor[] without = RenderedFrame.Draw(renderer, player.World);
        picture.Enabled = true;
        rain.Enabled = true;
        var changed = new ChangedPixels();
        for (int y = top; y <= bottom; y++)
            for (int x = left; x <= right; x++)
                if (Differ(with[y * width + x], without[y * width + x])) changed.Add(y, with[y * width + x]);
        return changed;
    }

    private sealed class ChangedPixels
    {
        private int first = int.MaxValue, last = -1;
        public List<SKColor> Colours { get; } = [];

        public void Add(int row, SKColor colour)
        {
            Colours.Add(colour);
            first = Math.Min(first, row);
            last = Math.Max(last, row);
        }

        public (int Count, int Rows) Span() => (Colours.Count, last - first + 1);
    }
}
