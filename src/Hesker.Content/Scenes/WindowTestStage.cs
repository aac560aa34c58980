/*
 * Prepares the window test's view in OnStart, then counts and answers taps through the two
 * handlers it attaches there. The camera, mask, men and input managers must already be in the
 * world, as they are used without a null check.
 */
using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Sets up the view as a room's start step would (camera, window, men, waypoints, parallax, input) and answers
/// taps on the buoy and the gull with a clip and a sound.
/// </summary>
public sealed class WindowTestStage : Component
{
    public Prop? buoy;
    public Prop? gull;
    public AudioClip? sfxBell;
    public AudioClip? sfxGull;
    public HeskerWaypoints.RoomWaypoints? waypoints;
    public Vector3 leftBound;
    public Vector3 rightBound;

    /// <summary>Taps each prop has answered.</summary>
    public int BuoyTaps { get; private set; }

    public int GullTaps { get; private set; }

    protected override void OnStart()
    {
        HeskerCamera camera = HeskerCamera.ManagerIn(World)!;
        HeskerMask mask = HeskerMask.ManagerIn(World)!;
        HeskerMen men = HeskerMen.ManagerIn(World)!;
        InputMan input = InputMan.ManagerIn(World)!;

        camera.Reset();
        // 768 is half the view height of 1536, scaled by the camera's factor.
        camera.OrthographicSize = 768f * camera.ScaleFactor;
        camera.SetColor(new Color(0xcf / 255f, 0xe3 / 255f, 0xea / 255f));

        mask.Reset();
        mask.SetShape(HeskerMask.MaskType.Cave);
        mask.SetColor(WindowTest.MaskColor, true, false);

        // The reset comes before the position, and the men are placed before the mask is given
        // them.
        men.Reset();
        men.Position = new Vector3(0f, WindowTest.MenY, 0f);
        mask.SetHeskerMen(men, true);

        // Without waypoints the camera is not placed; with them, one must be named "Middle".
        if (waypoints is not null)
        {
            mask.InitializeWaypoints(waypoints);
            mask.PlaceCameraAtWaypoint("Middle");
        }
        camera.SetBounds(leftBound, rightBound);
        GetComponent<HeskerParallax>()?.StartParallax();

        // A prop that is missing or has no listener is passed over, and its taps go unanswered.
        if (buoy?.GetComponent<TouchListener>() is { } buoyListener) buoyListener.OnTouch = OnTouch_Buoy;
        if (gull?.GetComponent<TouchListener>() is { } gullListener) gullListener.OnTouch = OnTouch_Gull;

        // Input is set up last because it takes the camera and mask prepared above.
        input.Setup(camera.MainCamera, camera.UICamera?.Camera, mask);
        input.SetPlayer(mask.TouchListener);
        input.EnableInput();
    }

    private void OnTouch_Buoy(TouchInfo touch)
    {
        // Counted first, so a tap registers even when no sound is set.
        BuoyTaps++;
        buoy!.PlayAnimation();
        if (sfxBell is not null) buoy.PlayAudioClip(sfxBell);
    }

    private void OnTouch_Gull(TouchInfo touch)
    {
        GullTaps++;
        gull!.PlayAnimation();
        if (sfxGull is not null) gull.PlayAudioClip(sfxGull);
    }
}
