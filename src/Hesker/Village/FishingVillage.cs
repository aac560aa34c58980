using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The fishing village, where every voyage starts and ends. On the first voyage the boat waits until the men
/// have talked with the old captain in the café. Until its scenes are built it offers its exits as taps; the
/// bottle theme begun in the title hands over to the map theme here.
/// </summary>
public class FishingVillage : PlaceholderRoom
{
    public AudioClip? mxBottle;
    public AudioClip? mxMapNarrative;
    public bool bottleMusicFinished;
    public Routine? coWatchBottleMusic;

    protected override string Description => "The village hub with its doors and the boat";

    protected override void OnStart()
    {
        base.OnStart();
        mxBottle ??= World.Sounds.Get("mxBottle");
        mxMapNarrative ??= World.Sounds.Get("mxMapNarrative");
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (mxMan is not null && mxBottle is not null && mxMan.IsPlayingClip(mxBottle)) coWatchBottleMusic = StartRoutine(WatchBottleMusic());
    }

    protected override void AddChoices()
    {
        if (stateMan is not null && !RoomExits.ReadyToSail(stateMan)) ShowStatus("The boat waits until the men have talked with the old captain in the café.");
        OfferExits();
    }

    /// <summary>The map theme follows the bottle theme on the audio clock, from the bottle theme's last sample.</summary>
    public IEnumerator WatchBottleMusic()
    {
        if (mxMan is null || mxBottle is null || mxMapNarrative is null) yield break;
        yield return MusicHandOff.Watch(this, mxMan, mxBottle, mxMapNarrative, () => bottleMusicFinished = true);
        coWatchBottleMusic = null;
    }
}
