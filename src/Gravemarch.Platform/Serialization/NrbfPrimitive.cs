namespace Gravemarch.Platform.Serialization;

/// <summary>The primitive types the writer supports, with their MS-NRBF codes.</summary>
public enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}
