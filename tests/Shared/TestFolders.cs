using System.Diagnostics;

namespace Glintara.Testing;

/// <summary>
/// Temporary folders for tests. Each run of a test assembly keeps its folders under one folder
/// of its own, removed when the run ends (<see cref="TestRunFramework"/>). A run that was stopped
/// before it could tidy up is swept away by the next run, so no run leaves files behind for long.
/// </summary>
internal static class TestFolders
{
    private static readonly string Runs = Path.Combine(Path.GetTempPath(), "glintara-test-runs");
    private static readonly string Root = Path.Combine(Runs, $"run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    static TestFolders() => SweepFinishedRuns();

    /// <summary>A new, empty folder, removed with the run.</summary>
    public static string New(string? name = null)
    {
        var folder = Path.Combine(Root, (name is null ? "" : name + "-") + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Removes every folder of this run.</summary>
    public static void RemoveAll() => TryDelete(Root);

    // Runs whose process is gone (the test host may be stopped while it still deletes).
    private static void SweepFinishedRuns()
    {
        if (!Directory.Exists(Runs))
            return;
        foreach (var run in Directory.EnumerateDirectories(Runs, "run-*"))
        {
            var fields = Path.GetFileName(run).Split('-');
            if (fields.Length == 3 && int.TryParse(fields[1], out var pid) && pid != Environment.ProcessId && !IsRunning(pid))
                TryDelete(run);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open, or another run sweeping the same folder: the next run tries again.
        }
        catch (UnauthorizedAccessException)
        {
            // A test that took away write permission on purpose: as above.
        }
    }
}
