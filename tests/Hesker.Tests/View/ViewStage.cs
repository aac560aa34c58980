using System.Numerics;
using Hesker.Content;
using Skerry;
using TestSupport;

namespace Hesker.Tests.View;

/// <summary>
/// A headless world with the engine object and its input, the world and UI cameras and the drag window (cave
/// shape), set up as a room's start would, with input on and the window as the fallback listener.
/// </summary>
internal sealed class ViewStage
{
    public ViewStage(int width = 1280, int height = 720, float leftBound = -2731f, float rightBound = 2731f, bool men = false, bool state = false)
    {
        var registry = new SceneRegistry();
        registry.Add("View", world =>
        {
            SceneObject engine = world.CreateObject("HeskerEngine");
            engine.AddComponent<HeskerEngine>();
            engine.AddComponent<InputMan>();
            if (state)
            {
                StateMan stateMan = engine.AddComponent<StateMan>();
                stateMan.autoSaveEnabled = false;
            }
            world.Instantiate(ViewTemplates.UICamera());
            world.Instantiate(ViewTemplates.Camera());
            world.Instantiate(ViewTemplates.Mask());
            if (!men) return;
            world.CreateObject("SFXMan").AddComponent<SFXMan>();
            world.Instantiate(HeskerMenTemplate.Create());
        });
        Host = new HeadlessHost(registry, TestFolders.New(), 0, logSink: TestLog.Sink);
        World.Assets.Source = GameAssets.Create();
        World.Screen.Apply(width, height, false);
        World.Input.ScreenWidth = width;
        World.Input.ScreenHeight = height;
        Assert.True(Host.Start("View"));
        Host.Step();
        Camera.Reset();
        Camera.SetBounds(new Vector3(leftBound, 0, 0), new Vector3(rightBound, 0, 0));
        Mask.Reset();
        Mask.SetShape(HeskerMask.MaskType.Cave);
        if (men)
        {
            Men.Reset();
            Men.Position = new Vector3(0f, -200f, 0f);
            Mask.SetHeskerMen(Men, false);
        }
        Input.Setup(Camera.MainCamera, Camera.UICamera.Camera, Mask);
        Input.SetPlayer(Mask.TouchListener);
        Input.EnableInput();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public HeskerCamera Camera => Live.Camera!;

    public HeskerMask Mask => Live.Mask!;

    public InputMan Input => InputMan.In(World)!;

    public HeskerMen Men => Live.Men!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A touchable box on a world layer at a world point, recording every phase it hears.</summary>
    public List<TouchPhase> AddListener(string name, Vector2 at, bool focus = false, string? tag = null, float size = 100f)
    {
        var heard = new List<TouchPhase>();
        SceneObject obj = World.CreateObject(name);
        if (tag is not null) obj.Tag = tag;
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        TouchListener listener = obj.AddComponent<TouchListener>();
        listener.focusWhenTouched = focus;
        listener.OnTouch = touch => heard.Add(touch.Phase);
        return heard;
    }

    /// <summary>The screen pixel of a world point through the world camera.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        Vector3 p = Camera.MainCamera!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Down(Vector2 at)
    {
        World.Input.FeedTouchDown(0, at);
        Step();
    }

    public void Move(Vector2 to)
    {
        World.Input.FeedTouchMove(0, to);
        Step();
    }

    public void Up(Vector2 at)
    {
        World.Input.FeedTouchUp(0, at);
        Step();
    }

    /// <summary>A finger drag in even steps of one frame each, lifted at the end unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool lift = true)
    {
        Down(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, (float)i / steps));
        if (lift) Up(to);
    }

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
