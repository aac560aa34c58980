using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// Where every voyage meets the sjoorm, below the water or above it as the men's arrival says, and ends on the
/// forest beach by the café door. Until its scenes are built it offers the meeting and the door as taps.
/// </summary>
public partial class SjoormEncounter : PlaceholderRoom
{
    protected override string Description => "The sjoorm, the ocean floor and the forest beach";

    protected override void AddChoices()
    {
        if (Flag(Sjoorm.ArrivedAtForest)) OfferExits();
        else if (ArrivesBelow) Offer("Meet the sjoorm below the water and walk the ocean floor", MeetBelow);
        else Offer($"Meet the sjoorm above the water ({AboveArrival ?? "no vehicle"})", MeetAbove);
    }

    /// <summary>A below arrival wins over every above one; a game resumed after the meeting below walks the ocean floor again.</summary>
    private bool ArrivesBelow
    {
        get
        {
            if (FlagOf(StoryKeys.VisitedScenes, Scenes.SjoormBelow)) return true;
            foreach (string key in Sjoorm.BelowArrivals)
                if (Flag(key)) return true;
            return false;
        }
    }

    private string? AboveArrival
    {
        get
        {
            foreach (string key in Sjoorm.AboveArrivals)
                if (Flag(key)) return key;
            return null;
        }
    }

    /// <summary>The meeting below and the walk along the ocean floor to the beach.</summary>
    private void MeetBelow()
    {
        Dictionary<string, object> paths = stateMan!.VisitedPaths;
        bool finale = stateMan.AllPathsVisited && !FlagOf(StoryKeys.VisitedPaths, Paths.SjoormFinale);
        paths[Paths.SjoormBelow] = true;
        stateMan.VisitedScenes[Scenes.SjoormBelow] = true;
        if (finale) paths[Paths.SjoormFinale] = true;
        SetFlag(Sjoorm.ArrivedAtForest);
        ShowChoices();
    }

    /// <summary>The meeting above the water (after the rock's surfacing, the seals' ending is counted) and the paddle to the beach.</summary>
    private void MeetAbove()
    {
        Dictionary<string, object> paths = stateMan!.VisitedPaths;
        bool finale = stateMan.AllPathsVisited && !FlagOf(StoryKeys.VisitedPaths, Paths.SjoormFinale);
        bool firstWithSelkies = stateMan.PreviousRoom == RoomNames.TheSeals && !FlagOf(StoryKeys.VisitedPaths, Paths.SjoormAboveSelkies);
        if (Flag(Sjoorm.AboveRock)) paths[Paths.SealsSurface] = true;
        SetFlag(Sjoorm.ArrivedAtForest);
        paths[Paths.SjoormAbove] = true;
        stateMan.VisitedScenes[Scenes.SjoormAbove] = true;
        if (finale) paths[Paths.SjoormFinale] = true;
        else if (firstWithSelkies) paths[Paths.SjoormAboveSelkies] = true;
        ShowChoices();
    }
}
