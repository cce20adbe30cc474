using Glintara.Desktop.Platform.Windows;
using Glintara.Engine.Raylib.Platform.Linux;
using Glintara.Engine.Raylib;

namespace Glintara.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Before any thread of ours or the graphics driver's allocates (see NativeHeap).
        if (LaunchParser.MayOpenWindow(args))
            NativeHeap.ShareOneArena();
        // First of all: a quit signal from now on ends the start the way closing the window does.
        var signals = QuitSignals.Listen();
        // Then, before anything is written: the Windows build has no console of its own to write to.
        WindowsConsole.Attach();
        using var early = EarlyStart.Begin(signals);
        // Connecting to the display and checking the graphics libraries show nothing: a start
        // that may open the window does that while the command line is read, and a refused
        // command line still ends before any window opens.
        using var ground = LaunchParser.MayOpenWindow(args) ? WindowGround.Begin() : null;
        return Launcher.Run(args, LaunchEnvironment.FromSystem(), early, ground);
    }
}
