namespace Gravemarch.Platform.Serialization;

/// <summary>An object of a class of the written library: its bare class name and its fields in order.</summary>
public sealed class NrbfObject
{
    public NrbfObject(string className, params IReadOnlyList<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ClassName = className;
        Members = members;
    }

    public string ClassName { get; }
    public IReadOnlyList<NrbfMember> Members { get; }
}
