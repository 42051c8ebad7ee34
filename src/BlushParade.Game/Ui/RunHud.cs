using BlushParade.Engine.Core;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Ui;

/// <summary>Shows the heads-up display's content while the run is on: while none of the listed screens is up.</summary>
public sealed class RunHud : Behaviour
{
    [Serialized]
    private SceneObject? _content;

    [Serialized]
    private List<GameScreen> _hideWhile = [];

    public SceneObject? Content
    {
        get => _content;
        set => _content = value;
    }

    public List<GameScreen> HideWhile => _hideWhile;

    public bool IsShowing => _content is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (_content is null)
        {
            return;
        }

        var covered = false;
        for (var i = 0; i < _hideWhile.Count; i++)
        {
            covered |= _hideWhile[i] is { IsActive: true };
        }

        if (_content.ActiveSelf == covered)
        {
            _content.SetActive(!covered);
        }
    }
}
