namespace ChainCity.Kits.Character;

/// <summary>A component that hurts others (firearms, melee weapons); a character's death switches its dealers off.</summary>
public interface IDamageDealer
{
    bool Enabled { get; set; }
}
