using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// A gun: a magazine refilled from a stock of spare rounds, a fire rate, and bullets that fly from the muzzle toward
/// the aim point with some spread. Times are in scaled seconds, so slow motion slows the gun too.
/// </summary>
public class Firearm : HoldableItem, IDamageDealer
{
    private float nextShotTime;
    private float reloadEndsAt = -1f;
    private float lastShotTime = float.NegativeInfinity;

    public int MagazineSize { get; set; } = 12;

    public int RoundsInMagazine { get; set; } = 12;

    /// <summary>Spare rounds outside the magazine.</summary>
    public int TotalRounds { get; set; } = 48;

    /// <summary>Shots per second at most.</summary>
    public float FireRate { get; set; } = 4f;

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime { get; set; } = 1.5f;

    public float Damage { get; set; } = 20f;

    /// <summary>Metres a bullet flies.</summary>
    public float Range { get; set; } = 120f;

    /// <summary>Half-angle in degrees of the cone bullets leave in.</summary>
    public float Spread { get; set; } = 1f;

    public float BulletSpeed { get; set; } = 250f;

    /// <summary>A shot after this many seconds without one goes dead straight: an aimed first shot hits what was aimed at.</summary>
    public float RestedAccuracyTime { get; set; } = 0.3f;

    /// <summary>Keeps firing while the trigger is held.</summary>
    public bool Automatic { get; set; }

    /// <summary>An empty magazine starts a reload when the trigger is pulled.</summary>
    public bool AutoReload { get; set; } = true;

    public int BulletLayers { get; set; } = CharacterLayers.ShotMask;

    /// <summary>Where bullets leave; the item's own transform when none.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Played at every shot (put it on the muzzle, facing along the barrel).</summary>
    public ParticleEmitter? MuzzleFlash { get; set; }

    /// <summary>Plays <see cref="ShotClip"/> once per shot.</summary>
    public AudioSource? ShotSound { get; set; }

    public AudioClip? ShotClip { get; set; }

    /// <summary>Played on <see cref="ShotSound"/> when the trigger is pulled on an empty gun with nothing to reload.</summary>
    public AudioClip? DryClip { get; set; }

    /// <summary>Played on <see cref="ShotSound"/> when a reload starts.</summary>
    public AudioClip? ReloadClip { get; set; }

    /// <summary>How far through the reload the gun is, 0 .. 1 (0 when not reloading).</summary>
    public float ReloadProgress => IsReloading && ReloadTime > 0f
        ? Math.Clamp(1f - ((reloadEndsAt - Engine.Time.Time) / ReloadTime), 0f, 1f)
        : 0f;

    /// <summary>Magazine and spare rounds are both spent.</summary>
    public bool IsOutOfAmmo => RoundsInMagazine <= 0 && TotalRounds <= 0;

    public bool IsReloading => reloadEndsAt >= 0;

    /// <summary>A shot left the muzzle (for sound and muzzle flash).</summary>
    public event Action<Firearm, Bullet>? Fired;

    /// <summary>The trigger was pulled on an empty gun with nothing to reload.</summary>
    public event Action<Firearm>? DryFired;

    public event Action<Firearm>? ReloadStarted;

    public event Action<Firearm>? ReloadFinished;

    /// <summary>Fires one round toward <paramref name="aimPoint"/> if the gun is ready; an empty gun starts reloading.</summary>
    public bool TryFire(Vector3 aimPoint)
    {
        if (!Enabled)
        {
            return false;
        }

        float now = Engine.Time.Time;
        FinishReloadIfDue(now);
        if (IsReloading || now + 1e-5f < nextShotTime)
        {
            return false;
        }

        if (RoundsInMagazine <= 0)
        {
            if (!(AutoReload && Reload()))
            {
                Play(DryClip);
                DryFired?.Invoke(this);
            }

            return false;
        }

        RoundsInMagazine--;
        nextShotTime = now + (FireRate > 0f ? 1f / FireRate : 0f);
        bool rested = now - lastShotTime + 1e-5f >= RestedAccuracyTime;
        lastShotTime = now;
        var origin = (Muzzle ?? Transform).Position;
        var direction = rested ? Straight(aimPoint - origin) : Scatter(aimPoint - origin);
        var owner = Holder?.Object ?? Object;
        var bullet = Bullet.Spawn(Engine, origin, direction, owner, Damage, BulletSpeed, Range, BulletLayers);
        CharacterWorld.Of(Engine).ReportShot(origin, owner);
        MuzzleFlash?.Play();
        if (ShotSound is not null && ShotClip is not null)
        {
            ShotSound.PlayOneShot(ShotClip);
        }

        Fired?.Invoke(this, bullet);
        return true;
    }

    /// <summary>Starts a reload when the magazine is not full and spare rounds remain.</summary>
    public bool Reload()
    {
        if (IsReloading || RoundsInMagazine >= MagazineSize || TotalRounds <= 0)
        {
            return false;
        }

        reloadEndsAt = Engine.Time.Time + ReloadTime;
        Play(ReloadClip);
        ReloadStarted?.Invoke(this);
        return true;
    }

    public override bool Use(Vector3 aimPoint) => TryFire(aimPoint);

    public override bool UseHeld(Vector3 aimPoint) => Automatic && TryFire(aimPoint);

    protected override void OnFrame() => FinishReloadIfDue(Engine.Time.Time);

    // A gun put away mid-reload keeps its rounds where they were.
    protected override void OnDisabled() => reloadEndsAt = -1f;

    private void FinishReloadIfDue(float now)
    {
        if (reloadEndsAt < 0 || now + 1e-5f < reloadEndsAt)
        {
            return;
        }

        reloadEndsAt = -1f;
        int moved = Math.Min(MagazineSize - RoundsInMagazine, TotalRounds);
        RoundsInMagazine += moved;
        TotalRounds -= moved;
        ReloadFinished?.Invoke(this);
    }

    private void Play(AudioClip? clip)
    {
        if (ShotSound is not null && clip is not null)
        {
            ShotSound.PlayOneShot(clip);
        }
    }

    private Vector3 Straight(Vector3 toAim) => toAim.LengthSquared() < 1e-8f ? (Muzzle ?? Transform).Forward : Vector3.Normalize(toAim);

    private Vector3 Scatter(Vector3 toAim)
    {
        var forward = Straight(toAim);
        if (Spread <= 0f)
        {
            return forward;
        }

        var random = Engine.Random;
        float yaw = random.Range(-Spread, Spread) * MathX.Deg2Rad;
        float pitch = random.Range(-Spread, Spread) * MathX.Deg2Rad;
        var side = MathX.NormalizeSafe(Vector3.Cross(Vector3.UnitY, forward));
        if (side == Vector3.Zero)
        {
            side = Vector3.UnitX;
        }

        var up = Vector3.Cross(forward, side);
        return Vector3.Normalize(forward + (side * MathF.Tan(yaw)) + (up * MathF.Tan(pitch)));
    }
}
