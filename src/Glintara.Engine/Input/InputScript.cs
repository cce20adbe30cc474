using System.Globalization;
using System.Numerics;
using Glintara.Engine.Diagnostics;

namespace Glintara.Engine.Input;

/// <summary>What a scripted input line does.</summary>
public enum ScriptAction
{
    /// <summary>Pointer down at (X, Y).</summary>
    Down,
    /// <summary>Pointer moves to (X, Y).</summary>
    Move,
    /// <summary>Pointer up at (X, Y).</summary>
    Up,
    /// <summary>Back key down.</summary>
    BackDown,
    /// <summary>Back key up.</summary>
    BackUp,
    /// <summary>The key <see cref="ScriptEvent.Code"/> (a <see cref="Key"/>) down.</summary>
    KeyDown,
    /// <summary>The key <see cref="ScriptEvent.Code"/> up.</summary>
    KeyUp,
    /// <summary>The pad button <see cref="ScriptEvent.Code"/> (a <see cref="PadButton"/>) down.</summary>
    PadDown,
    /// <summary>The pad button <see cref="ScriptEvent.Code"/> up.</summary>
    PadUp,
    /// <summary>The window loses focus: game time stands still.</summary>
    FocusOff,
    /// <summary>The window has focus again.</summary>
    FocusOn,
}

/// <summary>One scripted input event, applied just before the frame it names; <paramref name="Code"/> names the key or pad button.</summary>
public readonly record struct ScriptEvent(long Frame, ScriptAction Action, Vector2 Position, int Code = 0);

