using System.Reflection;

namespace Glintara.Desktop;

/// <summary>The version the build stamped on the executable (Version in Directory.Build.props, and the commit when known).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
