using BlushParade.Engine.Core;

namespace BlushParade.Game.Screens;

/// <summary>Lists of the objects below an object, inactive ones included, parents before children.</summary>
public static class ScreenExpansions
{
    /// <summary>Everything below <paramref name="parent"/>, read from a snapshot taken at the call.</summary>
    public static IEnumerable<Transform> GetAllChildren(this Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var snapshot = new List<Transform>();
        Collect(parent, snapshot);
        return Enumerate(snapshot);
    }

    /// <summary>The objects of <paramref name="pool"/> first, then everything below each of them in turn.</summary>
    public static Transform[] GetAllChildren(this List<SceneObject> pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var result = new List<Transform>(pool.Count);
        foreach (var item in pool)
        {
            result.Add(item.Transform);
        }

        foreach (var item in pool)
        {
            Collect(item.Transform, result);
        }

        return [.. result];
    }

    private static void Collect(Transform parent, List<Transform> into)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }

    private static IEnumerable<Transform> Enumerate(List<Transform> snapshot)
    {
        foreach (var item in snapshot)
        {
            yield return item;
        }
    }
}
