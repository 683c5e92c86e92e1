using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>Character label of pedestrians.</summary>
    public const string CiviliansLabel = "Civilians";

    /// <summary>Character label of the player character.</summary>
    public const string GangsterLabel = "Gangster";

    /// <summary>Police label of police officers.</summary>
    public const string PoliceLabel = "Police";

    /// <summary>Seconds a dead non-police character lies before its object is removed.</summary>
    public const float RemoveDeadAfterSeconds = 5f;

    /// <summary>
    /// The city's death rule, run by the kit the first time a character's health reaches 0 (again after a
    /// revival). Pedestrians stop walking; the player's death opens the failure panel 2 s later and silences the
    /// game; police officers stay where they fell; everyone else counts toward police pressure and is removed 5 s
    /// later. Weapons stop and the death event is raised last.
    /// </summary>
    public static void CharacterDied(Health health)
    {
        var gm = inst is { IsRemoved: false } live ? live : null;
        var body = health.Object;
        var engine = health.Engine;
        if (gm is not null)
            gm.NumberOfCivialnsDied = 1;

        if (health.CharacterLabel == CiviliansLabel)
        {
            if (body.GetComponent<NavAgent>() is { } agent)
            {
                agent.Speed = 0f;
                agent.Enabled = false;
            }

            foreach (var brain in body.GetComponents<CharacterBrain>())
                brain.Enabled = false;
        }

        if (health.CharacterLabel == GangsterLabel && gm is not null)
        {
            gm.StartRoutine(gm.FailAfterDeath());
            gm.SetAudioVolume(0f);
        }

        if (health.PoliceLabel == PoliceLabel)
        {
            if (body.GetComponent<CapsuleCollider>() is { } capsule)
                capsule.Enabled = false;
            if (body.GetComponent<RigidBody>() is { } rigidBody)
                rigidBody.Constraints = BodyConstraints.FreezeAll;

            // The officer tips over where he stands; nothing else of the kit's own death runs.
            body.GetComponent<CharacterRagdoll>()?.Fall(Vector3.Zero);
        }
        else
        {
            engine.Log.Info("This is ");
            body.GetComponent<Animator>()?.SetBool("Die", true);
            if (gm is not null)
                gm.NumberOfCivilansDied++;
            engine.Destroy(body, RemoveDeadAfterSeconds);
        }

        foreach (var dealer in body.GetComponentsInChildren<IDamageDealer>(includeInactive: true))
            dealer.Enabled = false;
        health.RaiseDied();
    }
}
