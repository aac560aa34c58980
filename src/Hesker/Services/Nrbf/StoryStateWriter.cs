/*
 * Serializes a story state by writing each record with only ids for the dictionaries, pair arrays
 * and position arrays it points to, while those objects wait in a queue for their turn. Write
 * clears the fields, writes the root through WriteOuter, then drains the queue through
 * WriteQueued, whose handlers may queue more. One counter supplies the ids, and the comparer,
 * layout and library fields hold 0 until their record is first needed. These fields belong to a
 * single run, so calls to Write on one instance must not overlap.
 */
namespace Hesker;

/// <summary>
/// Writes a story state as one MS-NRBF stream: the outer dictionary as the root object, one shared key
/// comparer, the key/value pair arrays, the inner dictionaries, and every value as a typed primitive, a string
/// or an array of stored positions. Objects are written in the order they are first referenced; repeated
/// strings are written once and referenced.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The writer lives only inside Write, which disposes of it.")]
internal sealed class StoryStateWriter
{
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string GameLibrary = "Hesker, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string PositionClass = "HeskerVector3";
    public const string ComparerClass = "System.Collections.Generic.InternalStringComparer";

    private const string StringType = "[System.String, " + SystemLibrary + "]";
    private const string ObjectType = "[System.Object, " + SystemLibrary + "]";
    public const string InnerDictionaryClass = "System.Collections.Generic.Dictionary`2[" + StringType + "," + ObjectType + "]";
    /// <summary>
    /// The inner dictionary's full name is embedded here as a type argument, so a change to
    /// InnerDictionaryClass or SystemLibrary also changes the outer names.
    /// </summary>
    public const string OuterDictionaryClass = "System.Collections.Generic.Dictionary`2[" + StringType + ",[" + InnerDictionaryClass + ", " + SystemLibrary + "]]";
    public const string InnerPairClass = "System.Collections.Generic.KeyValuePair`2[" + StringType + "," + ObjectType + "]";
    public const string OuterPairClass = "System.Collections.Generic.KeyValuePair`2[" + StringType + ",[" + InnerDictionaryClass + ", " + SystemLibrary + "]]";

    /// <summary>
    /// Names go out only with the first record of a layout and values are matched to them by
    /// position, so each list must keep the order in which the methods below write the values.
    /// </summary>
    private static readonly NrbfMember[] OuterMembers = DictionaryMembers(OuterPairClass, withPairs: true);
    private static readonly NrbfMember[] InnerMembers = DictionaryMembers(InnerPairClass, withPairs: true);
    /// <summary>
    /// A dictionary without entries has no KeyValuePairs member, so it needs a layout of its own
    /// and cannot refer to the one for filled dictionaries.
    /// </summary>
    private static readonly NrbfMember[] EmptyInnerMembers = DictionaryMembers(InnerPairClass, withPairs: false);
    private static readonly NrbfMember[] OuterPairMembers = [NrbfMember.Text("key"), NrbfMember.SystemClass("value", InnerDictionaryClass)];
    private static readonly NrbfMember[] InnerPairMembers = [NrbfMember.Text("key"), NrbfMember.Object("value")];
    private static readonly NrbfMember[] PositionMembers = [NrbfMember.Single("x"), NrbfMember.Single("y"), NrbfMember.Single("z")];

    /// <summary>
    /// Ordinal comparison gives texts that differ only in case separate ids. Keys and string values
    /// share this table, so a value equal to an earlier key becomes a reference.
    /// </summary>
    private readonly Dictionary<string, int> strings = new(StringComparer.Ordinal);
    private readonly Queue<(int Id, object Item)> pending = new();
    private NrbfWriter writer = null!;
    /// <summary>
    /// The last id given out. Ids start at 1, which leaves 0 free to mean "not written yet" in the
    /// fields below.
    /// </summary>
    private int nextId;
    private int comparerId;
    private int innerLayoutId;
    private int emptyInnerLayoutId;
    private int outerPairLayoutId;
    private int innerPairLayoutId;
    private int positionLayoutId;
    private int gameLibraryId;

