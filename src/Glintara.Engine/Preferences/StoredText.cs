namespace Glintara.Engine.Preferences;

/// <summary>
/// A string value of the preferences. One set from characters keeps them in a buffer of its own,
/// reused by the next such set, so a value that changes with every save (a saved board) is stored
/// and written without a new string each time; its string is made when someone reads it.
/// </summary>
internal sealed class StoredText
{
    private string? _string;
    private char[]? _chars;
    private int _length;

    public StoredText(string? value) => Set(value);

    public StoredText(ReadOnlySpan<char> value) => Set(value);

    /// <summary>The characters of the value.</summary>
    public ReadOnlySpan<char> Span => _string is not null ? _string.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>The value as a string, made once after each set from characters.</summary>
    public string Value => _string ??= new string(_chars.AsSpan(0, _length));

    public void Set(string? value) => _string = value ?? "";

    public void Set(ReadOnlySpan<char> value)
    {
        if (_chars is null || _chars.Length < value.Length)
            _chars = new char[Math.Max(value.Length, (_chars?.Length ?? 0) * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
        _string = null;
    }
}
