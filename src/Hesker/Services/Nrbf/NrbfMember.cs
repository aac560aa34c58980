namespace Hesker;

/// <summary>
/// A member of a class record: its name, its declared type (a primitive, a string, an object or a class of the
/// system library) and, for a system class, the class's name.
/// </summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type, NrbfPrimitive Primitive = NrbfPrimitive.None, string? ClassName = null)
{
    public static NrbfMember Int32(string name) => new(name, NrbfMemberType.Primitive, NrbfPrimitive.Int32);

    public static NrbfMember Single(string name) => new(name, NrbfMemberType.Primitive, NrbfPrimitive.Single);

    public static NrbfMember Text(string name) => new(name, NrbfMemberType.String);

    public static NrbfMember Object(string name) => new(name, NrbfMemberType.Object);

    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfMemberType.SystemClass, ClassName: className);
}
