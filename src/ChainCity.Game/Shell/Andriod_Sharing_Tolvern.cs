using System.Collections;
using ChainCity.Platform;

namespace ChainCity.Game.Shell;

/// <summary>
/// The menu's share button: an invitation naming this app, with its store page. The desktop has no system share
/// sheet, so the invitation opens in the game's own "Share Via" dialog, which also copies it to the clipboard.
/// </summary>
public sealed class Andriod_Sharing_Tolvern : Behaviour
{
    public const string ChooserTitle = "Share Via";

    public string subject = "Hey,Please Install ";

    /// <summary>The store's app-details prefix; the package identifier is appended at start.</summary>
    public string body = LinkSettings.Default.StoreDetailsPrefix;

    /// <summary>Where the invitation is shown.</summary>
    public ShareSheet Sheet = null!;

    public void OnAndroid_TextSharing_Click() => StartRoutine(ShareAndroidText());

    /// <summary>Hands the invitation over once the frame that asked for it has finished.</summary>
    public IEnumerator ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        Sheet.Open(ChooserTitle, subject, body);
    }

    /// <summary>Does nothing.</summary>
    public void OniOSTextSharingClick()
    {
    }

    /// <summary>Does nothing.</summary>
    public void LIKE_US()
    {
    }

    protected override void OnStart()
    {
        subject = subject + Engine.App.ProductName + " and compete with me";
        body += Engine.App.PackageIdentifier;
    }
}
