namespace Gravemarch.Platform.Serialization;

/// <summary>One serialised field: its name as stored, its declared type and its value.</summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, NrbfMemberKind kind, NrbfPrimitive primitive, string? className, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        Primitive = primitive;
        ClassName = className;
        Value = value;
    }

    public string Name { get; }
    public NrbfMemberKind Kind { get; }

    /// <summary>The value type of a primitive or nullable member.</summary>
    public NrbfPrimitive Primitive { get; }

    /// <summary>The declared class of an object member.</summary>
    public string? ClassName { get; }

    /// <summary>A boxed primitive, a string, an <see cref="NrbfObject"/> or null.</summary>
    public object? Value { get; }

    public static NrbfMember Of(string name, bool value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Boolean, null, value);
    public static NrbfMember Of(string name, byte value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Byte, null, value);
    public static NrbfMember Of(string name, short value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int16, null, value);
    public static NrbfMember Of(string name, int value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int32, null, value);
    public static NrbfMember Of(string name, long value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int64, null, value);
    public static NrbfMember Of(string name, float value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Single, null, value);
    public static NrbfMember Of(string name, double value) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Double, null, value);

    public static NrbfMember Of(string name, bool? value) => new(name, NrbfMemberKind.NullablePrimitive, NrbfPrimitive.Boolean, null, value);
    public static NrbfMember Of(string name, int? value) => new(name, NrbfMemberKind.NullablePrimitive, NrbfPrimitive.Int32, null, value);
    public static NrbfMember Of(string name, long? value) => new(name, NrbfMemberKind.NullablePrimitive, NrbfPrimitive.Int64, null, value);
    public static NrbfMember Of(string name, float? value) => new(name, NrbfMemberKind.NullablePrimitive, NrbfPrimitive.Single, null, value);
    public static NrbfMember Of(string name, double? value) => new(name, NrbfMemberKind.NullablePrimitive, NrbfPrimitive.Double, null, value);

    public static NrbfMember Of(string name, string? value) => new(name, NrbfMemberKind.String, default, null, value);

    /// <summary>A field declared as <paramref name="className"/> (a class of the same library).</summary>
    public static NrbfMember Of(string name, string className, NrbfObject? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (value is not null && value.ClassName != className)
            throw new ArgumentException($"A {value.ClassName} cannot be stored in a field of class {className}.", nameof(value));
        return new(name, NrbfMemberKind.Object, default, className, value);
    }

    /// <summary>Whether two members share the declared name and type, so their class can share one layout.</summary>
    internal bool SameLayoutAs(NrbfMember other) =>
        Name == other.Name && Kind == other.Kind && Primitive == other.Primitive && ClassName == other.ClassName;
}
