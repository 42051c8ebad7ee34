using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>
/// The chooser's heading: the instrument kind's name spaced into words ("Eyeliner Brush:"), and
/// under it the line that says what it paints ("for her brows").
/// </summary>
public sealed class ChooseHeader
{
    [Serialized]
    private TextLabel? _viewName;

    [Serialized]
    private string _format = "{0}:";

    [Serialized]
    private TextLabel? _areaView;

    [Serialized]
    private string _areaFormat = "for her {0}";

    private readonly Dictionary<string, string> _areaLines = new(StringComparer.Ordinal);

    private Dictionary<string, string>? _made;
    private string? _madeFormat;

    public TextLabel? ViewName
    {
        get => _viewName;
        set => _viewName = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value;
    }

    /// <summary>The line under the heading; none leaves the heading alone.</summary>
    public TextLabel? AreaView
    {
        get => _areaView;
        set => _areaView = value;
    }

    public string AreaFormat
    {
        get => _areaFormat;
        set
        {
            _areaFormat = value;
            _areaLines.Clear();
        }
    }

    /// <summary>Says <paramref name="words"/> for a part's <paramref name="area"/> ("lids" as "eyelids"); the line is made now, not in play.</summary>
    public void NameArea(string area, string words) => _areaLines[area] = string.Format(CultureInfo.InvariantCulture, _areaFormat, words);

    /// <summary>Shows what the offered instrument will paint; an empty area hides the line.</summary>
    public void ShowArea(string? area)
    {
        if (_areaView is null)
        {
            return;
        }

        if (string.IsNullOrEmpty(area))
        {
            _areaView.SceneObject.SetActive(false);
            return;
        }

        _areaView.Text = _areaLines.TryGetValue(area, out var line) ? line : string.Format(CultureInfo.InvariantCulture, _areaFormat, area);
        _areaView.SceneObject.SetActive(true);
    }

    /// <summary>Shows the header with <paramref name="head"/>, a space put between each lower-case letter and a capital after it.</summary>
    public void ActiveWithNewHead(string head)
    {
        Active();
        Label.Text = _made is not null && string.Equals(_madeFormat, _format, StringComparison.Ordinal) && _made.TryGetValue(head, out var made)
            ? made
            : Compose(head);
    }

    /// <summary>Makes the headers of <paramref name="heads"/> ahead, so showing one in play allocates nothing.</summary>
    public void Prepare(IEnumerable<string> heads)
    {
        _made = [];
        _madeFormat = _format;
        foreach (var head in heads)
        {
            _made[head] = Compose(head);
        }
    }

    public void Active() => Label.SceneObject.SetActive(true);

    public void DeActive()
    {
        Label.SceneObject.SetActive(false);
        _areaView?.SceneObject.SetActive(false);
    }

    private string Compose(string head) => string.Format(CultureInfo.InvariantCulture, _format, SpacedWords(head));

    // A loop rather than a regular expression: building one costs a start-up several milliseconds.
    private static string SpacedWords(string head)
    {
        var spaced = new System.Text.StringBuilder(head.Length + 4);
        for (var i = 0; i < head.Length; i++)
        {
            if (i > 0 && char.IsAsciiLetterLower(head[i - 1]) && char.IsAsciiLetterUpper(head[i]))
            {
                spaced.Append(' ');
            }

            spaced.Append(head[i]);
        }

        return spaced.ToString();
    }

    private TextLabel Label => _viewName
        ?? throw new InvalidOperationException("The chooser's header has no label; set the header's view name label.");
}
