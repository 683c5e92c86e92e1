using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Missions;

/// <summary>A story contact's figure: it takes over the talking once a dialogue has been confirmed.</summary>
public sealed class GangstarChar : Behaviour
{
    public const string Talking = "Talking";

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.Gangster = Object;
    }

    protected override void OnFrame()
    {
        if (GameManager.inst is not { PressOkButton: true } gm)
            return;

        Engine.Log.Info("update is run");
        GetComponentInChildren<Animator>()?.SetBool(Talking, true);
        gm.ActivePlayer?.GetComponent<Animator>()?.SetBool(Talking, false);
    }
}
