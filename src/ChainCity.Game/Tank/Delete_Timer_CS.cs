using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Removes a short-lived effect after its time.</summary>
public class Delete_Timer_CS : Behaviour
{
    public float lifeTime = 2f;

    protected override void OnCreated() => Engine.Destroy(Object, lifeTime);
}
