using System.CommandLine.Parsing;
using System.CommandLine;
using System.Globalization;
using Glintara.Engine.Diagnostics;
using Glintara.Engine.Hosting;
using Glintara.Engine.Input;

namespace Glintara.Desktop;

/// <summary>The outcome of reading the command line: options to run with, a one-line error, or a request for help.</summary>
internal sealed class ParsedLaunch
{
    /// <summary>
    /// Kept for ShowInformation, which invokes it with the default exception handler off, so a
    /// failed write reaches the launcher and becomes its exit code 1.
    /// </summary>
    private readonly ParseResult _result;

    /// <summary>
    /// At most one of options and error is given. Both null means that help or the version was
    /// asked for, which the launcher concludes after testing Error and then Options.
    /// </summary>
    public ParsedLaunch(ParseResult result, LaunchOptions? options, string? error)
    {
        _result = result;
        Options = options;
        Error = error;
    }

    /// <summary>The options, when the game should run.</summary>
    public LaunchOptions? Options { get; }

    /// <summary>The first problem with the command line, on one line.</summary>
    public string? Error { get; }

    /// <summary>Prints what was asked for instead of a run (--help, --version).</summary>
    public int ShowInformation(TextWriter output, TextWriter error) =>
        _result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
}

/// <summary>The command line of the game.</summary>
internal static class LaunchParser
{
    /// <summary>
    /// Both limits are inclusive and hold for width and height alike. They also keep the aspect
    /// check in ParseSize far from overflow: 4 * 4096 is 16384.
    /// </summary>
    public const int MinSide = 100;
    public const int MaxSide = 4096;

    /// <summary>The tallest screen accepted, as height over width.</summary>
    public const int MaxAspect = 4;

