/*
 * Converts between level list XML and LevelEntry objects. Read bounds the length, loads the text
 * into a DOM through a restricted XmlReader, then turns each "level" element into an entry; the
 * first fault ends the work with a Failed result, so a caller never gets a partial list. Write
 * produces the same element and attribute names, and Read looks for them by name, whatever the
 * root is called. Neither method keeps state between calls.
 */
using System.Globalization;
using System.Text;
using System.Xml;

namespace Hatchwick.Records;

/// <summary>
/// The level list of the ranking board: an XML document in which every element named "level", at any depth and in
/// document order, is one entry. The reader allows no DTD and resolves nothing outside the text.
/// </summary>
public static class LevelList
{
    /// <summary>Largest document read, in characters: 50 full stages with their records fit many times over.</summary>
    public const int DefaultMaxCharacters = 1 << 20;

    /// <summary>
    /// Read and Write share these two names; changing one also changes which existing documents can
    /// be read.
    /// </summary>
    public const string IdAttribute = "id";
    public const string RecordElement = "record";

    /// <summary>Reads a level list; a document that is not well-formed, too large, or repeats a child is refused.</summary>
    public static LevelListReadResult Read(string? xml, int maxCharacters = DefaultMaxCharacters)
    {
        if (string.IsNullOrWhiteSpace(xml))
        {
            return LevelListReadResult.Failed("the level list is empty");
        }

        // Checked before any parsing, so an overlong text costs no DOM. The same limit also goes
        // to the reader settings below.
        if (xml.Length > maxCharacters)
        {
            return LevelListReadResult.Failed(string.Create(CultureInfo.InvariantCulture,
                $"the level list is {xml.Length} characters long; at most {maxCharacters} are read"));
        }

        // With DTDs prohibited, a DOCTYPE raises an XmlException, which the catch below turns into
        // a Failed result; only the entities predefined by XML, such as &amp;, can then occur.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            return LevelListReadResult.Failed("the level list is not well-formed XML: " + e.Message);
        }

        var entries = new List<LevelEntry>();
        foreach (XmlElement level in document.GetElementsByTagName("level"))
        {
            // The 1-based position for error messages. It holds because every earlier level was
            // added; skipping one would shift the numbers.
            int number = entries.Count + 1;
            var values = new Dictionary<string, string>();
            string? record = null;
            foreach (XmlNode child in level.ChildNodes)
            {
                // Text and other non-element nodes directly inside a level are ignored.
                if (child is not XmlElement element)
                {
                    continue;
                }

                bool known = LevelEntry.Keys.Contains(element.Name);
                bool isRecord = element.Name == RecordElement;
                if (!known && !isRecord)
                {
                    continue;
                }

                // A null record means "not seen yet". An empty record element stores "", so a
                // second one is still caught.
                if ((known && values.ContainsKey(element.Name)) || (isRecord && record is not null))
                {
                    return LevelListReadResult.Failed(string.Create(CultureInfo.InvariantCulture,
                        $"level {number} has \"{element.Name}\" twice"));
                }

                if (isRecord)
                {
                    record = element.InnerText;
                }
                else
                {
                    // InnerText joins the text of all descendants: <name>a<b>c</b></name> gives
                    // "ac".
                    values[element.Name] = element.InnerText;
                }
            }

            long? id = null;
            var idText = level.GetAttribute(IdAttribute);
            // GetAttribute returns "" for an absent attribute, so a missing id and id="" both
            // leave the id null.
            if (idText.Length > 0)
            {
                // NumberStyles.None admits digits only: "7" passes, while "+7", "-7", " 7" and
                // values above long.MaxValue are refused.
                if (!long.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed))
                {
                    return LevelListReadResult.Failed(string.Create(CultureInfo.InvariantCulture,
                        $"level {number} has the id \"{idText}\", which is not a whole number"));
                }

                id = parsed;
            }

            entries.Add(new LevelEntry(values, id, record));
        }

        return LevelListReadResult.Success(entries);
    }

    /// <summary>Writes a level list that <see cref="Read"/> gives back unchanged.</summary>
    public static string Write(IEnumerable<LevelEntry> entries)
    {
        var text = new Utf8StringWriter();
        var settings = new XmlWriterSettings { Indent = true };
        // The writer buffers its output, so it has to be disposed before ToString is called on the
        // text; otherwise the end of the document could be missing.
        using (var writer = XmlWriter.Create(text, settings))
        {
            writer.WriteStartElement("levels");
            foreach (var entry in entries)
            {
                writer.WriteStartElement("level");
                if (entry.Id is { } id)
                {
                    writer.WriteAttributeString(IdAttribute, id.ToString(CultureInfo.InvariantCulture));
                }

                // Children follow the order of LevelEntry.Keys, not that of the dictionary, and a
                // value under any other key is not written.
                foreach (var key in LevelEntry.Keys)
                {
                    // An absent key writes no element, whereas an empty value writes an empty one,
                    // which keeps the two apart on reading.
                    if (entry.Values.TryGetValue(key, out var value))
                    {
                        writer.WriteElementString(key, value);
                    }
                }

                if (entry.Record is not null)
                {
                    writer.WriteElementString(RecordElement, entry.Record);
                }

                writer.WriteEndElement();
            }

            writer.WriteEndElement();
        }

        return text.ToString();
    }

    // The declaration names the encoding of the writer; the text is sent and stored as UTF-8.
    private sealed class Utf8StringWriter() : StringWriter(CultureInfo.InvariantCulture)
    {
        /// <summary>
        /// XmlWriter takes the declared encoding from the TextWriter; a plain StringWriter would
        /// make it declare utf-16.
        /// </summary>
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
