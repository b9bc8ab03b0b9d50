/*
 * Checks how seat tickets are kept per lobby in a JSON file, by writing with one SeatTickets and
 * reading with a fresh one on the same path. Each test gets its own temporary folder and its own
 * runtime, whose log shows the warnings raised. The cases cover the limit of 64 lobbies, content
 * that can't be used, and a path that can't be written.
 */
using Pell.Runtime;
using Pell.Testing;
using Tarvolen.Orvo.Lobbies;

namespace Tarvolen.Orvo.Tests;

public sealed class SeatTicketsTests : IDisposable
{
    readonly TestRuntime runtime = new();
    readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        runtime.Dispose();
    }

    string File => folder["seat-tickets.json"];

    [Fact]
    public void The_last_ticket_of_each_lobby_outlives_the_run_and_the_oldest_lobbies_go_past_64()
    {
        var tickets = new SeatTickets(File);
        tickets.Remember("A", "a1");
        tickets.Remember("A", "a2");
        tickets.Remember("B", null);
        // A and L0 to L62 make exactly 64, as B's null ticket takes no place; L63 then pushes out
        // A, the oldest, and L0 stays.
        for (var lobby = 0; lobby < 63; lobby++)
            tickets.Remember($"L{lobby}", $"t{lobby}");

        var again = new SeatTickets(File);
        Assert.Equal(("a2", null, "t62"), (again.Of("A"), again.Of("B"), again.Of("L62")));
        again.Remember("L63", "t63");
        Assert.Equal((null, "t0"), (new SeatTickets(File).Of("A"), new SeatTickets(File).Of("L0")));
        Assert.Null(new SeatTickets().Of("L63"));
    }

    /// <summary>
    /// The second case is valid JSON, yet it must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"A\": \"a1\"}")]
    [InlineData("null")]
    public void A_damaged_file_is_set_aside_and_proves_no_seat(string damage)
    {
        System.IO.File.WriteAllText(File, damage);

        var tickets = new SeatTickets(File);
        Assert.Null(tickets.Of("A"));
        Assert.True(System.IO.File.Exists(File + ".damaged"));
        Assert.Contains(runtime.Logged, entry => entry.Severity == Severity.Warning && entry.Text.Contains("seat tickets"));

        tickets.Remember("A", "a1");
        Assert.Equal("a1", new SeatTickets(File).Of("A"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_ticket_for_the_run()
    {
        // A directory standing at the file's own path makes the save fail.
        Directory.CreateDirectory(File);

        var tickets = new SeatTickets(File);
        tickets.Remember("A", "a1");
        Assert.Equal("a1", tickets.Of("A"));
        Assert.Contains(runtime.Logged, entry => entry.Severity == Severity.Warning && entry.Text.Contains("could not be saved"));
    }
}
