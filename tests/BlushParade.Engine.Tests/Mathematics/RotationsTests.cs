/*
 * Pins down the sign and range conventions of the rotation helpers by turning unit axes and
 * comparing where they land. Angles are in degrees, forward is +Z and up is +Y.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Tests.Mathematics;

public class RotationsTests
{
    /// <summary>
    /// In the second row a positive turn about X sends forward to -Y, so positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerTurnsForwardTheLeftHandedWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        Assert.True(VectorMath.Approximately(new Vector3(fx, fy, fz), forward), forward.ToString());
    }

    [Fact]
    public void PositiveRollTurnsTheTopTowardMinusX()
    {
        var up = Vector3.Transform(Vector3.UnitY, Rotations.FromEuler(0, 0, 90));
        Assert.True(VectorMath.Approximately(-Vector3.UnitX, up), up.ToString());
    }

    /// <summary>
    /// Angles must come back in 0 to 360: 350 has to return as 350, not as the equal turn of -10.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 0f, 270f)]
    public void EulerRoundTripsInto0To360(float x, float y, float z)
    {
        var euler = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(x, euler.X, 2);
        Assert.Equal(y, euler.Y, 2);
        Assert.Equal(z, euler.Z, 2);
    }

    [Fact]
    public void LookRotationPointsForwardAlongTheDirection()
    {
        var direction = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        Assert.True(VectorMath.Approximately(direction, Vector3.Transform(Vector3.UnitZ, rotation)));
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0);
        // A step of half the full angle must land halfway, which checks RotateTowards and Angle
        // against each other.
        var halfway = Rotations.RotateTowards(Quaternion.Identity, rotation, Rotations.Angle(Quaternion.Identity, rotation) / 2);
        Assert.Equal(Rotations.Angle(Quaternion.Identity, rotation) / 2, Rotations.Angle(Quaternion.Identity, halfway), 2);
    }
}
