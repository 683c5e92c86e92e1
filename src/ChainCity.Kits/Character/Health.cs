using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// A character's health, clamped to 0 .. <see cref="MaxHealth"/>. Death happens once when health first reaches 0
/// and again only after health has risen above 0. What a death does is a rule the game can replace: set
/// <see cref="DeathRule"/> on one health or <see cref="CharacterWorld.DeathRule"/> for every character (or override
/// <see cref="Die"/>) and the default death does not run.
/// </summary>
public class Health : Behaviour
{
    private float maxHealth = 100f;
    private float currentHealth = 100f;

    /// <summary>Label of the character's kind, set per character: "Civilians", "Gangster" (the player), ...</summary>
    public string CharacterLabel { get; set; } = "";

    /// <summary>"Police" on police officers, empty on everyone else.</summary>
    public string PoliceLabel { get; set; } = "";

    public float MaxHealth
    {
        get => maxHealth;
        set
        {
            maxHealth = MathF.Max(0f, value);
            CurrentHealth = currentHealth;
        }
    }

    /// <summary>Setting it clamps to 0 .. <see cref="MaxHealth"/>; reaching 0 from above runs the death.</summary>
    public float CurrentHealth
    {
        get => currentHealth;
        set => SetHealth(value);
    }

    /// <summary>True from the death until health rises above 0 again.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Set by the game to run its own death instead of <see cref="DefaultDeath"/>.</summary>
    public Action<Health>? DeathRule { get; set; }

    /// <summary>Seconds after a default death before a non-player character's object is removed; negative keeps it.</summary>
    public float RemoveAfterDeathSeconds { get; set; } = -1f;

    /// <summary>Every hit taken, after multipliers, for hit feedback; raised before any death it causes.</summary>
    public event Action<Health, DamageEvent>? Damaged;

    /// <summary>The death event. The default death raises it; a replacing rule raises it with <see cref="RaiseDied"/>.</summary>
    public event Action<Health>? Died;

    /// <summary>Health rose above 0 after a death.</summary>
    public event Action<Health>? Revived;

    /// <summary>Takes <paramref name="amount"/> off health; nothing once dead, nothing for amounts of 0 or less.</summary>
    public void TakeDamage(float amount, SceneObject? source, Vector3 hitPoint)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }

        Damaged?.Invoke(this, new DamageEvent(amount, source, hitPoint));
        SetHealth(currentHealth - amount);
    }

    public void Heal(float amount)
    {
        if (amount > 0f)
        {
            SetHealth(currentHealth + amount);
        }
    }

    /// <summary>Raises the death event; for death rules that replace the default one.</summary>
    public void RaiseDied() => Died?.Invoke(this);

    /// <summary>The kit's own death: the character falls over, its weapons stop, the death event is raised.</summary>
    public void DefaultDeath()
    {
        GetComponent<CharacterRagdoll>()?.Fall(Vector3.Zero);
        foreach (var dealer in GetComponentsInChildren<IDamageDealer>(includeInactive: true))
        {
            dealer.Enabled = false;
        }

        if (RemoveAfterDeathSeconds >= 0f && GetComponent<CharacterController>() is not { IsPlayer: true })
        {
            Engine.Destroy(Object, RemoveAfterDeathSeconds);
        }

        RaiseDied();
    }

    /// <summary>
    /// Runs once per death: this health's <see cref="DeathRule"/>, else the scene-wide
    /// <see cref="CharacterWorld.DeathRule"/>, else <see cref="DefaultDeath"/>.
    /// </summary>
    protected virtual void Die()
    {
        if ((DeathRule ?? CharacterWorld.Of(Engine).DeathRule) is { } rule)
        {
            rule(this);
        }
        else
        {
            DefaultDeath();
        }
    }

    private void SetHealth(float value)
    {
        float clamped = float.IsNaN(value) ? currentHealth : Math.Clamp(value, 0f, maxHealth);
        currentHealth = clamped;
        if (clamped > 0f && IsDead)
        {
            IsDead = false;
            Revived?.Invoke(this);
            return;
        }

        if (clamped <= 0f && !IsDead)
        {
            IsDead = true;
            CharacterWorld.Of(Engine).ReportDeath(this);
            Die();
        }
    }
}
