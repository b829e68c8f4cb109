using System.Formats.Nrbf;

namespace Gravemarch.Platform.Serialization;

/// <summary>Typed access to the fields of a decoded class record that reports a mismatch instead of throwing.</summary>
public static class NrbfMemberValues
{
    /// <summary>A field that must hold a <typeparamref name="T"/>; false when it is missing, null or of another type.</summary>
    public static bool TryGet<T>(ClassRecord record, string member, out T value) where T : struct
    {
        if (record.HasMember(member) && record.GetRawValue(member) is T present)
        {
            value = present;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>A field that holds a <typeparamref name="T"/> or a null; false when it is missing or of another type.</summary>
    public static bool TryGetNullable<T>(ClassRecord record, string member, out T? value) where T : struct
    {
        value = null;
        if (!record.HasMember(member)) return false;
        switch (record.GetRawValue(member))
        {
            case null:
                return true;
            case T present:
                value = present;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A field that holds a string or a null; false when it is missing or of another type.</summary>
    public static bool TryGetString(ClassRecord record, string member, out string? value)
    {
        value = null;
        if (!record.HasMember(member)) return false;
        switch (record.GetRawValue(member))
        {
            case null:
                return true;
            case string text:
                value = text;
                return true;
            default:
                return false;
        }
    }
}
