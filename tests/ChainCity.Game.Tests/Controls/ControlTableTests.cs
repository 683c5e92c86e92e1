/*
 * Checks that ControlTable agrees with itself and with those who use it: no input bound twice
 * where both rows hold, the key reading of a chord, the player's bindings and the list in the
 * README. Clashes, Markdown and PlayerBindings all work from the table, so a changed row may need
 * the README section and the expected keys changed too.
 */
using ChainCity.Game.Controls;
using ChainCity.Platform.Input;
using static ChainCity.Game.Controls.ControlContext;

namespace ChainCity.Game.Tests.Controls;

public sealed class ControlTableTests
{
    /// <summary>
    /// The README must hold these two markers word for word, as the test finds the table by them.
    /// </summary>
    private const string ReadmeStart = "<!-- controls table: made from src/ChainCity.Game/Controls/ControlTable.cs -->";
    private const string ReadmeEnd = "<!-- end of controls table -->";

    [Fact]
    public void No_input_does_two_things_where_both_hold()
    {
        var clashes = ControlTable.Clashes().Select(c => $"{c.Input}: {c.First} and {c.Second}").ToList();
        Assert.True(clashes.Count == 0, "inputs bound twice:\n" + string.Join("\n", clashes));
    }

    /// <summary>
    /// On foot and in a vehicle never hold together, so they may share a key, while Everywhere
    /// overlaps with the rest, whichever of the two rows it is in.
    /// </summary>
    [Theory]
    [InlineData(OnFoot, OnFoot, true)]
    [InlineData(OnFoot, Vehicle, false)]
    [InlineData(Everywhere, Tank, true)]
    [InlineData(Vehicle, Everywhere, true)]
    public void The_clash_check_pairs_rows_of_one_context_and_of_everywhere(ControlContext first, ControlContext second, bool clash)
    {
        var c = new Control(first, "Look back", "C", "", [ControlInput.Of(Key.C)], null, null);
        var other = new Control(second, "Camera view", "C", "", [ControlInput.Of(Key.C), ControlInput.Of(Key.V)], null, null);
        var modified = new Control(second, "Cruise", "Alt + C", "", [ControlInput.Of(Key.C, Key.LeftAlt)], null, null);

        var found = ControlTable.Clashes([c, other, modified]).ToList();

        // Only the plain C shared by the first two rows counts. V is bound once, and Alt + C
        // differs from C, so the third row clashes with neither.
        Assert.Equal(clash ? [(c, other, ControlInput.Of(Key.C))] : [], found);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void Alt_and_Enter_go_full_screen_without_also_confirming_a_dialogue(bool alt, bool fullScreen, bool confirm)
    {
        var t = new ChainCity.Platform.Testing.SceneTest();
        // Alt goes down a step before Enter, so it is already held when Enter is pressed.
        t.Input.SetKey(Key.LeftAlt, alt);
        t.Step();
        t.Input.SetKey(Key.Enter, true);
        t.Step();
        Assert.Equal((fullScreen, confirm), (ControlTable.FullScreen.WasPressed(t.Input), ControlTable.Continue.WasPressed(t.Input)));
    }

    [Fact]
    public void The_readme_lists_the_table_as_it_is()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        int start = readme.IndexOf(ReadmeStart, StringComparison.Ordinal);
        int end = readme.IndexOf(ReadmeEnd, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker, and end > start then fails for a missing end
        // marker too.
        Assert.True(start >= 0 && end > start, $"README.md needs the controls table between '{ReadmeStart}' and '{ReadmeEnd}'");

        // Blank lines next to the markers are trimmed and one line break is put back, so only the
        // table itself is compared.
        string listed = readme[(start + ReadmeStart.Length)..end].Trim('\n') + "\n";
        string expected = ControlTable.Markdown();
        Assert.True(listed == expected, "README.md's controls table is out of date; put this between its markers:\n" + expected);
    }

    [Fact]
    public void The_player_reads_the_keys_the_table_shows()
    {
        var bindings = ControlTable.PlayerBindings();

        Assert.Equal(
            (Key.E, Key.R, Key.LeftShift, Key.Space, GamepadButton.North),
            (bindings.PickUp, bindings.Reload, bindings.Run, bindings.Jump, bindings.PadReload));
        Assert.Equal([Key.Z, Key.C], new[] { bindings.TurnLeft, bindings.TurnRight });
        Assert.DoesNotContain(bindings.PickUp, new[] { bindings.TurnLeft, bindings.TurnRight });
        Assert.Equal(ControlTable.Items.Keys, bindings.Slots);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output directory until the solution file is found; above the root
        // Parent is null, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ChainCity.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("no ChainCity.slnx above " + AppContext.BaseDirectory);
    }
}
