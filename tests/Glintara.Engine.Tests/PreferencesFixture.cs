using Glintara.Engine.Diagnostics;
using Glintara.Engine.Preferences;

namespace Glintara.Engine.Tests;

/// <summary>What the preferences tests share: a fresh store path, a log they can read, a save that waits for the disk.</summary>
internal static class PreferencesFixture
{
    public static string NewPath() =>
        Path.Combine(Glintara.Testing.TestFolders.New("prefs"), "preferences.json");

    public static (Log Log, MemoryLogSink Sink) NewLog()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (log, sink);
    }

    /// <summary>Saves and waits for the disk, so a test can read the file.</summary>
    public static void SaveNow(this PreferencesStore store)
    {
        store.Save();
        store.Flush();
    }
}
