namespace Hesker;

/// <summary>The MS-NRBF primitive types the story state uses.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
