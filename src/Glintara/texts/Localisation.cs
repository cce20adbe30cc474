using System.Xml;
using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Resources;

namespace Glintara.Texts;

/// <summary>
/// Texts by key from the language file of the device language ("Localisation/&lt;Language&gt;.xml",
/// English when the device language has none). Loads on first use and keeps the texts for the
/// life of the running game. A static store by design: its state is the running game's own
/// (<see cref="State"/>), so games side by side each see their own device language and texts.
/// </summary>
public static class Localisation
{
    private const string Folder = "Localisation/";
    private const string Extension = ".xml";
    private const string FallbackPath = Folder + "English" + Extension;

    /// <summary>The longest text a language file may give; the longest real one is about a tenth of it.</summary>
    public const int MaxTextLength = 2000;

    /// <summary>What the store holds for one running game.</summary>
    private sealed class State
    {
        public Languages _currentLanguage;
        public Dictionary<string, string> _strings = new(StringComparer.Ordinal);
        public XmlDocument _loadedLanguageFile = new() { XmlResolver = null };
        public bool _languageLoaded;
        public TextAsset? _newbyLanguage;
    }

    private static State Of(Runtime runtime) => runtime.Stores.Get(static _ => new State());

    /// <summary>
    /// The text stored under <paramref name="SearchString"/>; for a key that is not loaded an
    /// error line and "^" followed by the key, so an untranslated text shows behind a caret.
    /// </summary>
    public static string GetString(string SearchString)
    {
        SearchString ??= "";
        var runtime = TryRuntime();
        if (runtime is null)
            return "^" + SearchString;
        var state = Loaded(runtime);
        if (state._strings.TryGetValue(SearchString, out var text))
            return text;
        runtime.Log.Error("Unknown string: '" + SearchString + "'");
        return "^" + SearchString;
    }

    /// <summary>Loads the texts of <paramref name="runtime"/> now when nothing is loaded yet, as the first lookup would.</summary>
    public static void Preload(Runtime runtime)
    {
        // The loading reads the running game of this thread: only that one is loaded here.
        if (ReferenceEquals(TryRuntime(), runtime))
            Loaded(runtime);
    }

    /// <summary>The language found on the device (loads first if nothing is loaded yet).</summary>
    public static Languages GetCurrentLanguage()
    {
        var runtime = TryRuntime();
        return runtime is null ? default : Loaded(runtime)._currentLanguage;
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
        var state = Of(runtime);
        state._languageLoaded = false;

        DetectLanguage(runtime, state);
        // Blanks between child elements are text as written ("<b>New</b> <i>game</i>").
        state._loadedLanguageFile = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        state._strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var name = state._currentLanguage.ToString();
        runtime.Log.Info("LoadLanguage: " + name);

        var path = Folder + name + Extension;
        state._newbyLanguage = runtime.Resources.LoadText(path);
        if (state._newbyLanguage is null && path != FallbackPath)
        {
            if (state._currentLanguage != Languages.Unknown)
                runtime.Log.Info($"No language file '{path}': the texts come from '{FallbackPath}'");
            state._newbyLanguage = runtime.Resources.LoadText(FallbackPath);
        }
        if (state._newbyLanguage is null)
        {
            runtime.Log.Error($"No language file: neither '{path}' nor '{FallbackPath}' exists; texts show as their keys");
            return;
        }

        var fault = Parse(state._newbyLanguage.Text, state._loadedLanguageFile) ?? ReadEntries(state, runtime.Log);
        if (fault is not null)
        {
            // Entries read before the fault are dropped too: a half-read file shows keys, not a mix.
            state._strings = new Dictionary<string, string>(StringComparer.Ordinal);
            runtime.Log.Error($"Language file '{state._newbyLanguage.Path}' was not loaded: {fault}; texts show as their keys");
            return;
        }

        state._languageLoaded = true;
    }

    /// <summary>Sets the current language from the device language's English name.</summary>
    public static void DetectLanguage()
    {
        var runtime = TryRuntime();
        if (runtime is not null)
            DetectLanguage(runtime, Of(runtime));
    }

    private static void DetectLanguage(Runtime runtime, State state)
    {
        var device = runtime.Device.Language ?? "";
        // Only an exact member name counts: no numbers, no other spellings. Names outside the
        // list (SerboCroatian) become Unknown; detection never yields Undefined.
        if (device != nameof(Languages.Undefined) && Enum.IsDefined(typeof(Languages), device))
        {
            state._currentLanguage = Enum.Parse<Languages>(device);
        }
        else
        {
            state._currentLanguage = Languages.Unknown;
            runtime.Log.Info($"Device language '{Log.Cut(device)}' is none of the known languages");
        }
        runtime.Log.Info("DetectedLanguage: " + state._currentLanguage);
    }

    /// <summary>The running game's texts, loading them first when nothing is loaded yet.</summary>
    private static State Loaded(Runtime runtime)
    {
        var state = Of(runtime);
        if (!state._languageLoaded)
            LoadLanguage();
        return state;
    }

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
    private static string? ReadEntries(State state, Log log)
    {
        var entries = state._loadedLanguageFile.SelectNodes("//string");
        if (entries is null)
            return null;
        var number = 0;
        foreach (XmlElement entry in entries)
        {
            number++;
            if (!entry.HasAttribute("name"))
                return $"entry {number} has no 'name' attribute";
            var key = entry.GetAttribute("name");
            if (!state._strings.TryAdd(key, EntryText(entry, log)))
            {
                // Node numbers count from 1, in document order among the entries.
                log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "An element with '{0}' key already exists in the localisation dictionary. Node number {1}", key, number));
            }
        }
        return null;
    }

    /// <summary>The whole text content, blanks and line breaks kept; content of white space only is empty.</summary>
    private static string EntryText(XmlElement entry, Log log)
    {
        var text = entry.InnerText;
        if (text.Length > MaxTextLength)
        {
            // Every frame lays out what it shows: an absurd text would cost that much each time.
            log.Error($"Text '{entry.GetAttribute("name")}' is {text.Length} characters long; only its first {MaxTextLength} are kept");
            text = text[..MaxTextLength];
        }
        return text.AsSpan().IndexOfAnyExcept(" \t\r\n") < 0 ? "" : text;
    }

    // The store is called without a runtime: it serves the one running on this thread, and
    // answers the caret form when there is none.
    private static Runtime? TryRuntime()
    {
        try
        {
#pragma warning disable RS0030
            return Runtime.Current;
#pragma warning restore RS0030
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
