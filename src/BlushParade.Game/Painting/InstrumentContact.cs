using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Painting;

/// <summary>
/// Where an instrument touches the skin: the point of its drawn surface (shown parts only, so the
/// fill as it is now) that reaches furthest in a direction of the instrument's own space. Points
/// level within a hair of each other, as on a slanted end laid flat, give their middle.
/// </summary>
public static class InstrumentContact
{
    private const float Level = 0.002f;

    /// <summary>The contact point in <paramref name="root"/>'s own space, its scale left out; the origin when nothing is drawn.</summary>
    public static Vector3 Of(Transform root, Vector3 direction)
    {
        var deepest = Deepest(root, Matrix4x4.Identity, direction, float.MinValue);
        if (deepest == float.MinValue)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        var count = 0;
        Gather(root, Matrix4x4.Identity, direction, deepest - Level, ref sum, ref count);
        return sum / count;
    }

    private static float Deepest(Transform transform, Matrix4x4 toRoot, Vector3 direction, float deepest)
    {
        if (Drawn(transform) is { } positions)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                deepest = MathF.Max(deepest, Vector3.Dot(Vector3.Transform(positions[i], toRoot), direction));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (Shown(transform.GetChild(i), toRoot, out var child, out var toChild))
            {
                deepest = Deepest(child, toChild, direction, deepest);
            }
        }

        return deepest;
    }

    private static void Gather(Transform transform, Matrix4x4 toRoot, Vector3 direction, float atLeast, ref Vector3 sum, ref int count)
    {
        if (Drawn(transform) is { } positions)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                var point = Vector3.Transform(positions[i], toRoot);
                if (Vector3.Dot(point, direction) >= atLeast)
                {
                    sum += point;
                    count++;
                }
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (Shown(transform.GetChild(i), toRoot, out var child, out var toChild))
            {
                Gather(child, toChild, direction, atLeast, ref sum, ref count);
            }
        }
    }

    private static Vector3[]? Drawn(Transform transform) => transform.SceneObject.GetComponent<MeshRenderer>()?.Mesh?.Positions;

    private static bool Shown(Transform child, Matrix4x4 toParentRoot, out Transform shown, out Matrix4x4 toRoot)
    {
        shown = child;
        toRoot = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition) * toParentRoot;
        return child.SceneObject.ActiveSelf;
    }
}
