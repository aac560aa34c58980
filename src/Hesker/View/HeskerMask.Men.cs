using System.Numerics;

namespace Hesker;

public partial class HeskerMask
{
    private bool WatchesMen => hasWalkTargetY && false;

    private bool MenAreMoving => false;

    private float MenMoveTime => 0f;

    private void LeadMen(MaskHalf touched, MaskHalf untouched)
    {
    }

    private void WalkMenTo(float x, bool pauseBetweenMen, bool waitForNewLeader)
    {
    }

    private void WalkMenToScreenCentre()
    {
    }

    private void StartMenWalkToPoints(Vector2[] points, int order)
    {
    }

    public void KeepMenInsideMask()
    {
    }
}
