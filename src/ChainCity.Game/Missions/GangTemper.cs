using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>
/// Fasto's gang holds its fire while he speaks: their brains wake once his lines have been confirmed, or as soon
/// as one of them is hurt, and then they shoot at a steady pace.
/// </summary>
public sealed class GangTemper : Behaviour
{
    /// <summary>Seconds between one gangster's shots once the fight is on.</summary>
    public const float ShotInterval = 1.4f;

    public List<Health> Members = [];

    public bool Roused { get; private set; }

    private bool metFasto;

    protected override void OnStart()
    {
        foreach (var member in Members)
        {
            member.Damaged += (_, _) => Rouse();
            SetBrains(member, false);
        }
    }

    protected override void OnFrame()
    {
        if (Roused || GameManager.inst is not { } gm)
            return;

        // The meeting clears the Ok flag only by being confirmed again; remember that Fasto was met first.
        if (gm.GangName == MissionTags.Fasto && gm.DialogueBox is { ActiveInHierarchy: true })
            metFasto = true;
        if (metFasto && gm.DialogueBox is { ActiveInHierarchy: false } && gm.PressOkButton)
            Rouse();
    }

    public void Rouse()
    {
        if (Roused)
            return;

        Roused = true;
        foreach (var member in Members)
        {
            if (!member.IsDead)
                SetBrains(member, true);
        }
    }

    private static void SetBrains(Health member, bool on)
    {
        foreach (var brain in member.Object.GetComponents<ShooterBrain>())
        {
            brain.Enabled = on;
            brain.ShotInterval = ShotInterval;
        }
    }
}
