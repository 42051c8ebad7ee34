using System.Globalization;

namespace BlushParade.Game.Ui;

/// <summary>
/// The texts of a run of counts through one format, made ahead so that showing a count in play
/// allocates nothing. A count outside the run, or another format, is formatted when asked for.
/// </summary>
public sealed class CountTexts
{
    private string? _format;
    private int _first;
    private string[] _texts = [];

    /// <summary>Makes the texts of <paramref name="count"/> counts from <paramref name="first"/> on.</summary>
    public void Prepare(string format, int first, int count)
    {
        // Past the largest count there is nothing to make.
        count = (int)Math.Clamp((long)int.MaxValue - first + 1, 0, Math.Max(count, 0));
        if (string.Equals(format, _format, StringComparison.Ordinal) && first >= _first && (long)first + count <= (long)_first + _texts.Length)
        {
            return;
        }

        _format = format;
        _first = first;
        _texts = new string[count];
        for (var i = 0; i < _texts.Length; i++)
        {
            _texts[i] = Format(format, first + i);
        }
    }

    public string Text(string format, int count)
    {
        var index = count - _first;
        return (uint)index < (uint)_texts.Length && string.Equals(format, _format, StringComparison.Ordinal)
            ? _texts[index]
            : Format(format, count);
    }

    private static string Format(string format, int count) => string.Format(CultureInfo.InvariantCulture, format, count);
}
