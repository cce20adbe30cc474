using System.Xml;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Texts by key from the language file of the device language ("Localisation/&lt;Language&gt;.xml",
/// English when the device language has none). Loads on first use and keeps the texts for the
/// life of the process.
/// </summary>
public static class Localisation
{
    private const string Folder = "Localisation/";
    private const string Extension = ".xml";
    private const string FallbackPath = Folder + "English" + Extension;

    private static Languages _currentLanguage;
    private static Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private static XmlDocument _loadedLanguageFile = new() { XmlResolver = null };
    private static bool _languageLoaded;
    private static TextAsset? _newbyLanguage;

    // The texts belong to the runtime that loaded them. The game runs one runtime per process;
    // tests start many, and each must see its own device language and resources.
    private static Runtime? _loadedFor;

    /// <summary>
    /// The text stored under <paramref name="SearchString"/>; for a key that is not loaded an
    /// error line and "^" followed by the key, so an untranslated text shows behind a caret.
    /// </summary>
    public static string GetString(string SearchString)
    {
        SearchString ??= "";
        if (!IsLoaded())
            LoadLanguage();
        if (_strings.TryGetValue(SearchString, out var text))
            return text;
        TryLog()?.Error("Unknown string: '" + SearchString + "'");
        return "^" + SearchString;
    }

    /// <summary>The language found on the device (loads first if nothing is loaded yet).</summary>
    public static Languages GetCurrentLanguage()
    {
        if (!IsLoaded())
            LoadLanguage();
        return _currentLanguage;
    }

    /// <summary>
    /// Detects the device language and loads its file (or the English one), replacing whatever
    /// was loaded before. A file that cannot be read to its end leaves the store not loaded, with
    /// an error line naming the file and the fault; lookups then answer the caret form.
    /// </summary>
    public static void LoadLanguage()
    {
        var runtime = TryRuntime();
        if (runtime is null)
            return;
        _languageLoaded = false;
        _loadedFor = null;

        DetectLanguage();
        // Blanks between child elements are text as written ("<b>New</b> <i>game</i>").
        _loadedLanguageFile = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        _strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var name = _currentLanguage.ToString();
        runtime.Log.Info("LoadLanguage: " + name);

        var path = Folder + name + Extension;
        _newbyLanguage = runtime.Resources.LoadText(path) ?? runtime.Resources.LoadText(FallbackPath);
        if (_newbyLanguage is null)
        {
            runtime.Log.Error($"No language file: neither '{path}' nor '{FallbackPath}' exists; texts show as their keys");
            return;
        }

        var fault = Parse(_newbyLanguage.Text, _loadedLanguageFile) ?? ReadEntries(runtime.Log);
        if (fault is not null)
        {
            // Entries read before the fault are dropped too: a half-read file shows keys, not a mix.
            _strings = new Dictionary<string, string>(StringComparer.Ordinal);
            runtime.Log.Error($"Language file '{_newbyLanguage.Path}' was not loaded: {fault}; texts show as their keys");
            return;
        }

        _loadedFor = runtime;
        _languageLoaded = true;
    }

    /// <summary>Sets the current language from the device language's English name.</summary>
    public static void DetectLanguage()
    {
        var runtime = TryRuntime();
        if (runtime is null)
            return;
        var device = runtime.Device.Language ?? "";
        // Only an exact member name counts: no numbers, no other spellings. Names outside the
        // list (SerboCroatian) become Unknown; detection never yields Undefined.
        if (device != nameof(Languages.Undefined) && Enum.IsDefined(typeof(Languages), device))
        {
            _currentLanguage = Enum.Parse<Languages>(device);
        }
        else
        {
            _currentLanguage = Languages.Unknown;
            runtime.Log.Info($"Device language '{device}' is none of the known languages");
        }
        runtime.Log.Info("DetectedLanguage: " + _currentLanguage);
    }

    private static bool IsLoaded() => _languageLoaded && ReferenceEquals(_loadedFor, TryRuntime());

    /// <summary>Parses with DTDs refused and nothing resolved from outside; null when well-formed.</summary>
    private static string? Parse(string text, XmlDocument document)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
            return null;
        }
        catch (XmlException e)
        {
            return "not well-formed XML (" + e.Message + ")";
        }
    }

    /// <summary>Takes every "string" element at any depth, in document order; null when all had a name.</summary>
    private static string? ReadEntries(Log log)
    {
        var entries = _loadedLanguageFile.SelectNodes("//string");
        if (entries is null)
            return null;
        var number = 0;
        foreach (XmlElement entry in entries)
        {
            number++;
            if (!entry.HasAttribute("name"))
                return $"entry {number} has no 'name' attribute";
            var key = entry.GetAttribute("name");
            if (!_strings.TryAdd(key, EntryText(entry)))
            {
                // Node numbers count from 1, in document order among the entries.
                log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "An element with '{0}' key already exists in the localisation dictionary. Node number {1}", key, number));
            }
        }
        return null;
    }

    /// <summary>The whole text content, blanks and line breaks kept; content of white space only is empty.</summary>
    private static string EntryText(XmlElement entry)
    {
        var text = entry.InnerText;
        return text.AsSpan().IndexOfAnyExcept(" \t\r\n") < 0 ? "" : text;
    }

    private static Runtime? TryRuntime()
    {
        try
        {
            return Runtime.Current;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static Log? TryLog() => TryRuntime()?.Log;
}
