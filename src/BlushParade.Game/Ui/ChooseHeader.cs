using System.Globalization;
using System.Text.RegularExpressions;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>The chooser's heading: the instrument kind's name spaced into words ("Eyeliner Brush:").</summary>
public sealed class ChooseHeader
{
    private static readonly Regex WordBreak = new("([a-z])([A-Z])", RegexOptions.CultureInvariant);

    [Serialized]
    private TextLabel? _viewName;

    [Serialized]
    private string _format = "{0}:";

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
        var spaced = WordBreak.Replace(head, "$1 $2");
        Active();
        Label.Text = string.Format(CultureInfo.InvariantCulture, _format, spaced);
    }

    public void Active() => Label.SceneObject.SetActive(true);

    public void DeActive() => Label.SceneObject.SetActive(false);

    private TextLabel Label => _viewName
        ?? throw new InvalidOperationException("The chooser's header has no label; set the header's view name label.");
}
