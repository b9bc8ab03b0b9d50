/*
 * Checks what is kept on disk: preferences, rolling log files and settings. The file tests work in
 * a temporary folder and look at the files themselves or reopen them with a second runtime. The
 * settings test passes a lookup function in place of the real environment variables.
 */
using Pell.Testing;

namespace Pell.Runtime.Tests;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_survive_a_restart_unaltered()
    {
        using var folder = new TempFolder();
        using (var first = new TestRuntime(dataFolder: folder.Path))
        {
            first.Runtime.Preferences.SetString("sot", "2031-03-05T12:00:00Z");
            first.Runtime.Preferences.SetFloat("SfxVolume", 0.35f);
        }

        using var second = new TestRuntime(dataFolder: folder.Path);
        var stored = second.Runtime.Preferences;
        // The text looks like a date but must come back letter for letter. A missing key gives the
        // default passed in.
        Assert.Equal(("2031-03-05T12:00:00Z", 0.35f, 4), (stored.GetString("sot"), stored.GetFloat("SfxVolume"), stored.GetInt("None", 4)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Lang\": \"Ger")]
    [InlineData("[1]")]
    public void Damaged_preferences_are_set_aside_and_reported(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["preferences.json"], content);
        // The name for damaged files is already taken, so the bad file must go to damaged2 and
        // leave the older one alone. The last case is valid JSON, but a list and not an object.
        File.WriteAllText(folder["preferences.json.damaged"], "older");

        using var test = new TestRuntime(dataFolder: folder.Path);
        Assert.False(test.Runtime.Preferences.Has("Lang"));
        Assert.Equal(content, File.ReadAllText(folder["preferences.json.damaged2"]));
        Assert.Contains(test.Logged, entry => entry.Text.Contains("damaged2"));
    }

    [Theory]
    [InlineData(1, "game.1.log=g h|game.log=i")]
    [InlineData(3, "game.1.log=g h|game.2.log=e f|game.3.log=c d|game.log=i")]
    public void A_rolling_file_keeps_its_newest_lines_in_its_files(int olderFiles, string kept)
    {
        using var folder = new TempFolder();
        // A letter and its line break take 2 bytes, so each file holds two lines. Nine letters
        // leave i in the current file and g h in the first older one; pairs beyond olderFiles are
        // dropped, even a b when three are kept.
        using (var file = new RollingFile(folder["game.log"], maxBytes: 4, olderFiles))
            Assert.All("abcdefghi", line => Assert.True(file.TryAppendLine($"{line}")));
        // Ordinal order puts game.1.log before game.log, because digits sort before letters.
        var files = Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal)
            .Select(name => $"{Path.GetFileName(name)}={File.ReadAllText(name).TrimEnd().Replace('\n', ' ')}");
        Assert.Equal(kept, string.Join('|', files));
    }

    [Fact]
    public void Variables_override_settings_and_a_faulty_one_is_named()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "settings");
        Assert.Equal(12, AppSettings.Load(folder, name => name == "PELLANOR_PRODUCT_SKUID" ? "12" : null).Product.SkuId);
        // A value that is no number is refused, and the message names the variable it came from.
        var fault = Assert.Throws<SettingsException>(() => AppSettings.Load(folder, name => name == "PELLANOR_PRODUCT_SKUID" ? "x" : null));
        Assert.Contains("PELLANOR_PRODUCT_SKUID", fault.Message);
    }
}
