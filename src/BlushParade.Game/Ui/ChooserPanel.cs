using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Pool;

namespace BlushParade.Game.Ui;

/// <summary>
/// Answers the painting flow's request for an instrument: a sheet with the kind's name and one
/// pooled button per colour among the offered instruments, in order of first appearance. A click
/// hands the colour's first instrument to the brush chooser; its answer closes the sheet.
/// </summary>
public sealed class ChooserPanel : Behaviour
{
    // By kind: an array, since a dictionary keyed by the enum has no precompiled code and is compiled at start.
    private static readonly string[] KindNames = Array.ConvertAll(Enum.GetValues<InstrumentType>(), kind => kind.ToString());

    [Serialized]
    private Transform? _content;

    [Serialized]
    private SceneObject? _panel;

    [Serialized]
    private UsefulSpawner<InstrumentItem> _spawner = new();

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private IconTaker _iconTaker = new();

    [Serialized]
    private ChooseHeader _header = new();

    private readonly HashSet<InstrumentItem> _initItems = [];
    // Room for every colour an offer can hold, so the first offer in play does not grow it.
    private readonly List<Color> _colors = new(32);
    private Action<Instrument>? _onInstrumentSelect;

    public Transform? Content
    {
        get => _content;
        set => _content = value;
    }

    public SceneObject? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public IconTaker IconTaker
    {
        get => _iconTaker;
        set => _iconTaker = value;
    }

    public ChooseHeader Header
    {
        get => _header;
        set => _header = value;
    }

    public bool IsOpen => _panel is { ActiveSelf: true };

    /// <summary>The buttons of the latest request, in the order they stand on the sheet.</summary>
    public IReadOnlyList<InstrumentItem> Buttons => _spawner.CurrentItems;

    /// <summary>Window point (pixels, origin bottom-left) at the middle of the open sheet's <paramref name="index"/>-th button.</summary>
    public bool TryGetButtonCentre(int index, out Vector2 screenPoint)
    {
        var buttons = _spawner.CurrentItems;
        if (!IsOpen || index < 0 || index >= buttons.Count || buttons[index] is not { IsActiveAndEnabled: true } button)
        {
            screenPoint = default;
            return false;
        }

        screenPoint = button.GetComponent<UiRect>()!.ScreenRect.Center;
        return true;
    }

    public void OnStartSelect(MakeUpStep step, IReadOnlyList<Instrument> instruments)
    {
        if (instruments.Count == 0)
        {
            throw new ArgumentException("The chooser was asked to offer no instruments; offer at least one.", nameof(instruments));
        }

        var type = instruments[0].InstrumentType;
        var icon = _iconTaker.GetIconOfInstrumentType(type);
        _colors.Clear();
        // By index: a foreach over the interface would allocate an enumerator per offer.
        for (var i = 0; i < instruments.Count; i++)
        {
            if (!_colors.Contains(instruments[i].MainColor))
            {
                _colors.Add(instruments[i].MainColor);
            }
        }

        _spawner.ClearAll();
        Sheet.SetActive(true);
        _header.ActiveWithNewHead((uint)type < (uint)KindNames.Length ? KindNames[(int)type] : type.ToString());
        _header.ShowArea(step.GetComponentInParent<FacePart>()?.Region);
        foreach (var color in _colors)
        {
            var count = 0;
            Instrument? first = null;
            for (var i = 0; i < instruments.Count; i++)
            {
                if (instruments[i].MainColor == color)
                {
                    count++;
                    first ??= instruments[i];
                }
            }

            var item = CreateForColor(icon, color, count, first!);
            item.UpdateColorName(first!.ColorData.Name);
            UpdateClickForInstrumentItem(item);
        }

        // The row is placed now, not at the frame's layout pass: a key or a tap in the frame the
        // sheet opens asks for button centres, and unplaced buttons all stand in the middle.
        _content?.SceneObject.GetComponent<HorizontalLayoutGroup>()?.Layout();
    }

    public void OnSelected(MakeUpStep step, Instrument instrument)
    {
        Sheet.SetActive(false);
        _header.DeActive();
    }

    public void OnInstrumentSelect(Instrument instrument) => Chooser.SelectInstrument(instrument);

    public InstrumentItem CreateForColor(Texture? icon, Color color, int count, Instrument instrument)
    {
        var item = _spawner.SpawnNewItem();
        item.UpdateColor(color);
        item.UpdateIcon(icon);
        item.UpdateCount(count);
        item.SetInstrument(instrument);
        return item;
    }

    /// <summary>Subscribes to a button's choice the first time it is seen; pooled buttons come back many times.</summary>
    public void UpdateClickForInstrumentItem(InstrumentItem instrumentItem)
    {
        if (_initItems.Add(instrumentItem))
        {
            instrumentItem.OnInstrumentSelect += _onInstrumentSelect ??= OnInstrumentSelect;
        }
    }

    protected override void Awake()
    {
        Chooser.OnStartSelect += OnStartSelect;
        Chooser.OnSelected += OnSelected;
        _spawner = new UsefulSpawner<InstrumentItem>(_content);
        _initItems.Clear();
        _header.Prepare(KindNames);
        Sheet.SetActive(false);
        _header.DeActive();
    }

    // The pooled buttons are made by now; taking them here keeps their first request in play from subscribing.
    protected override void Start()
    {
        if (_content is not { } content)
        {
            return;
        }

        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).SceneObject.GetComponent<InstrumentItem>() is { } item)
            {
                UpdateClickForInstrumentItem(item);
            }
        }
    }

    private BrushChooser Chooser => (_completer
        ?? throw new InvalidOperationException($"{Name} has no painting completer; set the chooser panel's completer.")).BrushChooser;

    private SceneObject Sheet => _panel
        ?? throw new InvalidOperationException($"{Name} has no panel; set the chooser panel's panel object.");
}
