/*
 * Holds the state that the window's touch, tutorial and waypoint code share, and runs its
 * creation, frame work and reset. OnCreate finds the cameras and the touch listener; OnStart then
 * fetches the input and state services and works out the halves' speed. Updates watch the men
 * while the player drags, and late updates refresh the fills, the screen centre and the mask
 * camera. Scripted trips and pans run through the worker handles kept here, with flags that show
 * what is under way. Reset restores the defaults, so a room must set its options and load its
 * waypoints after it.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The drag window, the player's one control: a coloured cover over the screen with a window between two
/// sliding halves. Dragging a half open pans the camera, opens the other half and leads the men; on release
/// the view settles and the window closes again. One for the whole run.
/// </summary>
public partial class HeskerMask : Prop
{
    public enum MaskType
    {
        None = -1,
        Cave = 0,
        Circle = 1,
        CircleFlicker = 2,
        HatchFlicker = 3,
        Rorbu = 4,
    }

    public enum Direction
    {
        Left = -1,
        Stationary = 0,
        Right = 1,
    }

    public delegate void SideSwitchEvent();

    public delegate void AdditionalTouchEvent();

    public const float deltaToSwitchSides = 5f;

    // ----- scene -----
    public Camera? maskCamera;
    public RenderTexture? maskTexture;
    public HeskerObject? alphaMask;
    public Prop? maskSprite;
    public MaskHalf? maskLeft;
    public MaskHalf? maskRight;
    public Prop? fullScreenMaskFill;
    public Prop? leftMaskFill;
    public Prop? rightMaskFill;
    public Prop? topMaskFill;
    public Prop? bottomMaskFill;
    public Template?[] maskShapes = [];

    // ----- interaction options -----
    public bool allowTouchOutsideOfMask;
    public bool alwaysMoveOnDrag;
    public bool alwaysGrowUntouchedMask = true;
    public bool canDrag = true;
    /// <summary>
    /// Gates the men's share of a trip: when false, CoMoveToPoint neither starts their walk nor
    /// waits for it. MoveToWaypoint remembers the value, so asking again for the same waypoint
    /// after a change restarts the trip.
    /// </summary>
    public bool controllingHeskerMen;
    /// <summary>
    /// When false, a trip skips its pan and leaves currWaypointName as it was, because the view has
    /// not gone there.
    /// </summary>
    public bool controllingCamera = true;
    public bool disableLeftDrag;
    public bool disableRightDrag;
    public bool moveMenWhenPrimaryAtMax;
    public bool peekPastBounds;
    /// <summary>A drag's pan waits for a man it would leave behind the window's trailing edge, in place of speeding him up.</summary>
    public bool panWaitsForMen;
    public bool processTouchButDisableDrag;
    public bool randomizeHeskerMen = true;
    public bool restOnTouchEnded;
    public bool returnToCurrentWaypoint;
    public bool snapHeskerMenToWaypoints;
    public bool snapCameraToWaypoints;
    public bool waypointMoveMenBeforeTouchEnded = true;
    public AdditionalTouchEvent? additionalTouchEvent;

    // ----- touch and drag state -----
    private bool heskerMenLookingLeft;
    private bool heskerMenLookingRight;
    private bool heskerMenWalkingToCenter;
    private bool cameraPreviouslyObeyedBounds;
    private bool capturedTouch;
    private bool hasWalkTargetY;
    private bool hasWaypoints;
    private bool touchSwitchedSides;
    /// <summary>
    /// While true, the end of a pan keeps currWaypointName; with it false, a pan in a room with
    /// waypoints blanks that name, as the camera may have stopped between waypoints.
    /// </summary>
    private bool movingToWaypoint;
    private bool panningToPoint;
    /// <summary>
    /// True for the length of one nudge, so that CheckDragStatus does not take a half opened by the
    /// nudge for one opened by the player.
    /// </summary>
    private bool promptingPlayer;
    private bool tutorialActive;
    private bool willSetMoveDirection = true;
    private HeskerCamera? camera;
    private Color initialMaskColor;
    private Color maskColor = Color.White;
    private Direction dragDirection = Direction.Stationary;
    private float deltaSinceLastSwitch;
    private float dragDistance;
    private float dragScaleFactor = 1f;
    private float growShrinkSpeed;
    public const float DefaultMinTravel = 0.2f;
    /// <summary>
    /// A fraction, not a percentage: with waypoints 10 apart and 0.2 here, a release 1.5 from the
    /// current one goes back to it (1.5 &lt; 2), while one at 2.5 goes on. ResetInteractionOptions
    /// leaves it alone.
    /// </summary>
    public float nextWaypointMinTravelPercentage = DefaultMinTravel;
    private float walkTargetY;
    private readonly WorkerHandle iePanCameraTo = new();
    private readonly WorkerHandle ieContractDuringPan = new();
    private readonly WorkerHandle ieMoveToPoint = new();
    private IEnumerator? onCancel;
    /// <summary>
    /// Read when the trip ends, not when it starts, so a repeated MoveToWaypoint call for the same
    /// trip can still swap in another completion on the way.
    /// </summary>
    private IEnumerator? onComplete;
    private InputMan? inputMan;
    private List<SideSwitchEvent> sideSwitchEvents = [];
    private MaskHalf? touchedMask;
    private MaskHalf? untouchedMask;
    private SceneObject? maskShape;
    private StateMan? stateMan;
    private TouchListener? touchListener;
    private UICamera? uiCamera;
    private Vector2 moveDirection;
    private Vector2 touchStartCameraPosition;
    public Vector3 menWithinMaskPadding = new(100f, 0f, 0f);
    private float screenDelineator;

    /// <summary>The live window of this world, or null.</summary>
    public static HeskerMask? In(World world) => world.Services.Get<HeskerMask>();

    // ----- accessors -----

    public bool AtMin => maskLeft is not null && maskRight is not null && maskLeft.AtStart && maskRight.AtStart;

    public bool AtMax => maskLeft is not null && maskRight is not null && maskLeft.AtMax && maskRight.AtMax;

    public bool CapturedTouch => capturedTouch;

    /// <summary>The window's own move, either half moving or being dragged, or the camera moving.</summary>
    public override bool IsMoving =>
        isMoving || (maskLeft is { } l && (l.IsMoving || l.IsBeingDragged)) ||
        (maskRight is { } r && (r.IsMoving || r.IsBeingDragged)) || (Camera?.IsMoving ?? false);

    public bool IsSnapping => snapHeskerMenToWaypoints || snapCameraToWaypoints;

    public bool PanningToPoint => panningToPoint;

    public bool PromptingPlayer => promptingPlayer;

    public bool TutorialActive => tutorialActive;

    public bool MovingToWaypoint => movingToWaypoint;

    public bool HasWaypoints => hasWaypoints;

    public Color InitialMaskColor => initialMaskColor;

    public Color MaskColor => maskColor;

    public Camera? MaskCamera => maskCamera;

    public Direction DragDirection => dragDirection;

    public float DragDistance => dragDistance;

    public float DragScaleFactor => dragScaleFactor;

    public float GrowShrinkSpeed => growShrinkSpeed;

    public float ScreenDelineator => screenDelineator;

    public List<SideSwitchEvent> SideSwitchEvents => sideSwitchEvents;

    /// <summary>The shape's left half: every room gives the window its shape as it starts (<see cref="HasShapeFor"/>).</summary>
    public MaskHalf MaskLeft => maskLeft ?? throw NoShape();

    /// <summary>The shape's right half, there from the room's start like the left.</summary>
    public MaskHalf MaskRight => maskRight ?? throw NoShape();

    public MaskHalf? TouchedMask => touchedMask;

    public MaskHalf? UntouchedMask => untouchedMask;

    public Prop? FullScreenMaskFill => fullScreenMaskFill;

    public Prop? MaskSprite => maskSprite;

    public TouchListener? TouchListener => touchListener;

    public Vector2 MoveDirection => moveDirection;

    /// <summary>
    /// Looks the camera up again once the cached one is null or destroyed. The result can still be
    /// null, so callers copy it to a local and test that.
    /// </summary>
    private HeskerCamera? Camera => camera is { IsDestroyed: false } ? camera : camera = HeskerCamera.In(World);

    private UICamera? UI => uiCamera is { IsDestroyed: false } ? uiCamera : uiCamera = UICamera.In(World);

    // ----- life -----

    protected override void OnCreate()
    {
        // A refused claim leaves before base.OnCreate, so this instance gets no touch handler and
        // no cameras here.
        if (!World.Services.Claim(this)) return;
        base.OnCreate();
        touchListener = GetComponent<TouchListener>();
        Tap(touchListener, OnTouch);
        camera = HeskerCamera.In(World);
        uiCamera = UICamera.In(World);
        fullScreenMaskFill?.SceneObject.SetActive(false);
        MeasureFills();
    }

    protected override void OnStart()
    {
        base.OnStart();
        HeskerEngine? engine = HeskerEngine.In(World);
        inputMan = InputMan.In(World);
        // Stays null without an engine; the tutorial's setting then reads as false and cannot be
        // stored.
        stateMan = engine?.StateManager;
        SetMaskMoveSpeed();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // The two ways of keeping the men in view exclude each other: with panWaitsForMen set,
        // KeepMenInsideMask is not called from here, even when no touch is held.
        if (panWaitsForMen)
        {
            if (capturedTouch && Camera is { } cam) PanWithMen(cam);
        }
        else if (WatchesMen && (inputMan?.InputActive ?? false) && (Camera?.IsMoving ?? false) && MenAreMoving)
        {
            KeepMenInsideMask();
        }
    }

    protected override void OnLateUpdate()
    {
        ExpandFillToEdges();
        SetDelineator();
        FitMaskCameraToScale();
    }

    /// <summary>Speed of the halves: the camera's pan speed in UI units.</summary>
    public void SetMaskMoveSpeed()
    {
        HeskerCamera? cam = Camera;
        UICamera? ui = UI;
        // Written as a negated test so that a NaN size is refused along with zero and negative
        // ones; the previous speed then stays.
        if (cam is null || ui is null || !(cam.OrthographicSize > 0f)) return;
        // For example, a pan speed of 200 with a UI size of 400 and a camera size of 100 gives 200
        // * 4 = 800. The result is stored, so call this again after the camera's speed or size
        // changes.
        growShrinkSpeed = cam.EffectiveMoveSpeed * (ui.OrthographicSize / cam.OrthographicSize);
    }

    public void SetDelineator() => screenDelineator = (Camera?.ScreenCentre ?? Vector2.Zero).X;

    public void NotifyOfSideSwitch()
    {
        // The index loop rereads the list and its count on each pass, so a handler may add
        // entries, or call RemoveDelegates, which ends the loop, without the exception a foreach
        // would throw.
        for (int i = 0; i < sideSwitchEvents.Count; i++) sideSwitchEvents[i]?.Invoke();
    }

    /// <summary>True when the screen point lies in the open window: the left half's colliders left of the centre, else the right half's.</summary>
    public new bool ContainsPoint(Vector2 screenPoint)
    {
        Camera? ui = UI?.Camera;
        HeskerCamera? cam = Camera;
        if (ui is null || cam is null) return false;
        Vector3 uiPoint = ui.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        // The side is chosen in screen coordinates but the hit is tested in UI coordinates. A
        // point exactly on the centre belongs to the left half.
        MaskHalf? half = screenPoint.X <= cam.ScreenCentre.X ? maskLeft : maskRight;
        return half is not null && !half.IsDestroyed && half.ContainsPoint(new Vector2(uiPoint.X, uiPoint.Y));
    }

    public void ResetInteractionOptions()
    {
        controllingHeskerMen = false;
        controllingCamera = true;
        cameraPreviouslyObeyedBounds = false;
        allowTouchOutsideOfMask = false;
        alwaysMoveOnDrag = false;
        alwaysGrowUntouchedMask = true;
        canDrag = true;
        processTouchButDisableDrag = false;
        restOnTouchEnded = false;
        returnToCurrentWaypoint = false;
        // InitializeWaypoints turns these two flags on, so calling this afterwards ends snapping
        // although the waypoint tables stay loaded.
        snapHeskerMenToWaypoints = false;
        snapCameraToWaypoints = false;
        disableLeftDrag = false;
        disableRightDrag = false;
        moveMenWhenPrimaryAtMax = false;
        peekPastBounds = false;
        panWaitsForMen = false;
        randomizeHeskerMen = true;
        waypointMoveMenBeforeTouchEnded = true;
    }

    /// <summary>Forgets the current touch and ends both halves' drags; rooms call it to drop a drag in progress.</summary>
    public void ResetTouch()
    {
        maskLeft?.EndDrag();
        maskRight?.EndDrag();
        heskerMenLookingLeft = heskerMenLookingRight = capturedTouch = heskerMenWalkingToCenter = touchSwitchedSides = panHeldForMen = false;
        touchedMask = untouchedMask = null;
        // With a stationary direction, SetNextWaypoint answers with the current waypoint, so a
        // dropped drag chooses no new one.
        dragDirection = Direction.Stationary;
        deltaSinceLastSwitch = 0f;
        willSetMoveDirection = true;
    }

    public void SetMenWalkTargetY(float y)
    {
        walkTargetY = y;
        // The flag, not the number, says whether a height is set, so 0 is a usable height. Reset
        // clears just the flag.
        hasWalkTargetY = true;
    }

    public void RemoveDelegates()
    {
        // Puts a new list in place rather than emptying the old one; a caller still holding the
        // list from SideSwitchEvents no longer reaches the window through it.
        if (sideSwitchEvents.Count > 0) sideSwitchEvents = [];
        additionalTouchEvent = null;
    }

    /// <summary>Room start: stops every move and routine of the window, options to their defaults, closed and shown.</summary>
    public void Reset()
    {
        CancelPan();
        SetDelineator();
        if (movingToWaypoint)
        {
            ieMoveToPoint.Stop();
            // Cleared by hand because a stopped MoveToWaypoint does not reach its own last lines.
            // Left true, it could make a new call for the same waypoint return at once as if
            // already travelling.
            movingToWaypoint = false;
        }
        // Both pending routines are dropped without being started, so the last room's trip cannot
        // act on the new room.
        onCancel = null;
        onComplete = null;
        moveDirection = Vector2.Zero;
        base.CancelMove();
        // Stopping the routines alone would leave the tutorial's flags set, and a stale
        // promptingPlayer would make the next MovementPrompt wait forever without nudging.
        StopTutorial();
        StopAllRoutines();
        maskLeft?.StopAllRoutines();
        maskRight?.StopAllRoutines();
        ResetInteractionOptions();
        hasWalkTargetY = false;
        if (Position2D != Vector2.Zero) Position2D = Vector2.Zero;
        if (LocalScale != Vector3.One) LocalScale = Vector3.One;
        // The halves are closed only when a shape is present.
        if (maskShape is not null)
        {
            maskLeft?.SetToMin();
            maskRight?.SetToMin();
        }
        DisableFullScreenFill();
        Alpha = 1f;
        Show();
    }
}
