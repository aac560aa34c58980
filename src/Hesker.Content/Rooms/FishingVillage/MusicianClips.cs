using Hesker;
using Skerry;

namespace Hesker.Content;

/// <summary>The musician's clips: swaying as he plays, leaning back as he lowers his flute, and forward again.</summary>
public static class MusicianClips
{
    public const float PauseSeconds = 0.5f;

    /// <summary>His playing first, the default he starts with the room; then the pause and the pause reversed.</summary>
    public static AnimationClip[] Create() =>
    [
        new AnimationClip(FishingVillage.MusicianPlayClip, ClipWrap.Loop, 2f)
            .AddLinear("", ClipProperty.Rotation, (0f, 0f), (0.5f, -2f), (1f, 0f), (1.5f, 2f), (2f, 0f))
            .AddLinear("", ClipProperty.ScaleY, (0f, 1f), (0.5f, 1.02f), (1f, 1f), (1.5f, 1.02f), (2f, 1f)),
        Lean(FishingVillage.MusicianPauseClip, 0f, 4f),
        Lean(FishingVillage.MusicianPauseReverseClip, 4f, 0f),
    ];

    private static AnimationClip Lean(string name, float from, float to) => new AnimationClip(name, ClipWrap.Once, PauseSeconds)
        .AddLinear("", ClipProperty.Rotation, (0f, from), (PauseSeconds, to))
        .AddLinear("", ClipProperty.ScaleY, (0f, from > to ? 0.98f : 1f), (PauseSeconds, from > to ? 1f : 0.98f));
}
