namespace ChainCity.Game.Tanks;

/// <summary>The rate controller the turret and the cannon share: speed up toward the error, brake before it.</summary>
internal static class TurretMath
{
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The next turn rate (−1 … 1) for an error of <paramref name="delta"/> degrees. The target rate is the error
    /// over one step's turn plus the braking angle, signed like the error (the turret) or against it (the cannon).
    /// </summary>
    public static float NextRate(float delta, float rotationSpeed, float step, float accelerationTime, float decelerationTime,
        float previousTurnRate, float turnRate, bool sameSign)
    {
        float brake = decelerationTime * MathF.Abs(rotationSpeed * previousTurnRate);
        float size = Math.Clamp(MathF.Abs(delta) / ((rotationSpeed * step) + brake), 0f, 1f);
        bool positive = delta >= 0f;
        float target = positive == sameSign ? size : -size;
        float time = MathF.Abs(delta) > brake ? accelerationTime : decelerationTime;
        float maxChange = time > 0f ? step / time : float.PositiveInfinity;
        return MathF.Abs(target - turnRate) <= maxChange ? target : turnRate + (MathF.Sign(target - turnRate) * maxChange);
    }
}