    /// <summary>Writes the whole state into the stream.</summary>
    public void Write(Dictionary<string, Dictionary<string, object>> state, Stream stream)
    {
        // A throw from WriteValue leaves used ids and queued items behind, so clearing at the
        // start keeps them out of the next run.
        Reset();
        using (writer = new NrbfWriter(stream))
        {
            int rootId = NewId();
            writer.Header(rootId);
            WriteOuter(rootId, state);
            // Handling an item can add more: the outer pairs queue the sections, a section queues
            // its pairs, and pairs queue position arrays. The end record must wait until the queue
            // is empty, when each id handed out has its record.
            while (pending.Count > 0)
            {
                (int id, object item) = pending.Dequeue();
                WriteQueued(id, item);
            }
            writer.End();
        }
        writer = null!;
    }

    private void Reset()
    {
        strings.Clear();
        pending.Clear();
        nextId = 0;
        comparerId = innerLayoutId = emptyInnerLayoutId = outerPairLayoutId = innerPairLayoutId = positionLayoutId = gameLibraryId = 0;
    }

    private void WriteQueued(int id, object item)
    {
        // Each type passed to Enqueue has a case here. A new queued type needs one too, or its id
        // would be referenced without a record.
        switch (item)
        {
            case ComparerMark:
                writer.SystemClass(id, ComparerClass, []);
                break;
            case Dictionary<string, object> section:
                WriteInner(id, section);
                break;
            case OuterPairs outer:
                WriteOuterPairs(id, outer.State);
                break;
            case InnerPairs inner:
                WriteInnerPairs(id, inner.Section);
                break;
            case HeskerVector3?[] positions:
                WritePositions(id, positions);
                break;
        }
    }

    private void WriteOuter(int id, Dictionary<string, Dictionary<string, object>> state)
    {
        bool withPairs = state.Count > 0;
        // The member list and the values must agree: with no entries the fourth member is dropped
        // here, and the null passed below leaves out its value.
        writer.SystemClass(id, OuterDictionaryClass, withPairs ? OuterMembers : OuterMembers[..3]);
        WriteDictionaryValues(state.Count, withPairs ? new OuterPairs(state) : null);
    }

    private void WriteInner(int id, Dictionary<string, object> section)
    {
        if (section.Count > 0) WriteLayout(id, ref innerLayoutId, InnerDictionaryClass, InnerMembers);
        else WriteLayout(id, ref emptyInnerLayoutId, InnerDictionaryClass, EmptyInnerMembers);
        WriteDictionaryValues(section.Count, section.Count > 0 ? new InnerPairs(section) : null);
    }

    /// <summary>Version, comparer, hash size and, for a dictionary with entries, the reference to its pairs.</summary>
    private void WriteDictionaryValues(int count, object? pairs)
    {
        // The entry count fills the Version member. The values from here on follow the order set
        // in DictionaryMembers.
        writer.Raw(count);
        // The first dictionary, the root, queues the comparer and later ones reuse its id. For a
        // state with entries the root is 1, the comparer 2 and the pair array 3.
        if (comparerId == 0) comparerId = Enqueue(ComparerMark.Instance);
        writer.Reference(comparerId);
        writer.Raw(HashSize(count));
        if (pairs is not null) writer.Reference(Enqueue(pairs));
    }

    private void WriteOuterPairs(int id, Dictionary<string, Dictionary<string, object>> state)
    {
        writer.SystemClassArray(id, state.Count, OuterPairClass);
        foreach (KeyValuePair<string, Dictionary<string, object>> pair in state)
        {
            // Pairs are written in place as the array's elements, straight after its header, so
            // nothing else may be written between them. Continuing the example, the first pair is
            // 4, its key 5 and its section 6.
            WriteLayout(NewId(), ref outerPairLayoutId, OuterPairClass, OuterPairMembers);
            WriteString(pair.Key);
            writer.Reference(Enqueue(pair.Value));
        }
    }

    private void WriteInnerPairs(int id, Dictionary<string, object> section)
    {
        writer.SystemClassArray(id, section.Count, InnerPairClass);
        foreach (KeyValuePair<string, object> pair in section)
        {
            WriteLayout(NewId(), ref innerPairLayoutId, InnerPairClass, InnerPairMembers);
            WriteString(pair.Key);
            WriteValue(pair.Key, pair.Value);
        }
    }

    private void WriteValue(string key, object? value)
    {
        switch (value)
        {
            case bool flag:
                writer.Typed(flag);
                break;
            case int number:
                writer.Typed(number);
                break;
            case string text:
                WriteString(text);
                break;
            case HeskerVector3?[] positions:
                writer.Reference(Enqueue(positions));
                break;
            default:
                // Other types, such as float or long, end the save here, as does null. Earlier
                // records have already gone to the writer by then, so the output of a failed run
                // is incomplete.
                throw new InvalidOperationException($"The story key '{key}' holds a {value?.GetType().Name ?? "null"}, which a save cannot hold.");
        }
    }

