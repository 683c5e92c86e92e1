using ChainCity.Platform;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// What getting in and out means for the player beyond the seat (on the player, beside its
/// <see cref="VehicleDriving"/>): in, the character camera gives way to the vehicle camera, the vehicle HUD comes on
/// and the game's <see cref="Rules"/> run in list order, each on its own so one that throws stops none of the
/// others; out, it all swaps back.
/// </summary>
public sealed class VehicleBoarding : Behaviour
{
    private VehicleDriving? driving;

    /// <summary>The game's boarding rules, run in this order every time the player gets in.</summary>
    public List<BoardingRule> Rules { get; } = [];

    /// <summary>The on-foot camera's behaviour (the kit's camera controller), switched off while driving.</summary>
    public Behaviour? CharacterCamera { get; set; }

    /// <summary>The driving camera, switched on and given the vehicle while driving.</summary>
    public VehicleCamera? VehicleCamera { get; set; }

    /// <summary>The vehicle HUD's root, shown while driving.</summary>
    public SceneObject? VehicleUi { get; set; }

    /// <summary>The on-foot HUD parts hidden while driving (optional).</summary>
    public SceneObject? CharacterUi { get; set; }

    /// <summary>The vehicle driven now, or null.</summary>
    public Vehicle? Current { get; private set; }

    /// <summary>Raised after the rules have run.</summary>
    public event Action<Boarding>? Boarded;

    /// <summary>Raised when the player is out again.</summary>
    public event Action<Boarding>? Left;

    protected override void OnEnabled()
    {
        driving ??= GetComponent<VehicleDriving>();
        if (driving is null)
            return;

        driving.GotIn += OnGotIn;
        driving.GotOut += OnGotOut;
    }

    protected override void OnDisabled()
    {
        if (driving is null)
            return;

        driving.GotIn -= OnGotIn;
        driving.GotOut -= OnGotOut;
    }

    private void OnGotIn(VehicleDriving who, Vehicle vehicle)
    {
        Current = vehicle;
        SwapViews(driving: true, vehicle);
        var boarding = new Boarding(vehicle, who.Character!);
        foreach (var rule in Rules.ToArray())
            Engine.Guard(this, $"boarding rule '{rule.Name}'", (rule, boarding), static a => a.rule.Apply(a.boarding));

        Raise.Each(Engine, this, "boarded handler", Boarded, boarding);
    }

    private void OnGotOut(VehicleDriving who, Vehicle vehicle)
    {
        Current = null;
        SwapViews(driving: false, vehicle);
        Raise.Each(Engine, this, "left handler", Left, new Boarding(vehicle, who.Character!));
    }

    private void SwapViews(bool driving, Vehicle vehicle)
    {
        if (VehicleCamera is { } camera)
        {
            camera.Target = driving ? vehicle : null;
            camera.Enabled = driving;
            if (driving)
                camera.SnapBehind();
        }

        CharacterCamera?.Enabled = !driving;
        VehicleUi?.SetActive(driving);
        CharacterUi?.SetActive(!driving);
        if (VehicleUi?.GetComponentInChildren<VehicleHud>(includeInactive: true) is { } hud)
            hud.Vehicle = driving ? vehicle : null;
    }
}
