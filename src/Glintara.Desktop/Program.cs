namespace Glintara.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        using var signals = QuitSignals.Listen();
        return Launcher.Run(args, LaunchEnvironment.FromSystem(), Console.Out, Console.Error, signals);
    }
}
