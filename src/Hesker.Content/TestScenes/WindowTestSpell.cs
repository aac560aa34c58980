using System.Collections;
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// The test room's window tricks: the drag tutorial on the first run, a scripted pan to the far waypoint
/// (P), a zoom out and back that the window follows (Z) and the underwater spell on and off (U).
/// </summary>
public sealed class WindowTestSpell : Component
{
    public const Key PanKey = Key.P;
    public const Key ZoomKey = Key.Z;
    public const Key UnderwaterKey = Key.U;
    public const float ZoomedSize = 1024f;
    public const float ZoomTime = 1f;
    public const float BreakTime = 1.5f;

    private MaskUnderwater? underwater;
    private bool breaking;

    public MaskUnderwater? Underwater => underwater;

    private HeskerMask? Mask => HeskerMask.In(World);

    private HeskerCamera? View => HeskerCamera.In(World);

    protected override void OnStart() => Mask?.StartTutorial(StoryKeys.Setting.PlayerHasDragged);

    protected override void OnUpdate()
    {
        if (Mask is not { } mask || View is not { } view) return;
        if (World.Input.GetKeyDown(PanKey)) mask.StartRoutine(mask.PanCameraTo(mask.CurrWaypointName == "West" ? "East" : "West", false));
        if (World.Input.GetKeyDown(ZoomKey) && !view.IsZooming) Zoom(mask, view);
        if (World.Input.GetKeyDown(UnderwaterKey) && !breaking) ToggleUnderwater();
    }

    /// <summary>Out to the wider view, or back to the normal one; the window scales with the camera.</summary>
    private static void Zoom(HeskerMask mask, HeskerCamera view)
    {
        float size = MathUtil.Approximately(view.OrthographicSize, view.NormalZoomSize) ? ZoomedSize : view.NormalZoomSize;
        mask.StartRoutine(mask.PanAndZoomCameraTo(view.Position2D, size, ZoomTime));
        mask.StartRoutine(mask.ScaleToMatchCameraZoom(size, ZoomTime));
    }

    private void ToggleUnderwater()
    {
        if (underwater is null) CastSpell();
        else StartRoutine(BreakSpell());
    }

    private void CastSpell()
    {
        underwater = World.Instantiate(MaskUnderwaterTemplate.Create()).GetComponent<MaskUnderwater>();
        if (underwater is null || MXMan.In(World) is not { } music) return;
        if (underwater.sfxSpellAmbience is { } closed) music.Play(closed, MaskUnderwater.defaultAmbienceVolume);
        if (underwater.sfxExpandedSpellAmbience is { } open) music.Play(open, 0f);
        underwater.Setup();
    }

    private IEnumerator BreakSpell()
    {
        breaking = true;
        MaskUnderwater spell = underwater!;
        yield return spell.BreakSpell(BreakTime, null);
        if (MXMan.In(World) is { } music)
        {
            if (spell.sfxSpellAmbience is { } closed) music.Stop(closed, true);
            if (spell.sfxExpandedSpellAmbience is { } open) music.Stop(open, true);
        }
        spell.SceneObject.Destroy();
        underwater = null;
        breaking = false;
    }
}
