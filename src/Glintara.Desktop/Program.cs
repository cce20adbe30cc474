namespace Glintara.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var console = EarlyConsole.Begin();
        using var signals = QuitSignals.Listen();
        return Launcher.Run(args, LaunchEnvironment.FromSystem(), console.Writers, signals);
    }
}
