using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The one controller of the world camera: frames the room at 16:9 on every screen (a taller view on narrower
/// screens, a narrower viewport on wider ones), watches the screen for size and full-screen changes, keeps the
/// camera centre inside the room's horizontal bounds, and pans and zooms. Kept for the whole run.
/// </summary>
public partial class HeskerCamera : Prop
{
    public delegate void UpdateEvent();

    public const float standardMoveSpeed = 400f;

    // The view's UI camera, made before this camera.
    private UICamera uiCamera = null!;
    private Vector2 screenCenter;

    public Vector2 targetAspectRatio = new(16f, 9f);
    public float initialSize = 768f;
    public Camera? pillarboxCamera;
    private Camera? camera;

    /// <summary>While set, pans are not held inside the room bounds (the window sets it to peek past a bound).</summary>
    public bool ignoreBounds;
    public bool atLeftBound;
    public bool atRightBound;
    private bool isFullscreen;
    private bool isLetterboxed;
    private bool isPillarboxed;
    public bool isZooming;
    public bool movingToPoint;

    /// <summary>Orthographic size over the normal zoom size; <see cref="CurrentZoomFactor"/> is its inverse.</summary>
    private float currentZoomFactor = 1f;
    private float defaultMoveSpeed = standardMoveSpeed;
    public float effectiveMoveSpeed = standardMoveSpeed;
    private float moveSpeed = standardMoveSpeed;
    private float desktopAspect;
    private float newSize;
    private float normalZoomSize = 768f;
    private float scaleFactor = 1f;
    private float targetAspect = 16f / 9f;
    public float CurrentSafeArea = 1f;
    private readonly WorkerHandle iePanTo = new();
    private readonly WorkerHandle ieZoomTo = new();
    private int lastScreenWidth;
    private int lastScreenHeight;
    private readonly List<UpdateEvent> updateEvents = [];
    private ViewportRect normalCameraRect = ViewportRect.Full;
    public Vector2 moveDirection;
    private Vector3 leftBound;
    private Vector3 rightBound;

    /// <summary>The live world camera of this world, or null.</summary>
    public static HeskerCamera? In(World world) => world.Services.Get<HeskerCamera>();

    public Vector2 ScreenCentre => screenCenter;

    /// <summary>The view's UI camera, framed with this camera.</summary>
    public UICamera UICamera => uiCamera;

    // ----- properties -----

    public Camera? MainCamera => camera;

    public bool AtLeftBound => atLeftBound;

    public bool AtRightBound => atRightBound;

    public bool IsZooming => isZooming;

    public bool MovingToPoint => movingToPoint;

    public bool IsLetterboxed => isLetterboxed;

    public bool IsPillarboxed => isPillarboxed;

    public float DefaultMoveSpeed => defaultMoveSpeed;

    public float EffectiveMoveSpeed => effectiveMoveSpeed;

    /// <summary>The free-pan speed at the current zoom; writing it sets all three speeds.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set => defaultMoveSpeed = effectiveMoveSpeed = moveSpeed = value;
    }

    public float StandardMoveSpeed => standardMoveSpeed;

    public float NormalZoomSize => normalZoomSize;

    public float ScaleFactor => scaleFactor;

    public IList<UpdateEvent> UpdateEvents => updateEvents;

    public Vector2 MoveDirection => moveDirection;

    public override Vector3 LeftBound => leftBound;

    public override Vector3 RightBound => rightBound;

    public override Color RendererColor
    {
        get => camera?.BackgroundColor ?? Color.Clear;
        set
        {
            if (camera is not null) camera.BackgroundColor = value;
        }
    }

    public override float Width => 2f * OrthographicSize * (camera?.Aspect ?? 1f);

    public override float Height => 2f * OrthographicSize;

    /// <summary>The engine camera's orthographic size; writing it rescales the pan speeds to the zoom.</summary>
    public float OrthographicSize
    {
        get => camera?.OrthographicSize ?? initialSize;
        set
        {
            if (camera is not null) camera.OrthographicSize = value;
            effectiveMoveSpeed = moveSpeed = normalZoomSize > 0f ? defaultMoveSpeed * value / normalZoomSize : defaultMoveSpeed;
        }
    }

    public float ZoomScaleFactor => normalZoomSize > 0f ? OrthographicSize / normalZoomSize : 1f;

    public float CurrentZoomFactor => OrthographicSize > 0f ? 1f / (OrthographicSize / normalZoomSize) : 1f;

    /// <summary>One frame of panning at 60 Hz times the sync interval; 0 with vertical sync off.</summary>
    public float DeltaXPerFrame => effectiveMoveSpeed / (60f / Time.VSyncCount);

    public Vector3 LeftViewportBound => camera?.ViewportToWorldPoint(new Vector3(0f, 0f, camera.NearClipPlane)) ?? Vector3.Zero;

    public Vector3 RightViewportBound => camera?.ViewportToWorldPoint(new Vector3(1f, 1f, camera.NearClipPlane)) ?? Vector3.Zero;

    // ----- life -----

    protected override void OnCreate()
    {
        if (!World.Services.Claim(this)) return;
        camera = GetComponent<Camera>() ?? Camera.Main(World);
        defaultMoveSpeed = effectiveMoveSpeed = moveSpeed = standardMoveSpeed;
        uiCamera = Hesker.UICamera.Of(World);
        InputMan.In(World)?.Setup(camera, uiCamera.Camera, HeskerMask.In(World));
        targetAspect = targetAspectRatio.X / targetAspectRatio.Y;
        normalCameraRect = camera?.Rect ?? ViewportRect.Full;
        normalZoomSize = initialSize;
        AspectUpdate();
        base.OnCreate();
    }

    /// <summary>Every room calls this before its first frame.</summary>
    public void Reset()
    {
        Rest();
        StopColorTransition();
        StopRotating();
        StopShaking();
        StopAllRoutines();
        atLeftBound = ignoreBounds = atRightBound = isZooming = movingToPoint = false;
        defaultMoveSpeed = effectiveMoveSpeed = moveSpeed = standardMoveSpeed;
        moveDirection = Vector2.Zero;
        RendererColor = Color.White;
        Transform.LocalRotation = 0f;
        StartRoutine(ResolutionUpdate());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (isZooming) OrthographicSize = newSize;
    }

    public void SetBounds(Vector3 roomLeftBound, Vector3 roomRightBound)
    {
        leftBound = new Vector3(roomLeftBound.X, Y, Z);
        rightBound = new Vector3(roomRightBound.X, Y, Z);
    }

    /// <summary>The destination held inside the room's horizontal bounds; y is never clamped.</summary>
    public Vector2 CheckBounds(Vector2 destPosition)
    {
        if (ignoreBounds)
        {
            atLeftBound = atRightBound = false;
            return destPosition;
        }
        if (destPosition.X < leftBound.X)
        {
            if (MathUtil.Approximately(X, leftBound.X))
            {
                atLeftBound = true;
                atRightBound = false;
            }
            return new Vector2(leftBound.X, destPosition.Y);
        }
        if (destPosition.X > rightBound.X)
        {
            if (MathUtil.Approximately(X, rightBound.X))
            {
                atRightBound = true;
                atLeftBound = false;
            }
            return new Vector2(rightBound.X, destPosition.Y);
        }
        atLeftBound = atRightBound = false;
        return destPosition;
    }

    public void SetPosition(Vector2 destPosition)
    {
        Rest();
        Position2D = CheckBounds(destPosition);
    }

    public IEnumerator CoSetPosition(Vector2 destPosition)
    {
        Rest();
        isMoving = true;
        newPosition = CheckBounds(destPosition);
        yield return null;
        if (!movingToPoint) isMoving = false;
    }

    public override void Rest()
    {
        iePanTo.Stop();
        ieZoomTo.Stop();
        isZooming = movingToPoint = isMoving = false;
        moveTime = remainingTime = 0f;
        effectiveMoveSpeed = moveSpeed;
    }

    public override void SetColor(Color newColor, bool preserveAlpha = false)
    {
        if (preserveAlpha) newColor = newColor.WithAlpha(RendererColor.A);
        RendererColor = newColor;
    }

    public float CalculateTimeToDestination(Vector2 destPosition) =>
        moveSpeed > 0f ? Vector2.Distance(Position2D, destPosition) / moveSpeed : 0f;

    public void CalculateEffectiveMoveSpeed(Vector2 destPosition, float timeToDestination)
    {
        float distance = Vector2.Distance(Position2D, destPosition);
        effectiveMoveSpeed = timeToDestination > 0f ? distance / timeToDestination : moveSpeed;
    }

    /// <summary>A point of the UI camera's world, as the world point under the same screen pixel.</summary>
    public Vector2 ConvertFromUIPoint(Vector2 uiPoint)
    {
        if (camera is null) return uiPoint;
        Vector3 screen = uiCamera.Camera.WorldToScreenPoint(new Vector3(uiPoint, 0f));
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(world.X, world.Y);
    }
}
