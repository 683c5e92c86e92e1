using System.Collections;
using System.Globalization;
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Missions;

/// <summary>
/// The player's kill ray: fired, it stays live for three seconds, and every "Enemy" that its 10 m ray touches
/// meanwhile drops where it stands and pays a little cash.
/// </summary>
public sealed class KillCiviliansByRay : Behaviour, IKillRay
{
    /// <summary>How long the ray stays live after a shot, seconds.</summary>
    public const float LiveSeconds = 3f;

    /// <summary>Reach of the live ray, metres.</summary>
    public const float Reach = 10f;

    /// <summary>Seconds a felled enemy lies before it is removed.</summary>
    public const float RemoveAfterSeconds = 4f;

    public Template? particlePrefab;

    /// <summary>Not used by the game.</summary>
    public Camera? playerCamera;

    public Transform? Player;

    public SceneObject? Particles;

    public SceneObject? ForParent;

    public Transform? RayTransfrom;

    public int numrange;

    /// <summary>True while idle; false while the ray is live.</summary>
    public bool IsWait;

    public RaycastHit hit1;

    public SceneObject? obj;

    public bool IsOneTime;

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.ActivePlayer = Object;
        IsOneTime = true;
        IsWait = true;
    }

    protected override void OnFrame()
    {
        var origin = (RayTransfrom ?? Transform).Position;
        if (!Engine.Physics.Raycast(origin, Transform.Forward, out hit1, Reach, triggers: QueryTriggerInteraction.Ignore))
            return;
        if (IsWait || hit1.Collider?.Object is not { } target || !target.CompareTag(Missions.MissionTags.Enemy))
            return;

        IsOneTime = true;
        obj = target;
        Fell(target);
        if (GameManager.inst is { } gm)
            gm.NumberOfCivialnsDied = 1;
        InstiateItem();
        Engine.Destroy(target, RemoveAfterSeconds);
    }

    public void KillPeopleByRay()
    {
        Engine.Log.Info("Thats trueeeee");
        if (!IsWait)
            return;

        IsWait = false;
        StartRoutine(Live());
        var origin = (RayTransfrom ?? Transform).Position;
        var forward = Vector3.Normalize(Transform.Forward);
        if (particlePrefab is null
            || !Engine.Physics.Raycast(origin, forward, out var hit, triggers: QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var from = (Player ?? Transform).Position;
        var facing = MathX.LookRotation(hit.Point - Transform.Position, Vector3.UnitY);
        Particles = Engine.Instantiate(particlePrefab, from, facing, ForParent?.Transform);
        if (ForParent is not null)
            Particles.Transform.Rotation = ForParent.Transform.Rotation;
    }

    /// <summary>The cash a kill pays, once per kill, shown floating under the reward anchor.</summary>
    public void InstiateItem()
    {
        if (!IsOneTime)
            return;

        numrange = Engine.Random.Range(5, 15);
        IsOneTime = false;
        if (GameManager.inst is { DollarTxtReward: { } template, PositionOfReward: { } anchor })
        {
            var text = Engine.Instantiate(template, anchor.Transform.Position, Quaternion.Identity, anchor.Transform);
            if (text.GetComponent<UiText>() is { } label)
                label.Text = numrange.ToString(CultureInfo.InvariantCulture);
        }

        Engine.Preferences.Add(ProgressKeys.DollarCash, numrange);
    }

    /// <summary>Does nothing; bound by the scene.</summary>
    public void OnButton()
    {
    }

    private IEnumerator Live()
    {
        yield return Wait.Seconds(LiveSeconds);
        Engine.Destroy(Particles);
        Particles = null;
        IsWait = true;
    }

    private static void Fell(SceneObject enemy)
    {
        enemy.GetComponent<Animator>()?.SetBool("Die", true);
        if (enemy.GetComponent<NavAgent>() is { } agent)
        {
            agent.Speed = 0f;
            agent.Enabled = false;
        }

        foreach (var brain in enemy.GetComponents<CharacterBrain>())
            brain.Enabled = false;
        if (enemy.GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
            body.UseGravity = false;
        }

        if (enemy.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
    }
}
