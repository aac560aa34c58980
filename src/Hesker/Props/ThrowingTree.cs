using Skerry;

namespace Hesker;

/// <summary>
/// The tree the troll threw the men out to sea on: one picture at a time from its bend series (frame 0 straight,
/// higher frames bowed further), its broken picture or its paddle version, with its own small sounds as it bends,
/// breaks, lands in the water and loses a branch. The leviathan bends and breaks it; the sjoorm shows the paddle
/// version when the men arrive on it.
/// </summary>
public class ThrowingTree : Prop
{
    /// <summary>Bend frames up to this index creak with the first bend sound, up to the next with the second.</summary>
    public const int LightBendUpTo = 4;
    public const int MiddleBendUpTo = 9;

    public string[] bendFrames = [];
    public string breakFrameOne = "";
    public string paddleVersion = "";
    public AudioClip? sfxLandInWater;

    /// <summary>Held for the rooms; the tree never plays it.</summary>
    public AudioClip? sfxRise;

    /// <summary>An optional second source of the tree's, the only one the pause menu reaches.</summary>
    public AudioSource? sfxSettle;
    public AudioClip[] sfxBend = [];
    public AudioClip? sfxBreak;
    public AudioClip? sfxBranchSnap;

    private int currentIndex;
    private int numBendFrames;

    /// <summary>The bend frame last shown through <see cref="SetFrame"/>; kept through a break or the paddle version.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>The highest bend-frame index (the count less one): the last frame, and the scale of a bend fraction.</summary>
    public int NumBendFrames => numBendFrames - 1;

    /// <summary>The bend frame now shown, or 0 when the picture is none of them (broken, paddle version).</summary>
    public int Index
    {
        get
        {
            string? shown = svgRenderer?.Picture;
            for (int i = 0; i < bendFrames.Length; i++)
                if (bendFrames[i] == shown) return i;
            return 0;
        }
    }

    /// <summary>
    /// The tree's own sounds stay out of the sound registry, so the pause menu leaves its creaks and splashes be;
    /// only the settle source is registered.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (audio is not null) SFXMan.In(World)?.RemoveChannel(audio);
        currentIndex = 0;
        numBendFrames = bendFrames.Length;
        if (numBendFrames == 0) World.Log.Error($"'{Name}' has no bend frames to show.");
        else Show(bendFrames[0]);
        if (sfxSettle is not null) SFXMan.In(World)?.RegisterChannel(sfxSettle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sfxSettle is not null) SFXMan.In(World)?.RemoveChannel(sfxSettle);
    }

    /// <summary>Shows a bend frame (clamped to the last); bending further creaks unless a sound of the tree is playing.</summary>
    public void SetFrame(int index)
    {
        if (numBendFrames == 0) return;
        int k = Math.Min(index, numBendFrames - 1);
        if (k == currentIndex) return;
        if (k > currentIndex) PlayBendSound(k <= LightBendUpTo ? 0 : k <= MiddleBendUpTo ? 1 : 2);
        Show(bendFrames[k]);
        currentIndex = k;
    }

    /// <summary>The broken picture, the tree's own clip played forward, and the crack.</summary>
    public void Break()
    {
        Show(breakFrameOne);
        if (animation?.DefaultClip is not null) PlayAnimation(false);
        if (sfxBreak is not null) PlayAudioClip(sfxBreak);
    }

    public void PlayLandSound()
    {
        if (sfxLandInWater is not null) PlayAudioClip(sfxLandInWater);
    }

    /// <summary>The tree without its snapped branch; the snap, when there is one, a little left and quiet.</summary>
    public void SetPaddleVersion()
    {
        Show(paddleVersion);
        if (sfxBranchSnap is null || audio is null) return;
        audio.Pan = -0.1f;
        Volume = 0.175f;
        PlayAudioClip(sfxBranchSnap);
    }

    /// <summary>One of the three bend sounds, dropped (not queued) while the tree's source plays anything.</summary>
    public void PlayBendSound(int index)
    {
        if (audio is null || audio.IsPlaying) return;
        if (index < 0 || index >= sfxBend.Length)
        {
            World.Log.Warning($"'{Name}' has no bend sound {index}.");
            return;
        }
        PlayAudioClip(sfxBend[index]);
    }

    private void Show(string picture)
    {
        if (svgRenderer is not null && picture.Length > 0) svgRenderer.Picture = picture;
    }
}
