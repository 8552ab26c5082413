/*
 * Adds the current language's strings to the localization service in one pass over the XML, each
 * entry as soon as it is read. ParseDictionary turns a parsing exception into a warning and a
 * false result, using LineOf to say where it happened and Required to reject missing attributes. A
 * false result does not undo the strings added before the failure.
 */
using System.Xml;
using System.Xml.Linq;
using Corelet.Localization;
using Corelet.Log;

namespace Tether.Data;

/// <summary>
/// Reads the game's XML dictionary: "Dictionaries" holding one "Dictionary" per language
/// (attribute "Language"), each holding "String" elements with "Key" and "Value". Only the
/// texts of the service's current language are added; other nodes are skipped.
/// </summary>
public sealed class CustomLocalizationHelper(LocalizationService localization, ILogSink? log)
    : LocalizationHelperBase(localization, log)
{
    private const string DuplicateKeyFormat = "Can not add raw string with key '{0}' which may be invalid or duplicate.";
    private const string ParseFailureFormat = "Can not parse dictionary '{0}' with exception '{1}'.";

    public override bool ParseDictionary(string text, object? userData)
    {
        // Declared outside the try so that the catch can report the last element reached; 0 means
        // none was.
        var lineNumber = 0;
        try
        {
            var languageName = Localization.Language.ToString();
            // Without SetLineInfo, LineOf would return 0 for every element.
            var document = XDocument.Parse(text, LoadOptions.SetLineInfo);
            var root = document.Root is { Name.LocalName: "Dictionaries" } found
                ? found
                : throw new InvalidDataException("The root element \"Dictionaries\" is missing.");

            foreach (var dictionary in root.Elements())
            {
                lineNumber = LineOf(dictionary);
                if (dictionary.Name.LocalName != "Dictionary") continue;
                // The match is case-sensitive, and a "Dictionary" without "Language" ends the
                // whole parse, whichever language it was meant for.
                if (Required(dictionary, "Language") != languageName) continue;

                foreach (var entry in dictionary.Elements())
                {
                    lineNumber = LineOf(entry);
                    if (entry.Name.LocalName != "String") continue;
                    var key = Required(entry, "Key");
                    var value = Required(entry, "Value");
                    if (!Localization.AddRawString(key, value))
                    {
                        Warn(string.Format(DuplicateKeyFormat, key) + Where(lineNumber));
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception e)
        {
            // Malformed XML fails before any element is visited, so the position comes from the
            // exception.
            if (e is XmlException { LineNumber: > 0 } xml) lineNumber = xml.LineNumber;
            Warn(string.Format(ParseFailureFormat, text, e.Message + "\n" + e.StackTrace) + Where(lineNumber));
            return false;
        }
    }

    private static int LineOf(XElement element) => ((IXmlLineInfo)element).LineNumber;

    private static string Required(XElement element, string attribute) =>
        element.Attribute(attribute)?.Value
        ?? throw new InvalidDataException($"Element \"{element.Name.LocalName}\" has no attribute \"{attribute}\".");
}
