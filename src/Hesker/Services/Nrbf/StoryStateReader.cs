using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Hesker;

/// <summary>
/// Reads a saved story state from the decoded records of an MS-NRBF stream. No type named in the stream is
/// ever created: the records are mapped onto the story state through an allow-list of the two dictionary
/// classes, booleans, 32-bit integers, strings and arrays of stored positions. A stream of an older layout
/// that still holds dictionaries is converted: its dictionaries are numbered in stream order and copied into
/// the sections of that number.
/// </summary>
internal static class StoryStateReader
{
    private const string DictionaryClass = "System.Collections.Generic.Dictionary`2";
    private const string PairClass = "System.Collections.Generic.KeyValuePair`2";
    private const string PairsMember = "KeyValuePairs";
    private const string OldDictionaryPrefix = "System.Collections.Generic.Dictionary";

    /// <summary>The sections that the dictionaries of an old-layout save fill, by their number.</summary>
    private static readonly string?[] OldSectionNumbers =
    [
        null, "Settings", "VisitedScenes", "VisitedPaths", "ShelfBooks", "ShelfBooks", "MainMenu", "FishingVillage",
        "Bakery", "Blacksmithery", "ChickenShed", "CoffeeShop", "WhaleInterior", "WhaleHatch", "TheDraug",
        "TheKraken", "TrollIsland", "WispsCave", "LeviathanEncounter", "TheUdrost", "TheMaelstrom",
        "TheMermaids", "TheSeals", "SjoormEncounter", "Credits", "Test",
    ];

    private static readonly PayloadOptions Options = new();

    /// <summary>The section an old save's dictionary of this number fills, or null.</summary>
    public static string? OldSection(int number) =>
        number > 0 && number < OldSectionNumbers.Length ? OldSectionNumbers[number] : null;

    /// <summary>
    /// Reads the state in <paramref name="data"/>. An old layout is laid over a copy of
    /// <paramref name="defaults"/>. Throws <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static Dictionary<string, Dictionary<string, object>> Read(byte[] data, Dictionary<string, Dictionary<string, object>> defaults, out bool converted)
    {
        converted = false;
        SerializationRecord root = Decode(data);
        try
        {
            if (IsStoryState(root)) return ReadCurrent((ClassRecord)root);
            List<ClassRecord> dictionaries = FindDictionaries(root);
            if (dictionaries.Count == 0)
                throw new InvalidDataException($"The save holds a {root.TypeName.FullName}, not a story state.");
            converted = true;
            return Convert(dictionaries, defaults);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // The decoder's records refuse a member of the wrong kind by throwing; any such record makes the save unreadable.
            throw new InvalidDataException($"The save's records do not make a story state: {e.Message}", e);
        }
    }

