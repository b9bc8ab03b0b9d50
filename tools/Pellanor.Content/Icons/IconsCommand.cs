/*
 * Searches the icon names for the given words and prints the matches on one line; it looks for the
 * icon files under the current directory, so run it from the repository's root.
 */
using System.CommandLine;

namespace Pellanor.Content;

/// <summary>Helps to pick an icon among the four thousand.</summary>
sealed class IconsCommand : IContentCommand
{
    public Command Create()
    {
        var words = new Argument<string[]>("words") { Arity = ArgumentArity.OneOrMore };
        var command = new Command("icons", "Lists the icons whose names contain any of the words.") { words };
        command.SetAction(options =>
            Console.WriteLine(string.Join(' ', new IconSet(Directory.GetCurrentDirectory()).Search(options.GetRequiredValue(words)))));
        return command;
    }
}
