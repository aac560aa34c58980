using Skerry;

namespace Hesker;

/// <summary>
/// The camera of everything that stays put on the screen (the drag window, the dialogue box, menus): a fixed
/// width of 2731 units, from x = −1365.5 to 1365.5, and a height that follows the screen. One for the run.
/// </summary>
public sealed class UICamera : Component
{
    public const float leftBound = -1365.5f;
    public const float rightBound = 1365.5f;
    public const float DesignWidth = 2731f;

    // Its object's camera: the view's template adds it before the interface camera.
    private Camera camera = null!;
    private float width;
    private float height;
    private float initialSize;

    /// <summary>The live UI camera of this world, or null.</summary>
    public static UICamera? In(World world) => world.Services.Get<UICamera>();

    public Camera Camera => camera;

    public float LeftBound => leftBound;

    public float RightBound => rightBound;

    public float Width => width;

    public float Height => height;

    /// <summary>The orthographic size the camera had when it was made; the dialogue box measures down from it.</summary>
    public float InitialSize => initialSize;

    public float OrthographicSize
    {
        get => camera.OrthographicSize;
        set => camera.OrthographicSize = value;
    }

    protected override void OnCreate()
    {
        camera = GetComponent<Camera>()!;
        if (!World.Services.Claim(this)) return;
        initialSize = OrthographicSize;
    }

    public void ResolutionUpdate()
    {
        width = DesignWidth;
        height = 2f * OrthographicSize;
    }
}
