/*
 * Drives a small hand-built sea at sixty frames a second and checks the stagger, looping, fading
 * and colours of its waves. Each test makes a stage and a sea, starts a routine or changes a
 * property, and steps just past the length of the effect before reading the result. Positions are
 * local Y, which falls as a wave travels.
 */
using System.Numerics;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class SeaWaterTests
{
    private const float Frame = 1f / 60f;
    private static readonly Color Blue = new(0.2f, 0.4f, 0.6f, 0.9f);

    /// <summary>
    /// Water and waves are assigned before the first step, so the sea finds them when it starts.
    /// The waves begin with alpha zero and a tint unlike the water's, which lets the colour test
    /// tell the two apart.
    /// </summary>
    private static SeaWater MakeSea(Stage stage, int numWaves = 4)
    {
        SceneObject obj = stage.World.CreateObject("sea");
        SceneObject waterObject = stage.World.CreateObject("water", obj.Transform);
        waterObject.AddComponent<VectorRenderer>().Color = Blue;
        Prop water = waterObject.AddComponent<Prop>();
        var waves = new Wave[numWaves];
        for (int i = 0; i < numWaves; i++)
        {
            SceneObject waveObject = stage.World.CreateObject("wave " + i, obj.Transform);
            waveObject.Transform.LocalPosition = new Vector3(100f * i, 0f, 0f);
            waveObject.AddComponent<VectorRenderer>().Color = new Color(1f, 0.9f, 0.8f, 0f);
            waves[i] = waveObject.AddComponent<Wave>();
        }
        SeaWater sea = obj.AddComponent<SeaWater>();
        sea.water = water;
        sea.waves = waves;
        stage.Step();
        return sea;
    }

    [Fact]
    public void Four_waves_are_spread_evenly_over_one_cycle_and_the_last_starts_fading_out_half_a_second_later()
    {
        var stage = new Stage(Frame);
        SeaWater sea = MakeSea(stage);
        stage.Step();

        // Four waves share a travel of about 44 units, so they stand 11 apart: near 0, -11, -22
        // and -33. The range allows up to one unit of further movement since the start.
        for (int i = 0; i < 4; i++)
            Assert.InRange(sea.waves[i].LocalY, -11f * i - 1f, -11f * i + 0.01f);
        Assert.Equal(0.5f, sea.waves[3].Alpha, 3);
        Assert.False(sea.waves[3].IsFadingOut);
        // Thirty-one frames are just over half a second, enough for the last wave to begin its
        // fade while the one behind it has not.
        stage.Step(31);
        Assert.True(sea.waves[3].IsFadingOut);
        Assert.False(sea.waves[2].IsFadingOut);
    }

    [Fact]
    public void A_lone_wave_loops_from_the_start_of_its_cycle_fading_in_each_time()
    {
        var stage = new Stage(Frame);
        SeaWater sea = MakeSea(stage, numWaves: 1);
        Wave wave = sea.waves[0];
        // Going below -43 and then being above -1 within thirty frames shows the wave jumped back
        // to its start rather than drifting there.
        Assert.True(stage.Host.StepUntil(() => wave.LocalY < -43f, 300));
        Assert.True(stage.Host.StepUntil(() => wave.LocalY > -1f, 30));
        stage.Step(30);
        Assert.True(wave.IsFadingIn);
        Assert.True(wave.LocalScale.X >= 1f);
    }

    [Fact]
    public void A_hidden_sea_fades_in_to_its_waves_alpha_and_its_waters_colour_and_fades_out_keeping_the_water()
    {
        var stage = new Stage(Frame);
        SeaWater sea = MakeSea(stage);
        sea.Alpha = 0f;
        // Setting the sea's alpha to zero also stops the waves fading by themselves; FadeIn turns
        // that on again.
        Assert.All(sea.waves, w => Assert.False(w.FadeWave));
        sea.StartRoutine(sea.FadeIn(1f));
        stage.Step(61);
        Assert.Equal(Blue.A, sea.water!.Alpha, 3);
        Assert.All(sea.waves, w => Assert.True(w.FadeWave));
        Assert.Equal(0.5f, sea.waves[1].Alpha, 2);

        // With false as the second argument only the waves fade, and the water keeps its alpha.
        sea.StartRoutine(sea.FadeOut(0.5f, false));
        stage.Step(31);
        Assert.All(sea.waves, w => Assert.Equal(0f, w.Alpha, 3));
        Assert.Equal(Blue.A, sea.water.Alpha, 3);
        // Five more seconds would cover a new cycle, so this shows the waves do not bring
        // themselves back after a fade-out.
        stage.Step(300);
        Assert.All(sea.waves, w => Assert.Equal(0f, w.Alpha, 3));
    }

    [Fact]
    public void The_dialogue_look_and_back_leave_the_water_in_its_colour_and_the_waves_in_the_first_waves_colour_with_their_alpha()
    {
        var stage = new Stage(Frame);
        SeaWater sea = MakeSea(stage);
        sea.Alpha = 0.3f;
        sea.StartRoutine(sea.TransitionToDXState(0.5f));
        stage.Step(32);
        Same(sea.WaterDXColor, sea.water!.RendererColor);
        sea.StartRoutine(sea.TransitionToNormalState(0.5f));
        stage.Step(32);

        Same(Blue, sea.water.RendererColor);
        Color first = sea.WaveColor;
        Assert.All(sea.waves.Take(3), w => Same(first.WithAlpha(0.3f), w.RendererColor));
        // The last wave is the first to begin fading out, and about a second has passed, so its
        // alpha is taken as found and only its colour is compared.
        Same(first.WithAlpha(sea.waves[3].Alpha), sea.waves[3].RendererColor);
    }

    private static void Same(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void A_sea_switched_off_and_on_restarts_its_stagger()
    {
        var stage = new Stage(Frame);
        SeaWater sea = MakeSea(stage);
        stage.Step(90);
        sea.SceneObject.SetActive(false);
        stage.Step();
        sea.SceneObject.SetActive(true);
        stage.Step();
        // These are the ranges of a fresh sea; without a restart, the ninety frames already run
        // would have carried the waves past them.
        for (int i = 0; i < 4; i++)
            Assert.InRange(sea.waves[i].LocalY, -11f * i - 1f, -11f * i + 0.01f);
    }
}
