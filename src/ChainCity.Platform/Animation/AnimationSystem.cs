using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Animation;

/// <summary>Steps every live <see cref="Animator"/> once per frame, after the frame steps and the navigation agents.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];

    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>Lower posing rates for far and unseen figures (off by default).</summary>
    public AnimationDetail Detail { get; } = new();

    /// <summary>Figures posed in the last frame (for measurement).</summary>
    public int LastFramePosed { get; private set; }

    void IEngineSystem.AfterFrameSteps(float deltaTime)
    {
        // Game code runs inside the pass (rules, inverse-kinematics steps) and may switch animators off.
        var count = _animators.Count;
        if (_snapshot.Length < count) _snapshot = new Animator[count * 2];
        _animators.CopyTo(_snapshot);
        var view = count > 0 && Detail.Enabled ? View(_snapshot[0].Engine) : null;
        int posed = 0;
        for (var i = 0; i < count; i++)
        {
            var animator = _snapshot[i];
            _snapshot[i] = null!;
            if (!animator.IsActiveAndEnabled) continue;
            bool pose = view is not { } v || Due(animator, v, i);
            animator.Animate(deltaTime, pose);
            posed += pose ? 1 : 0;
        }
        LastFramePosed = posed;
    }

    private (Vector3 Eye, Frustum Frustum, long Frame)? View(Engine engine)
    {
        if (Camera.Main(engine) is not { } camera) return null;
        return (camera.Transform.Position, camera.FrustumFor(engine.Input.ScreenSize), engine.Time.FrameCount);
    }

    // Figures sharing an interval take turns (by their place in the list), so the posing is spread over the frames.
    private bool Due(Animator animator, (Vector3 Eye, Frustum Frustum, long Frame) view, int index)
    {
        if (!animator.HasPosed) return true;
        var at = animator.Transform.Position;
        var reach = Detail.FigureReach;
        var figure = new Bounds(at + new Vector3(0f, reach, 0f), new Vector3(reach));
        int interval = Detail.IntervalFor(Vector3.Distance(view.Eye, at), view.Frustum.Intersects(figure));
        return interval <= 1 || (view.Frame + index) % interval == 0;
    }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);
}
