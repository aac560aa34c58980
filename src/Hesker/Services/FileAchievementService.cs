using System.Text;
using Skerry;

namespace Hesker;

/// <summary>
/// This build's achievement service: the unlocked achievements, one name a line, in "achievements.txt" of the
/// private files folder; each unlock is logged once.
/// </summary>
public sealed class FileAchievementService(FileStore files, Log log) : IAchievementService
{
    public const string FileName = "achievements.txt";

    private HashSet<string>? unlocked;

    /// <summary>The names recorded so far.</summary>
    public IReadOnlySet<string> Unlocked => unlocked ??= Read();

    public void Unlock(HeskerAchievementManager.Achievement id, string name, string description)
    {
        if (Unlocked.Contains(id.ToString())) return;
        unlocked!.Add(id.ToString());
        log.Info($"Achievement unlocked: {name} ({description})");
        try
        {
            files.WriteAtomic(FileName, Encoding.UTF8.GetBytes(string.Join('\n', unlocked.Order(StringComparer.Ordinal)) + "\n"));
        }
        catch (IOException e)
        {
            log.Warning($"The achievements could not be recorded: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            log.Warning($"The achievements could not be recorded: {e.Message}");
        }
    }

    /// <summary>The recorded names that name an achievement; anything else in the file is left out.</summary>
    private HashSet<string> Read()
    {
        byte[]? bytes;
        try
        {
            bytes = files.ReadAllBytes(FileName, 64 * 1024);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Warning($"The recorded achievements could not be read ({e.Message}); they are recorded anew.");
            return [];
        }
        if (bytes is null) return [];
        return [.. Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(n => Enum.TryParse(n, out HeskerAchievementManager.Achievement _))];
    }
}