    private static SerializationRecord Decode(byte[] data)
    {
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) throw new InvalidDataException("The save does not begin with a serialisation header.");
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            return NrbfDecoder.Decode(stream, Options, leaveOpen: false);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            throw new InvalidDataException($"The save cannot be decoded: {e.Message}", e);
        }
    }

    // ----- the current layout -----

    private static bool IsStoryState(SerializationRecord root) =>
        root is ClassRecord && IsDictionaryOf(root.TypeName, out TypeName? valueType) && valueType is not null && IsSection(valueType);

    private static bool IsSection(TypeName type) =>
        IsDictionaryOf(type, out TypeName? valueType) && valueType is not null && valueType.FullName == "System.Object";

    /// <summary>A dictionary with string keys; <paramref name="valueType"/> is its value type.</summary>
    private static bool IsDictionaryOf(TypeName type, out TypeName? valueType)
    {
        valueType = null;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != DictionaryClass) return false;
        var arguments = type.GetGenericArguments();
        if (arguments.Length != 2 || arguments[0].FullName != "System.String") return false;
        valueType = arguments[1];
        return true;
    }

    private static Dictionary<string, Dictionary<string, object>> ReadCurrent(ClassRecord outer)
    {
        var state = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach (ClassRecord pair in Pairs(outer))
        {
            string key = Key(pair);
            if (pair.GetRawValue("value") is not ClassRecord section || !IsSection(section.TypeName))
                throw new InvalidDataException($"The section '{key}' is not a dictionary of story keys.");
            if (!state.TryAdd(key, ReadSection(section))) throw new InvalidDataException($"The section '{key}' appears twice.");
        }
        return state;
    }

    private static Dictionary<string, object> ReadSection(ClassRecord section)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (ClassRecord pair in Pairs(section))
        {
            string key = Key(pair);
            values[key] = Value(key, pair.GetRawValue("value"));
        }
        return values;
    }

    /// <summary>The key/value pairs of a dictionary record, none when it has no pair array.</summary>
    private static ClassRecord[] Pairs(ClassRecord dictionary)
    {
        if (!dictionary.HasMember(PairsMember)) return [];
        if (dictionary.GetRawValue(PairsMember) is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException("A dictionary's pairs are not an array of entries.");
        SerializationRecord?[] elements = array.GetArray(allowNulls: false);
        var pairs = new ClassRecord[elements.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            if (elements[i] is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new InvalidDataException("A dictionary entry is not a key/value pair.");
            pairs[i] = pair;
        }
        return pairs;
    }

    private static string Key(ClassRecord pair) =>
        pair.GetRawValue("key") as string ?? throw new InvalidDataException("A dictionary key is not a string.");

    /// <summary>One story value: a boolean, a 32-bit integer, a string or an array of positions.</summary>
    private static object Value(string key, object? raw) => raw switch
    {
        bool flag => flag,
        int number => number,
        string text => text,
        SZArrayRecord<SerializationRecord> array when IsPositionArray(array) => Positions(array),
        SerializationRecord record => throw new InvalidDataException($"The key '{key}' holds a {record.TypeName.FullName}, which a story state cannot hold."),
        null => throw new InvalidDataException($"The key '{key}' holds no value."),
        _ => throw new InvalidDataException($"The key '{key}' holds a {raw.GetType().Name}, which a story state cannot hold."),
    };

    private static bool IsPositionArray(SZArrayRecord<SerializationRecord> array) =>
        array.TypeName.IsSZArray && array.TypeName.GetElementType().Name == StoryStateWriter.PositionClass;

    private static HeskerVector3?[] Positions(SZArrayRecord<SerializationRecord> array)
    {
        SerializationRecord?[] elements = array.GetArray(allowNulls: true);
        var positions = new HeskerVector3?[elements.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            SerializationRecord? element = elements[i];
            if (element is null) continue;
            if (element is not ClassRecord p || p.TypeName.Name != StoryStateWriter.PositionClass)
                throw new InvalidDataException("A stored position is not a position.");
            positions[i] = new HeskerVector3(p.GetSingle("x"), p.GetSingle("y"), p.GetSingle("z"));
        }
        return positions;
    }

    // ----- the old layout -----

    /// <summary>Every dictionary record reachable from the root, in the order they occur in the stream.</summary>
    private static List<ClassRecord> FindDictionaries(SerializationRecord root)
    {
        var found = new List<ClassRecord>();
        var seen = new HashSet<SerializationRecordId>();
        var queue = new Queue<SerializationRecord>();
        queue.Enqueue(root);
        seen.Add(root.Id);
        while (queue.Count > 0)
        {
            SerializationRecord record = queue.Dequeue();
            if (record is ClassRecord c && c.TypeName.FullName.StartsWith(OldDictionaryPrefix, StringComparison.Ordinal)) found.Add(c);
            foreach (SerializationRecord child in Children(record))
                if (seen.Add(child.Id)) queue.Enqueue(child);
        }
        return found;
    }

    private static IEnumerable<SerializationRecord> Children(SerializationRecord record)
    {
        if (record is ClassRecord c)
        {
            foreach (string member in c.MemberNames)
                if (c.GetRawValue(member) is SerializationRecord child) yield return child;
        }
        else if (record is SZArrayRecord<SerializationRecord> array)
        {
            foreach (SerializationRecord? element in array.GetArray(allowNulls: true))
                if (element is not null) yield return element;
        }
    }

    /// <summary>
    /// Lays the old dictionaries over a copy of the defaults: the first (the outer one) is skipped, each later
    /// one with string keys and object values fills the section of its number.
    /// </summary>
    private static Dictionary<string, Dictionary<string, object>> Convert(List<ClassRecord> dictionaries, Dictionary<string, Dictionary<string, object>> defaults)
    {
        Dictionary<string, Dictionary<string, object>> state = StoryDefaults.Copy(defaults);
        for (int number = 1; number < dictionaries.Count; number++)
        {
            ClassRecord dictionary = dictionaries[number];
            if (!HoldsStoryPairs(dictionary)) continue;
            ClassRecord[] pairs = Pairs(dictionary);
            if (pairs.Length == 0) continue;
            string sectionName = OldSection(number)
                ?? throw new InvalidDataException($"The old save's dictionary {number} has no section to go to.");
            Dictionary<string, object> section = state[sectionName];
            foreach (ClassRecord pair in pairs)
            {
                string key = Key(pair);
                section[key] = Value(key, pair.GetRawValue("value"));
            }
        }
        return state;
    }

    /// <summary>Whether the dictionary's pairs are recorded as pairs of a string and an object.</summary>
    private static bool HoldsStoryPairs(ClassRecord dictionary)
    {
        if (!dictionary.HasMember(PairsMember) || dictionary.GetRawValue(PairsMember) is not SZArrayRecord<SerializationRecord> array) return false;
        if (!array.TypeName.IsSZArray) return false;
        TypeName element = array.TypeName.GetElementType();
        if (!element.IsConstructedGenericType || element.GetGenericTypeDefinition().FullName != PairClass) return false;
        var arguments = element.GetGenericArguments();
        return arguments.Length == 2 && arguments[0].FullName == "System.String" && arguments[1].FullName == "System.Object";
    }
}
