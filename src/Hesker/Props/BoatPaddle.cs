using Skerry;

namespace Hesker;

/// <summary>
/// The paddle drawn over Ruvodu Rivuz while he paddles in the boat: it shows while his "HasPaddle_Boat" is true
/// and, when matching him, takes his place, his colour and the paddle frame that goes with his picture.
/// </summary>
public class BoatPaddle : Prop
{
    public static readonly AnimatorBool HasPaddleBool = MenParameters.HasPaddleBoat;

    public string[] heskerPaddleFrames = [];
    public string[] paddleFrames = [];
    public Actor? raroduZuroz;
    public bool matchRaroduZuroz = true;

    public Actor? RaroduZuroz
    {
        set => raroduZuroz = value;
    }

    public bool MatchRaroduZuroz
    {
        set => matchRaroduZuroz = value;
    }

    protected override void OnLateUpdate()
    {
        if (raroduZuroz is not null && raroduZuroz.GetAnimatorBool(HasPaddleBool))
        {
            if (!IsVisible) Show();
            if (matchRaroduZuroz) Match(raroduZuroz);
        }
        else if (IsVisible)
        {
            Hide();
        }
    }

    private void Match(Actor man)
    {
        Position2D = man.Position2D;
        SetColor(man.RendererColor);
        string? picture = man.GetComponent<VectorRenderer>()?.Picture;
        int frames = Math.Min(heskerPaddleFrames.Length, paddleFrames.Length);
        for (int i = 0; i < frames; i++)
        {
            if (heskerPaddleFrames[i] != picture) continue;
            SVGFile = paddleFrames[i];
            return;
        }
    }
}
