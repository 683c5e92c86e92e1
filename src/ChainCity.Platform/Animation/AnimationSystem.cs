namespace ChainCity.Platform.Animation;

/// <summary>Steps every live <see cref="Animator"/> once per frame, after the frame steps and the navigation agents.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];

    public IReadOnlyList<Animator> Animators => _animators;

    void IEngineSystem.AfterFrameSteps(float deltaTime)
    {
        // Game code runs inside the pass (rules, inverse-kinematics steps) and may switch animators off.
        var count = _animators.Count;
        if (_snapshot.Length < count) _snapshot = new Animator[count * 2];
        _animators.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var animator = _snapshot[i];
            _snapshot[i] = null!;
            if (animator.IsActiveAndEnabled) animator.Animate(deltaTime);
        }
    }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);
}
