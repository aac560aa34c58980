using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Hesker;

/// <summary>
/// Reads a saved story state from the decoded records of an MS-NRBF stream. No type named in the stream is
/// ever created: the records are mapped onto the story state through an allow-list of the two dictionary
/// classes, booleans, 32-bit integers, strings and arrays of stored positions. Every array's length is checked
/// against what a story state can hold before anything is made for it. A stream of the older layout (an outer
/// dictionary keyed by something other than strings, over sections of the current type) is converted: its
/// sections are numbered in order and copied into the sections of that number.
/// </summary>
internal sealed class StoryStateReader
{
    /// <summary>The largest save that is read at all; a played story state is a few kilobytes.</summary>
    public const int MostSaveBytes = 1 << 20;

    private const int MostSections = 256;
    private const int MostKeys = 4096;
    private const int MostPositions = 64;

    /// <summary>Entries of all arrays together, shared arrays counted each time they are read.</summary>
    private const int MostEntries = 65_536;

    private const string DictionaryClass = "System.Collections.Generic.Dictionary`2";
    private const string PairsMember = "KeyValuePairs";

    /// <summary>The sections that the dictionaries of an old-layout save fill, by their number.</summary>
    private static readonly string?[] OldSectionNumbers =
    [
        null, "Settings", "VisitedScenes", "VisitedPaths", "ShelfBooks", "ShelfBooks", "MainMenu", "FishingVillage",
        "Bakery", "Blacksmithery", "ChickenShed", "CoffeeShop", "WhaleInterior", "WhaleHatch", "TheDraug",
        "TheKraken", "TrollIsland", "WispsCave", "LeviathanEncounter", "TheUdrost", "TheMaelstrom",
        "TheMermaids", "TheSeals", "SjoormEncounter", "Credits", "Test",
    ];

    private static readonly PayloadOptions Options = new();

    private readonly ICollection<string>? notes;
    private int entriesLeft = MostEntries;

    private StoryStateReader(ICollection<string>? notes) => this.notes = notes;

    /// <summary>The section an old save's dictionary of this number fills, or null.</summary>
    public static string? OldSection(int number) =>
        number > 0 && number < OldSectionNumbers.Length ? OldSectionNumbers[number] : null;

    /// <summary>
    /// Reads the state in <paramref name="data"/>. An old layout is laid over a copy of
    /// <paramref name="defaults"/>. Throws <see cref="InvalidDataException"/> for anything else. What was
    /// read but not kept (a position that is not a number, an old value of the wrong type) goes into
    /// <paramref name="notes"/>, each kind once.
    /// </summary>
    public static Dictionary<string, Dictionary<string, object>> Read(byte[] data, Dictionary<string, Dictionary<string, object>> defaults,
        out bool converted, ICollection<string>? notes = null)
    {
        converted = false;
        if (data.Length > MostSaveBytes) throw new InvalidDataException($"The save is {data.Length} bytes, more than a story state can be.");
        SerializationRecord root = Decode(data);
        var reader = new StoryStateReader(notes);
        try
        {
            if (IsStoryState(root)) return reader.ReadCurrent((ClassRecord)root);
            if (!IsOldLayout(root)) throw new InvalidDataException($"The save holds a {root.TypeName.FullName}, not a story state.");
            converted = true;
            return reader.Convert((ClassRecord)root, defaults);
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
        root is ClassRecord && IsDictionary(root.TypeName, out TypeName? keyType, out TypeName? valueType)
        && keyType.FullName == "System.String" && IsSection(valueType);

    private static bool IsSection(TypeName type) =>
        IsDictionary(type, out TypeName? keyType, out TypeName? valueType)
        && keyType.FullName == "System.String" && valueType.FullName == "System.Object";

    private static bool IsDictionary(TypeName type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TypeName? keyType,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TypeName? valueType)
    {
        keyType = valueType = null;
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != DictionaryClass) return false;
        var arguments = type.GetGenericArguments();
        if (arguments.Length != 2) return false;
        keyType = arguments[0];
        valueType = arguments[1];
        return true;
    }

    private Dictionary<string, Dictionary<string, object>> ReadCurrent(ClassRecord outer)
    {
        var state = new Dictionary<string, Dictionary<string, object>>(StringComparer.Ordinal);
        foreach (ClassRecord pair in Pairs(outer, MostSections))
        {
            string key = Key(pair);
            ClassRecord section = SectionOf(pair, key);
            if (!state.TryAdd(key, ReadSection(section))) throw new InvalidDataException($"The section '{key}' appears twice.");
        }
        return state;
    }

    /// <summary>Each section is read into a dictionary of its own, even where two share one record.</summary>
    private Dictionary<string, object> ReadSection(ClassRecord section)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (ClassRecord pair in Pairs(section, MostKeys))
        {
            string key = Key(pair);
            values[key] = Value(pair.GetRawValue("value")) ?? throw Unstorable(key, pair.GetRawValue("value"));
        }
        return values;
    }

    private static ClassRecord SectionOf(ClassRecord pair, string key) =>
        pair.GetRawValue("value") is ClassRecord section && IsSection(section.TypeName)
            ? section
            : throw new InvalidDataException($"The section '{key}' is not a dictionary of story keys.");

