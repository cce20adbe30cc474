using System.Text.Json;
using Glintara.Desktop;

namespace Glintara.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void The_same_seed_and_script_give_the_same_dump()
    {
        var folder = CommandLineTests.TempFolder();
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, "10 tap 270 480\n30 down 100 700\n34 move 200 700\n38 up 200 700\n60 back\n");

        string Run(string name)
        {
            var dump = Path.Combine(folder, name + ".json");
            var code = Launcher.Run(
                ["--headless", "--seed", "77", "--script", script, "--frames", "150", "--dump", dump, "--prefs", Path.Combine(folder, name, "prefs.json")],
                LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, code);
            return File.ReadAllText(dump);
        }

        var first = Run("first");
        var second = Run("second");

        Assert.Equal(first, second);
        Assert.Equal(150, JsonDocument.Parse(first).RootElement.GetProperty("frame").GetInt64());
    }

    [Theory]
    [InlineData("", HeadlessRunner.IdleFrames)]
    [InlineData("40 move 1 1\n", 41 + HeadlessRunner.IdleFrames)]
    public void Without_frames_a_headless_run_ends_ten_seconds_after_the_last_scripted_event(string script, long lastFrame)
    {
        var folder = CommandLineTests.TempFolder();
        var file = Path.Combine(folder, "input.txt");
        File.WriteAllText(file, script);
        var dump = Path.Combine(folder, "dump.json");

        var code = Launcher.Run(["--headless", "--script", file, "--dump", dump, "--prefs", Path.Combine(folder, "prefs.json")],
            LogFileTests.Isolated(folder), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(lastFrame, JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt64());
    }
}
