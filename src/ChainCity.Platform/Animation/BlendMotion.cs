/*
 * Mixes the two motions whose points surround the parameter's value. Duration and Sample both go
 * through Locate, so length and pose use the same pair and weight. Locate scans upward and relies
 * on the constructor's sorting; values beyond either end hold that end's motion.
 */
namespace ChainCity.Platform.Animation;

/// <summary>
/// Blends between motions placed along one float parameter (idle at 0, walk at 1.5, run at 4 for speed). The
/// motions share the normalised time, so gaits blended this way stay in step.
/// </summary>
public sealed class BlendMotion : Motion
{
    private readonly (float At, Motion Motion)[] _points;
    private readonly HumanPose _scratch = new();

    public BlendMotion(string parameter, params (float At, Motion Motion)[] points)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (points.Length == 0) throw new ArgumentException("A blend needs at least one motion.", nameof(points));
        Parameter = parameter;
        _points = [.. points.OrderBy(p => p.At)];
    }

    public string Parameter { get; }

    public override bool Loops => _points.Any(p => p.Motion.Loops);

    public override float Duration(AnimatorParameters parameters)
    {
        var (a, b, t) = Locate(parameters);
        var da = _points[a].Motion.Duration(parameters);
        return da + (_points[b].Motion.Duration(parameters) - da) * t;
    }

    public override void Sample(float normalizedTime, AnimatorParameters parameters, HumanPose pose)
    {
        var (a, b, t) = Locate(parameters);
        _points[a].Motion.Sample(normalizedTime, parameters, pose);
        if (a == b || t <= 0) return;
        _points[b].Motion.Sample(normalizedTime, parameters, _scratch);
        pose.BlendToward(_scratch, t);
    }

    private (int A, int B, float T) Locate(AnimatorParameters parameters)
    {
        var value = parameters.GetFloat(Parameter);
        // Written as a negation so that NaN also falls to the first point.
        if (!(value > _points[0].At)) return (0, 0, 0);
        for (var i = 1; i < _points.Length; i++)
        {
            // With points at 0, 1.5 and 4, a value of 2.75 gives (1, 2, 0.5). Points sharing a
            // position cannot cause a division by zero: a value that got past the first is also
            // above the second.
            if (value <= _points[i].At)
                return (i - 1, i, (value - _points[i - 1].At) / (_points[i].At - _points[i - 1].At));
        }
        return (_points.Length - 1, _points.Length - 1, 0);
    }
}
