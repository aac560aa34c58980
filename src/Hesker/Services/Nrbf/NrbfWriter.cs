using System.Text;

namespace Hesker;

/// <summary>
/// Writes the records of an MS-NRBF stream, one call per record. The caller plans the object graph: ids,
/// class layouts, references and the order of records.
/// </summary>
internal sealed class NrbfWriter(Stream stream) : IDisposable
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberPrimitiveTyped = 8;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;

    private const byte SingleArray = 0;

    private readonly BinaryWriter writer = new(stream, Encoding.UTF8, leaveOpen: true);

    public void Header(int rootId)
    {
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    public void Library(int libraryId, string name)
    {
        writer.Write(BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>A class of the system library with its member names and types; its values follow.</summary>
    public void SystemClass(int objectId, string className, NrbfMember[] members)
    {
        writer.Write(SystemClassWithMembersAndTypes);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
    }

    /// <summary>A class of a named library with its member names and types; its values follow.</summary>
    public void Class(int objectId, string className, NrbfMember[] members, int libraryId)
    {
        writer.Write(ClassWithMembersAndTypes);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
        writer.Write(libraryId);
    }

    /// <summary>An object laid out like the earlier class record <paramref name="metadataId"/>; its values follow.</summary>
    public void ClassLike(int objectId, int metadataId)
    {
        writer.Write(ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    public void String(int objectId, string value)
    {
        writer.Write(BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    /// <summary>A one-dimensional array whose elements are of the named system class; they follow.</summary>
    public void SystemClassArray(int objectId, int length, string className)
    {
        ArrayStart(objectId, length, NrbfMemberType.SystemClass);
        writer.Write(className);
    }

    /// <summary>A one-dimensional array of a class of a named library; its elements follow.</summary>
    public void ClassArray(int objectId, int length, string className, int libraryId)
    {
        ArrayStart(objectId, length, NrbfMemberType.Class);
        writer.Write(className);
        writer.Write(libraryId);
    }

    public void Reference(int objectId)
    {
        writer.Write(MemberReference);
        writer.Write(objectId);
    }

    public void Null() => writer.Write(ObjectNull);

    /// <summary>A run of null entries in an array.</summary>
    public void Nulls(int count)
    {
        if (count == 1)
        {
            Null();
        }
        else if (count <= byte.MaxValue)
        {
            writer.Write(ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write(ObjectNullMultiple);
            writer.Write(count);
        }
    }

    /// <summary>A boolean where an object is expected.</summary>
    public void Typed(bool value)
    {
        writer.Write(MemberPrimitiveTyped);
        writer.Write((byte)NrbfPrimitive.Boolean);
        writer.Write(value);
    }

    /// <summary>A 32-bit integer where an object is expected.</summary>
    public void Typed(int value)
    {
        writer.Write(MemberPrimitiveTyped);
        writer.Write((byte)NrbfPrimitive.Int32);
        writer.Write(value);
    }

    /// <summary>The value of a primitive member, written bare.</summary>
    public void Raw(int value) => writer.Write(value);

    public void Raw(float value) => writer.Write(value);

    public void End() => writer.Write(MessageEnd);

    public void Dispose() => writer.Dispose();

    private void ClassInfo(int objectId, string className, NrbfMember[] members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Length);
        foreach (NrbfMember member in members) writer.Write(member.Name);
    }

    private void MemberTypes(NrbfMember[] members)
    {
        foreach (NrbfMember member in members) writer.Write((byte)member.Type);
        foreach (NrbfMember member in members)
        {
            switch (member.Type)
            {
                case NrbfMemberType.Primitive:
                    writer.Write((byte)member.Primitive);
                    break;
                case NrbfMemberType.SystemClass:
                    writer.Write(member.ClassName!);
                    break;
            }
        }
    }

    private void ArrayStart(int objectId, int length, NrbfMemberType elementType)
    {
        writer.Write(BinaryArray);
        writer.Write(objectId);
        writer.Write(SingleArray);
        writer.Write(1);
        writer.Write(length);
        writer.Write((byte)elementType);
    }
}
