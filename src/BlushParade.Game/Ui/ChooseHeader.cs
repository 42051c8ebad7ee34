using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>The chooser's heading: the instrument kind's name spaced into words ("Eyeliner Brush:").</summary>
public sealed class ChooseHeader
{
    [Serialized]
    private TextLabel? _viewName;

    [Serialized]
    private string _format = "{0}:";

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

    public void DeActive() => Label.SceneObject.SetActive(false);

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