    /// <summary>The key/value pairs of a dictionary record, none when it has no pair array.</summary>
    private ClassRecord[] Pairs(ClassRecord dictionary, int most)
    {
        if (!dictionary.HasMember(PairsMember)) return [];
        if (dictionary.GetRawValue(PairsMember) is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException("A dictionary's pairs are not an array of entries.");
        SerializationRecord?[] elements = Elements(array, most, "dictionary pairs");
        var pairs = new ClassRecord[elements.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            if (elements[i] is not ClassRecord pair || !pair.HasMember("key") || !pair.HasMember("value"))
                throw new InvalidDataException("A dictionary entry is not a key/value pair.");
            pairs[i] = pair;
        }
        return pairs;
    }

    /// <summary>An array's elements, once its declared length is known to fit what a story state holds.</summary>
    private SerializationRecord?[] Elements(SZArrayRecord<SerializationRecord> array, int most, string what)
    {
        int length = array.Length;
        if (length > most) throw new InvalidDataException($"An array declares {length} entries of {what}; a story state holds at most {most}.");
        if (length > entriesLeft) throw new InvalidDataException($"The save's arrays hold more than the {MostEntries} entries a story state holds at most.");
        entriesLeft -= length;
        return array.GetArray(allowNulls: true);
    }

    private static string Key(ClassRecord pair) =>
        pair.GetRawValue("key") as string ?? throw new InvalidDataException("A dictionary key is not a string.");

    /// <summary>One story value (a boolean, a 32-bit integer, a string or an array of positions), or null for anything else.</summary>
    private object? Value(object? raw) => raw switch
    {
        bool flag => flag,
        int number => number,
        string text => text,
        SZArrayRecord<SerializationRecord> array when IsPositionArray(array) => Positions(array),
        _ => null,
    };

    private static InvalidDataException Unstorable(string key, object? raw) => raw switch
    {
        null => new($"The key '{key}' holds no value."),
        SerializationRecord record => new($"The key '{key}' holds a {record.TypeName.FullName}, which a story state cannot hold."),
        _ => new($"The key '{key}' holds a {raw.GetType().Name}, which a story state cannot hold."),
    };

    private static bool IsPositionArray(SZArrayRecord<SerializationRecord> array) =>
        array.TypeName.IsSZArray && array.TypeName.GetElementType().Name == StoryStateWriter.PositionClass;

    private HeskerVector3?[] Positions(SZArrayRecord<SerializationRecord> array)
    {
        SerializationRecord?[] elements = Elements(array, MostPositions, "positions");
        var positions = new HeskerVector3?[elements.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            SerializationRecord? element = elements[i];
            if (element is null) continue;
            if (element is not ClassRecord p || p.TypeName.Name != StoryStateWriter.PositionClass)
                throw new InvalidDataException("A stored position is not a position.");
            var position = new HeskerVector3(p.GetSingle("x"), p.GetSingle("y"), p.GetSingle("z"));
            if (float.IsFinite(position.x) && float.IsFinite(position.y) && float.IsFinite(position.z)) positions[i] = position;
            else Note("A stored position was not a finite number; it is left empty.");
        }
        return positions;
    }

    private void Note(string note)
    {
        if (notes is not null && !notes.Contains(note)) notes.Add(note);
    }

    // ----- the old layout -----

    /// <summary>
    /// The older layout: an outer dictionary with pairs whose values are sections of the current type and whose
    /// keys are not strings (a type the game does not define; string keys over sections are the current layout,
    /// taken before). A current save damaged in its type names keeps string keys and is not taken for one.
    /// </summary>
    private static bool IsOldLayout(SerializationRecord root) =>
        root is ClassRecord outer && IsDictionary(outer.TypeName, out _, out TypeName? valueType) && IsSection(valueType)
        && outer.HasMember(PairsMember) && outer.GetRawValue(PairsMember) is SZArrayRecord<SerializationRecord>;

    /// <summary>
    /// Lays the old sections over a copy of the defaults, the first in the outer dictionary numbered 1. A value
    /// of another type than its default keeps the default; a value no story state holds is left out.
    /// </summary>
    private Dictionary<string, Dictionary<string, object>> Convert(ClassRecord outer, Dictionary<string, Dictionary<string, object>> defaults)
    {
        Dictionary<string, Dictionary<string, object>> state = StoryDefaults.Copy(defaults);
        ClassRecord[] sections = Pairs(outer, MostSections);
        for (int i = 0; i < sections.Length; i++)
        {
            ClassRecord pair = sections[i];
            if (pair.GetRawValue("key") is string or null)
                throw new InvalidDataException("An old save's section is keyed by a string, which that layout never was.");
            int number = i + 1;
            ClassRecord[] pairs = Pairs(SectionOf(pair, $"number {number}"), MostKeys);
            if (pairs.Length == 0) continue;
            string sectionName = OldSection(number)
                ?? throw new InvalidDataException($"The old save's dictionary {number} has no section to go to.");
            CopyOld(pairs, state[sectionName], defaults[sectionName], sectionName);
        }
        return state;
    }

    private void CopyOld(ClassRecord[] pairs, Dictionary<string, object> section, Dictionary<string, object> defaults, string sectionName)
    {
        foreach (ClassRecord pair in pairs)
        {
            string key = Key(pair);
            object? value = Value(pair.GetRawValue("value"));
            if (value is null)
                Note($"The old save's '{sectionName}.{key}' holds a value no story state holds; it is left out.");
            else if (defaults.TryGetValue(key, out object? standard) && standard.GetType() != value.GetType())
                Note($"The old save's '{sectionName}.{key}' is a {value.GetType().Name}, not a {standard.GetType().Name}; it keeps its default.");
            else
                section[key] = value;
        }
    }
}
