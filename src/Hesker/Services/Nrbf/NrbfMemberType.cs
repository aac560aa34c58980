namespace Hesker;

/// <summary>How an MS-NRBF class record declares a member's type.</summary>
internal enum NrbfMemberType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
}
