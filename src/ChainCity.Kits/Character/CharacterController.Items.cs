using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

public sealed partial class CharacterController
{
    /// <summary>Items the character can hold in its right hand, by index; only the held one's object is on.</summary>
    public List<HoldableItem> RightHandItems { get; } = [];

    public List<HoldableItem> LeftHandItems { get; } = [];

    /// <summary>The item in the right hand, or none.</summary>
    public HoldableItem? RightHandItem { get; private set; }

    public HoldableItem? LeftHandItem { get; private set; }

    /// <summary>The item in either hand (one item is held at a time).</summary>
    public HoldableItem? HeldItem => RightHandItem ?? LeftHandItem;

    /// <summary>The held item changed (to none when both hands are empty).</summary>
    public event Action<CharacterController, HoldableItem?>? ItemSwitched;

    /// <summary>
    /// Holds item <paramref name="index"/> of the right-hand list (or of the left-hand list when
    /// <paramref name="rightHand"/> is false) and puts every other item away. An index outside the list, −1 among
    /// them, empties both hands.
    /// </summary>
    public void SwitchToItem(int index, bool rightHand)
    {
        var list = rightHand ? RightHandItems : LeftHandItems;
        var chosen = index >= 0 && index < list.Count ? list[index] : null;
        var before = HeldItem;
        foreach (var item in RightHandItems)
        {
            if (item != chosen)
            {
                item.SetHeld(false);
            }
        }

        foreach (var item in LeftHandItems)
        {
            if (item != chosen)
            {
                item.SetHeld(false);
            }
        }

        chosen?.SetHeld(true);
        RightHandItem = rightHand ? chosen : null;
        LeftHandItem = rightHand ? null : chosen;
        if (chosen is not null && chosen.BlocksFiringMode)
        {
            FiringMode = false;
            FiringModeIK = false;
            FireModeCountdown = 0f;
        }

        if (before != HeldItem)
        {
            ItemSwitched?.Invoke(this, HeldItem);
        }
    }

    private float pendingShotUntil = -1f;
    private bool pendingHeld;
    private float raisedSince = -1f;

    /// <summary>Where shots go when set (the player's pointer); otherwise <see cref="AimPoint"/>.</summary>
    public IShotAim? ShotAim { get; set; }

    /// <summary>
    /// A gun is raised and turned toward the aim before a shot leaves: a pull of the trigger with the gun down enters
    /// the aiming stance and the shot follows once the gun has been up <see cref="RaiseTime"/> seconds and the body
    /// faces within <see cref="RaiseAngle"/> degrees of the shot point. Brains turn at once and leave it off.
    /// </summary>
    public bool RaiseBeforeFiring { get; set; }

    public float RaiseTime { get; set; } = 0.15f;

    public float RaiseAngle { get; set; } = 12f;

    /// <summary>A shot waiting for the gun to come up is dropped after this many seconds.</summary>
    public float PendingShotTimeout { get; set; } = 0.8f;

    /// <summary>A trigger pull is waiting for the gun to come up.</summary>
    public bool ShotPending => pendingShotUntil >= 0f;

    /// <summary>The point a shot fired now goes to.</summary>
    public Vector3 ShotPoint => ShotAim is { } aim && aim.TryGetShotPoint(out var point) ? point : AimPoint;

    /// <summary>Pulls the trigger of the held item (a shot, a swing) toward <see cref="ShotPoint"/>.</summary>
    public bool Fire() => UseHeldItem(held: false);

    /// <summary>The trigger stays pulled: automatic guns keep firing.</summary>
    public bool FireHeld() => UseHeldItem(held: true);

    /// <summary>The gun is up and turned to the shot point: a trigger pull fires at once.</summary>
    public bool IsRaised(Vector3 shotPoint)
    {
        if (!FiringModeIK || raisedSince < 0f || Engine.Time.Time - raisedSince + 1e-5f < RaiseTime)
        {
            return false;
        }

        var flat = MathX.ProjectOnPlane(shotPoint - Transform.Position, upDirection);
        return flat.LengthSquared() < 1e-4f || MathX.Angle(MathX.ProjectOnPlane(Transform.Forward, upDirection), flat) <= RaiseAngle;
    }

    /// <summary>Starts reloading the held gun, if the character can act and the gun can take rounds.</summary>
    public bool ReloadHeldItem() => CanWalk && HeldItem is Firearm { Enabled: true } gun && gun.Reload();

    /// <summary>Enters the aiming stance for <see cref="FiringModeHoldTime"/> unless the held item blocks it.</summary>
    public void EnterFiringMode()
    {
        if (HeldItem is { BlocksFiringMode: true })
        {
            return;
        }

        FiringMode = true;
        FiringModeIK = true;
        FireModeCountdown = FiringModeHoldTime;
    }

    private bool UseHeldItem(bool held)
    {
        if (!CanWalk || HeldItem is not { } item || !item.Enabled)
        {
            return false;
        }

        var aim = ShotPoint;
        if (item is Firearm gun)
        {
            if (RaiseBeforeFiring && !IsRaised(aim))
            {
                // Held pulls keep an automatic's shot waiting; a single pull waits once.
                if (!held || gun.Automatic)
                {
                    EnterFiringMode();
                    pendingShotUntil = Engine.Time.Time + PendingShotTimeout;
                    pendingHeld = held;
                }

                return false;
            }

            return Shoot(gun, aim, held);
        }

        if (item is MeleeWeapon && !held)
        {
            // A swing goes where the player points.
            FaceTowards(aim);
        }

        return held ? item.UseHeld(aim) : item.Use(aim);
    }

    private bool Shoot(Firearm gun, Vector3 aim, bool held)
    {
        pendingShotUntil = -1f;

        // The barrel turns onto the shot point first, so the flash, the tracer and the bullet leave along it.
        var toAim = aim - gun.Transform.Position;
        if (toAim.LengthSquared() > 1e-4f)
        {
            gun.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(toAim), upDirection);
        }

        bool used = held ? gun.UseHeld(aim) : gun.Use(aim);
        if (used)
        {
            EnterFiringMode();
        }

        return used;
    }

    // Called each frame: keeps the time the gun has been up and fires a waiting shot once it is.
    private void RunPendingShot()
    {
        bool up = FiringModeIK && HeldItem is Firearm && CanWalk;
        if (!up)
        {
            raisedSince = -1f;
        }
        else if (raisedSince < 0f)
        {
            raisedSince = Engine.Time.Time;
        }

        if (pendingShotUntil < 0f)
        {
            return;
        }

        if (!CanWalk || HeldItem is not Firearm gun || Engine.Time.Time > pendingShotUntil)
        {
            pendingShotUntil = -1f;
            return;
        }

        var aim = ShotPoint;
        if (IsRaised(aim))
        {
            Shoot(gun, aim, pendingHeld);
        }
    }

    /// <summary>Turns the character at once to face <paramref name="point"/> about its up direction.</summary>
    public void FaceTowards(Vector3 point)
    {
        var flat = MathX.ProjectOnPlane(point - Transform.Position, upDirection);
        if (flat.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat), upDirection);
        }
    }
}
