namespace ChainCity.Game.Templates;

/// <summary>How loud a button is: the one main action, ordinary actions, quiet ones, yes and no.</summary>
public enum ButtonLook
{
    Primary,
    Secondary,
    Quiet,
    Good,
    Danger,
}
