using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The game's one input component, on the engine object. Each frame it follows the first touch in a
/// <see cref="TouchInfo"/> and hands it to one listener: the focused one, the one under the finger, or the
/// fallback (the drag window). Further fingers are ignored. A touch that is cancelled, by the platform, by focus
/// lost or by input switched off under it (the pause menu, a room change, a scripted start), ends as a release
/// at its last point: the listener following it hears it end there, as if the finger had lifted. A tap needs a
/// lift, so a listener that hears only taps hears nothing of it.
/// </summary>
public sealed class InputMan : Component
{
    public const int uiLayer = 5;
    public const int heskerMenLayer = 9;
    public const int heskerMaskLayer = 12;
    public const int pauseButtonLayer = 13;
    public const int underwaterMaskLayer = 14;
    public const string BoundaryTag = "Boundary";

    /// <summary>Masks of single layers.</summary>
    public static class LayerMasks
    {
        public const int UIMask = 32;
        public const int HeskerMen = 512;
        public const int HeskerMask = 4096;
        public const int PauseButtonMask = 8192;
    }

    public bool inputActive;
    public bool isFocused;
    public bool isWaitingForTap;
    public bool keyInputActive;
    public bool setupComplete;
    public HeskerMask? heskerMask;
    public Camera? inputCamera;
    // The view's UI camera, given by Setup once the view is made: the engine object comes before the view.
    public Camera? uiCamera;
    public int defaultLayerMask = -12837;
    public int defaultPlusUILayerMask = -4613;
    public int layerMask;
    public Key leftModifier = Key.LeftCommand;
    public Key rightModifier = Key.RightCommand;
    public Collider? hitInfo;
    public TouchListener? focusedObject;
    public TouchListener? touchedListener;
    public TouchInfo? touchInfo;
    public TouchListener? playerActor;
    public int joystickSpeedMult = 3000;
    public bool swapJoysticks;

    /// <summary>The current record no longer follows the finger (it went down or was held while input was off).</summary>
    private bool touchInfoIsStale;
    private int touchedFinger = -1;

    /// <summary>The finger whose touch input took away, and the frame it did: its end has been heard, and it is not routed again.</summary>
    private int cutFinger = -1;
    private long cutFrame;

    /// <summary>The input manager of this world's engine object, or null.</summary>
    public static InputMan? In(World world) => world.Services.Get<HeskerEngine>()?.GetComponent<InputMan>();

    // ----- accessors -----

    /// <summary>Input is on and the pause menu closed: the player may act (the menu's own buttons are routed regardless).</summary>
    public bool InputActive => inputActive && !PauseMenu.ActiveIn(World);

    public bool IsWaitingForTap => isWaitingForTap;

    public bool SetupComplete => setupComplete;

    public int DefaultLayerMask => defaultLayerMask;

    public int RaycastLayerMask => layerMask;

    public int UILayerMask => LayerMasks.UIMask;

    public Camera? InputCamera
    {
        get => inputCamera;
        set => inputCamera = value;
    }

    public bool IsBeingTouched => TryGetGameTouch(out _);

    /// <summary>The first touch's phase; stationary reads as moved; with no touch (or a cancelled one), canceled.</summary>
    public TouchPhase InputPhase
    {
        get
        {
            if (!TryGetGameTouch(out Touch touch)) return TouchPhase.Canceled;
            return touch.Phase == TouchPhase.Stationary ? TouchPhase.Moved : touch.Phase;
        }
    }

    public Vector2 InputPosition => TryGetGameTouch(out Touch touch) ? touch.Position : Vector2.Zero;

    public Vector3 WorldInputPosition =>
        inputCamera is null ? new Vector3(InputPosition, 0f) : inputCamera.ScreenToWorldPoint(new Vector3(InputPosition, 0f));

    // ----- life -----

    protected override void OnCreate()
    {
        if (OperatingSystem.IsWindows())
        {
            leftModifier = Key.LeftControl;
            rightModifier = Key.RightControl;
        }
        layerMask = defaultLayerMask;
        StartRoutine(DetectInput());
    }

    public void Setup(Camera? gameCamera, Camera uiCam, HeskerMask? mask)
    {
        inputCamera = gameCamera;
        uiCamera = uiCam;
        heskerMask = mask;
        setupComplete = true;
    }

    /// <summary>
    /// Input as the game last set it. The pause menu has the switch for its own buttons while it is open and
    /// hands this back when it closes, so a room that turns input on or off meanwhile gets what it asked for.
    /// </summary>
    public bool RoomInputActive { get; private set; }

    public void EnableInput()
    {
        RoomInputActive = true;
        if (!PauseMenu.ActiveIn(World)) inputActive = true;
    }

    public void DisableInput()
    {
        RoomInputActive = false;
        if (!PauseMenu.ActiveIn(World)) SwitchOff();
    }

