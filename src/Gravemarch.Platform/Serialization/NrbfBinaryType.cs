namespace Gravemarch.Platform.Serialization;

/// <summary>The MS-NRBF member type codes the writer emits.</summary>
internal static class NrbfBinaryType
{
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte SystemClass = 3;
    public const byte Class = 4;
}
