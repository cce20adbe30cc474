/*
 * Reads the Linux packaging files from the source tree and compares them with constants of the
 * built game, so a version, title or icon changed in one place only fails here. Share finds the
 * tree by walking up from the test binaries.
 */
using System.Xml.Linq;
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

/// <summary>The desktop files agree with the build they ship with.</summary>
public class PackagingTests
{
    private const string AppId = "com.brantic.Glintara";

    [Fact]
    public void The_metainfo_names_the_build_version_as_its_latest_release()
    {
        var metainfo = XDocument.Load(Path.Combine(Share, "metainfo", AppId + ".metainfo.xml"));

        // The first release element is taken as the latest, so a new release must be added at the
        // top of the list.
        var latest = metainfo.Root!.Element("releases")!.Elements("release").First();
        // Anything after a plus sign is build metadata and is cut off: 1.2.0+abc is compared as
        // 1.2.0.
        Assert.Equal(GameVersion.Text.Split('+')[0], latest.Attribute("version")!.Value);
        Assert.Equal(AppId, metainfo.Root.Element("id")!.Value);
    }

    [Fact]
    public void The_desktop_entry_matches_the_window_and_names_the_icon_every_size_has()
    {
        // Lines without an equals sign, such as group headers, are dropped. The split stops at the
        // first sign, so a value may contain more of them. A repeated key makes ToDictionary
        // throw.
        var entry = File.ReadAllLines(Path.Combine(Share, "applications", AppId + ".desktop"))
            .Where(line => line.Contains('=', StringComparison.Ordinal))
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        Assert.Equal(WindowRunner.Title, entry["StartupWMClass"]);
        Assert.Equal(AppId, entry["Icon"]);
        foreach (var size in (int[])[16, 24, 32, 48, 64, 128, 256, 512])
        {
            var icon = PngImage.Read(Path.Combine(Share, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
    }

    private static string Share
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Glintara.sln")))
                folder = folder.Parent;
            return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no Glintara.sln above the tests"),
                "packaging", "linux", "share");
        }
    }
}
