using System.Diagnostics;

namespace Glintara.Tests.Desktop;

public class EarlySignalTests
{
    /// <summary>
    /// The first moment the game's own code has run is when its first thread of its own (the
    /// early start's) appears: a SIGTERM sent then ends the run the usual way, with the usual
    /// line and exit code 0, never the runtime's default ending (143, and no word).
    /// </summary>
    [Fact]
    public void A_signal_at_the_first_moment_of_a_start_ends_it_the_usual_way()
    {
        if (!OperatingSystem.IsLinux())
            return;
        for (var run = 0; run < 3; run++)
        {
            var folder = CommandLineTests.TempFolder();
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Glintara.Desktop.dll"), "--headless", "--scene", "game",
                "--frames", "1000000", "--prefs", Path.Combine(folder, "prefs.json")])
                info.ArgumentList.Add(argument);
            info.Environment["XDG_STATE_HOME"] = Path.Combine(folder, "state");
            using var process = new Process { StartInfo = info };
            var error = new System.Text.StringBuilder();
            using var spoke = new ManualResetEventSlim();
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is null)
                    return;
                lock (error)
                    error.Append(line.Data).Append('\n');
                spoke.Set();
            };
            // Read, so the pipe never fills; the game writes nothing there headless.
            process.OutputDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            // The early start's thread lives only a moment; a loaded machine may let it come and go
            // between two looks. The game's first line is written after that thread has made the
            // writers, so once it is there the thread has been and the signal goes at once, still
            // early in the start; never before either, when the listeners may not be there yet.
            Assert.True(WaitForThread(process.Id, "early start", spoke) || !process.HasExited, "the game ended before it could be signalled");
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();

            // A safety net against a run that ignores the signal, not a timing.
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game went on after SIGTERM");
            }
            process.WaitForExit();
            string log;
            lock (error)
                log = error.ToString();
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}; output:\n{log}");
            Assert.Contains("info: SIGTERM received: saving and quitting", log);
        }
    }

    // Looks through the process's threads by name until one is there, the process has ended, or
    // the process has written its first line (so the start is past the thread). A loaded machine
    // may take seconds to bring the process that far; the two minutes are a safety net against a
    // start that hangs, not a timing.
    private static bool WaitForThread(int pid, string name, ManualResetEventSlim spoke)
    {
        var tasks = $"/proc/{pid}/task";
        var since = Stopwatch.StartNew();
        while (since.Elapsed < TimeSpan.FromMinutes(2))
        {
            try
            {
                foreach (var task in Directory.EnumerateDirectories(tasks))
                {
                    if (File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n') == name)
                        return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A thread ended between the listing and the read, or the process is gone.
            }
            if (spoke.IsSet)
                return true;
            if (!Directory.Exists(tasks))
                return false;
            Thread.Yield();
        }
        return false;
    }
}
