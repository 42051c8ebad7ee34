/*
 * Builds the objects of one layout from its data, as templates under a single root. A caller takes
 * the empty root from Root and hands it to Fill, which lays the floor and then adds pick-ups,
 * gates, jumps, curlers, obstacles and the optional fruit lane. Positions are local to the parent,
 * with X across the track and Z along it. Kind and colour names are looked up during the build, so
 * an unknown one throws midway and leaves the root partly filled.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// Turns a layout file into a template: the walkway with its floor volume and gaps, loose
/// instruments, colour gates, jump ramps, curlers and obstacles.
/// </summary>
public sealed class LayoutBuilder(Palette palette, InstrumentFactory instruments)
{
    /// <summary>The floor volume reaches behind the start and past the end so the crowd never leaves it along the track.</summary>
    public const float BehindStart = 12f;
    public const float PastEnd = 16f;
    private const float HalfWidth = WalkwayLook.Width * 0.5f;

    /// <summary>Where along a ramp its jump area switches on: rows stand 1 apart, so three rows are over it.</summary>
    private const float ArmingZ = 2.2f;

    /// <summary>The layout's empty template, which <see cref="Fill"/> completes.</summary>
    public static SceneObject Root(LayoutData layout) => SceneObject.CreateTemplate($"Layout {layout.Name}");

    /// <summary>
    /// Adds to the root without clearing it, so a second call on the same root would double
    /// everything.
    /// </summary>
    public void Fill(SceneObject root, LayoutData layout)
    {
        BuildFloor(root.Transform, layout);
        foreach (var pickup in layout.Pickups)
        {
            BuildPickup(root.Transform, pickup);
        }

        foreach (var gate in layout.Gates)
        {
            BuildGate(root.Transform, gate);
        }

        foreach (var jump in layout.Jumps)
        {
            // With a fruit lane the span grows to one side, which also moves the centre of the
            // jump area off the middle of the walkway.
            BuildJump(root.Transform, jump, FruitLaneBuilder.JumpSpan(layout));
        }

        foreach (var curler in layout.Curlers)
        {
            BuildCurler(root.Transform, curler);
        }

        foreach (var obstacle in layout.Obstacles)
        {
            BuildObstacle(root.Transform, obstacle);
        }

        if (layout.Fruit is { } fruit)
        {
            FruitLaneBuilder.Build(root.Transform, layout, fruit);
        }
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent's origin.
    /// </summary>
    private static SceneObject Child(string name, Transform parent, Vector3 position)
    {
        var child = SceneObject.CreateTemplate(name, parent);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void BuildFloor(Transform parent, LayoutData layout)
    {
        // For a length of 100 the volume runs from -12 to 116: centre 52, size 128. Its height of
        // 5 around 1.5 covers -1 to 4.
        var start = -BehindStart;
        var end = layout.Length + PastEnd;
        // One volume for the whole walkway: every exit from a floor collider drops a member.
        var volume = Child("Floor Volume", parent, new Vector3(0f, 1.5f, (start + end) * 0.5f));
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(WalkwayLook.Width, 5f, end - start);
        box.IsTrigger = true;
        volume.AddComponent<Floor>();

        var from = start;
        // Sorted because the walk from strip to strip needs rising Z, whatever order the file
        // lists. Each strip ends where a ramp ends, and the next starts one gap further on.
        // FruitLaneBuilder cuts its lane by the same sum, so the gaps line up; change both
        // together.
        foreach (var jump in layout.Jumps.OrderBy(j => j.Z))
        {
            var gapStart = jump.Z + JumpData.RampLength;
            BuildWalkway(parent, from, gapStart);
            from = gapStart + jump.Gap;
        }

        BuildWalkway(parent, from, end);
    }

    private static void BuildWalkway(Transform parent, float from, float to)
    {
        // A strip of no length, or one that would run backwards, is left out, so no collider gets
        // a zero or negative size.
        if (to <= from)
        {
            return;
        }

        var segment = Child("Walkway", parent, new Vector3(0f, 0f, from));
        WalkwayLook.Build(segment.Transform, to - from);
        // Solid ground for fallen instruments, as wide as the walkway: the gaps and the sides let them drop.
        var ground = Child("Ground", segment.Transform, new Vector3(0f, -0.25f, (to - from) * 0.5f));
        // The segment's origin is its near end, hence the ground's centre at half the length. A
        // thickness of 0.5 centred at -0.25 puts the top at height 0. Unlike the floor volume,
        // this box is not made a trigger.
        ground.AddComponent<BoxCollider>().Size = new Vector3(WalkwayLook.Width, 0.5f, to - from);
    }

    private void BuildPickup(Transform parent, PickupData pickup)
    {
        // The name must match the enum member's case; one that does not match throws.
        var kind = (InstrumentType)Enum.Parse(typeof(InstrumentType), pickup.Kind);
        var colour = palette[pickup.Colour];
        // Centres the row on X: three at a spacing of 0.45 around 0 stand at -0.45, 0 and 0.45,
        // and a single one stands on X itself. Every second instrument is set 0.25 further along,
        // which makes a zigzag.
        var first = pickup.X - (pickup.Count - 1) * pickup.Spacing * 0.5f;
        for (var i = 0; i < pickup.Count; i++)
        {
            var instrument = instruments.Create(kind, colour, parent);
            instrument.Transform.LocalPosition = new Vector3(first + i * pickup.Spacing, 0f, pickup.Z + (i % 2) * 0.25f);
        }
    }

    private void BuildGate(Transform parent, GateData gate)
    {
        // Side by side, left to right, each over an equal part of the width: a member takes the
        // colour of the part its centre is in.
        var count = gate.AreaCount;
        var width = WalkwayLook.Width / count;
        for (var i = 0; i < count; i++)
        {
            var colour = palette[gate.AreaColour(i)];
            // The half step gives the middle of a part: with two areas the centres lie a quarter
            // of the walkway's width left and right of the middle.
            var x = -HalfWidth + width * (i + 0.5f);
            var area = Child($"Gate {colour.Name}", parent, new Vector3(x, 0f, gate.Z));
            var box = area.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1.5f, 0f);
            box.Size = new Vector3(width, 3f, 0.4f);
            box.IsTrigger = true;
            area.AddComponent<ColorChangeArea>().ColorData = colour;
            GateLook.Build(area.Transform, colour, width);
        }
    }

    private static void BuildJump(Transform parent, JumpData jump, (float Low, float High) across)
    {
        const float length = JumpData.RampLength;
        var area = Child("Jump Area", parent, new Vector3(0f, 0f, jump.Z));
        var box = area.AddComponent<BoxCollider>();
        // The whole ramp, tall enough that members standing on it have their pivots well inside. It
        // stays off until the arming zone switches it on under a crowd already over the ramp.
        box.Center = new Vector3((across.Low + across.High) * 0.5f, 1f, length * 0.5f);
        box.Size = new Vector3(across.High - across.Low, 4f, length);
        box.IsTrigger = true;
        box.Enabled = false;
        // The pivot sits at the ramp's far end and the ramp is shifted back by its own length, so
        // turning the pivot swings the ramp about its far edge. Moving one without the other would
        // displace the ramp from its collider.
        var pivot = Child("Ramp Pivot", area.Transform, new Vector3(0f, 0f, length));
        var ramp = RampLook.Build(pivot.Transform, length);
        ramp.Transform.LocalPosition = new Vector3(0f, 0f, -length);
        var jumping = area.AddComponent<JumpingArea>();
        jumping.RotateHandler = pivot.Transform;
        jumping.ShakeEndRotation = new Vector3(-6f, 0f, 0f);
        jumping.EndRotation = new Vector3(-14f, 0f, 0f);

        // The front row touches this when a crowd of three rows stands over the ramp; the check runs
        // 50 ms later, before the front row reaches the gap.
        var arming = Child("Jump Arming", area.Transform, new Vector3(0f, 0f, ArmingZ));
        var armBox = arming.AddComponent<BoxCollider>();
        armBox.Center = new Vector3(0f, 1f, 0f);
        // As wide as the walkway even when the jump area also covers a fruit lane, so it is the
        // crowd on the walkway that arms the jump for both.
        armBox.Size = new Vector3(WalkwayLook.Width, 4f, 0.2f);
        armBox.IsTrigger = true;
        arming.AddComponent<JumpAreaArming>().JumpArea = jumping;
    }

    private static void BuildCurler(Transform parent, CurlerData curler)
    {
        // Compared exactly: anything but "left" in lower case counts as right.
        var side = curler.Side == "left" ? -1f : 1f;
        // The roller lies 4.5 beyond the zone built at curler.Z, so the crowd reaches the zone
        // before the roller's path.
        var z = curler.Z + 4.5f;
        var body = Child("Curler", parent, new Vector3(side * (HalfWidth + 1.2f), 0f, z));
        var roller = CurlerLook.Build(body.Transform);
        var collider = body.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.35f, 0f);
        collider.Size = new Vector3(0.7f, 0.7f, 1.6f);
        collider.IsTrigger = true;
        body.AddComponent<RigidBody>().IsKinematic = true;
        body.AddComponent<Let>();
        var mover = body.AddComponent<Curler>();
        // The start mirrored across the track: the curler crosses the whole walkway and ends 1.2
        // outside the opposite edge. The sign of the turn below follows the side as well.
        mover.EndPoint = new Vector3(-side * (HalfWidth + 1.2f), 0f, z);
        mover.DurationMove = 2.6f;
        mover.RotateHandler = roller.Transform;
        mover.EndRotateHandler = new Vector3(0f, 0f, side * 179f);

        // A child of the layout and not of the curler, so the zone stays put while the curler
        // moves.
        var zone = Child("Curler Zone", parent, new Vector3(0f, 0f, curler.Z));
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Center = new Vector3(0f, 1.5f, 0f);
        zoneBox.Size = new Vector3(WalkwayLook.Width, 3f, 0.5f);
        zoneBox.IsTrigger = true;
        zone.AddComponent<CurlerZoneActive>().Curler = mover;
    }

    private static void BuildObstacle(Transform parent, ObstacleData obstacle)
    {
        // A type other than these three builds nothing and raises no error.
        switch (obstacle.Type)
        {
            case "block":
                Solid(parent, "Block", new Vector3(obstacle.X, 0f, obstacle.Z), new Vector3(obstacle.Width, obstacle.Height, obstacle.Depth),
                    p => ObstacleLooks.Block(p, obstacle.Width, obstacle.Height, obstacle.Depth));
                break;
            case "wall":
                BuildWall(parent, obstacle);
                break;
            case "slider":
                var bar = Solid(parent, "Slider", new Vector3(obstacle.X, 0f, obstacle.Z), new Vector3(obstacle.Width, obstacle.Height, obstacle.Depth),
                    p => ObstacleLooks.SlidingBar(p, obstacle.Width, obstacle.Height, obstacle.Depth));
                // The slider is a block that moves, so it gets a kinematic body on top of what
                // Solid builds.
                bar.AddComponent<RigidBody>().IsKinematic = true;
                var slider = bar.AddComponent<SlidingObstacle>();
                slider.Range = obstacle.Range;
                slider.Period = obstacle.Period;
                // Takes the fraction of Z times 0.37, so bars at different places tend to start
                // out of step, yet the same layout plays alike each time. Z 10 gives 3.7 and so
                // 0.7; Z 20 gives 7.4 and so 0.4.
                slider.Phase = (obstacle.Z * 0.37f) % 1f;
                break;
        }
    }

    /// <summary>
    /// Uses the gap, height and depth; X and Width play no part, as a wall spans the track. The
    /// look is built once for the whole wall, while the colliders are two parts that leave the
    /// opening free.
    /// </summary>
    private static void BuildWall(Transform parent, ObstacleData wall)
    {
        var wallObject = Child("Wall", parent, new Vector3(0f, 0f, wall.Z));
        ObstacleLooks.Wall(wallObject.Transform, wall.GapX, wall.GapWidth, wall.Height, wall.Depth);
        // A gap of 1.6 centred at 0.5 opens from -0.3 to 1.3. The outer ends reach 0.2 past the
        // walkway's edges.
        var leftEnd = wall.GapX - wall.GapWidth * 0.5f;
        var rightStart = wall.GapX + wall.GapWidth * 0.5f;
        AddWallPart(wallObject.Transform, -HalfWidth - 0.2f, leftEnd, wall);
        AddWallPart(wallObject.Transform, rightStart, HalfWidth + 0.2f, wall);
    }

    private static void AddWallPart(Transform wall, float from, float to, ObstacleData data)
    {
        // When the opening comes within 0.05 of the wall's outer end or passes it, that side gets
        // no collider; passing it would otherwise give a negative width.
        if (to - from <= 0.05f)
        {
            return;
        }

        var part = Child("Wall Part", wall, new Vector3((from + to) * 0.5f, 0f, 0f));
        var box = part.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, data.Height * 0.5f, 0f);
        box.Size = new Vector3(to - from, data.Height, data.Depth);
        part.AddComponent<Let>();
    }

    /// <summary>
    /// Places the origin on the ground and lifts the box by half its height so that it stands
    /// there. The size must match what the look callback draws, as the two are passed separately.
    /// The object is returned so that a caller can add to it, as the slider does.
    /// </summary>
    private static SceneObject Solid(Transform parent, string name, Vector3 position, Vector3 size, Func<Transform, SceneObject> look)
    {
        var solid = Child(name, parent, position);
        look(solid.Transform);
        var box = solid.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Size = size;
        solid.AddComponent<Let>();
        return solid;
    }
}
