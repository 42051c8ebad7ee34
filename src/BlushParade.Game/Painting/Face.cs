using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Painting;

/// <summary>The painted face: its parts in painting order and the paint kit pieces of its mesh.</summary>
[Requires(typeof(Paintable))]
[Requires(typeof(PaintableTexture))]
[Requires(typeof(ChangeCounter))]
[Requires(typeof(MaterialCloner))]
public sealed class Face : Behaviour
{
    [Serialized]
    private FacePart[] _parts = [];

    private Paintable _paintable = null!;
    private PaintableTexture _paintableTexture = null!;

    public FacePart[] Parts
    {
        get => _parts;
        set => _parts = value;
    }

    public Paintable Paintable => _paintable;

    public PaintableTexture PaintableTexture => _paintableTexture;

    /// <summary>The paint kit's count of changed texels of this face.</summary>
    public ChangeCounter Counter { get; private set; } = null!;

    public bool IsAnyFreeStep
    {
        get
        {
            for (var i = 0; i < _parts.Length; i++)
            {
                if (_parts[i].IsAnyFreeStep)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int GetTotalStepsCount()
    {
        var total = 0;
        for (var i = 0; i < _parts.Length; i++)
        {
            total += _parts[i].TotalStepsCount;
        }

        return total;
    }

    public int GetFilledStepsCount()
    {
        var filled = 0;
        for (var i = 0; i < _parts.Length; i++)
        {
            filled += _parts[i].FilledStepsCount;
        }

        return filled;
    }

    /// <summary>The first part in painting order with a stroke left. Callers check <see cref="IsAnyFreeStep"/> first; asking a finished face is an error.</summary>
    public FacePart GetFreePart()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i].IsAnyFreeStep)
            {
                return _parts[i];
            }
        }

        throw new InvalidOperationException($"Face {Name} has no part left to paint; check IsAnyFreeStep before asking for one.");
    }

    public MakeUpStep GetFreeStep() => GetFreePart().GetFreeStep();

    /// <summary>Confines paint to <paramref name="mask"/> until the next call.</summary>
    public void SetLocalMask(Texture? mask) => _paintableTexture.LocalMask = mask;

    public void ClearDrawing()
    {
        _paintableTexture.Clear();
        _paintableTexture.ClearSavedCopy();
    }

    protected override void Awake()
    {
        _paintable = GetComponent<Paintable>()!;
        _paintableTexture = GetComponent<PaintableTexture>()!;
        Counter = GetComponent<ChangeCounter>()!;
    }
}
