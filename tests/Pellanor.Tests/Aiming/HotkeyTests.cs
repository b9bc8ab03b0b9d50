/*
 * Covers key bindings from the stored save, through the live Hotkeys, to the popup that edits
 * them. The tests run the whole game on a rich profile, because the popup, the profile and
 * restarts all take part. HotkeysRoute opens the popup and rebinds commands in it, while Keys
 * shows the bindings in force. The popup works on its own copy until it is confirmed or restored.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class HotkeyTests : IDisposable
{
    readonly Game game = Game.Start(new RealGame(Profiles.Rich));

    static Hotkeys Keys => Hotkeys.instance;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(Key.None, Hotkeys.SlotOne)]
    [InlineData(Key.LeftShift, Hotkeys.Reload)]
    [InlineData(Key.RightShift, Hotkeys.Reload)]
    [InlineData(Key.LeftAlt, Hotkeys.SlotOne)]
    public void A_chord_takes_its_key_from_the_plain_command_with_either_modifier(Key held, string command)
    {
        // Reload now shares the 1 key with SlotOne. Either shift key gives the press to Reload
        // alone, while no modifier or an unrelated one leaves it to SlotOne.
        Keys.hotkeysById[Hotkeys.Reload] = (Key.LeftShift, Key.Digit1);
        if (held != Key.None)
            game.Hold(held);
        Input.Feed.Press(Key.Digit1);
        game.Step();
        Assert.Equal([command], Keys.hotkeysById.Keys.Where(Keys.IsHotkeyPressed));
    }

    [Fact]
    public void A_save_keeps_its_sound_bindings_and_gets_defaults_for_the_rest()
    {
        // Four cases in order: a valid chord is kept, an unknown key code falls back to the
        // command's default, (0, 0) stays unbound, and a command that does not exist gets no name.
        OrderedDictionary<string, (int, int)> stored =
            new() { [Hotkeys.Reload] = (308, 1001), [Hotkeys.Fire] = (9999, 0), [Hotkeys.SlotTwo] = (0, 0), ["Gone"] = (97, 0) };
        new HotkeysProfileData().Load(new() { hotkeys = stored }, version: 1);
        Assert.Equal(["Alt + M Wheel Up", "Left Mouse", "", ""], stored.Keys.Select(Keys.GetBindingName));
    }

    [Fact]
    public void The_popup_binds_chords_modifiers_and_the_wheel_over_the_live_bindings()
    {
        Keys.hotkeysById[Hotkeys.SlotFour] = (Key.LeftControl, Key.Digit5);
        Keys.hotkeysById[Hotkeys.ScrollRight] = (Key.Right, Key.None);
        HotkeysRoute.Open(game);

        // Left and right control count as the same modifier, so SlotOne takes this chord away from
        // SlotFour.
        HotkeysRoute.Rebind(game, Hotkeys.SlotOne, Key.RightControl, Key.Digit5);
        Assert.Equal("Not set", game.TextOf(Hotkeys.SlotFour + "/KeyName"));
        HotkeysRoute.Rebind(game, Hotkeys.SlotTwo, Key.LeftShift);
        // Escape does not become the binding. The popup is still waiting, so the wheel turn that
        // follows is bound to Reload.
        HotkeysRoute.Rebind(game, Hotkeys.Reload, Key.Escape);
        game.Scroll(-1);
        Assert.Equal("R", Keys.GetBindingName(Hotkeys.Reload));

        game.Click("HotkeysPopup/ConfirmButton");
        Assert.Equal((false, true), (game.Ui.hotkeysPopup.IsRevealed, game.Ui.optionsPopup.IsRevealed));
        // A crash skips the orderly shutdown, so the bindings survive only if confirming has
        // already written them.
        game.Restart(crash: true);
        string[] commands = [Hotkeys.SlotOne, Hotkeys.SlotTwo, Hotkeys.SlotFour, Hotkeys.Reload, Hotkeys.ScrollRight];
        Assert.Equal([(305, 53), (304, 0), (0, 0), (1002, 0), (275, 0)], commands.Select(id => Keys.GetSaveDataCopy()[id]));
    }

    /// <summary>
    /// Confirming keeps the new key and cancelling brings back the old one; the popup closes either
    /// way.
    /// </summary>
    [Theory]
    [InlineData("ConfirmButton", "T")]
    [InlineData("CancelButton", "R")]
    public void Leaving_with_changes_asks_first(string answer, string reloadKey)
    {
        HotkeysRoute.Open(game);
        HotkeysRoute.Rebind(game, Hotkeys.Reload, Key.T);
        game.Press(Key.Escape);
        game.Click("ConfirmPopup/" + answer);
        Assert.Equal((false, reloadKey), (game.Ui.hotkeysPopup.IsRevealed, Keys.GetBindingName(Hotkeys.Reload)));
    }

    [Fact]
    public void A_click_that_becomes_a_binding_presses_no_button_and_restoring_saves_at_once()
    {
        Keys.hotkeysById[Hotkeys.Reload] = (Key.T, Key.None);
        game.Ui.playerProfile.Save();
        HotkeysRoute.Open(game);
        // Without a key this leaves the popup waiting for one, so the next click is recorded as
        // Left Mouse and does not confirm. The live binding therefore remains T.
        HotkeysRoute.Rebind(game, Hotkeys.Reload);
        game.Click("HotkeysPopup/ConfirmButton");
        Assert.Equal(("Left Mouse", "T"), (game.TextOf(Hotkeys.Reload + "/KeyName"), Keys.GetBindingName(Hotkeys.Reload)));

        game.Click("RestoreButton");
        Assert.Equal("R", game.TextOf(Hotkeys.Reload + "/KeyName"));
        // The count of rows shows whether restoring has added any twice or lost some.
        Assert.Equal(14, game.Find("HotkeysPopup/Content").Children.Count);
        game.Restart(crash: true);
        Assert.Equal("R", Keys.GetBindingName(Hotkeys.Reload));
    }
}
