using System.Numerics;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Moves dynamic bodies (semi-implicit Euler) and pushes them out of solid colliders with one
/// impulse per contact at the deepest part of the shape, so a box that lands on an edge tips onto
/// a face. Spin is damped, so bodies settle instead of rocking.
/// </summary>
internal sealed class BodySolver
{
    private const float LinearDamping = 0.05f;
    private const float AngularDamping = 1.5f;
    private const float ContactSpinDamping = 0.98f;
    private const float Friction = 0.4f;
    private const float Restitution = 0.15f;

    // Below this approach speed contacts do not bounce, so resting bodies stay put.
    private const float BounceThreshold = 1f;

    public void Integrate(List<RigidBody> bodies, Vector3 gravity, float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsSimulated)
            {
                continue;
            }

            var velocity = body.Velocity;
            if (body.UseGravity)
            {
                velocity += gravity * dt;
            }

            velocity /= 1f + LinearDamping * dt;
            var spin = body.AngularVelocity / (1f + AngularDamping * dt);
            body.SetMotion(velocity, spin);
            var transform = body.Transform;
            transform.Position += velocity * dt;
            if (spin.LengthSquared() > 0f)
            {
                var rotation = transform.Rotation;
                var turn = new Quaternion(spin, 0f) * rotation;
                transform.Rotation = Quaternion.Normalize(rotation + turn * (0.5f * dt));
            }
        }
    }

    /// <summary>
    /// Separates two solid colliders of which at least one rides a dynamic body (<paramref name="dynamicA"/>,
    /// <paramref name="dynamicB"/>); true when something moved. With <paramref name="keep"/> the
    /// body's collider keeps the penetration answer.
    /// </summary>
    public bool Resolve(Collider a, Collider b, bool dynamicA, bool dynamicB, bool keep)
    {
        Vector3 normal;
        float depth;
        var hit = keep ? Narrowphase.RememberedPenetration(a, b, dynamicA, out normal, out depth) : Narrowphase.Penetration(a.ShapeRef, b.ShapeRef, out normal, out depth);
        if (!hit)
        {
            return false;
        }

        var share = dynamicA && dynamicB ? 0.5f : 1f;
        if (dynamicA)
        {
            Push(a.Body!, a, -normal, depth * share);
        }

        if (dynamicB)
        {
            Push(b.Body!, b, normal, depth * share);
        }

        return true;
    }

    private static void Push(RigidBody body, Collider collider, Vector3 normal, float depth)
    {
        var shape = collider.Shape;
        var transform = body.Transform;
        var center = transform.Position;
        var offset = SupportPoint(shape, -normal) - center;
        transform.Position = center + normal * depth;
        collider.Refresh();

        var inverseMass = body.InverseMass;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        var approach = Vector3.Dot(velocity + Vector3.Cross(spin, offset), normal);
        if (approach < 0f)
        {
            var bounce = approach < -BounceThreshold ? Restitution : 0f;
            var impulse = -(1f + bounce) * approach / EffectiveInverseMass(shape, inverseMass, offset, normal);
            velocity += normal * (impulse * inverseMass);
            spin += InverseInertia(shape, inverseMass, Vector3.Cross(offset, normal * impulse));

            var pointVelocity = velocity + Vector3.Cross(spin, offset);
            var sliding = pointVelocity - normal * Vector3.Dot(pointVelocity, normal);
            var slideSpeed = sliding.Length();
            if (slideSpeed > 1e-6f)
            {
                var tangent = sliding / slideSpeed;
                var drag = MathF.Min(slideSpeed / EffectiveInverseMass(shape, inverseMass, offset, tangent), Friction * impulse);
                velocity -= tangent * (drag * inverseMass);
                spin -= InverseInertia(shape, inverseMass, Vector3.Cross(offset, tangent * drag));
            }
        }

        body.SetMotion(velocity, spin * ContactSpinDamping);
    }

    private static float EffectiveInverseMass(in ColliderShape shape, float inverseMass, Vector3 offset, Vector3 direction) =>
        inverseMass + Vector3.Dot(Vector3.Cross(InverseInertia(shape, inverseMass, Vector3.Cross(offset, direction)), offset), direction);

    /// <summary>The inverse inertia of the shape as a solid of the body's mass, applied to a world vector.</summary>
    private static Vector3 InverseInertia(in ColliderShape shape, float inverseMass, Vector3 torque)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            var r2 = MathF.Max(shape.Radius * shape.Radius, 1e-4f);
            return torque * (inverseMass * 2.5f / r2);
        }

        var size = shape.HalfExtents * 2f;
        var squared = Vector3.Max(size * size, new Vector3(1e-4f));
        var local = new Vector3(Vector3.Dot(torque, shape.AxisX), Vector3.Dot(torque, shape.AxisY), Vector3.Dot(torque, shape.AxisZ));
        var scaled = local * new Vector3(
            12f * inverseMass / (squared.Y + squared.Z),
            12f * inverseMass / (squared.X + squared.Z),
            12f * inverseMass / (squared.X + squared.Y));
        return shape.AxisX * scaled.X + shape.AxisY * scaled.Y + shape.AxisZ * scaled.Z;
    }

    /// <summary>
    /// The middle of the part of the shape reaching furthest along a direction: a vertex, the middle
    /// of an edge, or the middle of a face when the shape lies nearly flat against it.
    /// </summary>
    private static Vector3 SupportPoint(in ColliderShape shape, Vector3 direction)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            return shape.Center + direction * shape.Radius;
        }

        var tolerance = 0.001f + 0.02f * MathF.Max(shape.HalfExtents.X, MathF.Max(shape.HalfExtents.Y, shape.HalfExtents.Z));
        var point = shape.Center;
        point += Corner(shape.AxisX, shape.HalfExtents.X, direction, tolerance);
        point += Corner(shape.AxisY, shape.HalfExtents.Y, direction, tolerance);
        point += Corner(shape.AxisZ, shape.HalfExtents.Z, direction, tolerance);
        return point;
    }

    private static Vector3 Corner(Vector3 axis, float half, Vector3 direction, float tolerance)
    {
        var along = Vector3.Dot(axis, direction);
        return 2f * half * MathF.Abs(along) < tolerance ? Vector3.Zero : axis * (MathF.Sign(along) * half);
    }
}
