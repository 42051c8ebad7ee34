using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>A line (or lines, split at '\n') of text drawn inside its rectangle; the host picks the font.</summary>
public sealed class TextLabel : Graphic
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private float _fontSize = 48f;
    [Serialized] private TextAlignment _alignment = TextAlignment.Center;
    [Serialized] private bool _bold = true;

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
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
