/*
 * Checks two rules of FishingVillage through static calls, with no world running: the camera size
 * for a position, and what a tap on the boat does.
 */
namespace Hesker.Tests.Village;

public class VillageRulesTests
{
    private const float Normal = 768f;

    /// <summary>
    /// Across the band the fraction goes from 0.53 to 0.4, so halfway it is 0.465, a size of 357.12
    /// out of 768.
    /// </summary>
    [Theory]
    [InlineData(221f, 0.53f, true)]
    [InlineData(-78.9f, 0.53f, true)]
    [InlineData(-79f, 0.53f, true)]      // the inner bound itself is in the band, at its inner end
    [InlineData(796f, 0.465f, true)]     // halfway through the band
    [InlineData(-354f, 0.465f, true)]
    [InlineData(1071f, 0.4f, false)]     // the outer bound hides the boat
    [InlineData(-3050f, 0.4f, false)]
    public void The_zoom_follows_the_camera_zones(float x, float fraction, bool boatShown)
    {
        (float size, bool shown) = FishingVillage.ZoomFor(x, Normal);
        Assert.Equal(Normal * fraction, size, 0.01f);
        Assert.Equal(boatShown, shown);
    }

    /// <summary>
    /// The first voyage needs the talk, the second the whale, later ones neither; after one voyage
    /// the talk alone no longer counts.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, FishingVillage.BoatTap.BoatCheck)]
    [InlineData(0, true, false, FishingVillage.BoatTap.SetSail)]
    [InlineData(1, true, false, FishingVillage.BoatTap.BoatCheck)]
    [InlineData(1, false, true, FishingVillage.BoatTap.SetSail)]
    [InlineData(2, false, false, FishingVillage.BoatTap.SetSail)]
    [InlineData(5, false, false, FishingVillage.BoatTap.SetSail)]
    public void The_boat_sails_only_when_the_voyage_allows(int voyages, bool talked, bool whale, FishingVillage.BoatTap expected) =>
        Assert.Equal(expected, FishingVillage.ChooseBoatTap(voyages, talked, whale));
}
