using System.Numerics;

namespace Hesker;

/// <summary>The places a room's view and men may stop at while the player drags the window.</summary>
public static class HeskerWaypoints
{
    /// <summary>A room's waypoints: entry i of each array belongs to name i; either position array may be empty.</summary>
    public sealed class RoomWaypoints
    {
        public string[] names = [];
        public HeskerMenWaypoints[] heskerMenWaypoints = [];
        public Vector2[] cameraWaypoints = [];

        public string[] Names => names;

        public HeskerMenWaypoints[] HeskerWaypoints => heskerMenWaypoints;

        public Vector2[] CameraWaypoints => cameraWaypoints;

        public int NumWaypoints => names.Length;
    }

    /// <summary>Where the men stand at one waypoint.</summary>
    public sealed class HeskerMenWaypoints
    {
        public Vector2[] waypoints = [];

        public Vector2[] Waypoints => waypoints;
    }
}
