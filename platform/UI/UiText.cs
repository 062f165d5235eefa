using System.Globalization;
using Shardfront.Platform.Objects;

namespace Shardfront.Platform.UI;

/// <summary>
/// A text label. Counters show their number through <see cref="ShowNumber"/>, which keeps the
/// digits in the label itself: a wallet or price changes on most frames of play, and a fresh
/// string for every value would be garbage at any count past the runtime's small cached numbers.
/// </summary>
public sealed class UiText : UiElement
{
    private const int MaxPrefix = 4;
    private readonly char[] _digits = new char[11 + MaxPrefix];
    private string? _text = "";
    private int _number;
    // 0 until the digits of _number are written; a copy of the label writes its own.
    [NotCloned] private int _digitCount;
    private string _prefix = "";

    /// <summary>The label; a number shown with <see cref="ShowNumber"/> becomes a string only when read here.</summary>
    public string Text
    {
        get => _text ??= new string(Digits());
        set => _text = value ?? "";
    }

    /// <summary>What is drawn, without making a string.</summary>
    public ReadOnlySpan<char> Characters => _text is null ? Digits() : _text.AsSpan();

    /// <summary>Shows a whole number, written as <c>value.ToString(CultureInfo.InvariantCulture)</c> would.</summary>
    public void ShowNumber(int value)
    {
        _number = value;
        _text = null;
        _digitCount = 0;
    }

    /// <summary>Characters written before a number shown with <see cref="ShowNumber"/> (a "+" of a gain, say); at most four.</summary>
    public string NumberPrefix
    {
        get => _prefix;
        set
        {
            _prefix = value.Length > MaxPrefix ? value[..MaxPrefix] : value;
            _digitCount = 0;
        }
    }

    public float FontSize { get; set; } = 48f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;

    private ReadOnlySpan<char> Digits()
    {
        if (_digitCount == 0)
        {
            _prefix.AsSpan().CopyTo(_digits);
            _number.TryFormat(_digits.AsSpan(_prefix.Length), out int written, default, CultureInfo.InvariantCulture);
            _digitCount = _prefix.Length + written;
        }
        return _digits.AsSpan(0, _digitCount);
    }
}
