using System.Text;
using Glintara.Engine.Preferences;

namespace Glintara.Comfort;

/// <summary>What kind of game a board code deals.</summary>
public enum BoardMode
{
    /// <summary>The classic game (a dead board ends it).</summary>
    Classic,
    /// <summary>The relaxed mode (a dead board is shuffled).</summary>
    Relaxed,
    /// <summary>The race against the clock.</summary>
    Timed,
    /// <summary>A day's daily board (the code carries its date).</summary>
    Daily,
}

/// <summary>
/// A dealt board as a short code a player can read out, type in or paste: "GL-" and four
/// characters, "-", one more and a check character (for example GL-7K3Q-M2). The five data
/// characters hold 25 bits: the mode in the top two, below them the seed the board was dealt
/// from (a daily board: its day, counted from 2000-01-01). The alphabet leaves out I, L, O and U
/// (typed I and L read as 1, O as 0), and the check character (Damm's, over the 32 symbols) catches
/// every single wrong character and every swap of two neighbours, so a typo is refused rather
/// than dealing some other board.
/// </summary>
public readonly record struct BoardCode(BoardMode Mode, int Value)
{
    /// <summary>How many seeds a code can carry (the deal's seeds are drawn below this).</summary>
    public const int SeedCount = 1 << 23;

    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private static readonly DateOnly DayZero = new(2000, 1, 1);

    /// <summary>The code of the daily board of <paramref name="date"/>.</summary>
    public static BoardCode Daily(DateOnly date) => new(BoardMode.Daily, date.DayNumber - DayZero.DayNumber);

    /// <summary>The day of a daily code.</summary>
    public DateOnly Date => DateOnly.FromDayNumber(DayZero.DayNumber + Value);

    /// <summary>
    /// The random source's seed the board is dealt from: a daily code's is its date's; any other
    /// code's value is mixed first, since neighbouring seeds start alike.
    /// </summary>
    public int DealSeed => Mode == BoardMode.Daily ? DailyBoard.SeedOf(Date) : Mix(Value);

    /// <summary>The code as shown: GL-XXXX-XC.</summary>
    public override string ToString()
    {
        var bits = ((int)Mode << 23) | (Value & (SeedCount - 1));
        Span<int> digits = stackalloc int[5];
        for (var i = 4; i >= 0; i--)
        {
            digits[i] = bits & 31;
            bits >>= 5;
        }
        var text = new StringBuilder("GL-", 10);
        for (var i = 0; i < 5; i++)
        {
            if (i == 4)
                text.Append('-');
            text.Append(Alphabet[digits[i]]);
        }
        text.Append(Alphabet[CheckOf(digits)]);
        return text.ToString();
    }

    /// <summary>
    /// Reads a code as a player may type or paste it: any case, with or without "GL" and the
    /// dashes, spaces around or within. False for anything else, a wrong check character among it.
    /// </summary>
    public static bool TryParse(string? text, out BoardCode code)
    {
        code = default;
        if (text is null || text.Length > 64)
            return false;
        Span<int> symbols = stackalloc int[6];
        var count = 0;
        var body = text.Trim().ToUpperInvariant();
        if (body.StartsWith("GL", StringComparison.Ordinal))
            body = body[2..];
        foreach (var c in body)
        {
            if (c is '-' or ' ')
                continue;
            var value = SymbolOf(c);
            if (value < 0 || count == 6)
                return false;
            symbols[count++] = value;
        }
        if (count != 6 || CheckOf(symbols[..5]) != symbols[5])
            return false;
        var bits = 0;
        for (var i = 0; i < 5; i++)
            bits = (bits << 5) | symbols[i];
        code = new BoardCode((BoardMode)(bits >> 23), bits & (SeedCount - 1));
        return true;
    }

    /// <summary>The code of the game in play: a daily board's from its date, else the one stored at its deal ("" if none).</summary>
    public static string OfGameInPlay(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var daily = prefs.GetString(PreferenceKeys.DailyPlaying, "");
        if (daily.Length > 0 && DateOnly.TryParseExact(daily, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var date))
            return Daily(date).ToString();
        return prefs.GetString(PreferenceKeys.BoardCode, "");
    }

    private static int SymbolOf(char c) => c switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => Alphabet.IndexOf(c, StringComparison.Ordinal),
    };

    // Damm's check over GF(32) (x^5 + x^2 + 1): the step t -> 2t + d is a quasigroup whose
    // table is totally anti-symmetric, so a single wrong symbol and a swap of two different
    // neighbours both change the result.
    private static int CheckOf(ReadOnlySpan<int> digits)
    {
        var interim = 0;
        foreach (var d in digits)
            interim = Twice(interim) ^ d;
        return Twice(interim);
    }

    private static int Twice(int x)
    {
        x <<= 1;
        return (x & 32) != 0 ? x ^ 0b100101 : x;
    }

    private static int Mix(int value)
    {
        var x = (uint)value + 0x9e3779b9U;
        x ^= x >> 16;
        x *= 0x7feb352dU;
        x ^= x >> 15;
        x *= 0x846ca68bU;
        x ^= x >> 16;
        return (int)(x & int.MaxValue);
    }
}
