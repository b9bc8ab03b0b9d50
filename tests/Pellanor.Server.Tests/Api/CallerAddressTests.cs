/*
 * Pins how a remote address becomes the string key that the server's limits count by, and how
 * those limits treat IPv6 keys. CallerAddress.Of reduces an address to its caller key, and
 * NetworkOf widens an IPv6 key from its /64 to the enclosing /48. The later tests feed such keys
 * to Throttle, HostTally, ConnectionLimit and CallerAddress.Load, where a /48 is worth four
 * callers. Their step tables run in order against one shared object, so moving a step changes the
 * results expected after it.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;
using Pellanor.Server.Api;
using Pellanor.Server.Common;
using Pellanor.Server.Hosting;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Tests;

/// <summary>Who counts as one caller, and as one network of callers, for every per-address limit.</summary>
public sealed class CallerAddressTests
{
    /// <summary>
    /// An IPv4 address is its own key and has no network, and its IPv6-mapped form must give the
    /// same key or one caller would be counted twice. In the last row both keys begin 2001:db8:2::,
    /// so only the suffix tells the /64 from the /48.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7", null)]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7", null)]
    [InlineData("127.0.0.1", "127.0.0.1", null)]
    [InlineData("127.0.0.2", "127.0.0.2", null)]
    [InlineData("::1", "::/64", "::/48")]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:1:2:ffff:ffff:ffff:ffff", "2001:db8:1:2::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:1:ffff::1", "2001:db8:1:ffff::/64", "2001:db8:1::/48")]
    [InlineData("2001:db8:2::1", "2001:db8:2::/64", "2001:db8:2::/48")]
    public void An_address_is_counted_as_its_caller_and_an_IPv6_one_at_its_48_too(string address, string caller, string? network)
    {
        Assert.Equal(caller, CallerAddress.Of(IPAddress.Parse(address)));
        // NetworkOf is given the key that Of made, not the raw address.
        Assert.Equal(network, CallerAddress.NetworkOf(caller));
    }

    /// <summary>
    /// A key must begin with an IPv6 /64 to have a network: a /48 is not widened again, and words
    /// before the address rule it out.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1::/48")]
    [InlineData("203.0.113.7/64")]
    [InlineData("account 2001:db8:1:2::/64")]
    [InlineData("")]
    public void Nothing_but_an_IPv6_caller_has_a_network(string key) => Assert.Null(CallerAddress.NetworkOf(key));

    [Fact]
    public void A_connection_from_inside_the_process_has_no_address() => Assert.Equal("", CallerAddress.Of((IPAddress?)null));

    /// <summary>
    /// With one take per key, the /48 allows four for the same trailing words. Subnets 1 to 4 use
    /// these up for "ada", so subnet 5 is spent without having taken any, while "bob" and the bare
    /// key are counted apart. The refused second take of subnet 1 must not count, or subnet 5 would
    /// be spent one step too early. Forgiving subnet 4 also gives back its place in the /48.
    /// </summary>
    [Fact]
    public void A_throttled_key_of_an_IPv6_caller_counts_at_its_48_too_alone_or_before_more_words()
    {
        var throttle = new Throttle(1, TimeSpan.FromMinutes(1), new FakeTimeProvider());
        Func<string, bool> take = key => throttle.TryTake(key), isSpent = throttle.IsSpent;
        // Forgive is wrapped to fit the table's delegate; its true says nothing about the outcome.
        Func<string, bool> forgive = key =>
        {
            throttle.Forgive(key);
            return true;
        };
        (Func<string, bool> Step, string Key, bool Result)[] steps =
        [
            (take, "2001:db8:1:1::/64 ada", true),
            (take, "2001:db8:1:1::/64 ada", false),
            (take, "2001:db8:1:2::/64 ada", true),
            (take, "2001:db8:1:3::/64 ada", true),
            (isSpent, "2001:db8:1:5::/64 ada", false),
            (take, "2001:db8:1:4::/64 ada", true),
            (isSpent, "2001:db8:1:5::/64 ada", true),
            (take, "2001:db8:1:5::/64 ada", false),
            (take, "2001:db8:1:5::/64 bob", true),
            (take, "2001:db8:2:1::/64 ada", true),
            (take, "2001:db8:1:1::/64", true),
            (forgive, "2001:db8:1:4::/64 ada", true),
            (isSpent, "2001:db8:1:4::/64 ada", false),
            (take, "2001:db8:1:5::/64 ada", true),
            (take, "203.0.113.7 ada", true),
            (take, "203.0.113.7 ada", false),
        ];
        // The index is compared too, so that a failure names its step.
        foreach (var (index, (step, key, result)) in steps.Index())
            Assert.Equal((index, result), (index, step(key)));
    }

    [Fact]
    public void The_hosts_of_an_IPv6_caller_count_at_its_48_too_and_those_of_formed_matches_apart()
    {
        var tally = new HostTally();
        var serial = 0;
        // The serial rises before it is used again as the caller's id, so both carry the same new
        // number.
        HostedMatch Host(int subnet, params string[] players) => new(
            $"match {++serial}", 2, new RelayCaller(serial, $"2001:db8:1:{subnet}::/64"), players, null!, firstJoinSeconds: 30);
        foreach (var subnet in new[] { 1, 1, 2, 2, 3, 3, 4, 4 })
            tally.Add(Host(subnet));
        int[] Loads() =>
        [
            tally.OfAddress("2001:db8:1:1::/64", formed: false), tally.OfAddress("2001:db8:1:9::/64", formed: false),
            tally.OfAddress("2001:db8:1:9::/64", formed: true), tally.OfAddress("2001:db8:2:1::/64", formed: false),
            tally.OfAddress("203.0.113.9", formed: true),
        ];

        // Subnet 9 hosts nothing, yet bears a quarter of its /48's eight matches: 8 / 4 = 2.
        Assert.Equal([2, 2, 0, 0, 0], Loads());
        // This is a newly built match, so the removal has to work by address and not by object
        // identity.
        tally.Remove(Host(4));
        foreach (var subnet in new[] { 5, 6, 7, 8 })
            tally.Add(Host(1, $"2001:db8:1:{subnet}::/64", "203.0.113.9"));
        // Seven unformed matches remain, and 7 / 4 rounds down to 1 for subnet 9, while subnet 1
        // keeps its own 2. The four formed ones count toward their players and not their host: 4 /
        // 4 = 1 for subnet 9, and 4 for the IPv4 player.
        Assert.Equal([2, 1, 1, 0, 4], Loads());
    }

    [Fact]
    public void Connections_of_an_IPv6_caller_count_at_its_48_too_a_proxy_only_toward_the_total_and_a_close_frees_a_place()
    {
        var clock = new FakeTimeProvider();
        var log = new LogWriter(clock);
        var lines = new List<string>();
        log.Written += entry => lines.Add(entry.Text);
        var limit = new ConnectionLimit("The test", total: 15, perAddress: 2, clock, log);
        bool Open(string address) => limit.TryOpen(address);
        bool Proxy(string address) => limit.TryOpen(address, isProxy: true);
        bool Close(string address)
        {
            limit.Close(address);
            return true;
        }
        (Func<string, bool> Step, string Address, bool Result)[] steps =
        [
            (Open, "203.0.113.7", true),
            (Open, "203.0.113.7", true),
            (Open, "203.0.113.7", false),
            (Open, "203.0.113.8", true),
            (Close, "203.0.113.7", true),
            (Open, "203.0.113.7", true),
            (Open, "2001:db8:1:1::/64", true),
            (Open, "2001:db8:1:1::/64", true),
            (Open, "2001:db8:1:1::/64", false),
            (Open, "2001:db8:1:2::/64", true),
            (Open, "2001:db8:1:2::/64", true),
            (Open, "2001:db8:1:3::/64", true),
            (Open, "2001:db8:1:3::/64", true),
            (Open, "2001:db8:1:4::/64", true),
            (Open, "2001:db8:1:4::/64", true),
            (Open, "2001:db8:1:5::/64", false),
            (Open, "2001:db8:2:1::/64", true),
            (Close, "2001:db8:1:2::/64", true),
            (Open, "2001:db8:1:5::/64", true),
            (Proxy, "127.0.0.1", true),
            (Proxy, "127.0.0.1", true),
            (Proxy, "127.0.0.1", true),
            (Proxy, "127.0.0.1", false),
            (Open, "203.0.113.9", false),
            (Close, "127.0.0.1", true),
            (Open, "203.0.113.9", true),
        ];
        // Fifteen places are full after the third proxy connection: three IPv4, eight in the first
        // /48, one in the second and three proxy. The fourth proxy is thus refused by the total,
        // not by the limit of two per address.
        foreach (var (index, (step, address, result)) in steps.Index())
            Assert.Equal((index, result), (index, step(address)));

        // One line for each address and reason, and one for the full total whoever it refused.
        string[] refused = ["203.0.113.7", "2001:db8:1:1::/64", "2001:db8:1:5::/64", "127.0.0.1"];
        // Word 6 is the address only because the limit's name, "The test", is two words long.
        Assert.Equal(refused, lines.Select(line => line.Split(' ')[6].TrimEnd(':')));
        Assert.Contains("that address's /48 holds 8 connections", lines[2]);
        Assert.False(Open("203.0.113.10"));
        Assert.Equal(4, lines.Count);
    }

    [Fact]
    public void A_caller_uses_its_own_count_or_a_quarter_of_its_networks_whichever_is_more()
    {
        const string me = "2001:db8:1:5::/64";
        // Subnets are written in hexadecimal, as in a real key. From a count of 5 on, the list
        // includes the caller itself.
        string[] Neighbours(int count) => [.. Enumerable.Range(1, count).Select(n => $"2001:db8:1:{n:x}::/64")];
        (string[] Holders, string Caller, int Load)[] cases =
        [
            (["203.0.113.7", "203.0.113.7", "203.0.113.8"], "203.0.113.7", 2),
            ([], me, 0),
            (Neighbours(3), me, 0),
            (Neighbours(4), me, 1),
            (Neighbours(11), me, 2),
            ([me, me, .. Neighbours(2)], me, 2),
            ([.. Enumerable.Repeat("2001:db8:2:1::/64", 8)], me, 0),
            ([.. Enumerable.Repeat("203.0.113.7", 8)], me, 0),
        ];
        // Of eleven neighbours one is the caller, so its own count is 1, but 11 / 4 gives 2 and
        // the larger wins. The length is compared only to identify a failing case.
        foreach (var (holders, caller, load) in cases)
            Assert.Equal((holders.Length, load), (holders.Length, CallerAddress.Load(holders, caller)));
    }
}
