/*
 * Works the options panel through its buttons and checks that a choice takes effect, is kept and
 * can be undone. It covers sound, language, window size, the panel's other face during a match,
 * and the backup to the server with its ways of failing. Each test starts a game of its own, since
 * some restart it, damage its save file or limit its server. Where something must not happen, the
 * test first waits for proof that the cause has occurred.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Pell.Common;
using Pell.Engine;
using Pell.Runtime;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void Settings_take_effect_at_once_and_survive_a_restart()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.Ui.optionsPopup.Reveal();
        game.Drag("SoundFx/SliderKnob", new Vector2(-200, 0));
        game.Click("Music/MuteButton", "InvertedScopeToggle", "LanguagesButton", "GermanButton");
        // The drag is in pixels, so the volume is only known roughly. The value read here is what
        // the restart must bring back exactly.
        var volume = Sound.GetSoundVolume();
        Assert.InRange(volume, 0.2f, 0.8f);

        // A crash gives the game no chance to save on the way out, so the changes must have been
        // stored when they were made.
        game.Restart(crash: true);
        Assert.Equal((volume, true, false), (Sound.GetSoundVolume(), Sound.MusicIsMuted(), Sound.SoundIsMuted()));
        Assert.Equal((true, SystemLanguage.German), (game.Profile.playerProfileData.invertedScope, Loc.SelectedLanguage));
    }

    /// <summary>Each of these texts is filled in by code, from a key and a figure, and not again until the figure changes.</summary>
    [Fact]
    public void A_change_of_language_redraws_what_the_screens_filled_in_from_their_texts()
    {
        using var game = Game.Start(new RealGame(Profiles.Veteran));
        // The texts are filled in when their screens are opened, so the panel and the popup are
        // both visited before the language changes.
        game.Click("EventsPanelButton");
        game.WaitFor("EventPanelGunTrainingItem/Time");
        game.Press(Key.Escape);
        game.SettleAtHome();
        game.Click("GunTrainingEventFeature");
        game.WaitFor("GunTrainingDifficultyPopup/Time");
        (string Path, string Key)[] texts =
        [
            ("CustomGameEventFeature/Time", "TimeRemaining"), ("GunTrainingDifficultyPopup/Time", "RefreshIn"),
            ("EventPanelCustomGameItem/Time", "TimeRemaining"), ("EventPanelGunTrainingItem/Time", "RefreshIn"),
        ];
        // ToList reads the texts now. Left lazy, the query would run in the loop below, after the
        // change, and return the German ones.
        var english = texts.Select(text => game.Find<PellText>(text.Path).Text).ToList();

        // No time passes, or the countdowns would be written afresh anyway.
        Loc.Load(SystemLanguage.German, initialLoad: false);
        foreach (var ((path, key), before) in texts.Zip(english))
        {
            // Turns the text into a pattern in which any figure fits. Escaping makes "{0} left"
            // into "\{0}\ left", with the closing brace untouched, and the replacement then gives
            // "^.+\ left$".
            var german = $"^{Regex.Escape(Loc.GetValue(key)).Replace(@"\{0}", ".+")}$";
            // If the old text fitted the German pattern too, the match below would prove nothing.
            Assert.DoesNotMatch(german, before);
            Assert.Matches(german, game.Find<PellText>(path).Text);
        }
    }

    [Fact]
    public void A_new_window_size_restarts_the_game_keeps_the_options_changed_before_it_and_leaves_the_way_back()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial), new GameOptions { Width = 1280, Height = 720 });
        game.Platform.NativeMode = new DisplayMode(1366, 768);
        game.Ui.optionsPopup.Reveal();
        // Another size is picked and then the present one again, so OK has nothing to apply and
        // must not restart the game.
        game.Click("InvertedScopeToggle", "ScreenResolution", "Size800x600", "Size1280x720", "OkButton");
        Assert.True(game.Ui.optionsPopup.IsRevealed, "Going back to the present size changes nothing.");

        game.Click("ScreenResolution", "Size1024x768", "Fullscreen", "OkButton");
        // The new size restarts the game, which begins at the title again.
        game.WaitForTitle();
        game.PressStart();
        Assert.Equal((1024, 768, true), (Display.Width, Display.Height, Display.FullScreen));
        Assert.True(game.Profile.playerProfileData.invertedScope);

        // The size that the game opened at is no longer the window's, and is not among the supported ones, but stays listed.
        game.Ui.optionsPopup.Reveal();
        game.Click("ScreenResolution");
        game.WaitFor("ScreenResDropdown/OkButton");
        // The list also holds rows that are not on show, so they are filtered out before the texts
        // are compared.
        var rows = game.FindAll("ScreenResDropdown/Sizes/Text").Where(Visibility.IsShown).Select(text => text.Require<PellText>().Text);
        // The last row, with the star, is the native mode set at the start of the test.
        Assert.Equal(["800 x 600", "1024 x 768", "1280 x 720", "1366 x 768*"], rows);

        // Fullscreen is a toggle, so this second click switches it off.
        game.Click("Size1280x720", "Fullscreen", "OkButton");
        game.WaitForTitle();
        game.PressStart();
        Assert.Equal((1280, 720, false), (Display.Width, Display.Height, Display.FullScreen));
    }

    [Fact]
    public void In_a_match_the_options_offer_to_go_on_or_to_leave_and_the_menu_gets_its_own_back()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        new Marksman(game).Join(GameMode.OnePlayerVsSevenBots);
        game.Press(Key.Escape);
        game.WaitFor("ContinueMatch");
        Assert.True(game.IsShown("DebugExitButton"));
        // Language, backup and window size are not on offer while a match runs.
        Assert.False(game.IsShown("LanguagesButton") || game.IsShown("BackUpButton") || game.IsShown("ScreenResolution"));

        game.Click("ContinueMatch");
        Assert.False(game.Ui.optionsPopup.IsRevealed);
        Assert.True(game.Ui.inGameUi.gameHud.IsRevealed);

        game.Press(Key.Escape);
        game.Click("DebugExitButton");
        game.SettleAtHome();
        // The same panel served the match, so it is opened again at home to show that the menu's
        // buttons are back and the match's are gone.
        game.Click("SettingsButton");
        game.WaitFor("LanguagesButton");
        Assert.True(game.IsShown("ScreenResolution"), "sizes");
        Assert.False(game.IsShown("ContinueMatch") || game.IsShown("DebugExitButton"));
    }

    /// <summary>The languages lead back to the options, and once those close nothing is left holding home's buttons.</summary>
    [Fact]
    public void Home_takes_a_click_on_the_step_after_the_languages_and_then_the_options_close()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.SettleAtHome();
        game.Click("SettingsButton", "LanguagesButton", "LanguageSelectPopup/X");
        Assert.True(game.Ui.optionsPopup.IsRevealed);

        game.Click("OptionsPanel/X");
        game.Step();
        // Aim reports what keeps a click from reaching the button. One step after closing, that
        // must be nothing.
        Assert.Null(Visibility.Aim(game.Find("SettingsButton"), mustAcceptInput: true).Obstacle);
    }

    [Fact]
    public void Backing_up_says_whether_it_worked()
    {
        using var game = Game.Start(new RealGame(Profiles.PastTutorial));
        game.SignIn("Ada");
        game.Ui.optionsPopup.Reveal();
        game.Click("BackUpButton");
        game.WaitFor("BackingDataInfo/BackedUp");

        // A folder in the file's place makes the save fail, as a full disk would.
        game.AllowError("Profile.Save");
        var save = Directory.GetFiles(game.DataFolder, "Profile.Save", SearchOption.AllDirectories).Single();
        // The file has to go first, as a folder cannot be created under a name that a file holds.
        File.Delete(save);
        Directory.CreateDirectory(save);
        game.Click("BackUpButton");
        game.WaitUntil(() => game.Find("BackingDataInfo/Failed").Active);
    }

    [Fact]
    public void A_server_without_room_for_the_cloud_copy_says_so_in_the_backup_and_once_for_the_syncs_that_nobody_waits_for()
    {
        // With room for a single byte, the server has to refuse the upload of a profile.
        using var game = Game.Start(new RealGame(Profiles.PastTutorial)
        {
            BackendSettings = AppSettings.Shipped.With("backend", "maxStoredBytes", 1),
        });
        // The account is made and signed in, and only its first upload fails.
        game.AllowError("ERR_STORAGE_FULL");
        game.SignIn("Ada");
        Assert.NotNull(game.Profile.pellPlayer!.OrvoAccount);
        game.Ui.optionsPopup.Reveal();
        game.Click("BackUpButton");
        game.WaitFor("BackingDataInfo/Full");
        // A full server has its own message, and the general one for a failure must not show
        // beside it.
        Assert.False(game.IsShown("BackingDataInfo/Failed"));

        game.Click("OptionsPanel/X");
        var player = game.Profile.pellPlayer!;
        // This sync is not started from the panel, so its failure is told in a popup, the first
        // time only.
        player.Sync();
        game.WaitFor("ConfirmPopup/MessageText");
        Assert.Equal(Loc.Format("CloudSaveFull"), game.TextOf("ConfirmPopup/MessageText"));
        game.Click("ConfirmPopup/ConfirmButton");

        int Failures() => game.Logged.Count(entry => entry.Text.Contains("The sync failed"));
        // Failures from before are already in the log, so the second sync is recognised by a count
        // that rises above this one.
        var failures = Failures();
        player.Sync();
        game.WaitUntil(() => Failures() > failures);
        // The failure is logged by now; the extra second gives a popup that should not come the
        // time to appear.
        game.Wait(1);
        Assert.False(game.IsShown("ConfirmPopup"));
    }
}
