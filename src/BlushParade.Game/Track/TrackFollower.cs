using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Track;

/// <summary>
/// Keeps pace with a target along the track (world z) without following it sideways, so the
/// camera and the steering rail stay centred on the walkway while the crowd advances.
/// </summary>
public sealed class TrackFollower : Behaviour
{
    [Serialized] private Transform? _target;
    [Serialized] private float _offsetZ;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    public float OffsetZ
    {
        get => _offsetZ;
        set => _offsetZ = value;
    }

    // After every Update, so the crowd has moved this frame and the camera rig (built later) sees the new place.
    protected override void LateUpdate()
    {
        if (_target is not { IsAlive: true })
        {
            return;
        }

        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, _target.Position.Z + _offsetZ);
    }
}
