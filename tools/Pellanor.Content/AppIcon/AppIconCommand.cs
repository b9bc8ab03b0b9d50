using System.CommandLine;

namespace Pellanor.Content;

/// <summary>Writes the icon of the macOS application, which scripts/publish.sh puts into the bundle.</summary>
sealed class AppIconCommand : IContentCommand
{
    public Command Create()
    {
        var icns = new Argument<string>("file") { Description = "The .icns file to write." };
        var command = new Command("app-icon", "Writes the game's icon in every size that macOS asks for.") { icns };
        command.SetAction(options =>
        {
            var root = Directory.GetCurrentDirectory();
            var entries = Icns.Entries.AsParallel().AsOrdered().Select(entry => (entry.Type, AppIcon.RenderPng(root, entry.Side))).ToList();
            File.WriteAllBytes(options.GetRequiredValue(icns), Icns.Write(entries));
        });
        return command;
    }
}
