/*
 * Rearranges three sibling parts into a chain as soon as the object is created, and destroys
 * itself whether or not that worked.
 */
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Nests the turret, cannon and barrel built as siblings (turret ← cannon ← barrel) once, then goes.</summary>
public class Turret_Finishing_CS : Behaviour
{
    protected override void OnCreated()
    {
        var turret = Transform.Find("Turret_Base");
        var cannon = Transform.Find("Cannon_Base");
        var barrel = Transform.Find("Barrel_Base");
        // All three must exist and be direct children before anything moves, so a failed check
        // leaves the hierarchy untouched rather than half nested.
        if (turret is not null && cannon is not null && barrel is not null && turret.Parent == Transform && cannon.Parent == Transform && barrel.Parent == Transform)
        {
            barrel.SetParent(cannon);
            cannon.SetParent(turret);
        }
        else
        {
            Engine.Log.Error("'Turret_Finishing_CS' could not change the hierarchy of the turret.");
            Engine.Log.Warning("Make sure the names of 'Turret_Base', 'Cannon_Base' and 'Barrel_Base'.");
        }

        Engine.Destroy(this);
    }
}
