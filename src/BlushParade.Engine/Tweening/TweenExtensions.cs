using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>Tweens of a transform, run by its world's <see cref="TweenSystem"/>.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        Tweens(transform).Vector(transform, VectorProperty.Position, target, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration) =>
        Tweens(transform).Vector(transform, VectorProperty.LocalPosition, target, duration);

    /// <summary>Turns to world Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerTarget, float duration) =>
        Tweens(transform).Rotation(transform, local: false, eulerTarget, duration);

    /// <summary>Turns to local Euler angles (degrees) the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerTarget, float duration) =>
        Tweens(transform).Rotation(transform, local: true, eulerTarget, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) =>
        Tweens(transform).Vector(transform, VectorProperty.LocalScale, target, duration);

    /// <summary>Jumps to a world point in <paramref name="jumpCount"/> hops peaking <paramref name="jumpHeight"/> above the straight line.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float jumpHeight, int jumpCount, float duration, bool snapping = false) =>
        Tweens(transform).Jump(transform, local: false, target, jumpHeight, jumpCount, duration, snapping);

    public static Tween LocalJumpTo(this Transform transform, Vector3 target, float jumpHeight, int jumpCount, float duration, bool snapping = false) =>
        Tweens(transform).Jump(transform, local: true, target, jumpHeight, jumpCount, duration, snapping);

    /// <summary>Stops every tween of this transform; without <paramref name="complete"/> no completion callback runs.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens(transform).Kill(transform, complete);

    private static TweenSystem Tweens(Transform transform) => transform.World.GetSystem<TweenSystem>();
}
