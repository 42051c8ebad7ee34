using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Painting;

/// <summary>The component on each girl template: her face and her model's animator.</summary>
public sealed class Girl : Behaviour
{
    [Serialized]
    private Face? _face;

    [Serialized]
    private Animator? _animator;

    [Serialized]
    private string _girlName = string.Empty;

    public Face? Face
    {
        get => _face;
        set => _face = value;
    }

    /// <summary>Her name as players see it.</summary>
    public string GirlName
    {
        get => _girlName;
        set => _girlName = value;
    }

    /// <summary>The model's animator; the game leaves it to play on its own.</summary>
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }
}
