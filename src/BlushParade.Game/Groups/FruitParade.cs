using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Groups;

/// <summary>
/// Runs the fruit crowd on its lane beside the walkway: once the fruit control has started, its
/// first fruits join; from then on the fruits keep level with the instrument crowd along the track,
/// so they start, stop and land with it, while their own jump lifts them over the gaps.
/// </summary>
public sealed class FruitParade : Behaviour
{
    [Serialized]
    private float _laneX;

    [Serialized]
    private Fruit[] _starting = [];

    private FruitGroupControl? _fruits;
    private Transform? _fruitContainer;
    private Transform? _instrumentContainer;
    private bool _isRunning;

    public float LaneX
    {
        get => _laneX;
        set => _laneX = value;
    }

    public Fruit[] Starting
    {
        get => _starting;
        set => _starting = value;
    }

    public bool IsRunning => _isRunning;

    protected override void Start()
    {
        _fruits = World.FindObjectOfType<FruitGroupControl>();
        _fruitContainer = _fruits?.ParentForParticipants;
        _instrumentContainer = World.FindObjectOfType<InstrumentGroupControl>()?.ParentForParticipants;
        if (_fruits is null || _fruitContainer is null || _instrumentContainer is null)
        {
            World.Log.Warning($"{Name}: the scene has no fruit crowd or instrument crowd with a container; the fruits stay where they are.");
        }
    }

    protected override void LateUpdate()
    {
        if (_fruits is null || _fruitContainer is null || _instrumentContainer is null)
        {
            return;
        }

        if (!_isRunning)
        {
            if (!_fruits.IsStarted)
            {
                return;
            }

            _fruitContainer.Position = new Vector3(_laneX, 0f, _instrumentContainer.Position.Z);
            for (var i = 0; i < _starting.Length; i++)
            {
                _fruits.Group.TryAddParticipant(_starting[i]);
            }

            _isRunning = true;
        }

        var at = _fruitContainer.Position;
        _fruitContainer.Position = new Vector3(_laneX, at.Y, _instrumentContainer.Position.Z);
    }
}
