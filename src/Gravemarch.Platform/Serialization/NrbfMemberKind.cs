namespace Gravemarch.Platform.Serialization;

public enum NrbfMemberKind
{
    /// <summary>A plain value type field (int, double, ...), stored inline.</summary>
    Primitive,

    /// <summary>A nullable value type field (int?, double?, ...): a boxed primitive or a null.</summary>
    NullablePrimitive,

    String,

    /// <summary>A reference to another object of the same library, or a null.</summary>
    Object,
}
