/*
 * Captures a start and an end rotation in Init, after the system's Begin, then writes a blend of
 * them on each Apply until ReleaseTarget drops the transform.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Tweening;

/// <summary>Turns a transform toward Euler angles the shortest way (spherical interpolation of the two rotations).</summary>
internal sealed class RotationTween : TweenRun
{
    private Transform? _transform;
    private bool _local;
    private Quaternion _from;
    private Quaternion _to;

    public void Init(Transform transform, bool local, Vector3 eulerTarget)
    {
        _transform = transform;
        _local = local;
        _from = local ? transform.LocalRotation : transform.Rotation;
        // Only the final orientation is kept, so a 270 degree turn about one axis runs as 90
        // degrees the other way.
        _to = Rotations.FromEuler(eulerTarget);
    }

    protected override void Apply(float progress)
    {
        // Slerp may end on the negated quaternion or a rounded one; exactly 1 writes the stored
        // target.
        var value = progress == 1f ? _to : Quaternion.Slerp(_from, _to, progress);
        if (_local)
        {
            _transform!.LocalRotation = value;
        }
        else
        {
            _transform!.Rotation = value;
        }
    }

    protected override void ReleaseTarget() => _transform = null;
}
