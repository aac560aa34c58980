namespace Hesker;

/// <summary>The old captain who runs the café. Turning round moves him 95 units the way he now faces.</summary>
public class OldZuroz : Actor
{
    public const float FlipStep = 95f;

    public override void Flip()
    {
        base.Flip();
        X += FacingLeft ? -FlipStep : FlipStep;
    }
}
