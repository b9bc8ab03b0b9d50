/*
 * Swaps in a headless platform with a 1440 x 900 display and checks what the device and display
 * code offers, asks of that platform and reports when quitting.
 */
namespace Pell.Engine.Tests;

public class DeviceTests : TestStage
{
    readonly HeadlessPlatform platform = new() { NativeMode = new DisplayMode(1440, 900) };

    public DeviceTests() => Device.Platform = platform;

    [Fact]
    public void The_modes_are_the_displays_own_and_the_common_ones_that_fit() =>
        Assert.Equal([800, 1024, 1280, 1366, 1440], Display.Modes.Select(mode => mode.Width));

    [Fact]
    public void Only_web_addresses_are_opened()
    {
        // Only the last entry is a web address; its space must arrive escaped, as %20.
        foreach (var address in new[] { "file:///etc/passwd", "/bin/sh", "--help", "javascript:alert(1)", "", "https://example.org/a b" })
        {
            Device.OpenAddress(address);
        }

        Assert.Equal("https://example.org/a%20b", Assert.Single(platform.OpenedAddresses).AbsoluteUri);
    }

    [Fact]
    public void Everyone_hears_of_quitting_once_even_after_a_listener_fails()
    {
        var saves = 0;
        Device.Quitting += () => throw new InvalidOperationException("Broken");
        Device.Quitting += () => saves++;

        Device.Quit();
        // The second call must not notify again, so the count stays at 1; the failed listener's
        // error is collected, not thrown here.
        Device.Quit();

        Assert.Equal((1, "Broken"), (saves, TakeError()));
    }
}
