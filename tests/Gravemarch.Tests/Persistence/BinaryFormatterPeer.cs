using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Gravemarch.Tests.Persistence;

/// <summary>The genuine binary formatter, used only to check that our files are what it writes and reads.</summary>
internal static class BinaryFormatterPeer
{
    /// <summary>The library name the formatter writes for the stand-in classes.</summary>
    public static readonly string Library = typeof(global::CoinsData).Assembly.FullName!;

#pragma warning disable SYSLIB0011
    public static byte[] Serialize(object graph)
    {
        using var buffer = new MemoryStream();
        new BinaryFormatter().Serialize(buffer, graph);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] content)
    {
        using var buffer = new MemoryStream(content);
        return new BinaryFormatter { Binder = new StandInBinder() }.Deserialize(buffer);
    }
#pragma warning restore SYSLIB0011

    /// <summary>Maps the bare class names of our files, whatever library they name, to the stand-ins.</summary>
    private sealed class StandInBinder : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeof(global::CoinsData).Assembly.GetType(typeName);
    }
}
