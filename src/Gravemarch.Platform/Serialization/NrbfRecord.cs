/*
 * Gives NrbfWriter the one-byte tags that it puts ahead of the records it emits, so a reader knows
 * what follows. The values are fixed by the MS-NRBF format; changing one makes the output
 * undecodable.
 */
namespace Gravemarch.Platform.Serialization;

/// <summary>The MS-NRBF record type codes the writer emits.</summary>
internal static class NrbfRecord
{
    public const byte SerializedStreamHeader = 0x00;
    public const byte ClassWithId = 0x01;
    public const byte ClassWithMembersAndTypes = 0x05;
    public const byte BinaryObjectString = 0x06;
    public const byte BinaryArray = 0x07;
    public const byte MemberPrimitiveTyped = 0x08;
    public const byte MemberReference = 0x09;
    public const byte ObjectNull = 0x0A;
    public const byte MessageEnd = 0x0B;
    public const byte BinaryLibrary = 0x0C;
    public const byte ObjectNullMultiple256 = 0x0D;
    public const byte ObjectNullMultiple = 0x0E;
    public const byte ArraySingleObject = 0x10;
}
