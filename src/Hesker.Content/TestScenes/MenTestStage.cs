using System.Numerics;
using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>
/// Drives the men in the men's test scene: a tap on the left or right third of the screen walks them there, a
/// tap on the middle third turns them to the other side.
/// </summary>
public sealed class MenTestStage : Component
{
    /// <summary>Half the width of the ground the formation may walk to, inside the view.</summary>
    public const float WalkableHalfWidth = 700f;

    private HeskerMen? men;
    private Camera? view;

    /// <summary>Resets the men and puts them on the boards.</summary>
    protected override void OnStart()
    {
        men = HeskerMen.In(World);
        view = Camera.Main(World);
        if (men is null) return;
        men.Reset();
        men.Position = MenTestScene.MenPosition;
    }

    protected override void OnUpdate()
    {
        if (men is null || view is null || !World.Input.TryGetFirstTouch(out Touch touch) || touch.Phase != TouchPhase.Ended) return;
        float third = World.Screen.Width / 3f;
        if (touch.Position.X < third || touch.Position.X >= 2f * third) WalkToward(touch.Position);
        else TurnAround();
    }

    private void WalkToward(Vector2 screenPoint)
    {
        float x = view!.ScreenToWorldPoint(new Vector3(screenPoint, 0f)).X;
        x = Math.Clamp(x, -WalkableHalfWidth, WalkableHalfWidth);
        StartRoutine(men!.WalkTo(x, true, true, false));
    }

    private void TurnAround()
    {
        Actor.Facing side = Actor.Opposite(men!.RaroduZuroz.EventualFacing);
        StartRoutine(men.FaceDirection(side, true, true));
    }
}
