namespace ChainCity.Platform;

/// <summary>What a routine yields to say how long it waits. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    private Wait()
    {
    }

    /// <summary>Resumes after the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Resumes at the end of the current frame, after the late frame steps.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Waits scaled seconds: a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    public static Wait UnscaledSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Checked once per frame, after the frame steps.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal sealed class PhysicsStepWait : Wait;

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        public float Duration { get; } = seconds;

        public bool Scaled { get; } = scaled;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        public bool IsMet => condition() == expected;
    }
}
