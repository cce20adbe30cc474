/*
 * Checks the packaging files copied beside the tests against the running build, so that a release
 * cannot ship with stale metadata. The tests read the metainfo XML, the desktop entry, the icons
 * and the licence notices as plain files below the test's base directory, and compare them with
 * constants of the game or with each other. The package notice test goes further: it follows the
 * resolved version from the deps file to the package's nuspec in the local NuGet folder, and holds
 * the notice to what that declares. The tests share no changing state and can run in any order.
 */
using System.Xml.Linq;
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

/// <summary>The desktop files agree with the build they ship with.</summary>
public class PackagingTests
{
    /// <summary>
    /// Serves both as the stem of the file names and as the value expected inside those files, so a
    /// rename has to reach the metainfo, the desktop entry and the icons together.
    /// </summary>
    private const string AppId = "com.brantic.Glintara";

    [Fact]
    public void The_metainfo_names_the_build_version_as_its_latest_release()
    {
        var metainfo = XDocument.Load(Path.Combine(Share, "metainfo", AppId + ".metainfo.xml"));

        // First() goes by document order, so a new release has to be added above the older ones;
        // appended at the end it would not be seen here.
        var latest = metainfo.Root!.Element("releases")!.Elements("release").First();
        // Build metadata after a plus sign is cut off before comparing: a text of 1.2.0+abc is
        // checked as 1.2.0, and one without a plus is compared whole.
        Assert.Equal(GameVersion.Text.Split('+')[0], latest.Attribute("version")!.Value);
        Assert.Equal(AppId, metainfo.Root.Element("id")!.Value);
    }

    [Fact]
    public void The_desktop_entry_matches_the_window_and_names_the_icon_every_size_has()
    {
        // Group headers and blank lines hold no equals sign and drop out. The split stops at the
        // first one, so a value may contain more. A key that occurs twice makes ToDictionary
        // throw, which also fails the test.
        var entry = File.ReadAllLines(Path.Combine(Share, "applications", AppId + ".desktop"))
            .Where(line => line.Contains('=', StringComparison.Ordinal))
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        Assert.Equal(WindowRunner.Title, entry["StartupWMClass"]);
        Assert.Equal(AppId, entry["Icon"]);
        foreach (var size in (int[])[16, 24, 32, 48, 64, 128, 256, 512])
        {
            // A missing size throws in Read, and a picture scaled wrongly fails the comparison
            // below, so the folder name and the real pixel size have to agree.
            var icon = PngImage.Read(Path.Combine(Share, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
    }

    // The eight languages the game's texts come in, by the codes desktops and stores use.
    private static readonly string[] LanguageCodes = ["de", "en", "es", "fr", "it", "pl", "ru", "uk"];

    [Fact]
    public void The_metainfo_names_every_way_to_play_and_every_language()
    {
        var metainfo = XDocument.Load(Path.Combine(Share, "metainfo", AppId + ".metainfo.xml"));

        // Sorting makes the order in the file irrelevant, but a missing, extra or repeated control
        // still fails.
        Assert.Equal(["gamepad", "keyboard", "pointing"], metainfo.Root!.Element("supports")!.Elements("control").Select(c => c.Value).Order());
        Assert.Equal(LanguageCodes, metainfo.Root.Element("languages")!.Elements("lang").Select(l => l.Value).Order());
    }

    [Fact]
    public void The_desktop_entry_says_what_the_game_is_in_every_language()
    {
        var lines = File.ReadAllLines(Path.Combine(Share, "applications", AppId + ".desktop"));

        Assert.Contains(lines, line => line.StartsWith("Comment=", StringComparison.Ordinal));
        // Eight is the length of "Comment[", so the slice of "Comment[de]=..." runs from there to
        // the bracket and gives "de".
        var translated = lines.Where(line => line.StartsWith("Comment[", StringComparison.Ordinal)).Select(line => line[8..line.IndexOf(']', StringComparison.Ordinal)]);
        // English is left out because the plain Comment line, checked above, carries it.
        // LanguageCodes must stay in alphabetical order, as the sorted codes are compared with it
        // position by position.
        Assert.Equal(LanguageCodes.Where(code => code != "en"), translated.Order());
    }

    [Fact]
    public void Every_bundled_component_has_its_notice_and_the_list_names_each_file()
    {
        var licenses = Path.Combine(AppContext.BaseDirectory, "packaging", "licenses");
        var list = File.ReadAllText(Path.Combine(licenses, "README.txt"));

        foreach (var file in (string[])["raylib.txt", "Raylib-cs.txt", "System.CommandLine.txt"])
        {
            Assert.Contains(file, list);
            Assert.Contains("Permission", File.ReadAllText(Path.Combine(licenses, file)));
        }
        // Copied at publish time from the runtime pack and the fonts' folder.
        foreach (var file in (string[])["dotnet-LICENSE.TXT", "dotnet-THIRD-PARTY-NOTICES.TXT", "DejaVu-fonts.txt"])
            Assert.Contains(file, list);
    }

    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("System.CommandLine")]
    public void A_package_notice_names_the_version_built_with_and_the_holder_and_licence_its_package_declares(string package)
    {
        // The version the game is built with, as the build resolved it.
        using var deps = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Glintara.Tests.deps.json")));
        // Library keys have the form name/version. The slash in the prefix keeps a package whose
        // name merely begins the same way from matching, and Single fails if there is no match or
        // more than one.
        var library = deps.RootElement.GetProperty("libraries").EnumerateObject().Single(l => l.Name.StartsWith(package + "/", StringComparison.Ordinal)).Name;
        var version = library[(package.Length + 1)..];
        var root = typeof(PackagingTests).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "NuGetPackageRoot").Value!;
        // NuGet's package folder uses lower-case ids, which matters on a case-sensitive file
        // system: Raylib-cs is found under raylib-cs.
        var id = package.ToLowerInvariant();
        var nuspec = System.Xml.Linq.XDocument.Load(Path.Combine(root, id, version, id + ".nuspec"));
        // Compared by local name because the XML namespace of a nuspec differs between schema
        // versions.
        var metadata = nuspec.Root!.Elements().Single(e => e.Name.LocalName == "metadata");
        string? Field(string name) => metadata.Elements().SingleOrDefault(e => e.Name.LocalName == name)?.Value.Trim();

        var notice = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "packaging", "licenses", package + ".txt"));

        // The space after the version closes it off, so a notice for 1.20 cannot pass for a build
        // with 1.2.
        Assert.StartsWith($"{package} {version} ", notice[0], StringComparison.Ordinal);
        Assert.Contains($"the package's licence: {Field("license")}", notice[1], StringComparison.Ordinal);
        // The holder the package itself states: its copyright field, or without one (Raylib-cs carries
        // no licence file and no copyright notice at all) the authors its metadata names.
        var holder = Field("copyright") ?? $"Copyright (c) {Field("authors")}";
        Assert.Contains(notice, line => line.Contains(holder, StringComparison.Ordinal));
    }

    private static string Share => Path.Combine(AppContext.BaseDirectory, "packaging", "linux", "share");
}
