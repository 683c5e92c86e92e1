/*
 * Builds and refreshes the overlay's ad inspector panel: a text description of the ad services
 * with a row of action buttons below it. ToggleInspector builds a fresh panel each time it opens
 * and only deactivates it when it closes. While the panel is active, Step calls RefreshInspector,
 * which rewrites the text only when the data's version has changed.
 */
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Ads;

public sealed partial class AdOverlay
{
    private SceneObject? inspector;
    /// <summary>
    /// Version last written into the panel. Opening resets it to -1 so that the new, empty body is
    /// filled at once; this relies on real versions not being -1.
    /// </summary>
    private int inspectorVersion = -1;

    /// <summary>Opens the inspector panel, or closes it when it is open.</summary>
    public void ToggleInspector()
    {
        if (inspector is { IsDestroyed: false } panel && panel.ActiveSelf)
        {
            panel.SetActive(false);
            return;
        }

        inspector = BuildInspector();
        inspectorVersion = -1;
        RefreshInspector();
    }

    private void RefreshInspector()
    {
        var inspectorData = services.Ads.Inspector;
        if (inspector is null || inspectorData.Version == inspectorVersion)
            return;
        inspectorVersion = inspectorData.Version;
        inspector.Transform.Find("Body")!.Object.GetComponent<UiText>()!.Text = inspectorData.Describe();
    }

    private SceneObject BuildInspector()
    {
        // A closed panel is only hidden, so it is destroyed here before its replacement is built.
        if (inspector is { IsDestroyed: false } old)
            old.Engine.Destroy(old);
        var panel = Node(Root, "Inspector", r => Place(r, UiAnchor.Left, 24, 20, 600, 640));
        var back = Fill(panel, new Color32(14, 18, 30, 240), 14f);
        back.OutlineColor = new Color32(120, 200, 255);
        back.OutlineWidth = 2f;
        Text(panel, "Title", "AD INSPECTOR  (F9)", r => Place(r, UiAnchor.Top, 0, 12, 560, 36), 26, new Color32(120, 200, 255), bold: true);
        var body = Text(panel, "Body", "", r => r.Stretch(18, 56, 18, 76), 15, new Color32(226, 232, 240));
        body.Alignment = TextAlign.TopLeft;
        body.BestFit = true;
        body.MinFontSize = 9f;
        var buttons = services.Ads.Inspector.Actions.Select(a => (a.Label, a.Run))
            .Append(("Close", (Action)ToggleInspector)).ToList();
        // Shares 560 units among the buttons with gaps of 10: four buttons get (560 - 30) / 4 =
        // 132.5 each. Close is always in the list, so the divisor is at least 1.
        float width = (560f - ((buttons.Count - 1) * 10f)) / buttons.Count;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (label, run) = buttons[i];
            var button = Node(panel, label, r => Place(r, UiAnchor.BottomLeft, 20 + (i * (width + 10)), -16, width, 46));
            Fill(button, new Color32(40, 70, 110), 10f);
            button.AddComponent<UiButton>().OnClick(run);
            Text(button, "Label", label, r => r.Stretch(6, 4, 6, 4), 18, Color32.White, bold: true);
        }

        return panel;
    }
}
