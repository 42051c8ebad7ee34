using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content;

namespace BlushParade.Game.Ui;

/// <summary>
/// The start screen's switch between the usual and the colour-blind palette. No level has begun
/// there, so a press reloads the game scene at once and the crowd, gates and chooser show the new
/// colours.
/// </summary>
public sealed class ColourBlindToggle : Behaviour
{
    [Serialized]
    private Button? _button;

    [Serialized]
    private TextLabel? _caption;

    [Serialized]
    private string _off = string.Empty;

    [Serialized]
    private string _on = string.Empty;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    public TextLabel? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    public string Off
    {
        get => _off;
        set => _off = value;
    }

    public string On
    {
        get => _on;
        set => _on = value;
    }

    protected override void Awake() => _button?.OnClick.AddListener(Switch);

    protected override void Start()
    {
        if (_caption is not null)
        {
            _caption.Text = ColourBlindSetting.IsOn(World) ? _on : _off;
        }
    }

    private void Switch()
    {
        ColourBlindSetting.Toggle(World);
        World.LoadScene(GameScenes.Main);
    }
}
