namespace ChainCity.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Whether the bones have been posed at least once.</summary>
    internal bool HasPosed { get; private set; }

    /// <summary>Runs the state machine, and poses the bones when <paramref name="pose"/> (a far figure skips frames).</summary>
    internal void Animate(float deltaTime, bool pose = true)
    {
        _machine?.Update(deltaTime);
        if (!pose)
        {
            // Requests last one pass; a skipped pass drops them, as a pass that used them would.
            _ik.Skip();
            return;
        }

        var rig = Rig;
        if (rig is null || rig.IsRemoved || !rig.IsComplete) return;
        if (_posed is null || _posed.Skeleton != rig.Skeleton) _posed = new PosedSkeleton(rig.Skeleton);

        var posed = _posed;
        if (_machine is not null) _machine.Evaluate(posed.Pose);
        else posed.Pose.Reset();
        var root = rig.GetBone(HumanBone.Hips)!.Parent ?? rig.Transform;
        posed.RootPosition = root.Position;
        posed.RootRotation = root.Rotation;
        posed.Solve();

        // Behaviours asked for their requests see the bones already in this frame's pose.
        if (HasInverseKinematicsSteps())
        {
            rig.Show(posed.Pose);
            RunInverseKinematicsSteps();
        }
        if (_ik.HasWork) _ik.Apply(posed);
        rig.Show(posed.Pose);
        HasPosed = true;
    }

    private bool HasInverseKinematicsSteps()
    {
        foreach (var c in Object.Components)
        {
            if (c is Behaviour b && b.IsActiveAndEnabled && Overrides(b)) return true;
        }
        return false;
    }

    private void RunInverseKinematicsSteps()
    {
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled || !Overrides(b)) continue;
            Engine.Guard(b, "inverse-kinematics step", b, static x => x.OnInverseKinematics());
        }
    }

    private static bool Overrides(Behaviour b) => BehaviourHookTable.For(b.GetType()).HasFlag(BehaviourHooks.InverseKinematics);
}
