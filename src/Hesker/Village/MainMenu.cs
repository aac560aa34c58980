using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The title room. A new game starts with the haul of the message bottle; a game in progress returns to the
/// room it was saved in. Until its scenes are built it offers the new game as a tap.
/// </summary>
public class MainMenu : PlaceholderRoom
{
    /// <summary>Seconds the title shows before a game in progress is restored.</summary>
    public const float RestoreDelay = 1f;

    protected override string Description => "The title with the message bottle";

    protected override void AddChoices()
    {
        if (stateMan is { GameInProgress: true }) StartRoutine(ReturnToSavedRoom());
        else OfferExits();
    }

    private IEnumerator ReturnToSavedRoom()
    {
        string savedRoom = (string)stateMan!.GameSettings[StoryKeys.Setting.CurrentRoom];
        ShowStatus($"A game is in progress: back to {savedRoom}...");
        yield return new WaitSeconds(RestoreDelay);
        if (PauseMenu.ManagerIn(World) is not { } menu)
        {
            stateMan.LoadAndActivateRoom(savedRoom);
            yield break;
        }
        menu.IsRestoringSavedGame = true;
        menu.ReturnToSavedRoom();
    }
}
