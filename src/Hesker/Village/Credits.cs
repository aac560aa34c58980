namespace Hesker;

/// <summary>
/// The credits after the first voyage, ending back in the village; festival builds reset the game and return to
/// the title. Until its slides are built it offers its exit as a tap.
/// </summary>
public class Credits : PlaceholderRoom
{
    protected override string Description => "The credits slideshow";

    private bool FestivalBuild => heskerEngine is { FestivalBuild: true } or { FestivalSubmission: true };

    protected override void AddChoices() =>
        OfferExit(RoomExits.Get(roomName, FestivalBuild ? RoomExits.FestivalCreditsEnd : RoomExits.CreditsEnd));

    protected override void BeforeLeaving(RoomExit exit)
    {
        if (exit.Ending == RoomExits.FestivalCreditsEnd) stateMan!.ResetGame(true);
    }
}
