using Pell.Desktop;
using Pell.Engine;

namespace Pellanor.Tests;

public class MouseButtonsTests
{
    /// <summary>
    /// One poll of the window: the buttons held before it, the changes that it logged ("0+" is the left button going down), and
    /// the buttons that it holds down at its end. The game must see each change once and in order, a step apart where one step
    /// could not tell them apart.
    /// </summary>
    [Theory]
    [InlineData("", "0+ 0-", "", "down MouseLeft | up MouseLeft")]
    [InlineData("0", "0- 0+", "0", "up MouseLeft | down MouseLeft")]
    [InlineData("", "0+ 1+ 0- 1- 1+", "1", "down MouseLeft MouseRight | up MouseLeft MouseRight | down MouseRight")]
    [InlineData("", "0+ 0+ 0- 0-", "", "down MouseLeft | up MouseLeft")]
    [InlineData("1", "", "2", "down MouseMiddle up MouseRight")]
    [InlineData("", "7+ 0+", "0", "down MouseLeft")]
    public void Each_change_of_a_poll_reaches_the_game_once_and_in_order(string heldBefore, string changes, string heldAfter, string seen)
    {
        var feed = new InputFeed();
        var buttons = new MouseButtons(feed);
        foreach (var button in Buttons(heldBefore))
            buttons.Change(button, down: true);
        Steps(feed);

        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            buttons.Change(change[0] - '0', down: change[1] == '+');
        buttons.Settle(Buttons(heldAfter).Contains);

        Assert.Equal(seen, string.Join(" | ", Steps(feed)));
        Assert.Equal(Buttons(heldAfter).Select(button => Key.MouseLeft + button), feed.Held.Order());
    }

    static int[] Buttons(string list) => [.. list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

    static List<string> Steps(InputFeed feed)
    {
        var steps = new List<string>();
        while (!feed.IsIdle)
        {
            feed.BeginStep();
            steps.Add(string.Join(' ', new[] { ("down", feed.WentDown), ("up", feed.WentUp) }
                .Where(part => part.Item2.Count > 0).Select(part => $"{part.Item1} {string.Join(' ', part.Item2)}")));
        }

        return steps;
    }
}
