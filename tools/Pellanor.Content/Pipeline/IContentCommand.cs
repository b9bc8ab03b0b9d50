using System.CommandLine;

namespace Pellanor.Content;

/// <summary>A subcommand of the tool, such as a report. Every class that implements this is found and offered.</summary>
interface IContentCommand
{
    Command Create();
}