    /// <summary>
    /// False when <paramref name="args"/> surely open no window (a headless run, help, the
    /// version), before the command line is read; true does not say it is valid.
    /// </summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (Array.IndexOf(NoWindow, arg) >= 0)
                return false;
        }
        return true;
    }

    private const string HeadlessName = "--headless";

    // What surely opens no window: a headless run, and the help and version the parser answers
    // itself, under every name it gives them (a test holds this table to the parser's own
    // names). Written out rather than asked of the parser: this is looked at before the window's
    // ground is laid, and loading the parser took 7 ms of the start's critical path.
    internal static readonly string[] NoWindow = [HeadlessName, "--help", "-h", "/h", "-?", "/?", "--version"];

    public static ParsedLaunch Parse(IReadOnlyList<string> args, LaunchEnvironment environment)
    {
        var scenes = string.Join(", ", environment.Scenes);
        var scene = new Option<string>("--scene")
        {
            Description = $"Start on this scene ({scenes})",
            HelpName = "NAME",
            DefaultValueFactory = _ => GlintaraGame.StartScene,
        };
        scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string>();
            if (!environment.Scenes.Contains(name))
                result.AddError($"{scene.Name}: no scene named '{Log.Cut(name)}' (scenes: {scenes})");
        });

        var size = new Option<ScreenSize>("--size")
        {
            Description = $"Virtual screen size in pixels, each side {MinSide} to {MaxSide}, height from the width to {MaxAspect} times the width",
            HelpName = "WxH",
            DefaultValueFactory = _ => new ScreenSize(GlintaraGame.ScreenWidth, GlintaraGame.ScreenHeight),
            CustomParser = ParseSize,
        };

        var lang = new Option<string>("--lang")
        {
            Description = "Device language, an English name such as German (the default comes from LC_ALL, LC_MESSAGES or LANG)",
            HelpName = "NAME",
            DefaultValueFactory = _ => environment.Language,
        };
        lang.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string>();
            if (name.Length == 0 || !name.All(char.IsAsciiLetter))
                result.AddError($"{lang.Name}: '{Log.Cut(name)}' is not a language name such as German");
        });

        var prefs = PathOption("--prefs", "Preferences file");
        prefs.DefaultValueFactory = _ => environment.PreferencesPath;

        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random numbers (default: from the clock; the log names the seed used)",
            HelpName = "N",
            CustomParser = result => ParseInt(result, int.MinValue, "a whole number"),
        };

        var headless = new Option<bool>(HeadlessName)
        {
            Description = "No window and no sound; every frame is one fixed step of 0.02 s",
            Arity = ArgumentArity.Zero,
        };

        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames, after writing --screenshot and --dump. Without it the window runs until closed "
                + "or the game quits; a headless run until the game quits, or 500 frames (10 s) after the last scripted event "
                + "(after the start when there is no script)",
            HelpName = "N",
            CustomParser = result => ParseInt(result, 1, "a whole number of frames, at least 1"),
        };

        var script = new Option<ScriptFile?>("--script")
        {
            Description = "Scripted input, one event a line: FRAME down|move|up|tap X Y, FRAME back, FRAME hold-back N, FRAME key|key-down|key-up NAME, FRAME pad NAME; # comments",
            HelpName = "PATH",
            CustomParser = ReadScript,
        };

        var screenshot = PathOption("--screenshot", "Write a PNG of the last frame drawn at quit (window only)");
        var windowShot = PathOption("--screenshot-window", "Write a PNG of the last frame drawn at quit, at the window's pixel size with its bars (window only)");
        var dump = PathOption("--dump", "Write a JSON description of the scene at quit");
        var log = PathOption("--log", "Write the log to this file too (it always goes to stderr)");
        var record = PathOption("--record", "Record the run (its start, every frame and input) into a replay file at quit");
        var replay = new Option<ReplayArgument?>("--replay")
        {
            Description = "Watch a replay file in the window (from the menu; leave it to play on), or play it headless "
                + "(with --dump: the scene it ends in)",
            HelpName = "PATH",
            CustomParser = ReadReplay,
        };

        var uncapped = new Option<bool>("--uncapped")
        {
            Description = "Window: draw frames as fast as they come, with no frame cap and no vsync (for measuring)",
            Arity = ArgumentArity.Zero,
        };

        var root = new RootCommand("Glintara: a match-3 puzzle game. Mouse click = touch, Escape or Backspace = back.")
        {
            scene, size, lang, prefs, seed, headless, frames, script, screenshot, windowShot, dump, log, uncapped, record, replay,
        };
        root.Validators.Add(result =>
        {
            if (result.GetResult(headless) is not null && result.GetResult(screenshot) is not null)
                result.AddError($"{screenshot.Name} needs the window: it cannot be used with {headless.Name}");
            if (result.GetResult(headless) is not null && result.GetResult(windowShot) is not null)
                result.AddError($"{windowShot.Name} needs the window: it cannot be used with {headless.Name}");
            // Headless, a file that cannot be played ends the run; the window says why on screen and plays on.
            if (result.GetResult(headless) is not null && result.GetResult(replay) is { } given && given.GetValueOrDefault<ReplayArgument?>() is { Problem: { } problem })
                result.AddError(problem);
            if (result.GetResult(replay) is not null && (result.GetResult(script) is not null || result.GetResult(record) is not null))
                result.AddError($"{replay.Name} brings its own input: it cannot be used with {script.Name} or {record.Name}");
        });

        // An argument starting with '@' is a value like any other, never a file to read options from.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
            return new ParsedLaunch(parsed, null, OneLine(parsed.Errors[0].Message));
        if (parsed.Action is not null)
            return new ParsedLaunch(parsed, null, null);

        var (width, height) = parsed.GetValue(size)!;
        var scriptFile = parsed.GetValue(script);
        var options = new LaunchOptions
        {
            Scene = parsed.GetValue(scene)!,
            Width = width,
            Height = height,
            Language = parsed.GetValue(lang)!,
            PreferencesPath = parsed.GetValue(prefs),
            Seed = parsed.GetValue(seed) ?? environment.FreshSeed(),
            Headless = parsed.GetValue(headless),
            Frames = parsed.GetValue(frames),
            ScriptPath = scriptFile?.Path,
            Script = scriptFile?.Script,
            ScreenshotPath = parsed.GetValue(screenshot),
            WindowScreenshotPath = parsed.GetValue(windowShot),
            DumpPath = parsed.GetValue(dump),
            LogPath = parsed.GetValue(log),
            Today = environment.Today,
            Uncapped = parsed.GetValue(uncapped),
            RecordPath = parsed.GetValue(record),
            Replay = parsed.GetValue(replay)?.File,
            ReplayPath = parsed.GetValue(replay)?.Path,
            ReplayProblem = parsed.GetValue(replay)?.Problem,
        };
        return new ParsedLaunch(parsed, options, null);
    }

    /// <summary>An option naming a file; an empty path is refused.</summary>
    private static Option<string?> PathOption(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = "PATH" };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
                result.AddError($"{option.Name}: the path is empty");
        });
        return option;
    }

    /// <summary>The name of the option whose value <paramref name="result"/> is, for its error lines.</summary>
    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;

    private static int? ParseInt(ArgumentResult result, int min, string expected)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
            return value;
        result.AddError($"{OptionName(result)}: '{Log.Cut(text)}' is not {expected}");
        return null;
    }

    private static ScreenSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide)
        {
            // The board is laid out for a phone held upright; on a landscape screen its pieces
            // would be dealt overlapping one another, and on a screen much taller than wide the
            // board shrinks to a thin band (at ten times as tall it has no size left at all).
            if (height < width)
            {
                result.AddError($"{OptionName(result)}: '{Log.Cut(text)}' is landscape; the game is played upright (height at least the width, for example 540x960)");
                return null;
            }
            if (height > MaxAspect * width)
            {
                result.AddError($"{OptionName(result)}: '{Log.Cut(text)}' is more than {MaxAspect} times as tall as wide; the board is laid out for upright screens up to that (for example 540x960)");
                return null;
            }
            return new ScreenSize(width, height);
        }
        result.AddError($"{OptionName(result)}: '{Log.Cut(text)}' is not WxH with each side from {MinSide} to {MaxSide} pixels (for example 540x960)");
        return null;
    }

    private static ReplayArgument? ReadReplay(ArgumentResult result)
    {
        var path = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{OptionName(result)}: the path is empty");
            return null;
        }
        return ReplayFile.TryLoad(path, out var replay, out var problem) ? new ReplayArgument(path, replay, null) : new ReplayArgument(path, null, problem);
    }

    // A replay named on the command line: read, or the line saying why it could not be.
    private sealed record ReplayArgument(string Path, ReplayFile? File, string? Problem);

    private static ScriptFile? ReadScript(ArgumentResult result)
    {
        var path = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{OptionName(result)}: the path is empty");
            return null;
        }
        try
        {
            // Read as a stream within the script's bounds: a huge file or a device is refused
            // after at most those bounds, never read whole into memory.
            using var reader = new StreamReader(path);
            return new ScriptFile(path, InputScript.Read(reader));
        }
        catch (FormatException e)
        {
            result.AddError($"{OptionName(result)} {path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            result.AddError($"{OptionName(result)}: cannot read '{path}': {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// Keeps the promise of a one-line Error for messages that may span several lines: each line
    /// ending, "\r\n" included, becomes one space.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// Keeps the path beside the parsed events, so that the single option value fills both
    /// ScriptPath and Script.
    /// </summary>
    private sealed record ScriptFile(string Path, InputScript Script);

    /// <summary>
    /// A class rather than a struct, so ParseSize can return null after an error. ToString gives
    /// the form the option accepts, such as 540x960, wherever the value is printed, instead of the
    /// record's own format.
    /// </summary>
    private sealed record ScreenSize(int Width, int Height)
    {
        public override string ToString() => $"{Width}x{Height}";
    }
}
