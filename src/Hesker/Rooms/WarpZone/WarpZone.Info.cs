namespace Hesker;

public partial class WarpZone
{
    public static readonly RoomInfo Info = new(RoomNames.WarpZone, RoomNames.WarpZoneScene)
    {
        // The warp zone keeps no story of its own.
        Section = null,
    };
}
