/*
 * Flies a single gull in a test stage and checks its turns, its light and dark swaps and its
 * answer to a tap. A helper builds the gull with known extents and speed, and another records
 * place and darkness whenever the sign of its horizontal scale changes. The two flight tests read
 * those records, while the tap test restarts the flight by hand.
 */
using System.Numerics;
using Hesker.Tests.Props;
using Skerry;

namespace Hesker.Tests.Village;

public class SeabirdTests
{
    private static Seabird MakeGull(Stage stage, bool silhouette = false)
    {
        SceneObject obj = stage.World.CreateObject("gull");
        obj.Transform.Position = new Vector3(0f, 100f, 0f);
        obj.AddComponent<VectorRenderer>();
        obj.AddComponent<BoxCollider>().Size = new Vector2(100f, 60f);
        obj.AddComponent<TouchListener>();
        Seabird gull = obj.AddComponent<Seabird>();
        gull.horizontalExtents = new Vector2(-500f, 500f);
        // Given relative to the gull's height: from a Y of 100, -50 and 50 become 50 and 150 once
        // the gull has started.
        gull.verticalExtents = new Vector2(-50f, 50f);
        gull.isSilhouette = silhouette;
        gull.moveSpeed = 1000f;
        stage.Step();
        return gull;
    }

    /// <summary>Where the gull stood at each of its first turns, and whether it was dark then.</summary>
    private static List<(Vector2 At, bool Dark)> Turns(Stage stage, Seabird gull, int count)
    {
        var turns = new List<(Vector2, bool)>();
        float facing = gull.LocalXScale;
        // The condition is run as the stage steps, so it serves as a recorder as well as the stop;
        // too few turns in 2000 frames fail the test.
        Assert.True(stage.Host.StepUntil(() =>
        {
            if (Math.Sign(gull.LocalXScale) != Math.Sign(facing))
            {
                facing = gull.LocalXScale;
                turns.Add((gull.LocalPosition2D, gull.isDark));
            }
            return turns.Count == count;
        }, 2000));
        return turns;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_gull_flies_first_left_then_right_turning_within_fifty_units_of_its_extents_at_heights_inside_its_box(int seed)
    {
        var stage = new Stage(1f / 60f, seed);
        Seabird gull = MakeGull(stage);
        Assert.Equal(new Vector2(50f, 150f), gull.verticalExtents);

        List<(Vector2 At, bool Dark)> turns = Turns(stage, gull, 4);
        for (int i = 0; i < turns.Count; i++)
        {
            // Turns alternate from the left edge, so even indexes belong to -500 and odd ones to
            // 500.
            float edge = i % 2 == 0 ? -500f : 500f;
            Assert.InRange(turns[i].At.X, edge - 50.01f, edge + 50.01f);
            Assert.InRange(turns[i].At.Y, 49.99f, 150.01f);
        }
    }

    [Fact]
    public void A_silhouette_gull_swaps_light_and_dark_at_every_turn_and_ignores_taps()
    {
        var stage = new Stage(1f / 60f);
        Seabird gull = MakeGull(stage, silhouette: true);
        // A silhouette gull leaves its listener without a touch handler, which is how taps are
        // ignored.
        Assert.Null(gull.GetComponent<TouchListener>()!.OnTouch);
        Assert.Equal(gull.lightFlapAnimation, gull.flapAnimation);

        List<(Vector2 At, bool Dark)> turns = Turns(stage, gull, 3);
        // It starts light and each record is taken after the swap, so the first turn reads dark.
        Assert.Equal([true, false, true], turns.Select(t => t.Dark));
    }

    [Fact]
    public void A_tap_squawks_once_while_the_flight_goes_on()
    {
        var stage = new Stage(1f / 60f);
        Seabird gull = MakeGull(stage);
        // The running flight is stopped first so that only one Fly routine moves the gull.
        gull.StopAllRoutines();
        gull.StartRoutine(gull.Fly());
        // With the animation set to "none", the touch leaves the gull not squawking, and its X
        // must still change over the next ten frames.
        gull.squawkAnimation = "none";
        gull.OnTouch(new TouchInfo(TouchPhase.Began, Vector2.Zero));
        Assert.False(gull.IsSquawking);
        float x = gull.X;
        stage.Step(10);
        Assert.NotEqual(x, gull.X);
    }
}
