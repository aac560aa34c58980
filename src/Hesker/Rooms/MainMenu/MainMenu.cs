using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The title room: an underwater picture with two cod and a message bottle in a net. A first launch plays the
/// logo parade; a tap on the bottle at its waypoint hauls the net up and starts a new game in the village. A
/// game in progress shows the title logo on white and returns to the room it was saved in.
/// </summary>
public partial class MainMenu : Room
{
    public const string BottleWaypoint = "Bottle";
    public const float AmbienceVolume = 0.75f;
    public const float CameraSpeedFactor = 1.25f;
    public const float HaulTopY = 2112f;

    /// <summary>The net and the window gather speed as the haul takes them up, and slow as they leave the picture.</summary>
    private static readonly Curve HaulCurve = Curve.EaseInOut();

    public bool skipLogo;
    // Only in the publisher's build: any other destroys it at the start.
    public Prop? ostraLogo;
    public SceneObject vellLogo = null!;
    public Prop zarnLogo = null!;
    public Prop whiteOverlay = null!;
    public Cod[] cod = [];
    public Bottle bottle = null!;
    public Prop bottleAndNet = null!;
    public Prop net = null!;
    public readonly Sound sfxUnderwaterAmbience = new(ClipNames.sfxUnderwaterAmbience);
    public readonly Sound mxBottle = new(ClipNames.mxBottle);
    public float[] codXWaypoints = [-2750f, 2750f];

    private bool hauling;
    private float cameraSpeedOnEntry;

    /// <summary>The entry this visit took, for tests and logs.</summary>
    public string Entry { get; private set; } = "";

    /// <summary>The bottle's haul has begun.</summary>
    public bool Hauling => hauling;

    /// <summary>The publisher's mark is left out of the other editions, so it is no part the room needs.</summary>
    protected override void NeedParts(RoomParts parts) =>
        parts.Need(vellLogo).Need(zarnLogo).Need(whiteOverlay).Need(cod).Need(bottle).Need(bottleAndNet).Need(net);

