namespace Glintara.Tests.Desktop;

/// <summary>Whether a real window can be opened: an X display, or Xvfb to make one.</summary>
internal static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>xvfb-run, when it and xauth (which it needs) are installed.</summary>
    public static string? XvfbRun => OnPath("xauth") is null ? null : OnPath("xvfb-run");

    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    public static bool InCi => Environment.GetEnvironmentVariable("CI") == "true";

    public const string Missing = "no display: DISPLAY is unset and xvfb-run or xauth is missing (apt-get install xvfb xauth; .ci/run installs them)";

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

/// <summary>A fact that needs a window: skipped without a display, except in CI, where it must run (and fails without one).</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.CanOpenWindow && !Display.InCi)
            Skip = "Window test skipped: " + Display.Missing;
    }
}