    /// <summary>The pause menu's own switch: it leaves <see cref="RoomInputActive"/> as the game set it.</summary>
    public void EnableMenuInput() => inputActive = true;

    public void DisableMenuInput() => SwitchOff();

    /// <summary>The menu has closed: input as the game last set it.</summary>
    public void RestoreRoomInput()
    {
        if (RoomInputActive) inputActive = true;
        else SwitchOff();
    }

    /// <summary>Turns input off; a touch that is down ends as a release where it is.</summary>
    private void SwitchOff()
    {
        if (inputActive) CutTouch();
        inputActive = false;
        ReleaseFocus();
    }

    /// <summary>
    /// Input is taken from the finger that is down: the touch ends as a release where it is, and the platform's
    /// touch is cancelled, so the finger is no longer down for the game.
    /// </summary>
    private void CutTouch()
    {
        if (!World.Input.TryGetFirstTouch(out Touch first) || IsCut(first)) return;
        cutFinger = first.FingerId;
        cutFrame = World.Time.FrameCount;
        World.Input.FeedTouchCancel(first.FingerId);
        if (FollowsTouch(first)) EndAsRelease(first.Position);
    }

    /// <summary>A cancelled touch: the listener following it hears it end at its last point and loses the focus.</summary>
    private void EndAsRelease(Vector2 lastPoint)
    {
        touchInfo!.UpdateInfo(TouchPhase.Ended, lastPoint);
        if (!isFocused) return;
        TouchListener? focused = focusedObject;
        ReleaseFocus();
        if (focused is { IsDestroyed: false }) focused.Notify(touchInfo);
    }

    /// <summary>The record is that of the live first touch, routed and not yet ended.</summary>
    private bool FollowsTouch(Touch first) =>
        touchInfo is { phase: not TouchPhase.Ended } && !touchInfoIsStale && first.FingerId == touchedFinger;

    /// <summary>A finger that went down while another was followed, first now that one has lifted: the game takes one, and not this.</summary>
    private bool IsSecondFinger(Touch first) =>
        first.Phase != TouchPhase.Began && first.FingerId != touchedFinger && touchedFinger >= 0 && !touchInfoIsStale;

    /// <summary>The first touch as the game reads it: one that input took away is gone, its end heard by its listener.</summary>
    private bool TryGetGameTouch(out Touch touch) => World.Input.TryGetFirstTouch(out touch) && !IsCut(touch);

    /// <summary>The touch is the one input took away: the same finger, and no new touch of it since.</summary>
    private bool IsCut(Touch touch) =>
        touch.FingerId == cutFinger && !(touch.Phase == TouchPhase.Began && World.Time.FrameCount > cutFrame);

    public void SetLayerMaskToDefault() => layerMask = defaultLayerMask;

    public void SetLayerMaskToDefaultPlusUI() => layerMask = defaultPlusUILayerMask;

    public void SetLayerMask(int mask) => layerMask = mask;

    public void SetFocus(TouchListener? listener)
    {
        if (listener is null) return;
        isFocused = true;
        focusedObject = listener;
    }

    public void SetFocus(SceneObject obj) => SetFocus(obj.GetComponent<TouchListener>());

    public void ReleaseFocus() => isFocused = false;

    public void SetPlayer(SceneObject obj) => playerActor = obj.GetComponent<TouchListener>();

    public void SetPlayer(TouchListener? listener) => playerActor = listener;

    public void StopWaitingForTap() => isWaitingForTap = false;

    public void EnableKeyInput() => keyInputActive = true;

    /// <summary>Ends one frame after a lift of the first touch or a <see cref="StopWaitingForTap"/>.</summary>
    public IEnumerator WaitForTap()
    {
        isWaitingForTap = true;
        while (isWaitingForTap && InputPhase != TouchPhase.Ended) yield return null;
        yield return null;
    }

    // ----- the touch routine -----

    private IEnumerator DetectInput()
    {
        while (true)
        {
            RouteFirstTouch();
            yield return null;
        }
    }

    private void RouteFirstTouch()
    {
        if (!World.Input.TryGetFirstTouch(out Touch first))
        {
            cutFinger = -1;
            return;
        }
        if (IsCut(first)) return;
        cutFinger = -1;
        if (!inputActive)
        {
            touchInfoIsStale = true;
            return;
        }
        if (IsSecondFinger(first))
        {
            cutFinger = first.FingerId;
            cutFrame = World.Time.FrameCount;
            return;
        }
        if (first.Phase == TouchPhase.Canceled)
        {
            if (FollowsTouch(first)) EndAsRelease(first.Position);
            return;
        }
        UpdateTouchInfo();
        Route(touchInfo!);
    }

