#pragma warning disable SYSLIB0011, SYSLIB0050 // The old formatter is used here only as an independent writer and reader of saves.
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Hesker.Tests;

/// <summary>The runtime's old binary formatter, as a second writer and reader of the save format.</summary>
internal static class IndependentFormatter
{
    public static byte[] Write(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new SaveBinder() }.Deserialize(stream);
    }

    /// <summary>Resolves the two names the game's writer uses that are not types of this runtime.</summary>
    private sealed class SaveBinder : SerializationBinder
    {
        /// <summary>A string comparer of this runtime that is read without members, as the written one is.</summary>
        private static readonly Type OrdinalComparer = typeof(EqualityComparer<string>).Assembly
            .GetType("System.Collections.Generic.GenericEqualityComparer`1", throwOnError: true)!.MakeGenericType(typeof(string));

        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            StoryStateWriter.PositionClass => typeof(HeskerVector3),
            StoryStateWriter.ComparerClass => OrdinalComparer,
            _ => null,
        };
    }
}
