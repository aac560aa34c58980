using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The message bottle that carries the sea map: the bottle picture with its cork, the rolled map inside it and a
/// white overlay of the bottle's shape over it.
/// </summary>
public class Bottle : Prop
{
    public const string UncorkClip = "Bottle-Uncork";

    public Prop? cork;
    public Prop? map;
    public Prop? whiteOverlay;
    public AudioClip? sfxMapRemoval;

    public float BottleWidth => whiteOverlay?.Width ?? 0f;

    public float BottleHeight => whiteOverlay?.Height ?? 0f;

    public Prop? WhiteOverlay => whiteOverlay;

    /// <summary>Fades the white overlay out, showing the bottle in its colours.</summary>
    public IEnumerator Reveal(float fadeTime)
    {
        if (whiteOverlay is not null) yield return whiteOverlay.FadeOut(fadeTime);
    }

    public IEnumerator Uncork()
    {
        if (cork is not null) yield return cork.CoPlayAnimation(UncorkClip);
    }

    /// <summary>The map slides 50 units out of the neck while it fades; the bottle stays where it is.</summary>
    public IEnumerator ExtractMap()
    {
        if (map is null) yield break;
        if (sfxMapRemoval is not null && audio is not null) PlayAudioClip(sfxMapRemoval, false);
        StartRoutine(map.MoveTo(new Vector2(map.X + 50f, map.Y), 0.5f));
        yield return map.FadeOut(0.5f);
    }
}
