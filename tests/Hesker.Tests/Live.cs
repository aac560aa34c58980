/*
 * Looks up the managers of World.Current afresh at each read, so no manager of an earlier world is
 * kept. Without a running world the managers read as null and the two menu flags as false.
 */
using Skerry;

namespace Hesker.Tests;

/// <summary>The managers of the world running on this test's thread (<see cref="World.Current"/>), or null.</summary>
internal static class Live
{
    private static World? World => World.Current;

    public static HeskerEngine? Engine => World is { } world ? HeskerEngine.In(world) : null;

    public static HeskerCamera? Camera => World is { } world ? HeskerCamera.In(world) : null;

    public static HeskerMask? Mask => World is { } world ? HeskerMask.In(world) : null;

    public static HeskerMen? Men => World is { } world ? HeskerMen.In(world) : null;

    public static DXMan? Lines => World is { } world ? DXMan.In(world) : null;

    public static SFXMan? Sounds => World is { } world ? SFXMan.In(world) : null;

    public static PauseMenu? Menu => World is { } world ? PauseMenu.In(world) : null;

    public static bool MenuActive => World is { } world && PauseMenu.ActiveIn(world);

    /// <summary>
    /// A null Menu counts as not fading, so a test can wait on this without checking for a menu.
    /// </summary>
    public static bool MenuFading => Menu?.IsMenuFading ?? false;
}
