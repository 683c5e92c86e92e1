/*
 * Opens the pause panel of a running level and checks its controls card against ControlTable.
 * Pages and tabs are matched by index, so Tab2 must show Page2, the page for the third context
 * that ControlTable.Pages returns.
 */
using ChainCity.Game.Controls;
using ChainCity.Game.Tests.Level;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Controls;

[Collection(ShellCollection.Name)]
public sealed class ControlPagesTests
{
    [Fact]
    public void The_pause_panel_has_a_page_per_context_listing_its_keys_and_the_tabs_switch_them()
    {
        var level = new LevelGame();
        var gm = level.Start();
        gm.Exit();
        level.T.Step();
        var card = gm.ExitPanel!.Transform.Find("Panel/Controls")!.Object;
        var contexts = ControlTable.Pages().ToList();
        Assert.Contains(ControlContext.OnFoot, contexts);

        for (int p = 0; p < contexts.Count; p++)
        {
            level.T.Click(card.Transform.Find($"Tabs/Tab{p}")!.Object.GetComponent<UiButton>()!);
            var page = card.Transform.Find($"Page{p}")!.Object;
            Assert.True(page.ActiveInHierarchy);
            // The other pages must be switched off themselves, hence ActiveSelf; the open page
            // must also have active parents, hence ActiveInHierarchy above.
            Assert.All(Enumerable.Range(0, contexts.Count).Where(k => k != p), k => Assert.False(card.Transform.Find($"Page{k}")!.Object.ActiveSelf));
            var shown = page.GetComponentsInChildren<UiText>().Select(t => t.Text).ToHashSet();
            Assert.All(ControlTable.In(contexts[p]), row => Assert.Contains(row.KeysText, shown));
        }
    }
}
