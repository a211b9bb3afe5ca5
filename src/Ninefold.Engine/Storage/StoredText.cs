namespace Ninefold.Engine;

/// <summary>
/// One entry's value in a <see cref="MemorySettingsStore"/>. A text set from characters is copied into
/// a buffer kept from one setting to the next, so a value rewritten every turn costs no new string;
/// the string is made when the text is read.
/// </summary>
internal sealed class StoredText
{
    private char[] _chars = [];
    private int _length;
    private string? _text;

    public bool IsText { get; private set; }

    public int Number { get; private set; }

    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public string Text => _text ??= new string(_chars, 0, _length);

    public SettingsEntry Entry => IsText ? SettingsEntry.OfText(Text) : SettingsEntry.OfNumber(Number);

    /// <summary>True when the value changed.</summary>
    public bool Set(string text)
    {
        if (IsText && Chars.SequenceEqual(text))
        {
            return false;
        }
        (IsText, _text, _length) = (true, text, 0);
        return true;
    }

    /// <summary>True when the value changed.</summary>
    public bool Set(ReadOnlySpan<char> text)
    {
        if (IsText && Chars.SequenceEqual(text))
        {
            return false;
        }
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        }
        text.CopyTo(_chars);
        (IsText, _text, _length) = (true, null, text.Length);
        return true;
    }

    /// <summary>True when the value changed.</summary>
    public bool Set(int number)
    {
        if (!IsText && Number == number)
        {
            return false;
        }
        (IsText, Number, _text, _length) = (false, number, null, 0);
        return true;
    }
}