    protected override void OnRoomStart()
    {
        base.OnRoomStart();
        cameraSpeedOnEntry = camera.MoveSpeed;
        camera.MoveSpeed = cameraSpeedOnEntry * CameraSpeedFactor;
        if (cod.Length > 1)
        {
            Tap(cod[0], OnTouch_Cod01);
            Tap(cod[1], OnTouch_Cod02);
        }
        Tap(bottle, OnTouch_Bottle);
        if (!OstraBuild && ostraLogo is not null)
        {
            ostraLogo.SceneObject.Destroy();
            ostraLogo = null;
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        net.Hide();
        StartGame();
    }

    public override void OnExit()
    {
        base.OnExit();
        camera.MoveSpeed *= 0.8f;
    }

    /// <summary>One entry a visit: the restore of a game in progress, the quiet entry from another room, or the parade.</summary>
    public void StartGame()
    {
        if (stateMan.GameInProgress)
        {
            Entry = nameof(Scene_RestoreSavedGame);
            StartRoutine(Scene_RestoreSavedGame());
            return;
        }
        whiteOverlay.SceneObject.SetActive(false);
        zarnLogo.SceneObject.SetActive(false);
        if ((TestBuild && skipLogo) || stateMan.PreviousRoom is not null)
        {
            Entry = nameof(EnterFromOtherRoom);
            StartRoutine(EnterFromOtherRoom());
            return;
        }
        Entry = nameof(Scene_CompanyLogo);
        StartRoutine(Scene_CompanyLogo());
    }

    // ----- the entries -----

    public IEnumerator Scene_CompanyLogo()
    {
        if (PauseMenu.In(World) is { } menu) menu.InLogoParade = true;
        heskerMask.FillScreenWithColor(Color.White);
        vellLogo.SetActive(true);
        if (OstraBuild) yield return ShowOstraLogo();
        StartAmbience(2.5f);
        yield return Wait.Seconds(0.5f);
        yield return FadeOutFullScreenColor(3f);
        yield return Wait.Seconds(2f);
        yield return FadeInFullScreenColor(1f);
        vellLogo.SetActive(false);
        yield return FadeOutFullScreenColor(2f);
        if (PauseMenu.In(World) is { } paused) paused.InLogoParade = false;
        LetPlayerPlay();
    }

    public IEnumerator ShowOstraLogo()
    {
        if (ostraLogo is null) yield break;
        ostraLogo.SceneObject.SetActive(true);
        ostraLogo.Alpha = 0f;
        yield return Wait.Seconds(0.25f);
        yield return ostraLogo.FadeIn(0.5f);
        yield return Wait.Seconds(1.75f);
        yield return ostraLogo.FadeOut(0.5f);
        yield return Wait.Seconds(0.5f);
    }

    public IEnumerator EnterFromOtherRoom()
    {
        heskerMask.FillScreenWithColor();
        StartAmbience(1f);
        yield return FadeOutFullScreenColor(1f);
        LetPlayerPlay();
    }

    public IEnumerator Scene_RestoreSavedGame()
    {
        whiteOverlay.SceneObject.SetActive(true);
        zarnLogo.SceneObject.SetActive(true);
        if (PauseMenu.In(World) is { } menu) menu.IsRestoringSavedGame = true;
        zarnLogo.Alpha = 0f;
        whiteOverlay.Alpha = 1f;
        if (OstraBuild) yield return ShowOstraLogo();
        yield return Wait.Seconds(0.5f);
        yield return zarnLogo.FadeIn(2f);
        yield return Wait.Seconds(2.5f);
        mxMan.StartRoutine(mxMan.FadeOut(sfxUnderwaterAmbience, 1f, true, true));
        yield return zarnLogo.FadeOut(1f);
        ReturnToSavedRoom();
    }

    // ----- taps -----

    public void OnTouch_Cod01(TouchInfo touch) => SwimOff(0);

    public void OnTouch_Cod02(TouchInfo touch) => SwimOff(1);

    /// <summary>The haul starts only with the window at the bottle, and only once.</summary>
    public void OnTouch_Bottle(TouchInfo touch)
    {
        if (hauling || !AtWaypoint(BottleWaypoint)) return;
        hauling = true;
        StartRoutine(MoveNetOffScreen());
    }

    private void SwimOff(int k)
    {
        if (k >= cod.Length || cod[k] is not { IsBobbing: true } fish) return;
        StartRoutine(fish.SwimTo(new Vector2(codXWaypoints[k], fish.Y), true));
    }

    /// <summary>The net rises out of the picture with the bottle, and the window with it; then the village loads.</summary>
    public IEnumerator MoveNetOffScreen()
    {
        inputMan.DisableInput();
        yield return heskerMask.WaitForMaskMove();
        float catchX = bottleAndNet.X, maskX = heskerMask.X;
        mxMan.Play(mxBottle, mxMan.DefaultVolume, false, true);
        net.Show();
        yield return net.CoPlayAnimation();
        yield return MoveNetAndMaskBy(50f, 0.5f, maskX);
        yield return MoveNetAndMaskBy(-25f, 1f, maskX);

        bottle.StopAnimAtCurrent();
        StartRoutine(bottleAndNet.MoveTo(new Vector2(catchX, HaulTopY), 4.5f, HaulCurve));
        StartRoutine(bottle.MoveToLocal(new Vector2(bottle.LocalX, bottle.LocalY - 200f), 0.5f));
        mxMan.StartRoutine(mxMan.FadeOut(sfxUnderwaterAmbience, 4.5f, true, true));
        yield return heskerMask.MoveTo(new Vector2(maskX, HaulTopY), 4.5f, HaulCurve);

        LeaveBy(RoomExits.NewGame);
    }

    private IEnumerator MoveNetAndMaskBy(float dy, float seconds, float maskX)
    {
        StartRoutine(net.MoveTo(new Vector2(net.X, net.Y + dy), seconds));
        yield return heskerMask.MoveTo(new Vector2(maskX, heskerMask.Y + dy), seconds);
    }

    // ----- helpers -----

    private bool OstraBuild => heskerEngine.OstraBuild;

    private bool TestBuild => heskerEngine.TestBuild;

    /// <summary>The camera stands at the waypoint: it is the current one and no move to another runs.</summary>
    private bool AtWaypoint(string name) => heskerMask.AtWaypoint(name);

    private void StartAmbience(float seconds)
    {
        mxMan.StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, AmbienceVolume, seconds, true));
    }

    /// <summary>The drag prompt runs until the player has dragged once; input on.</summary>
    private void LetPlayerPlay()
    {
        heskerMask.StartTutorial(StoryKeys.Setting.PlayerHasDragged);
        EnableInput();
    }

    /// <summary>The pause menu loads the saved room behind its own white; without one the room loads at once.</summary>
    private void ReturnToSavedRoom()
    {
        if (PauseMenu.In(World) is { } menu) menu.ReturnToSavedRoom();
        else stateMan.LoadAndActivateRoom((string)stateMan.GameSettings[StoryKeys.Setting.CurrentRoom]);
    }

    private IEnumerator FadeOutFullScreenColor(float seconds)
    {
        yield return heskerMask.FadeOutFullScreenColor(seconds);
    }

    private IEnumerator FadeInFullScreenColor(float seconds)
    {
        yield return heskerMask.FadeInFullScreenColor(seconds);
    }
}
