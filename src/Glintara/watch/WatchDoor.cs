using Glintara.Engine.Core;
using Glintara.Engine.Hosting;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Watch;

/// <summary>
/// Where replays come in to be watched, in every scene the session serves (menu, game, how to
/// play, the access pages): a file dropped onto the window, or one named on the command line
/// (<see cref="WatchRequests"/>). A replay opens the watch layer over the scene; a file that is no
/// replay this version plays says why in one line on screen and in the log, and the game goes on.
/// </summary>
public sealed class WatchDoor : Component
{
    /// <summary>Adds the door to the session's object (once).</summary>
    public static void Ensure(SceneObject session)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (session.GetComponent<WatchDoor>() is null)
            session.AddComponent(new WatchDoor());
    }

    // Frames a scene has run before a replay opens over it: the menu's first frames may still
    // move on (a first start opens how to play), which would take the layer with them.
    private const int SettledFrames = 3;

    private Scene? _scene;
    private int _frames;

    protected override void Update(in GameTime time)
    {
        var runtime = Runtime;
        if (!ReferenceEquals(_scene, runtime.Scene))
            (_scene, _frames) = (runtime.Scene, 0);
        if (_frames < SettledFrames)
            _frames++;
        if (_frames < SettledFrames || runtime.Scenes.PendingLoad is not null)
            return;
        var requests = WatchRequests.Of(runtime);
        if (requests.Take() is { } asked)
            Watch(runtime.Scene, asked);
        if (runtime.Platform.TakeDroppedFile() is { } dropped)
            OpenFile(runtime.Scene, dropped);
    }

    /// <summary>Reads <paramref name="path"/> and watches it; false, with the line on screen and in the log, when it cannot be.</summary>
    public static bool OpenFile(Scene scene, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(path);
        if (ReplayFile.TryLoad(path, out var replay, out var problem))
            return WatchLayer.Open(scene, replay!) is not null;
        Refuse(scene, path, problem);
        return false;
    }

    /// <summary>Watches what was asked for: a replay read, or the line saying why a file was not one.</summary>
    public static void Watch(Scene scene, WatchRequests.Request asked)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(asked);
        if (asked.Replay is { } replay)
            WatchLayer.Open(scene, replay);
        else
            Refuse(scene, asked.Path, asked.Problem ?? "");
    }

    /// <summary>The line, in the player's language, for a file that cannot be watched: its name and the kind of fault.</summary>
    public static string Line(string path, string problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        var key = ReplayFile.KindOf(problem) switch
        {
            ReplayProblem.OtherVersion => "WATCH_OTHER_VERSION",
            ReplayProblem.NotReplay => "WATCH_NOT_REPLAY",
            ReplayProblem.Damaged => "WATCH_DAMAGED",
            _ => "WATCH_UNREADABLE",
        };
        var name = Path.GetFileName(path);
        if (name.Length > 40)
            name = string.Concat(name.AsSpan(0, 37), "...");
        return Localisation.GetString(key).Replace("{0}", name, StringComparison.Ordinal);
    }

    private static void Refuse(Scene scene, string path, string problem)
    {
        scene.Runtime.Log.Error(problem.Length > 0 ? problem : $"Replay '{path}' cannot be read");
        WatchNotice.Show(scene, Line(path, problem));
    }
}

/// <summary>
/// Replays asked for from outside a scene (the command line's <c>--replay FILE</c> in the
/// window), watched by the first scene with a <see cref="WatchDoor"/> (the menu, after the splash).
/// </summary>
public sealed class WatchRequests
{
    private readonly Queue<Request> _asked = new();

    /// <summary>A file to watch: the replay read from it, or why it could not be.</summary>
    public sealed record Request(string Path, ReplayFile? Replay, string? Problem);

    /// <summary>The requests of <paramref name="runtime"/>.</summary>
    public static WatchRequests Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Stores.Get(static _ => new WatchRequests());
    }

    /// <summary>Asks for <paramref name="replay"/> (read from <paramref name="path"/>) to be watched.</summary>
    public void Ask(string path, ReplayFile replay) => _asked.Enqueue(new Request(path, replay, null));

    /// <summary>Asks for the line saying why <paramref name="path"/> could not be watched.</summary>
    public void Refused(string path, string problem) => _asked.Enqueue(new Request(path, null, problem));

    /// <summary>The next request, or null.</summary>
    public Request? Take() => _asked.TryDequeue(out var request) ? request : null;
}
