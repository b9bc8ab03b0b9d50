/*
 * Renders the icon at the sides that each platform's format lists and packs the PNGs into an .icns
 * file, an .ico file, both or neither, depending on the options given. The drawing is looked up
 * from the working directory, so the command must run from the folder that holds content/app.
 */
using System.CommandLine;

namespace Pellanor.Content;

/// <summary>Writes the icon files of a Windows program and a macOS application, which scripts/publish.sh builds in.</summary>
sealed class AppIconCommand : IContentCommand
{
    public Command Create()
    {
        var icns = new Option<string?>("--icns") { Description = "The macOS icon file to write.", HelpName = "FILE" };
        var ico = new Option<string?>("--ico") { Description = "The Windows icon file to write.", HelpName = "FILE" };
        var command = new Command("app-icon", "Writes the game's icon in every size that Windows or macOS asks for.") { icns, ico };
        command.SetAction(options =>
        {
            var root = Directory.GetCurrentDirectory();
            if (options.GetValue(icns) is { } icnsFile)
                File.WriteAllBytes(icnsFile, Icns.Write(Render(root, Icns.Entries)));
            if (options.GetValue(ico) is { } icoFile)
                File.WriteAllBytes(icoFile, Ico.Write(Render(root, Ico.Sides.Select(side => (side, side)).ToArray())));
        });
        return command;
    }

    /// <summary>
    /// AsOrdered keeps the pictures in the order of the table although they are drawn in parallel.
    /// The key is the type for Icns and the side itself for Ico.
    /// </summary>
    static List<(T Key, byte[] Png)> Render<T>(string root, (T Key, int Side)[] pictures) =>
        pictures.AsParallel().AsOrdered().Select(picture => (picture.Key, AppIcon.RenderPng(root, picture.Side))).ToList();
}
