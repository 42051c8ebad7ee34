using BlushParade.Engine.Core;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Content.Scenes;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Content;

/// <summary>
/// What every load of the game scene shares: the colours, the instrument templates, the obstacle
/// layouts and the girls, made once per world so copies and colour identities stay the same across
/// reloads. Only a change of the colour-blind setting makes the colours and everything built from
/// them again, at the next load.
/// </summary>
public sealed class ContentLibrary : WorldSystem
{
    // By kind: an array, since a dictionary keyed by the enum has no precompiled code and is compiled at start.
    private readonly Instrument[] _templates = new Instrument[Enum.GetValues<InstrumentType>().Length];
    private readonly List<LayoutData> _layouts = [];
    private readonly List<SceneObject> _layoutTemplates = [];
    private readonly HashSet<int> _builtLayouts = [];
    private LayoutBuilder _layoutBuilder = null!;
    private readonly List<Girl> _girlTemplates = [];

    public Palette Palette { get; private set; } = null!;

    public IReadOnlyList<LayoutData> Layouts => _layouts;

    /// <summary>
    /// One template per layout, for the level's layout list, of which the layout at
    /// <paramref name="playing"/> is built now: the others hold their layout only from the first
    /// load that plays them, so a start builds (and paints the gate letters of) one layout.
    /// </summary>
    public SceneObject[] LayoutTemplatesPlaying(int playing)
    {
        if (_builtLayouts.Add(playing))
        {
            using var scope = World.Enter();
            _layoutBuilder.Fill(_layoutTemplates[playing], _layouts[playing]);
        }

        return [.. _layoutTemplates];
    }

    /// <summary>One template per usable girl file, in file-name order: the girl queue.</summary>
    public IReadOnlyList<Girl> GirlTemplates => _girlTemplates;

    public InstrumentFactory Instruments { get; private set; } = null!;

    /// <summary>The template of one kind of instrument in its first colour.</summary>
    public Instrument Template(InstrumentType kind) => _templates[(int)kind];

    /// <summary>
    /// Brings the colours in line with the player's setting before a scene is built from them: on a
    /// change, a new palette with new instrument templates and unbuilt layouts, the old ones left
    /// to whatever scene still shows them.
    /// </summary>
    public void FollowColourSetting()
    {
        var colourBlind = ColourBlindSetting.IsOn(World);
        if (colourBlind != Palette.IsColourBlind)
        {
            UsePalette(new Palette(colourBlind));
        }
    }

    protected override void OnAttached()
    {
        using var scope = World.Enter();
        var read = ShippedContent.Take();
        Log(read.LayoutErrors);
        _layouts.AddRange(read.Layouts);
        UsePalette(new Palette(ColourBlindSetting.IsOn(World)));

        Log(read.GirlErrors);
        var girls = new GirlTemplateBuilder();
        foreach (var girl in read.Girls)
        {
            _girlTemplates.Add(girls.Build(girl));
        }
    }

    private void UsePalette(Palette palette)
    {
        using var scope = World.Enter();
        Palette = palette;
        Instruments = new InstrumentFactory(Palette);
        foreach (var kind in Enum.GetValues<InstrumentType>())
        {
            _templates[(int)kind] = Instruments.CreateTemplate(kind, Palette.All[(int)kind % Palette.All.Count]);
        }

        _layoutBuilder = new LayoutBuilder(Palette, Instruments);
        _layoutTemplates.Clear();
        _builtLayouts.Clear();
        foreach (var layout in _layouts)
        {
            _layoutTemplates.Add(LayoutBuilder.Root(layout));
        }
    }

    private void Log(IReadOnlyList<string> errors)
    {
        foreach (var error in errors)
        {
            World.Log.Error(error);
        }
    }
}
