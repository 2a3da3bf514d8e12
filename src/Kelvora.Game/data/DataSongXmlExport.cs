using System.Globalization;
using System.Text;
using System.Xml;

namespace Kelvora.Game.Data;

/// <summary>
/// Authoring export of the song records to XML: root "DataSong", one element per record named by the song,
/// holding its settings and the saved best scores. The game never runs it; the song workshop does.
/// </summary>
public static class DataSongXmlExport
{
    /// <summary>Writes the export of the song records the game loads (with the current mode's best scores).</summary>
    public static void Export(string path) => Export(new DataSong { listSongConfig = DataSong.GetListSongConfig() }, path);

    /// <summary>Writes the export of <paramref name="data"/> to <paramref name="path"/> (UTF-8, replacing the file).</summary>
    public static void Export(DataSong data, string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllText(full, ToXml(data), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    /// <summary>The export as text. Best scores are those of the current mode.</summary>
    public static string ToXml(DataSong data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        var settings = new XmlWriterSettings { OmitXmlDeclaration = true, Indent = true, IndentChars = "  ", NewLineChars = "\n" };
        using (var writer = XmlWriter.Create(text, settings))
        {
            writer.WriteStartElement("DataSong");
            foreach (var record in data.listSongConfig)
            {
                // A song name is a valid element name in practice ("lantern-march"); anything else is escaped.
                writer.WriteStartElement(XmlConvert.EncodeLocalName(record.nameSong));
                Write(writer, "idSong", record.idSong);
                Write(writer, "nameSong", record.nameSong);
                Write(writer, "typeSong", record.typeSong.ToString());
                Write(writer, "typeOpen", record.typeOpen.ToString());
                Write(writer, "isCutNote", record.isCutNote.ToString());
                Write(writer, "offsetCutNoteEasy", record.offsetCutNoteEasy);
                Write(writer, "offsetCutNoteNormal", record.offsetCutNoteNormal);
                Write(writer, "offsetCutNoteHard", record.offsetCutNoteHard);
                Write(writer, "timeDelayNoteEasy", record.timeDelayNoteEazy);
                Write(writer, "timeDelayNoteNormal", record.timeDelayNoteNormal);
                Write(writer, "timeDelayNoteHard", record.timeDelayNoteHard);
                Write(writer, "timeDelayMusicEazy", record.timeDelayMusicEazy);
                Write(writer, "timeDelayMusicNormal", record.timeDelayMusicNormal);
                Write(writer, "timeDelayMusicHard", record.timeDelayMusicHard);
                Write(writer, "ScoreEasy", record.ScoreEasy);
                Write(writer, "ScoreNormal", record.ScoreNormal);
                Write(writer, "ScoreHard", record.ScoreHard);
                writer.WriteEndElement();
            }

            writer.WriteEndElement();
        }

        return text.Append('\n').ToString();
    }

    private static void Write(XmlWriter writer, string name, string value) => writer.WriteElementString(name, value);

    private static void Write(XmlWriter writer, string name, int value) =>
        writer.WriteElementString(name, value.ToString(CultureInfo.InvariantCulture));

    private static void Write(XmlWriter writer, string name, float value) =>
        writer.WriteElementString(name, value.ToString(CultureInfo.InvariantCulture));
}
