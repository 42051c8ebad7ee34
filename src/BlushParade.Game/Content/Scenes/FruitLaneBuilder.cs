using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// The fruit parade of a layout: a narrow lane beside the walkway with its own floor and gaps, the
/// fruits that start on it and the loose fruits along it; <see cref="JumpSpan"/> tells the jump
/// areas how far across to reach.
/// </summary>
public static class FruitLaneBuilder
{
    public const float LaneWidth = 1.1f;

    private const float HalfWalkway = WalkwayLook.Width * 0.5f;

    /// <summary>The lane's centre across the track: just past the walkway's edge strip.</summary>
    public static float LaneX(FruitRunData fruit) => (fruit.Side == "left" ? -1f : 1f) * (HalfWalkway + 0.75f);

    public static void Build(Transform parent, LayoutData layout, FruitRunData fruit)
    {
        var x = LaneX(fruit);
        var root = SceneObject.CreateTemplate("Fruit Parade", parent);
        BuildLane(root.Transform, layout, x);

        var parade = root.AddComponent<FruitParade>();
        parade.LaneX = x;
        var starting = new Fruit[fruit.Start];
        for (var i = 0; i < starting.Length; i++)
        {
            starting[i] = FruitFactory.Create(FruitLooks.Kinds[i % FruitLooks.Kinds.Count], root.Transform);
            starting[i].Transform.LocalPosition = new Vector3(x + (i % 2 - 0.5f) * 0.45f, 0f, -0.5f * (i / 2));
        }

        parade.Starting = starting;
        foreach (var pickup in fruit.Pickups)
        {
            for (var i = 0; i < pickup.Count; i++)
            {
                var loose = FruitFactory.Create(pickup.Kind, root.Transform);
                loose.Transform.LocalPosition = new Vector3(x + (i % 2 - 0.5f) * 0.4f, 0f, pickup.Z + 0.45f * i);
            }
        }

    }

    private static void BuildLane(Transform parent, LayoutData layout, float x)
    {
        var start = -LayoutBuilder.BehindStart;
        var end = layout.Length;
        var volume = SceneObject.CreateTemplate("Fruit Floor Volume", parent);
        volume.Transform.LocalPosition = new Vector3(x, 1.5f, (start + end + LayoutBuilder.PastEnd) * 0.5f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(LaneWidth, 5f, end + LayoutBuilder.PastEnd - start);
        box.IsTrigger = true;
        volume.AddComponent<Floor>();

        var from = start;
        foreach (var jump in layout.Jumps.OrderBy(j => j.Z))
        {
            var gapStart = jump.Z + JumpData.RampLength;
            Strip(parent, x, from, gapStart);
            from = gapStart + jump.Gap;
        }

        Strip(parent, x, from, end);
    }

    private static void Strip(Transform parent, float x, float from, float to)
    {
        if (to <= from)
        {
            return;
        }

        var segment = SceneObject.CreateTemplate("Fruit Lane", parent);
        segment.Transform.LocalPosition = new Vector3(x, 0f, from);
        WalkwayLook.Build(segment.Transform, to - from, LaneWidth, LookColors.FruitLane, LookColors.FruitLaneEdge);
    }

    /// <summary>
    /// The span across the track a jump area covers: the walkway, and the fruit lane beside it when
    /// the layout has one, so fruits on the lane beside a ramp fly with the crowd.
    /// </summary>
    public static (float Low, float High) JumpSpan(LayoutData layout)
    {
        if (layout.Fruit is not { } fruit)
        {
            return (-HalfWalkway, HalfWalkway);
        }

        var x = LaneX(fruit);
        return (MathF.Min(-HalfWalkway, x - LaneWidth * 0.5f), MathF.Max(HalfWalkway, x + LaneWidth * 0.5f));
    }
}