/// <summary>
/// Scripted input, one event a line, '#' starting a comment:
/// <c>FRAME down X Y</c>, <c>FRAME move X Y</c>, <c>FRAME up X Y</c>, <c>FRAME tap X Y</c> (down in FRAME,
/// up in FRAME+1), <c>FRAME back</c> (down in FRAME, up in FRAME+1), <c>FRAME hold-back N</c> (held for N
/// frames), <c>FRAME key NAME</c> (down in FRAME, up in FRAME+1), <c>FRAME key-down NAME</c>,
/// <c>FRAME key-up NAME</c>, <c>FRAME pad NAME</c> (down in FRAME, up in FRAME+1), <c>FRAME focus off</c>
/// and <c>FRAME focus on</c> (the window loses and regains focus). X and Y are
/// virtual-screen pixels, origin top-left; frames count from 0; key names are those of
/// <see cref="Key"/> and pad names those of <see cref="PadButton"/>, in any case.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// The last frame an event may name: 10 million frames are more than two days of game at 50
    /// steps a second, so anything later is a typing slip that would keep a run going for days.
    /// </summary>
    public const long MaxFrame = 10_000_000;

    private readonly List<ScriptEvent> _events;
    private int _next;

    private InputScript(List<ScriptEvent> events) => _events = events;

    /// <summary>The events, ordered by frame.</summary>
    public IReadOnlyList<ScriptEvent> Events => _events;

    /// <summary>The most a script may hold: far above any real one (the benchmarks' is 10 KB), far below what would exhaust memory.</summary>
    public const long MaxChars = 8L << 20;

    /// <summary>The longest line a script may hold.</summary>
    public const int MaxLineLength = 1024;

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming its line number.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        return Read(reader);
    }

    /// <summary>
    /// Reads a script line by line from <paramref name="reader"/> (a file, a pipe or a device),
    /// never holding more than one line of it: more than <see cref="MaxChars"/> characters or a
    /// line longer than <see cref="MaxLineLength"/> is a <see cref="FormatException"/> as a bad
    /// line is, found as soon as the bound is passed, so <c>/dev/zero</c> is refused at once.
    /// </summary>
    public static InputScript Read(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var events = new List<ScriptEvent>();
        var line = new char[MaxLineLength];
        long total = 0;
        for (var number = 1; ; number++)
        {
            var length = 0;
            var ended = false;
            int c;
            while ((c = reader.Read()) >= 0)
            {
                if (++total > MaxChars)
                    throw new FormatException($"the script is longer than {MaxChars} characters");
                if (c == '\n')
                {
                    ended = true;
                    break;
                }
                if (length == MaxLineLength)
                    throw new FormatException($"script line {number}: longer than {MaxLineLength} characters");
                line[length++] = (char)c;
            }
            if (length > 0)
                ParseLine(line.AsSpan(0, length), number, events);
            if (!ended)
                break;
        }
        return new InputScript(InFrameOrder(events));
    }

    private static void ParseLine(ReadOnlySpan<char> line, int number, List<ScriptEvent> events)
    {
        var hash = line.IndexOf('#');
        if (hash >= 0)
            line = line[..hash];
        var words = line.ToString().Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
            return;
        try
        {
            ParseLine(words, events);
        }
        catch (FormatException e)
        {
            throw new FormatException($"script line {number}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The events ordered by frame; events of one frame keep the order they were written in.
    /// Scripts are mostly written in order already, and those are taken as they are.
    /// </summary>
    private static List<ScriptEvent> InFrameOrder(List<ScriptEvent> events)
    {
        var ordered = true;
        for (var i = 1; i < events.Count && ordered; i++)
            ordered = events[i - 1].Frame <= events[i].Frame;
        if (ordered)
            return events;
        var order = new int[events.Count];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        // The written position breaks ties, which makes the sort stable.
        Array.Sort(order, (a, b) => events[a].Frame != events[b].Frame ? events[a].Frame.CompareTo(events[b].Frame) : a.CompareTo(b));
        var sorted = new List<ScriptEvent>(events.Count);
        foreach (var index in order)
            sorted.Add(events[index]);
        return sorted;
    }

    /// <summary>Feeds every event of frame <paramref name="frame"/> (and any skipped earlier ones) into <paramref name="input"/>.</summary>
    public void Apply(long frame, InputState input)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Down:
                    input.MovePointer(e.Position);
                    input.PressPointer();
                    break;
                case ScriptAction.Move:
                    input.MovePointer(e.Position);
                    break;
                case ScriptAction.Up:
                    input.MovePointer(e.Position);
                    input.ReleasePointer();
                    break;
                case ScriptAction.BackDown:
                    input.PressBack();
                    break;
                case ScriptAction.BackUp:
                    input.ReleaseBack();
                    break;
                case ScriptAction.KeyDown:
                    input.PressKey((Key)e.Code);
                    break;
                case ScriptAction.KeyUp:
                    input.ReleaseKey((Key)e.Code);
                    break;
                case ScriptAction.PadDown:
                    input.PressPad((PadButton)e.Code);
                    break;
                case ScriptAction.PadUp:
                    input.ReleasePad((PadButton)e.Code);
                    break;
                case ScriptAction.FocusOff:
                    input.ReportFocus(false);
                    break;
                case ScriptAction.FocusOn:
                    input.ReportFocus(true);
                    break;
            }
        }
    }

    private static void ParseLine(string[] words, List<ScriptEvent> events)
    {
        if (words.Length < 2)
            throw new FormatException("expected FRAME and an action");
        var frame = ParseFrame(words[0]);
        var action = words[1];
        switch (action)
        {
            case "down" or "move" or "up" or "tap":
                Expect(words, 4, action + " X Y");
                var position = new Vector2(ParseCoordinate(words[2]), ParseCoordinate(words[3]));
                if (action == "tap")
                {
                    events.Add(new ScriptEvent(frame, ScriptAction.Down, position));
                    events.Add(new ScriptEvent(frame + 1, ScriptAction.Up, position));
                }
                else
                {
                    var kind = action switch { "down" => ScriptAction.Down, "move" => ScriptAction.Move, _ => ScriptAction.Up };
                    events.Add(new ScriptEvent(frame, kind, position));
                }
                break;
            case "back":
                Expect(words, 2, "back");
                events.Add(new ScriptEvent(frame, ScriptAction.BackDown, default));
                events.Add(new ScriptEvent(frame + 1, ScriptAction.BackUp, default));
                break;
            case "hold-back":
                Expect(words, 3, "hold-back N");
                var count = ParseFrame(words[2]);
                if (count < 1)
                    throw new FormatException("hold-back needs at least 1 frame");
                events.Add(new ScriptEvent(frame, ScriptAction.BackDown, default));
                events.Add(new ScriptEvent(frame + count, ScriptAction.BackUp, default));
                break;
            case "key" or "key-down" or "key-up":
                Expect(words, 3, action + " NAME");
                var key = (int)ParseName<Key>(words[2], "key");
                if (action != "key-up")
                    events.Add(new ScriptEvent(frame, ScriptAction.KeyDown, default, key));
                if (action != "key-down")
                    events.Add(new ScriptEvent(action == "key" ? frame + 1 : frame, ScriptAction.KeyUp, default, key));
                break;
            case "pad":
                Expect(words, 3, "pad NAME");
                var button = (int)ParseName<PadButton>(words[2], "pad button");
                events.Add(new ScriptEvent(frame, ScriptAction.PadDown, default, button));
                events.Add(new ScriptEvent(frame + 1, ScriptAction.PadUp, default, button));
                break;
            case "focus":
                Expect(words, 3, "focus off|on");
                events.Add(new ScriptEvent(frame, words[2] switch
                {
                    "off" => ScriptAction.FocusOff,
                    "on" => ScriptAction.FocusOn,
                    _ => throw new FormatException($"expected FRAME focus off or FRAME focus on, not focus '{Log.Cut(words[2])}'"),
                }, default));
                break;
            default:
                throw new FormatException($"unknown action '{Log.Cut(action)}' (down, move, up, tap, back, hold-back, key, key-down, key-up, pad, focus)");
        }
    }

    private static void Expect(string[] words, int count, string form)
    {
        if (words.Length != count)
            throw new FormatException($"expected FRAME {form}");
    }

    // Names only: Enum.TryParse would also take numbers, which name no key.
    private static T ParseName<T>(string word, string what)
        where T : struct, Enum =>
        word.All(char.IsAsciiLetterOrDigit) && !word.All(char.IsAsciiDigit) && Enum.TryParse<T>(word, ignoreCase: true, out var value)
            ? value
            : throw new FormatException($"'{Log.Cut(word)}' is not a {what} name (such as {string.Join(", ", Enum.GetNames<T>().Take(6))}, ...)");

    private static long ParseFrame(string word)
    {
        if (!long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{Log.Cut(word)}' is not a frame number");
        if (value > MaxFrame)
            throw new FormatException($"frame {Log.Cut(word)} is past the last frame a script may name ({MaxFrame})");
        return value;
    }

    private static float ParseCoordinate(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{Log.Cut(word)}' is not a coordinate");
}