    private void WritePositions(int id, HeskerVector3?[] positions)
    {
        // The library record is written once, and before the array header, because the header and
        // the position class both name its id.
        if (gameLibraryId == 0)
        {
            gameLibraryId = NewId();
            writer.Library(gameLibraryId, GameLibrary);
        }
        writer.ClassArray(id, positions.Length, PositionClass, gameLibraryId);
        // Counts nulls not yet written, so that a run becomes one record. For null, null, p, null
        // the output is Nulls(2), the position, Nulls(1); the check after the loop covers a run at
        // the end.
        int nulls = 0;
        foreach (HeskerVector3? position in positions)
        {
            if (position is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0) writer.Nulls(nulls);
            nulls = 0;
            if (positionLayoutId == 0)
            {
                // The first position of the run carries the class record and its id becomes the
                // layout id; positions in later arrays refer to it as well.
                positionLayoutId = NewId();
                writer.Class(positionLayoutId, PositionClass, PositionMembers, gameLibraryId);
            }
            else
            {
                writer.ClassLike(NewId(), positionLayoutId);
            }
            writer.Raw(position.x);
            writer.Raw(position.y);
            writer.Raw(position.z);
        }
        if (nulls > 0) writer.Nulls(nulls);
    }

    /// <summary>The first object of a layout carries the full class record; later ones refer to it.</summary>
    private void WriteLayout(int id, ref int layoutId, string className, NrbfMember[] members)
    {
        // The class name and members count only on the first call for a layout, so each layout
        // field must be passed with the same pair every time.
        if (layoutId == 0)
        {
            layoutId = id;
            writer.SystemClass(id, className, members);
        }
        else
        {
            writer.ClassLike(id, layoutId);
        }
    }

    private void WriteString(string value)
    {
        if (strings.TryGetValue(value, out int id))
        {
            writer.Reference(id);
            return;
        }
        // A first occurrence is written in place, where the key or value belongs; the table entry
        // lets later ones refer back to it.
        id = NewId();
        strings.Add(value, id);
        writer.String(id, value);
    }

    /// <summary>
    /// Gives a new id on each call without looking for equal items, so one position array stored
    /// under two keys is written twice.
    /// </summary>
    private int Enqueue(object item)
    {
        int id = NewId();
        pending.Enqueue((id, item));
        return id;
    }

    private int NewId() => ++nextId;

    /// <summary>The size a hash table for this many entries would have: 0 when empty, else a prime.</summary>
    private static int HashSize(int count)
    {
        if (count == 0) return 0;
        // Counts 1 to 3 give 3, and 4 gives 5. For 8 the search passes 8 and 9 and stops at 11.
        int size = Math.Max(count, 3);
        while (!IsPrime(size)) size++;
        return size;
    }

    /// <summary>Whether a number of 2 or more is prime.</summary>
    private static bool IsPrime(int n)
    {
        // Divisors up to the square root are enough, since a larger factor is paired with a
        // smaller one: 9 is caught at d = 3.
        for (int d = 2; d * d <= n; d++)
            if (n % d == 0) return false;
        return true;
    }

    private static NrbfMember[] DictionaryMembers(string pairClass, bool withPairs)
    {
        NrbfMember[] members =
        [
            NrbfMember.Int32("Version"),
            NrbfMember.SystemClass("Comparer", ComparerClass),
            NrbfMember.Int32("HashSize"),
            NrbfMember.SystemClass("KeyValuePairs", pairClass + "[]"),
        ];
        // Only the last member may be optional, as the cut keeps the first three.
        return withPairs ? members : members[..3];
    }

    /// <summary>
    /// Carries no data: it gives the comparer a type of its own for the switch in WriteQueued.
    /// </summary>
    private sealed class ComparerMark
    {
        public static readonly ComparerMark Instance = new();
    }

    /// <summary>
    /// The wrappers let the queue tell a dictionary's pair array from the dictionary itself, which
    /// would otherwise arrive as the same type.
    /// </summary>
    private sealed record OuterPairs(Dictionary<string, Dictionary<string, object>> State);

    private sealed record InnerPairs(Dictionary<string, object> Section);
}
