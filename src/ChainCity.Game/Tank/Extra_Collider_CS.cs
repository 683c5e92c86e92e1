using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Moves an extra shape onto the layer that touches only other extra shapes, then goes.</summary>
public class Extra_Collider_CS : Behaviour
{
    protected override void OnStart()
    {
        Object.Layer = Layer_Settings_CS.Extra_Collider_Layer;
        Engine.Destroy(this);
    }
}
