namespace Gravemarch.Platform.Serialization;

/// <summary>A single-dimension, zero-based array of objects, possibly with nulls.</summary>
public sealed class NrbfArray
{
    private NrbfArray(string? elementClassName, IReadOnlyList<NrbfObject?> elements)
    {
        ElementClassName = elementClassName;
        Elements = elements;
    }

    /// <summary>The element class of a typed array (Foo[]); null for an object[].</summary>
    public string? ElementClassName { get; }

    public IReadOnlyList<NrbfObject?> Elements { get; }

    /// <summary>A Foo[] array: every element is a Foo or null.</summary>
    public static NrbfArray OfClass(string elementClassName, IReadOnlyList<NrbfObject?> elements)
    {
        ArgumentException.ThrowIfNullOrEmpty(elementClassName);
        foreach (var element in elements)
        {
            if (element is not null && element.ClassName != elementClassName)
                throw new ArgumentException($"A {element.ClassName} cannot be an element of {elementClassName}[].", nameof(elements));
        }

        return new(elementClassName, elements);
    }

    /// <summary>An object[] array holding objects of any class.</summary>
    public static NrbfArray OfObjects(IReadOnlyList<NrbfObject?> elements) => new(null, elements);
}
