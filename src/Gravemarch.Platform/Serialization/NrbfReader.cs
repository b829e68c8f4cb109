using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Text;

namespace Gravemarch.Platform.Serialization;

/// <summary>
/// Decodes untrusted MS-NRBF payloads with the safe decoder: nothing is instantiated, type names are
/// only compared, and every way the decoder rejects a payload is reported as a readable reason.
/// </summary>
public static class NrbfReader
{
    private static readonly PayloadOptions Options = new()
    {
        UndoTruncatedTypeNames = false,
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
    };

    public static bool TryDecode(byte[] payload, [NotNullWhen(true)] out SerializationRecord? root, [NotNullWhen(false)] out string? problem)
    {
        root = null;
        try
        {
            using var stream = new MemoryStream(payload, writable: false);
            root = NrbfDecoder.Decode(stream, Options, leaveOpen: false);
            problem = null;
            return true;
        }
        catch (Exception e) when (IsDamagedPayload(e))
        {
            problem = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>The class name without namespace or library, by which the game identifies its classes.</summary>
    public static string BareClassName(SerializationRecord record) => record.TypeName.Name;

    /// <summary>
    /// The elements of a single-dimension array of objects, or null when the record is not one or
    /// declares more than <paramref name="maxLength"/> elements (a few bytes can declare millions of nulls).
    /// </summary>
    public static SerializationRecord?[]? ElementsOf(SerializationRecord record, int maxLength)
    {
        if (record is not SZArrayRecord<SerializationRecord> array || array.Length > maxLength) return null;
        return array.GetArray(allowNulls: true);
    }

    /// <summary>Whether the element class of an array record is <paramref name="bareClassName"/>.</summary>
    public static bool IsArrayOf(SerializationRecord record, string bareClassName) =>
        record.TypeName.IsSZArray && record.TypeName.GetElementType().Name == bareClassName;

    /// <summary>
    /// Whether <paramref name="e"/> came from a bad payload. The payload is in memory, so nothing but its
    /// bytes can make decoding fail, and the decoder reports damage in many ways (a negative string length
    /// is an <see cref="IOException"/>); every one of them is damage. References are resolved lazily, so
    /// reading the records of a decoded payload can raise these too.
    /// </summary>
    public static bool IsDamagedPayload(Exception e) => e is not (OutOfMemoryException or InsufficientExecutionStackException);
}
