/*
 * Checks what a ResourceCache does with missing files, with a path that leads out of its folder,
 * and with resources that are no longer in use.
 */
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Tests;

public class ResourceTests
{
    [Fact]
    public void Missing_files_give_placeholders_and_an_error_line_and_paths_cannot_leave_the_folder()
    {
        var root = Glintara.Testing.TestFolders.New("res");
        // The file outside the folder really exists, so the null for its path below cannot come
        // from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.xml"), "<x/>");
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var cache = new ResourceCache(root, log);

        Assert.True(cache.LoadTexture("m2").IsMissing);
        Assert.True(cache.LoadClip("gameIntro").IsMissing);
        // Text has no placeholder: the result is null, where a texture or clip comes back marked
        // as missing.
        Assert.Null(cache.LoadText("../outside.xml"));
        Assert.Contains(sink.Messages, m => m.Contains("'m2'", StringComparison.Ordinal));
    }

    [Fact]
    public void Releasing_drops_what_nothing_holds_and_keeps_what_is_in_use()
    {
        var root = Glintara.Testing.TestFolders.New("res");
        File.WriteAllText(Path.Combine(root, "a.txt"), "A");
        File.WriteAllText(Path.Combine(root, "b.txt"), "B");
        var cache = new ResourceCache(root, new Log());
        var released = new List<string>();
        cache.Released += r => released.Add(r.Path);
        var kept = cache.LoadText("a.txt")!;
        cache.LoadText("b.txt");

        // The caller passes in what is still in use; the result is the number of resources
        // dropped, here b.txt alone.
        Assert.Equal(1, cache.ReleaseUnused(new HashSet<Resource> { kept }));
        Assert.Equal(["b.txt"], released);
        // The same instance shows that a.txt stayed in the cache and was not read again.
        Assert.Same(kept, cache.LoadText("a.txt"));
    }
}
