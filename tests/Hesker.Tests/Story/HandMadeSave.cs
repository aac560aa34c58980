namespace Hesker.Tests;

/// <summary>
/// Writes the records of a save of the current layout one by one, so that a test chooses the ids objects share
/// and the lengths arrays declare. Objects may be referred to before they are written; <see cref="Bytes"/>
/// ends the stream.
/// </summary>
internal sealed class HandMadeSave : IDisposable
{
    public const int RootId = 1;
    private const int ComparerId = 2;
    private const int LibraryId = 3;

    private readonly MemoryStream stream = new();
    private readonly NrbfWriter writer;
    private int nextId = 1000;
    private int outerPairLayout, innerLayout, innerPairLayout, positionLayout;
    private bool library;

    public HandMadeSave(int rootPairsId, string rootClass = StoryStateWriter.OuterDictionaryClass)
    {
        writer = new NrbfWriter(stream);
        writer.Header(RootId);
        writer.SystemClass(RootId, rootClass, DictionaryMembers(StoryStateWriter.OuterPairClass));
        DictionaryValues(rootPairsId);
        writer.SystemClass(ComparerId, StoryStateWriter.ComparerClass, []);
    }

    /// <summary>The outer pairs: each names a section by its id; the rest of the declared length is nulls.</summary>
    public HandMadeSave OuterPairs(int id, int declared, params (string Key, int SectionId)[] pairs)
    {
        writer.SystemClassArray(id, declared, StoryStateWriter.OuterPairClass);
        foreach ((string key, int sectionId) in pairs)
        {
            Layout(ref outerPairLayout, StoryStateWriter.OuterPairClass, [NrbfMember.Text("key"), NrbfMember.SystemClass("value", StoryStateWriter.InnerDictionaryClass)]);
            writer.String(NewId(), key);
            writer.Reference(sectionId);
        }
        return Nulls(declared - pairs.Length);
    }

    public HandMadeSave Section(int id, int pairsId)
    {
        if (innerLayout == 0)
        {
            innerLayout = id;
            writer.SystemClass(id, StoryStateWriter.InnerDictionaryClass, DictionaryMembers(StoryStateWriter.InnerPairClass));
        }
        else
        {
            writer.ClassLike(id, innerLayout);
        }
        DictionaryValues(pairsId);
        return this;
    }

    /// <summary>A section's pairs: each value is written by its own action; the rest of the declared length is nulls.</summary>
    public HandMadeSave InnerPairs(int id, int declared, params (string Key, Action<NrbfWriter> Value)[] pairs)
    {
        writer.SystemClassArray(id, declared, StoryStateWriter.InnerPairClass);
        foreach ((string key, Action<NrbfWriter> value) in pairs)
        {
            Layout(ref innerPairLayout, StoryStateWriter.InnerPairClass, [NrbfMember.Text("key"), NrbfMember.Object("value")]);
            writer.String(NewId(), key);
            value(writer);
        }
        return Nulls(declared - pairs.Length);
    }

    /// <summary>A positions array; the rest of the declared length is nulls.</summary>
    public HandMadeSave Positions(int id, int declared, params (float X, float Y, float Z)[] positions)
    {
        if (!library)
        {
            library = true;
            writer.Library(LibraryId, StoryStateWriter.GameLibrary);
        }
        writer.ClassArray(id, declared, StoryStateWriter.PositionClass, LibraryId);
        foreach ((float x, float y, float z) in positions)
        {
            if (positionLayout == 0)
            {
                positionLayout = NewId();
                writer.Class(positionLayout, StoryStateWriter.PositionClass, [NrbfMember.Single("x"), NrbfMember.Single("y"), NrbfMember.Single("z")], LibraryId);
            }
            else
            {
                writer.ClassLike(NewId(), positionLayout);
            }
            writer.Raw(x);
            writer.Raw(y);
            writer.Raw(z);
        }
        return Nulls(declared - positions.Length);
    }

    /// <summary>Ends the stream and returns its bytes; the builder is done with.</summary>
    public byte[] Bytes()
    {
        writer.End();
        byte[] bytes = stream.ToArray();
        Dispose();
        return bytes;
    }

    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }

    private HandMadeSave Nulls(int count)
    {
        if (count > 0) writer.Nulls(count);
        return this;
    }

    private void DictionaryValues(int pairsId)
    {
        writer.Raw(1);
        writer.Reference(ComparerId);
        writer.Raw(3);
        writer.Reference(pairsId);
    }

    private void Layout(ref int layout, string className, NrbfMember[] members)
    {
        if (layout == 0) writer.SystemClass(layout = NewId(), className, members);
        else writer.ClassLike(NewId(), layout);
    }

    private int NewId() => nextId++;

    private static NrbfMember[] DictionaryMembers(string pairClass) =>
    [
        NrbfMember.Int32("Version"),
        NrbfMember.SystemClass("Comparer", StoryStateWriter.ComparerClass),
        NrbfMember.Int32("HashSize"),
        NrbfMember.SystemClass("KeyValuePairs", pairClass + "[]"),
    ];
}
