using ChainCity.Kits.Character;

namespace ChainCity.Kits.Vehicles;

/// <summary>One boarding: who got into what.</summary>
public readonly record struct Boarding(Vehicle Vehicle, CharacterController Character);

/// <summary>A rule the game inserts into boarding, run when the player gets in; <see cref="Name"/> appears in its error line.</summary>
public sealed record BoardingRule(string Name, Action<Boarding> Apply);
