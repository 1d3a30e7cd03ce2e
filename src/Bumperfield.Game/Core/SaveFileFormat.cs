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
    private static readonly XmlSerializer Serializer = new(typeof(SaveContainer));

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
    public static SaveContainer Read(Stream stream)
    {
        using var reader = XmlReader.Create(stream, ReaderSettings);
        if (!Serializer.CanDeserialize(reader)) return null;
        return (SaveContainer)Serializer.Deserialize(reader);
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
