namespace Hesker;

/// <summary>Gives a loaded story state every section and key of the defaults it lacks, with their default values.</summary>
internal static class StoryRepair
{
    /// <summary>Adds missing sections and keys and replaces values of the wrong type; returns how many keys it set.</summary>
    public static int FillFromDefaults(Dictionary<string, Dictionary<string, object>> state, Dictionary<string, Dictionary<string, object>> defaults)
    {
        int restored = 0;
        foreach (KeyValuePair<string, Dictionary<string, object>> section in defaults)
        {
            if (!state.TryGetValue(section.Key, out Dictionary<string, object>? live))
            {
                state.Add(section.Key, StoryDefaults.CopySection(section.Value));
                restored += section.Value.Count;
                continue;
            }
            foreach (KeyValuePair<string, object> pair in section.Value)
            {
                if (live.TryGetValue(pair.Key, out object? value) && value.GetType() == pair.Value.GetType()) continue;
                live[pair.Key] = StoryDefaults.CopyValue(pair.Value);
                restored++;
            }
        }
        return restored;
    }
}
