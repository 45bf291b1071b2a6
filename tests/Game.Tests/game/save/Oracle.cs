using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Slimejack.Game.Tests.Game.Save;

/// <summary>The standard serialiser with default settings: the reference our writer must match.</summary>
internal static class Oracle
{
#pragma warning disable SYSLIB0011 // the obsolete formatter is exactly what the files must match
    public static byte[] Serialize(object graph, SerializationBinder? binder = null)
    {
        var formatter = new BinaryFormatter { Binder = binder };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, graph);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    /// <summary>Writes <paramref name="type"/> under another name, to forge records this build would not write.</summary>
    public sealed class Rename(Type type, string assemblyName, string typeName) : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assembly, out string? name)
        {
            bool match = serializedType == type;
            assembly = match ? assemblyName : null;
            name = match ? typeName : null;
        }

        public override Type BindToType(string assemblyName, string typeName) => throw new NotSupportedException();
    }
}
