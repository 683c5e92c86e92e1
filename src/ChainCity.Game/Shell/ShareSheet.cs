using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Shell;

/// <summary>
/// The game's own share dialog: shows a title, a subject and a body, and puts subject and body on the clipboard
/// so the player can paste the invitation wherever they like.
/// </summary>
public sealed class ShareSheet : Behaviour
{
    public UiText Title = null!;

    public UiText Subject = null!;

    public UiText Body = null!;

    /// <summary>What <see cref="Open"/> put on the clipboard: the subject, a line break, the body.</summary>
    public static string ClipboardText(string subject, string body) => subject + "\n" + body;

    public void Open(string title, string subject, string body)
    {
        Title.Text = title;
        Subject.Text = subject;
        Body.Text = body;
        Engine.App.Clipboard = ClipboardText(subject, body);
        Object.SetActive(true);
    }

    public void Close() => Object.SetActive(false);
}
