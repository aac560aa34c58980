using Skerry;

namespace Hesker;

/// <summary>The baker at his board; his clips call <see cref="PlayRollingPinSound"/>.</summary>
public class Baker : Prop
{
    public const string Roll = "Baker-Roll";
    public const string Turn = "Baker-Turn";
    public const string TurnBack = "Baker-TurnBack";

    public readonly SoundSet sfxRollingPin = new(ClipNames.sfxRollingPin);

    public void PlayRollingPinSound()
    {
        PlayRandomSound(sfxRollingPin);
    }
}
