namespace Hesker;

/// <summary>A platform's achievement service: takes an unlocked achievement; a repeated unlock counts as one.</summary>
public interface IAchievementService
{
    void Unlock(HeskerAchievementManager.Achievement id, string name, string description);
}
