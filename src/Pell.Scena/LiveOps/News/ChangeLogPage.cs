/*
 * Downloads a plain text change log and turns its lines into rows. Load fetches the text and
 * returns the HTTP status, and AddRow copies the hidden template that fits each line's first
 * character.
 */
namespace Pell.Scena;

/// <summary>Draws the change log, whose lines are "#" headings, "-" bullets or plain paragraphs.</summary>
public sealed class ChangeLogPage : WebPage
{
    const double TimeLimitSeconds = 10;

    /// <summary>Hidden rows of the list, which are copied for each line.</summary>
    public SceneObject? heading, bullet, paragraph;

    protected internal override async Task<int> Load(Uri address)
    {
        var answer = await ClientRuntime.Current.Web.Send(WebQuery.Get(address.AbsoluteUri) with { TimeLimit = TimeLimitSeconds });
        // A failure to reach the server is thrown, while an HTTP error adds no rows and is
        // reported through the returned status.
        if (answer.TransportError is { } failure)
            throw new IOException(failure);
        // The page may have been destroyed while the download ran.
        if (IsAlive && !answer.IsErrorStatus)
        {
            // Blank lines are dropped after trimming, so AddRow gets at least one character and
            // can read line[0].
            foreach (var line in answer.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                AddRow(line);
        }

        return answer.Status;
    }

    void AddRow(string line)
    {
        // "## Fixes" becomes the heading "Fixes", as every leading # goes. A bullet loses one
        // dash, so "--x" becomes "-x".
        var (template, text) = line[0] switch
        {
            '#' => (heading!, line.TrimStart('#')),
            '-' => (bullet!, line[1..]),
            _ => (paragraph!, line),
        };
        var row = template.Clone(template.Parent);
        // The copy is as hidden as its template until it is switched on.
        row.Active = true;
        row.GetInChildren<PellText>(includeInactive: true)!.Text = text.TrimStart();
    }
}
