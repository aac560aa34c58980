using Skerry;

namespace Hesker;

public partial class FishingVillage
{
    /// <summary>
    /// The camera's size for its x: the dock size inside the inner zone, the close size outside the outer zone, and
    /// a blend between them in the band; the boat shows only within the outer zone.
    /// </summary>
    public static (float Size, bool BoatShown) ZoomFor(float cameraX, float normalSize)
    {
        float closeSize = normalSize * CamCloseSizePercentage;
        float wideSize = normalSize * CamDockApproachSizePercentage;
        float innerToOuter = OuterZoneExtent - InnerZoneExtent;
        if (cameraX > ZoneCenter - InnerZoneExtent && cameraX < ZoneCenter + InnerZoneExtent) return (wideSize, true);
        if (cameraX > ZoneCenter - OuterZoneExtent && cameraX < ZoneCenter + OuterZoneExtent)
        {
            float t = (OuterZoneExtent - MathF.Abs(ZoneCenter - cameraX)) / innerToOuter;
            return (closeSize + (wideSize - closeSize) * t, true);
        }
        return (closeSize, false);
    }

    /// <summary>Whether the boat shows at the dock, by the zoom's rule.</summary>
    public bool BoatShown { get; private set; } = true;

    /// <summary>While the player may play, the zoom and the boat follow the camera's x.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (inputMan.InputActive) MarchFrontFirst();
        if (camera.IsZooming || !inputMan.InputActive || camera.MainCamera is not { } view) return;
        (float size, bool boatShown) = ZoomFor(camera.X, camera.NormalZoomSize);
        if (boatShown != BoatShown)
        {
            BoatShown = boatShown;
            if (boatShown) boat.Show();
            else boat.Hide();
        }
        if (!MathUtil.Approximately(view.OrthographicSize, size)) view.OrthographicSize = size;
        camera.MoveSpeed = camera.StandardMoveSpeed * CloseZoomSize / camera.NormalZoomSize;
    }
}
