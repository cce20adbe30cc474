namespace Glintara.AssetGen;

/// <summary>
/// Regenerates every committed resource of the game:
/// <c>dotnet run --project tools/Glintara.AssetGen -- [resources folder]</c>.
/// Each group writes its own files, so one can be rerun alone by name
/// (<c>pieces</c>, <c>ui</c>, <c>sounds</c>, <c>icon</c>, <c>comfort</c>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var output = args.FirstOrDefault(a => !IsGroup(a))
            ?? Path.Combine(FindRepoRoot(), "src", "Glintara", "Resources");
        var groups = args.Where(IsGroup).ToHashSet(StringComparer.Ordinal);
        Directory.CreateDirectory(output);

        if (groups.Count == 0 || groups.Contains("pieces")) PieceArt.Generate(output);
        if (groups.Count == 0 || groups.Contains("ui")) UiArt.Generate(output);
        if (groups.Count == 0 || groups.Contains("sounds")) Sounds.Generate(output);
        if (groups.Count == 0 || groups.Contains("icon")) IconArt.Generate(output, FindRepoRoot());
        if (groups.Count == 0 || groups.Contains("comfort")) ComfortArt.Generate(output);
        Console.WriteLine($"resources written to {output}");
        return 0;
    }

    private static bool IsGroup(string arg) => arg is "pieces" or "ui" or "sounds" or "icon" or "comfort";

    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Glintara.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }
}
