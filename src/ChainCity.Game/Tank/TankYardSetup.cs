using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tanks;

/// <summary>
/// Finishes the yard once the level has made the player: puts the boarding behaviour on him, wires the "Get in"
/// and "Get out" buttons, and hides the tank's camera rig, HUD and crosshair, which ran their creation steps with
/// the scene so the tanks could find them.
/// </summary>
public sealed class TankYardSetup : Behaviour
{
    public SceneObject? TankBody;
    public SceneObject[] Hidden = [];
    public UiButton? GetInButton;
    public UiButton? GetOutButton;
    public TankDesktopBridge? Bridge;

    /// <summary>The player's boarding behaviour, once made.</summary>
    public TankBoarding? Boarding { get; private set; }

    protected override void OnStart()
    {
        foreach (var obj in Hidden)
            obj.SetActive(false);

        if (GameManager.inst?.ActivePlayer is not { } player)
            return;

        Boarding = player.GetComponent<TankBoarding>() ?? player.AddComponent<TankBoarding>();
        Boarding.TankBody = TankBody;
        var boarding = Boarding;
        GetInButton?.OnClick(boarding.GetInTank);
        GetOutButton?.OnClick(boarding.OutFromTank);
        if (Bridge is not null)
            Bridge.GetOut = boarding.OutFromTank;
    }
}
