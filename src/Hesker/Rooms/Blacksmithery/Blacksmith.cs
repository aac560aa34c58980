using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>The smith at his anvil: his clips swap his picture; they call <see cref="PlayAnvilHit"/> and <see cref="PlayGrunt"/>.</summary>
public class Blacksmith : Prop
{
    public const string Hammer = "Blacksmith-Hammer";
    public const string TurnLeftClip = "Blacksmith-TurnLeft";

    public string hammerFrame = "";
    public string restFrame = "";
    public readonly Sound sfxGrunt = new(ClipNames.sfxGrunt);
    public readonly SoundSet sfxAnvilHits = new(ClipNames.sfxAnvilHits);

    /// <summary>Waits until his picture is the rest frame and holds his clip there.</summary>
    public IEnumerator PauseAtRestFrame() => PauseAt(restFrame);

    private IEnumerator PauseAt(string frame)
    {
        while (SVGFile != frame) yield return null;
        PauseAnim();
    }

    public IEnumerator TurnLeft()
    {
        yield return CoPlayAnimation(TurnLeftClip);
        PlayAnimation(Hammer);
    }

    public void PlayGrunt()
    {
        PlayAudioClip(sfxGrunt);
    }

    public void PlayAnvilHit()
    {
        PlayRandomSound(sfxAnvilHits);
    }
}
