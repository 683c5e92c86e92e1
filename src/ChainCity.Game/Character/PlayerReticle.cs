using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>
/// The reticle drawn at the pointer while the player aims with the mouse: the system pointer is hidden over the game
/// and comes back over widgets, while paused, with a gamepad, and when the player cannot act. It turns red when what
/// lies under it is a living character the held weapon can reach with nothing in the way, and pulses when one of the
/// player's hits lands.
/// </summary>
public sealed class PlayerReticle : Behaviour
{
    /// <summary>The marks that make up the reticle: the four ticks, then anything else (the dot).</summary>
    public UiImage[] Parts = [];

    public Color32 IdleColor = new(255, 255, 255, 230);

    public Color32 TargetColor = new(255, 64, 56, 255);

    /// <summary>Distance of the ticks from the centre at rest, reference pixels.</summary>
    public float Gap = 7f;

    /// <summary>How much further out the ticks spring at a hit, reference pixels.</summary>
    public float PulseGap = 9f;

    /// <summary>How fast a pulse dies away, per second.</summary>
    public float PulseDecay = 9f;

    /// <summary>Reach added to a melee weapon's, for the reticle only: the swing's arm and the target's body.</summary>
    public float MeleeAllowance = 0.4f;

    private readonly List<QueryHit> hits = [];
    private CharacterWorld? world;

    /// <summary>The reticle is on screen this frame.</summary>
    public bool Shown { get; private set; }

    /// <summary>A living character under the pointer is within reach of the held weapon, with a clear line.</summary>
    public bool OnTarget { get; private set; }

    /// <summary>The hit pulse, 1 at a hit falling to 0.</summary>
    public float Pulse { get; private set; }

    protected override void OnCreated()
    {
        world = CharacterWorld.Of(Engine);
        world.HitLanded += OnHit;
    }

    protected override void OnDestroyed()
    {
        if (world is not null)
            world.HitLanded -= OnHit;
        Engine.App.CursorHidden = false;
    }

    protected override void OnDisabled() => Engine.App.CursorHidden = false;

    protected override void OnFrame()
    {
        var player = world?.Player;
        var camera = player?.CameraController;
        var input = Engine.Input;
        Shown = player is { IsDriving: false, CanMove: true, IsRagdoll: false } && player.Health is not { IsDead: true } && camera is not null
            && Engine.Time.TimeScale > 0f && !Engine.Ui.IsPointerOverUi && !input.GamepadConnected;
        Engine.App.CursorHidden = Shown;

        float dt = Engine.Time.UnscaledDeltaTime;
        Pulse = dt > 0f ? Pulse * MathF.Exp(-PulseDecay * dt) : Pulse;
        if (Pulse < 0.01f)
            Pulse = 0f;

        OnTarget = Shown && TargetInReach(player!, camera!);
        Draw(input.PointerPosition, input.ScreenSize);
    }

    private void OnHit(HitReport report)
    {
        if (world?.Player is { } player && report.Owner == player.Object && report.Target?.GetComponentInParent<Health>() is not null)
            Pulse = 1f;
    }

    private bool TargetInReach(CharacterController player, CameraController camera)
    {
        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        world!.Queries.RaycastAll(ray.Origin, ray.Direction, float.MaxValue, camera.CrosshairLayers, hits);
        QueryHit? under = null;
        foreach (var hit in hits)
        {
            if (!DamageRouter.BelongsTo(hit.Object, player.Object))
            {
                under = hit;
                break;
            }
        }

        if (under is not { } target || target.Object.GetComponentInParent<Health>() is not { IsDead: false } health)
            return false;

        switch (player.HeldItem)
        {
            case Firearm gun:
                var muzzle = (gun.Muzzle ?? gun.Transform).Position;
                return Vector3.Distance(muzzle, target.Point) <= gun.Range && ClearLine(player, muzzle, target.Point, health, gun.BulletLayers);
            case MeleeWeapon melee:
                var flat = target.Point - player.Transform.Position;
                flat.Y = 0f;
                return flat.Length() <= melee.Reach + MeleeAllowance;
            default:
                return false;
        }
    }

    // The first thing a bullet from the muzzle would meet on its way to the point is the target itself.
    private bool ClearLine(CharacterController player, Vector3 from, Vector3 to, Health target, int layers)
    {
        var direction = to - from;
        float length = direction.Length();
        if (length < 1e-3f)
            return true;

        world!.Queries.RaycastAll(from, direction / length, length + 0.05f, layers, hits);
        foreach (var hit in hits)
        {
            if (DamageRouter.BelongsTo(hit.Object, player.Object))
                continue;
            return DamageRouter.BelongsTo(hit.Object, target.Object);
        }

        return true;
    }

    private void Draw(Vector2 pointer, Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        if (rect is not null)
        {
            // Centred on the pointer's tip.
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Position = pointer / UiCanvas.ScaleFor(screen);
        }

        var color = OnTarget ? TargetColor : IdleColor;
        float gap = Gap + (PulseGap * Pulse);
        for (int i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            part.Color = color;
            part.Object.SetActive(Shown);
            if (i < Ticks.Length && part.GetComponent<UiRect>() is { } tick)
                tick.Position = Ticks[i] * gap;
        }
    }

    private static readonly Vector2[] Ticks = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];
}
