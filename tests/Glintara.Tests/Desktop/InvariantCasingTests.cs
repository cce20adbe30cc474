using System.Text.Json;

namespace Glintara.Tests.Desktop;

/// <summary>
/// The published game runs without ICU's culture data. Its upper-cased labels must still be right in
/// every language, and must not follow a Turkish locale's dotted capital I.
/// </summary>
public class InvariantCasingTests
{
    [Theory]
    [InlineData("Russian", "optionsText", "ОПЦИИ")]
    [InlineData("Ukrainian", "optionsText", "ОПЦІЇ")]
    [InlineData("English", "optionsText", "OPTIONS")]
    [InlineData("French", "aboutText", "À PROPOS")]
    [InlineData("German", "newGameText", "NEUES SPIEL")]
    public void Menu_labels_are_upper_cased_without_culture_data_under_a_turkish_locale(string language, string label, string expected)
    {
        var folder = CommandLineTests.TempFolder();
        var dump = Path.Combine(folder, "menu.json");

        var (code, log) = Display.Run(null,
            new Dictionary<string, string?> { ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1", ["LANG"] = "tr_TR.UTF-8", ["LC_ALL"] = "tr_TR.UTF-8" },
            "--headless", "--scene", "menu", "--lang", language, "--frames", "5", "--dump", dump,
            "--prefs", Path.Combine(folder, "prefs.json"));

        Assert.True(code == 0, $"exit code {code}; output:\n{log}");
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var text = scene.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == label).GetProperty("text").GetString();
        Assert.Equal(expected, text);
    }
}
