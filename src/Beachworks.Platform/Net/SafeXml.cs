using System.Xml;

namespace Beachworks.Platform;

/// <summary>
/// Reads outside XML safely: no document type definitions, no resolver (nothing local or remote is
/// ever read), a size limit; a byte order mark or leading white space is no fault.
/// </summary>
public static class SafeXml
{
    public const int MaxCharacters = 64 * 1024;

    /// <summary>The document, or none with the reason in <paramref name="error"/>.</summary>
    public static XmlDocument? Parse(string? text, out string? error)
    {
        error = null;
        text = (text ?? "").TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        if (text.Length > MaxCharacters)
        {
            error = $"Document longer than {MaxCharacters} characters";
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreProcessingInstructions = true,
            IgnoreComments = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            var document = new XmlDocument { XmlResolver = null };
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            error = HttpService.Clean(e.Message);
            return null;
        }
    }
}