    /// <summary>Hands the touch to its one listener: the focused one, the one under the finger, or the fallback.</summary>
    private void Route(TouchInfo touch)
    {
        if (isFocused)
        {
            TouchListener? focused = focusedObject;
            if (touch.phase == TouchPhase.Ended) ReleaseFocus();
            if (focused is { IsDestroyed: false }) focused.Notify(touch);
            return;
        }
        if (layerMask == LayerMasks.UIMask)
        {
            touchedListener = GetTouchListenerAtInputPosition(false, false);
            if (touchedListener is not null) TouchObject(touchedListener);
            return;
        }
        if (layerMask == defaultPlusUILayerMask)
        {
            RouteWithUI();
            return;
        }
        RouteInWorld(touch);
    }

    private void RouteWithUI()
    {
        touchedListener = GetTouchListenerAtInputPosition(false, true);
        if (touchedListener is null && WindowContains(RoutedPosition))
        {
            touchedListener = GetTouchListenerAtInputPosition(false, false);
            if (touchedListener is null) PassTouchToPlayerActor();
        }
        if (touchedListener is not null) TouchObject(touchedListener);
    }

    private void RouteInWorld(TouchInfo touch)
    {
        bool outsideAllowed = heskerMask is { allowTouchOutsideOfMask: true };
        bool inside = WindowContains(RoutedPosition);
        if (inside || outsideAllowed)
        {
            touchedListener = GetTouchListenerAtInputPosition(false, false);
            if (touchedListener is not null)
            {
                TouchObject(touchedListener);
                return;
            }
            if (!outsideAllowed || touch.listener is null)
            {
                if (layerMask == defaultLayerMask || layerMask == defaultPlusUILayerMask) PassTouchToPlayerActor();
                return;
            }
        }
        else if (touch.listener is null)
        {
            return;
        }
        ContinueOwnedTouch(touch);
    }

    /// <summary>A touch that already has a listener, with nothing under the finger or the finger outside the window.</summary>
    private void ContinueOwnedTouch(TouchInfo touch)
    {
        TouchListener owner = touch.listener!;
        if (touch.touchedObject is { Layer: pauseButtonLayer } && GetTouchListenerAtInputPosition(true, false) == owner)
        {
            TouchObject(owner);
            return;
        }
        if (touch.phase != TouchPhase.Ended)
        {
            PassTouchToPlayerActor();
            return;
        }
        if (owner != playerActor && GetTouchListenerAtInputPosition(false, false) == owner) owner.Notify(touch);
    }

    /// <summary>Where the touch being routed is: the finger, or the last point of a touch that input took away.</summary>
    private Vector2 RoutedPosition => touchInfo?.position ?? Vector2.Zero;

    private bool WindowContains(Vector2 screenPoint) => heskerMask is not null && !heskerMask.IsDestroyed && heskerMask.ContainsPoint(screenPoint);

    /// <summary>A new record for a touch that began, or for one whose record is stale; otherwise the record follows it.</summary>
    private void UpdateTouchInfo()
    {
        World.Input.TryGetFirstTouch(out Touch first);
        TouchPhase phase = InputPhase;
        bool sameTouch = touchInfo is not null && !touchInfoIsStale && first.FingerId == touchedFinger;
        if (sameTouch && phase != TouchPhase.Began) touchInfo!.UpdateInfo(phase, InputPosition);
        else touchInfo = new TouchInfo(phase, InputPosition);
        touchInfoIsStale = false;
        touchedFinger = first.FingerId;
    }

    private TouchListener? GetTouchListenerAtInputPosition(bool checkForPauseButton, bool useUICamera)
    {
        Camera? cam = checkForPauseButton || useUICamera ? uiCamera : inputCamera;
        int mask = checkForPauseButton ? LayerMasks.PauseButtonMask : layerMask;
        if (cam is null || cam.IsDestroyed)
        {
            hitInfo = null;
            return null;
        }
        Vector3 worldPoint = cam.ScreenToWorldPoint(new Vector3(RoutedPosition, 0f));
        hitInfo = World.Physics.Pick(new Vector2(worldPoint.X, worldPoint.Y), mask);
        if (hitInfo is null || hitInfo.SceneObject.Tag == BoundaryTag) return null;
        if (touchInfo is not null && hitInfo.SceneObject == touchInfo.touchedObject) return touchInfo.listener;
        return hitInfo.GetComponent<TouchListener>();
    }

    private void TouchObject(TouchListener listener)
    {
        TouchInfo touch = touchInfo!;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touch.SetListener(listener);
                if (!listener.focusWhenTouched) return;
                SetFocus(listener);
                listener.Notify(touch);
                return;
            case TouchPhase.Ended:
                if (touch.listener == listener) listener.Notify(touch);
                return;
        }
    }

    private void PassTouchToPlayerActor()
    {
        if (playerActor is null || playerActor.IsDestroyed) return;
        if (playerActor.focusWhenTouched) SetFocus(playerActor);
        touchInfo!.SetListener(playerActor);
        playerActor.Notify(touchInfo);
    }
}
