using System.Globalization;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>A line (or lines, split at '\n') of text drawn inside its rectangle; the host picks the font.</summary>
public sealed class TextLabel : Graphic
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private float _fontSize = 48f;
    [Serialized] private TextAlignment _alignment = TextAlignment.Center;
    [Serialized] private bool _bold = true;
    private char[]? _digits;
    private int _digitCount;
    private bool _textBehind;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get
        {
            if (_textBehind)
            {
                _textBehind = false;
                _text = new string(_digits!, 0, _digitCount);
            }

            return _text;
        }

        set
        {
            _text = value ?? string.Empty;
            _digitCount = 0;
            _textBehind = false;
        }
    }

    /// <summary>What the label shows, without making a string of a number set by <see cref="ShowNumber"/>.</summary>
    public ReadOnlySpan<char> Characters => _digitCount > 0 ? _digits.AsSpan(0, _digitCount) : _text;

    /// <summary>
    /// Shows a whole number, written into the label's own characters: a counter that changes every
    /// frame makes no string, whatever its size.
    /// </summary>
    public void ShowNumber(int value)
    {
        _digits ??= new char[11];
        value.TryFormat(_digits, out _digitCount, default, CultureInfo.InvariantCulture);
        _textBehind = true;
    }

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Bold
    {
        get => _bold;
        set => _bold = value;
    }

    /// <summary>Letter height in window pixels.</summary>
    public float ScreenFontSize => _fontSize * (Canvas?.ScaleFactor ?? 1f);
}
