using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Session;

namespace BlushParade.Game.Ui;

/// <summary>The win card's stars and title, lit from the level's score when the card shows.</summary>
public sealed class WinStars : Behaviour
{
    [Serialized]
    private LevelScore? _score;

    /// <summary>Left to right; the first ones light up.</summary>
    [Serialized]
    private Image[] _stars = [];

    [Serialized]
    private TextLabel? _title;

    /// <summary>The title for one star, two, three.</summary>
    [Serialized]
    private string[] _titles = [];

    [Serialized]
    private Color _lit = Color.White;

    [Serialized]
    private Color _unlit = new(0.55f, 0.5f, 0.6f, 0.35f);

    public LevelScore? Score
    {
        get => _score;
        set => _score = value;
    }

    public Image[] Stars
    {
        get => _stars;
        set => _stars = value;
    }

    public TextLabel? Title
    {
        get => _title;
        set => _title = value;
    }

    public string[] Titles
    {
        get => _titles;
        set => _titles = value;
    }

    /// <summary>The stars shown; 0 until the card first shows.</summary>
    public int Shown { get; private set; }

    // The card is switched on when the win screen shows, after the make-up has ended: the score is final.
    protected override void OnEnable()
    {
        Shown = _score?.Stars(won: true) ?? 0;
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].Color = i < Shown ? _lit : _unlit;
        }

        if (_title is not null && _titles.Length > 0)
        {
            _title.Text = _titles[Math.Clamp(Shown - 1, 0, _titles.Length - 1)];
        }
    }
}
