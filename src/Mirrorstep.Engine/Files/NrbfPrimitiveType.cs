namespace Mirrorstep.Engine.Files;

/// <summary>The MS-NRBF primitive type codes of the members we write.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
