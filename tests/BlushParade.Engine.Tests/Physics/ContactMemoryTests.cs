/*
 * Tests the memory of earlier contact answers, first by itself and then inside the physics step.
 * The direct tests store answers with Remember and look them up with TryFind while one part of the
 * question changes. The scene test runs two identical worlds side by side, one with kept answers
 * and one without, and demands the same bits from both after each step.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class ContactMemoryTests
{
    [Fact]
    public void AnAnswerComesBackOnlyForTheSameBitsTheSamePartnerShapeOrderAndKind()
    {
        using var world = new World();
        using var scope = world.Enter();
        var own = Box(world, new Vector3(0f, 0.5f, 0f));
        var partner = Box(world, new Vector3(0f, -0.5f, 0f));
        var shape = own.Shape;
        var memory = new ContactMemory();
        memory.Remember(shape, partner, ownFirst: true, hasDepth: true, hit: true, Vector3.UnitY, 0.25f);

        // The lookups below each change a single part of this question: the order, the kind, then
        // the partner. An answer that has a depth is not given to a question that needs none.
        Assert.True(memory.TryFind(shape, partner, ownFirst: true, needDepth: true, out var hit, out var normal, out var depth));
        Assert.Equal((true, Vector3.UnitY, 0.25f), (hit, normal, depth));
        Assert.False(memory.TryFind(shape, partner, ownFirst: false, needDepth: true, out _, out _, out _));
        Assert.False(memory.TryFind(shape, partner, ownFirst: true, needDepth: false, out _, out _, out _));
        Assert.False(memory.TryFind(shape, own, ownFirst: true, needDepth: true, out _, out _, out _));

        // The smallest possible move, from 0.5 to about 0.50000006, already makes a different
        // shape, so the match has no tolerance.
        own.Transform.Position = new Vector3(0f, BitNext(0.5f), 0f);
        own.Refresh();
        Assert.False(memory.TryFind(own.Shape, partner, ownFirst: true, needDepth: true, out _, out _, out _));

        // The partner is given the position it already had, yet after its refresh the old answer
        // must be gone. An answer is therefore tied to more than where the partner stands.
        partner.Transform.Position = new Vector3(0f, -0.5f, 0f);
        partner.Refresh();
        Assert.False(memory.TryFind(shape, partner, ownFirst: true, needDepth: true, out _, out _, out _));
    }

    [Fact]
    public void OnlyTheLastEightAnswersAreKept()
    {
        using var world = new World();
        using var scope = world.Enter();
        var partner = Box(world, Vector3.Zero);
        var moving = Box(world, Vector3.Zero);
        var shapes = new List<ColliderShape>();
        var memory = new ContactMemory();
        // Nine answers are one more than the memory holds, so the first is pushed out and the
        // other eight stay. Hits alternate so that an answer returned for the wrong shape is
        // noticed.
        for (var i = 0; i < 9; i++)
        {
            moving.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            moving.Refresh();
            // ColliderShape is a value type, so the list keeps each position's shape although the
            // collider moves on.
            shapes.Add(moving.Shape);
            memory.Remember(moving.Shape, partner, ownFirst: true, hasDepth: false, hit: i % 2 == 0, default, 0f);
        }

        Assert.False(memory.TryFind(shapes[0], partner, ownFirst: true, needDepth: false, out _, out _, out _));
        for (var i = 1; i < 9; i++)
        {
            Assert.True(memory.TryFind(shapes[i], partner, ownFirst: true, needDepth: false, out var hit, out _, out _));
            Assert.Equal(i % 2 == 0, hit);
        }
    }

    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(33f, 1f / 60f)]
    [InlineData(33f, 1f / 30f)]
    public void BoxesFallingOntoAFloorAndEachOtherInsideATriggerMoveBitForBitAsWithFreshTests(float turn, float frame)
    {
        using var kept = new RestingScene(turn, keepsAnswers: true);
        using var fresh = new RestingScene(turn, keepsAnswers: false);
        for (var step = 0; step < (int)(5f / frame); step++)
        {
            kept.Step(frame);
            fresh.Step(frame);
            // Comparing after each step stops at the first one that differs, before the difference
            // spreads through later contacts.
            Assert.Equal(fresh.State(), kept.State());
        }

        Assert.Equal(fresh.Events, kept.Events);
        // Two empty journals would also be equal, so this makes sure that the trigger saw
        // something.
        Assert.NotEmpty(kept.Events);

        // At rest a box alone on the floor runs through a short cycle of shapes, which is what makes kept answers pay.
        var cycling = Enumerable.Range(0, kept.BoxCount).Select(_ => new List<ColliderShape>()).ToArray();
        for (var step = 0; step < 8; step++)
        {
            kept.Step(frame);
            kept.AddShapes(cycling);
        }

        // Boxes 1 to 4 lie alone on the floor. Box 0 has box 5 dropped on it, so neither of those
        // two is required to cycle. With eight recorded shapes, period 4 compares the last four
        // with the first four.
        Assert.All(cycling[1..5], shapes => Assert.Contains(Enumerable.Range(1, 4), period => RestingScene.Repeats(shapes, period)));
    }

    /// <summary>
    /// The refresh computes the shape at once, so the direct tests need no world step before they
    /// read it.
    /// </summary>
    private static BoxCollider Box(World world, Vector3 position)
    {
        var box = new SceneObject("box");
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Refresh();
        return collider;
    }

    /// <summary>
    /// For a positive finite value, adding one to the bit pattern gives the next larger float. A
    /// negative value would move away from zero instead.
    /// </summary>
    private static float BitNext(float value) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(value) + 1);

    /// <summary>Boxes dropped onto a floor, two of them onto each other, inside a trigger volume that records what touches it.</summary>
    private sealed class RestingScene : IDisposable
    {
        private readonly World _world = new();
        private readonly List<BoxCollider> _boxes = [];
        private readonly TriggerRecorder _recorder;

        /// <summary>
        /// The world is entered only while the objects are created; later steps go straight to the
        /// world held by the scene. Both scenes must be built alike but for the keepsAnswers
        /// switch, or their states could not be compared.
        /// </summary>
        public RestingScene(float turn, bool keepsAnswers)
        {
            using var scope = _world.Enter();
            _world.GetSystem<PhysicsSystem>().KeepsAnswers = keepsAnswers;
            var floor = new SceneObject("floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var volume = new SceneObject("volume");
            var trigger = volume.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(20f, 4f, 20f);
            trigger.IsTrigger = true;
            _recorder = volume.AddComponent<TriggerRecorder>();
            for (var i = 0; i < 6; i++)
            {
                var box = new SceneObject($"box {i}");
                var stacked = i == 5;
                // Boxes 0 to 4 stand at x = -4, -2.5, -1, 0.5 and 2. Their footprint has a
                // diagonal of about 1.08, less than the 1.5 spacing, so they start clear of each
                // other at any turn. Box 5 starts above box 0, tilted by 10 degrees so that it
                // lands on an edge.
                box.Transform.Position = new Vector3(stacked ? -4f : i * 1.5f - 4f, stacked ? 2.5f : 1f + i * 0.2f, 0f);
                box.Transform.EulerAngles = new Vector3(stacked ? 10f : 0f, turn * i, 0f);
                var collider = box.AddComponent<BoxCollider>();
                collider.Size = new Vector3(0.6f, 0.3f, 0.9f);
                box.AddComponent<RigidBody>();
                _boxes.Add(collider);
            }
        }

        public int BoxCount => _boxes.Count;

        public IReadOnlyList<string> Events => _recorder.Journal;

        public void Step(float frame) => _world.Step(frame);

        /// <summary>
        /// Floats are written as their raw bits, so differences too small for decimal text, or
        /// between 0 and -0, still make the strings unequal.
        /// </summary>
        public string State() => string.Join("; ", _boxes.Select(b =>
        {
            var body = b.GetComponent<RigidBody>()!;
            return $"{Bits(b.Transform.LocalPosition)} {Bits(b.Transform.LocalRotation)} {Bits(body.Velocity)} {Bits(body.AngularVelocity)}";
        }));

        public void AddShapes(List<ColliderShape>[] shapes)
        {
            for (var i = 0; i < _boxes.Count; i++)
            {
                shapes[i].Add(_boxes[i].Shape);
            }
        }

        /// <summary>Whether the last shapes repeat bit for bit with <paramref name="period"/> steps.</summary>
        public static bool Repeats(List<ColliderShape> shapes, int period)
        {
            // With eight shapes and period 3, shapes 3 to 7 are compared with shapes 0 to 4. The
            // span looks straight into the list, so the list must not grow while it is in use.
            var all = CollectionsMarshal.AsSpan(shapes);
            return MemoryMarshal.AsBytes(all[period..]).SequenceEqual(MemoryMarshal.AsBytes(all[..^period]));
        }

        public void Dispose() => _world.Dispose();

        private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

        private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + $"{BitConverter.SingleToInt32Bits(q.W):x8}";
    }
}
