/*
 * Builds a world with a fixed layout and a moving crowd, for timing physics steps. The constructor
 * enters the world, fills it and places the members; the caller then alternates Advance, which
 * only moves transforms, with Physics.Simulate. The single distance in _travelled determines every
 * member's position. The world stays entered until Dispose, so several scenes must be disposed in
 * reverse order of creation.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Bench;

/// <summary>
/// A runner track: 500 static colliders (floor pieces, obstacles, areas) along z, and a crowd of
/// kinematic trigger members walking down it in rows of five, wrapping back to the start.
/// </summary>
internal sealed class TriggerTrackScene : IDisposable
{
    private const int StaticCount = 500;
    private const float TrackLength = 300f;
    private const float Speed = 6f;

    private readonly IDisposable _scope;
    private readonly List<Transform> _members = [];
    private float _travelled;

    public TriggerTrackScene(int memberCount, int seed)
    {
        World = new World(new WorldOptions { Seed = seed });
        _scope = World.Enter();
        Physics = World.GetSystem<PhysicsSystem>();
        // Seeded, so equal seeds give the same layout; adding or reordering draws below changes
        // every later piece.
        var random = new Random(seed);
        var layout = new SceneObject("layout");
        for (var i = 0; i < StaticCount; i++)
        {
            var piece = new SceneObject($"static {i}", layout.Transform);
            // Every 25th piece is floor, giving 20 segments of 15 units that cover the track end
            // to end: i = 25 is centred at z = 22.5 and spans 15 to 30. Their tops lie at y = 0.
            if (i % 25 == 0)
            {
                // Floor segments under the whole width of the track.
                piece.Transform.Position = new Vector3(0f, -0.5f, i / 25 * (TrackLength / 20f) + TrackLength / 40f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, TrackLength / 20f);
                continue;
            }

            piece.Transform.Position = new Vector3(random.NextSingle() * 8f - 4f, random.NextSingle() * 1.5f, random.NextSingle() * TrackLength);
            piece.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            if (i % 3 == 0)
            {
                piece.AddComponent<SphereCollider>().Radius = 0.2f + random.NextSingle() * 0.4f;
            }
            else
            {
                var box = piece.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f + random.NextSingle(), 0.3f + random.NextSingle(), 0.3f + random.NextSingle());
                box.IsTrigger = i % 2 == 0;
            }
        }

        var container = new SceneObject("container");
        for (var i = 0; i < memberCount; i++)
        {
            var member = new SceneObject($"member {i}", container.Transform);
            var collider = member.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.3f, 0.6f, 0.3f);
            collider.IsTrigger = true;
            member.AddComponent<RigidBody>().IsKinematic = true;
            _members.Add(member.Transform);
        }

        Place();
    }

    public World World { get; }

    public PhysicsSystem Physics { get; }

    /// <summary>Moves the crowd one frame along the track, with a little sideways sway.</summary>
    public void Advance(float deltaSeconds)
    {
        // At 1/60 s a frame this adds 0.1, so a lap takes 3000 frames. The remainder carries any
        // overshoot into the next lap.
        _travelled = (_travelled + Speed * deltaSeconds) % TrackLength;
        Place();
    }

    private void Place()
    {
        var sway = MathF.Sin(_travelled * 0.7f) * 1.5f;
        for (var i = 0; i < _members.Count; i++)
        {
            // Member 7 gets row 1 and column 0, so it walks on the centre line one unit behind the
            // front row. Rows do not wrap separately: just after a wrap the rear ones stand at
            // negative z.
            var row = i / 5;
            var column = i % 5 - 2;
            _members[i].LocalPosition = new Vector3(sway + column * 0.39f, 0.3f, _travelled - row * 1f);
        }
    }

    public void Dispose()
    {
        // Leaves the world before disposing it, the reverse of the constructor's order.
        _scope.Dispose();
        World.Dispose();
    }
}
