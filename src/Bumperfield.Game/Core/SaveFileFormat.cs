using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Bumperfield.Game.Core;

/// <summary>
/// How a <see cref="SaveContainer"/> becomes XML and back. The reader refuses DTDs and never
/// resolves external entities, so a crafted save file cannot reach outside itself.
/// </summary>
internal static class SaveFileFormat
{
    // Building the serializer generates its code and takes a good part of a second; a host
    // starts that on another thread as it starts up, so reading a save later finds it built.
    private static readonly Lazy<XmlSerializer> Built = new(() => new XmlSerializer(typeof(SaveContainer)), LazyThreadSafetyMode.ExecutionAndPublication);

    private static XmlSerializer Serializer => Built.Value;

    /// <summary>Builds the serializer on a pool thread, unless it is built already.</summary>
    public static Task WarmUp() => Built.IsValueCreated ? Task.CompletedTask : Task.Run(() => Built.Value);

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        CloseInput = false,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(false),
        Indent = true,
        CloseOutput = false,
    };

    /// <summary>Null when the document's root is something other than a record.</summary>
    public static SaveContainer? Read(Stream stream)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        if (!Serializer.CanDeserialize(reader)) return null;
        return (SaveContainer?)Serializer.Deserialize(reader);
    }

    public static byte[] ToBytes(SaveContainer record)
    {
        var stream = new MemoryStream();
        Write(stream, record);
        return stream.ToArray();
    }

    public static void Write(Stream stream, SaveContainer record)
    {
        using var writer = XmlWriter.Create(stream, WriterSettings);
        Serializer.Serialize(writer, record);
    }
}
