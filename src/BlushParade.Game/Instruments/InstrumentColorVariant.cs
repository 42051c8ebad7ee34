using BlushParade.Engine.Core;

namespace BlushParade.Game.Instruments;

/// <summary>One look of an instrument: the colour it stands for and the objects that show it.</summary>
public sealed class InstrumentColorVariant
{
    [Serialized]
    private InstrumentColorData? _color;

    [Serialized]
    private List<SceneObject> _show = [];

    public InstrumentColorVariant()
    {
    }

    public InstrumentColorVariant(InstrumentColorData color, params SceneObject[] show)
    {
        _color = color;
        _show = [.. show];
    }

    public InstrumentColorData? Color => _color;

    public IReadOnlyList<SceneObject> Show => _show;

    public void SetActive(bool isActive)
    {
        foreach (var item in _show)
        {
            item.SetActive(isActive);
        }
    }
}
