namespace Glintara.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Launcher.Run(args, LaunchEnvironment.FromSystem(), Console.Out, Console.Error);
}
