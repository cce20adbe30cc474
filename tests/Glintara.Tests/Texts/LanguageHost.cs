using Glintara.Engine.Core;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;

namespace Glintara.Tests.Texts;

/// <summary>
/// Headless hosts for the localisation tests: on the game's own resources, or on a temporary
/// resource folder that holds only the language files a test writes.
/// </summary>
internal static class LanguageHost
{
    /// <summary>A host on the game's resources, on an empty scene (or one that <paramref name="build"/> sets up).</summary>
    public static HeadlessHost OnGameResources(string language, Action<Scene>? build = null) =>
        Start(new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, Language = language, RethrowExceptions = true }, build);

    /// <summary>
    /// A host whose resource folder holds only <paramref name="files"/> (language name to XML
    /// content) under Localisation/.
    /// </summary>
    public static HeadlessHost OnFiles(string language, IReadOnlyDictionary<string, string> files, Action<Scene>? build = null) =>
        Start(new RuntimeOptions { ScreenWidth = GlintaraGame.ScreenWidth, ScreenHeight = GlintaraGame.ScreenHeight, ResourceRoot = FolderOf(files), Language = language, RethrowExceptions = true }, build);

    /// <summary>
    /// The game itself on <paramref name="scene"/>, with only <paramref name="files"/> for
    /// resources: pictures and sounds show as placeholders, the texts come from the files.
    /// </summary>
    public static HeadlessHost GameOnFiles(string scene, string language, IReadOnlyDictionary<string, string> files) =>
        new(new RuntimeOptions
        {
            ResourceRoot = FolderOf(files),
            PreferencesPath = GameHost.NewPreferencesPath(),
            ScreenWidth = GlintaraGame.ScreenWidth,
            ScreenHeight = GlintaraGame.ScreenHeight,
            Language = language,
            RethrowExceptions = true,
        }, GlintaraGame.Configure, scene);

    private static string FolderOf(IReadOnlyDictionary<string, string> files)
    {
        var root = Glintara.Testing.TestFolders.New();
        Directory.CreateDirectory(Path.Combine(root, "Localisation"));
        foreach (var (name, xml) in files)
            File.WriteAllText(Path.Combine(root, "Localisation", name + ".xml"), xml);
        return root;
    }

    /// <summary>A language file with the given entries, in order.</summary>
    public static string Xml(params (string Key, string Text)[] entries) =>
        "<resources>" + string.Concat(entries.Select(e => $"<string name=\"{e.Key}\">{e.Text}</string>")) + "</resources>";

    /// <summary>The error lines written so far.</summary>
    public static IEnumerable<string> Errors(this HeadlessHost host) =>
        host.LogLines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    private static HeadlessHost Start(RuntimeOptions options, Action<Scene>? build) =>
        new(options, runtime => runtime.Scenes.Register("texts", scene => build?.Invoke(scene)), "texts");
}
