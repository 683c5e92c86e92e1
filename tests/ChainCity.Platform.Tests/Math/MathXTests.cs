/*
 * Checks the MathX helpers for rotations, angles and smooth movement against values that can be
 * worked out by hand. Vectors are compared by distance and rotations by the angle between them,
 * because float results are rarely exact and q and -q describe the same rotation. The tests need
 * no scene and share no state.
 */
using System.Numerics;

namespace ChainCity.Platform.Tests.Math;

public class MathXTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_left_handed_conventions()
    {
        // Yaw of 90 turns forward to the right, pitch of 90 turns forward down, and roll of 90
        // turns right to up.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathX.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathX.Euler(0, 0, 90)));
        Assert.Equal(90f, MathX.YawOf(Vector3.UnitX), 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(80, 45, 300)]
    [InlineData(300, 190, 100)]
    public void Euler_angles_round_trip_in_zero_to_360(float x, float y, float z)
    {
        var q = MathX.Euler(new Vector3(x, y, z));
        var back = MathX.ToEuler(q);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // The rotation is compared first, then the angles themselves. The angles can match because
        // each pitch lies within 90 degrees of level, such as 300 for -60; beyond that, another
        // triple describes the same turn.
        Assert.True(MathX.Angle(q, MathX.Euler(back)) < 0.01f, $"{back}");
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Euler_angles_survive_gimbal_lock_and_negative_input()
    {
        var q = MathX.Euler(new Vector3(90, 30, 0));
        // At a pitch of 90, yaw and roll turn about the same axis and cannot be told apart, so the
        // rotation is compared and not the three angles.
        Assert.True(MathX.Angle(q, MathX.Euler(MathX.ToEuler(q))) < 0.05f);
        Near(new Vector3(0, 270, 0), MathX.ToEuler(MathX.Euler(new Vector3(0, -90, 0))), 0.01f);
    }

    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(90, -90, 180)]
    public void Delta_angle_wraps_into_minus_180_exclusive_to_180(float a, float b, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(a, b), 3);

    [Fact]
    public void Move_toward_and_blend_never_overshoot()
    {
        Assert.Equal(1f, MathX.MoveTowards(0f, 1f, 5f));
        Assert.Equal(0.5f, MathX.MoveTowards(0f, 1f, 0.5f));
        Assert.Equal(-0.5f, MathX.MoveTowards(0f, -1f, 0.5f));
        Near(new Vector3(0, 0, 2), MathX.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        Assert.Equal(10f, MathX.Blend(0f, 10f, 3f));
        Assert.Equal(0f, MathX.Blend(0f, 10f, -1f));
        // The way from 10 to 350 is -20, within the step of 30, so the result is -10; adding 360
        // brings it to the target's form.
        Assert.Equal(350f, MathX.MoveTowardsAngle(10f, 350f, 30f) + 360f, 3);
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshoot_at_any_step_length()
    {
        // The steps run from far below the smoothing time of 0.3 s to nearly as long as it. The
        // velocity is carried from call to call through the ref argument.
        foreach (float dt in new[] { 1f / 120f, 1f / 30f, 0.25f })
        {
            float value = 0f, velocity = 0f;
            float max = 0f;
            for (float time = 0f; time < 5f; time += dt)
            {
                value = MathX.SmoothDamp(value, 10f, ref velocity, 0.3f, dt);
                max = MathF.Max(max, value);
            }

            Assert.InRange(max, 0f, 10.0001f);
            Assert.Equal(10f, value, 2);
        }
    }

    [Fact]
    public void Look_rotation_and_from_to_rotation_point_where_asked()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, -3));
        Near(dir, Vector3.Transform(Vector3.UnitZ, MathX.LookRotation(dir, Vector3.UnitY)));
        var up = Vector3.Transform(Vector3.UnitY, MathX.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY));
        Near(Vector3.UnitY, up);
        // Multiplying by zero leaves one demand: looking straight along the up vector must give
        // finite numbers, since a NaN would survive the product and fail the comparison.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, MathX.LookRotation(Vector3.UnitY, Vector3.UnitY)) * 0 + Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitX, MathX.FromToRotation(Vector3.UnitX, dir)));
        // Opposite vectors have no single axis between them, so the half turn needs an axis to be
        // picked.
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathX.FromToRotation(Vector3.UnitX, -Vector3.UnitX)));
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void Quaternion_blends_and_angles_agree()
    {
        var a = MathX.Euler(0, 0, 0);
        var b = MathX.Euler(0, 90, 0);
        Assert.Equal(45f, MathX.Angle(a, MathX.Slerp(a, b, 0.5f)), 2);
        // A blend factor of 2 is held at 1, so the result stops at the full 90 degrees.
        Assert.Equal(90f, MathX.Angle(a, MathX.Slerp(a, b, 2f)), 2);
        Assert.Equal(30f, MathX.Angle(a, MathX.RotateTowards(a, b, 30f)), 2);
        Assert.Equal(90f, MathX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 2);
        Assert.Equal(-90f, MathX.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 2);
    }
}
