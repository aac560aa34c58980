using Skerry;

namespace Hesker;

/// <summary>The baker at his board; his clips call <see cref="PlayRollingPinSound"/>.</summary>
public class Baker : Prop
{
    public const string Roll = "Baker-Roll";
    public const string Turn = "Baker-Turn";
    public const string TurnBack = "Baker-TurnBack";

    public AudioClip[] sfxRollingPin = [];

    public void PlayRollingPinSound()
    {
        if (sfxRollingPin.Length > 0) PlayRandomSound(sfxRollingPin);
    }
}
