using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Character;

/// <summary>
/// A glow that pulses on an object (the pick-ups): every <see cref="Interval"/> seconds the emission rises to
/// <see cref="EmissiveIntensity"/> and falls back at <see cref="Speed"/>. Each renderer gets its own copy of its
/// material so other objects sharing it do not glow.
/// </summary>
public sealed class GlowBlink : Behaviour
{
    public MeshRenderer[]? Meshes;

    public Vector4 EmissiveColor = Vector4.One;

    /// <summary>Glow brightness at the peak of a pulse.</summary>
    public float EmissiveIntensity = 0.5f;

    /// <summary>Seconds between two pulses.</summary>
    public float Interval = 2f;

    /// <summary>Rise and fall rate of a pulse, per second.</summary>
    public float Speed = 5f;

    /// <summary>Current pulse level, 0 .. 1.</summary>
    public float EmissiveValue;

    /// <summary>The pulse is rising.</summary>
    public bool IsBlinking;

    /// <summary>Seconds since the last pulse started.</summary>
    public float currentime;

    protected override void OnStart()
    {
        Meshes = [.. GetComponentsInChildren<MeshRenderer>()];
        foreach (var renderer in Meshes)
        {
            renderer.Material = renderer.Material.Clone();
            renderer.Material.EnableKeyword(Material.EmissionKeyword);
        }
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        EmissiveValue = MathX.MoveTowards(EmissiveValue, IsBlinking ? 1f : 0f, Speed * dt);
        if (currentime < Interval)
        {
            currentime += dt;
            if (EmissiveValue >= 1f)
                IsBlinking = false;
        }
        else
        {
            IsBlinking = true;
            currentime = 0f;
        }

        if (Meshes is null)
            return;

        var glow = EmissiveColor * (EmissiveValue * EmissiveIntensity);
        foreach (var renderer in Meshes)
            renderer.Material.SetColor(Material.EmissionColorName, glow);
    }

    // Switching the object on again leaves the glow off: the pulse values run on, but the keyword stays disabled.
    protected override void OnEnabled() => DisableEmission();

    protected override void OnDestroyed() => DisableEmission();

    public void DisableEmission()
    {
        if (Meshes is null)
            return;

        foreach (var renderer in Meshes)
        {
            renderer.Material.DisableKeyword(Material.EmissionKeyword);
            renderer.Material.SetColor(Material.EmissionColorName, Vector4.Zero);
        }
    }
}
