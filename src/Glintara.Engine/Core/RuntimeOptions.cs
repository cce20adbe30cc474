using Glintara.Engine.Audio;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Platform;
using Glintara.Engine.Resources;

namespace Glintara.Engine.Core;

/// <summary>Everything a runtime is made from; hosts fill it in.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The game's resource folder.</summary>
    public string ResourceRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The preferences file; null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>
    /// Preferences to start from in memory (a preferences file's text) when there is no
    /// <see cref="PreferencesPath"/>: nothing is read from or written to any file.
    /// </summary>
    public string? PreferencesText { get; init; }

    /// <summary>
    /// Another runtime's resources to draw from instead of a cache of its own (a replay watched
    /// inside the game shares the window's pictures); this runtime then never drops any of them.
    /// </summary>
    public ResourceCache? SharedResources { get; init; }

    /// <summary>The preferences are read but never written (another instance holds the file).</summary>
    public bool PreferencesReadOnly { get; init; }

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; }

    /// <summary>Virtual screen width in pixels.</summary>
    public required int ScreenWidth { get; init; }

    /// <summary>Virtual screen height in pixels.</summary>
    public required int ScreenHeight { get; init; }

    /// <summary>The device language's English name.</summary>
    public required string Language { get; init; }

    /// <summary>Tells today's date in UTC; null gives <see cref="DeviceInfo.FixedDate"/>.</summary>
    public Func<DateOnly>? Today { get; init; }

    /// <summary>The sound output.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The system opener.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>The log; a new one writing nowhere when unset.</summary>
    public Log? Log { get; init; }

    /// <summary>Let exceptions of components and routines escape (tests) instead of logging them (players).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>
    /// The state a replay starts from (<see cref="Runtime.CaptureStart"/>: frame count, clock,
    /// random source, input), for one that starts in the middle of a run; null starts afresh.
    /// </summary>
    public byte[]? StartFrom { get; init; }

    /// <summary>The runtime plays a replay: the game keeps no replay files of its own (it records in memory only).</summary>
    public bool Replaying { get; init; }

    /// <summary>The folder the game keeps its replays in; null keeps them in memory only.</summary>
    public string? ReplayFolder { get; init; }
}
