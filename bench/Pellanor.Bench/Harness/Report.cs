namespace Pellanor.Bench;

/// <summary>Prints figures beside their targets.</summary>
/// <param name="targets">Whether the targets of <see cref="AtMost"/> and <see cref="AtLeast"/> count; the short form's do not.</param>
sealed class Report(TextWriter output, bool targets = true)
{
    public int Missed { get; private set; }

    public void AtMost(string what, double figure, double target, string unit = "") =>
        Print(what, figure, unit, $"at most {target:#,0.###}", figure <= target, targets);

    public void AtLeast(string what, double figure, double target, string unit = "") =>
        Print(what, figure, unit, $"at least {target:#,0.###}", figure >= target, targets);

    /// <summary>A count that must come out so at any size and on any machine, such as what was lost or left behind.</summary>
    public void Exactly(string what, double figure, double expected, string unit = "") =>
        Print(what, figure, unit, $"exactly {expected:#,0.###}", figure == expected, counts: true);

    /// <summary>A figure that has no target.</summary>
    public void Note(string what, double figure, string unit = "") => Print(what, figure, unit, "", met: true, counts: true);

    /// <summary>An area that stopped before its end, whose remaining figures are missing.</summary>
    public void Stopped(Exception failure)
    {
        Missed++;
        output.WriteLine($"  STOPPED: {failure}");
    }

    void Print(string what, double figure, string unit, string target, bool met, bool counts)
    {
        Missed += met || !counts ? 0 : 1;
        var verdict = met ? "" : counts ? "MISSED" : "missed, not checked";
        output.WriteLine($"  {what,-60} {figure,12:#,0.###} {unit,-8} {target,-18} {verdict}".TrimEnd());
    }
}
