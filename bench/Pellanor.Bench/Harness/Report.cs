namespace Pellanor.Bench;

/// <summary>Prints figures beside their targets.</summary>
sealed class Report(TextWriter output)
{
    public int Missed { get; private set; }

    public void AtMost(string what, double figure, double target, string unit = "") =>
        Print(what, figure, unit, $"at most {target:#,0.###}", figure <= target);

    public void AtLeast(string what, double figure, double target, string unit = "") =>
        Print(what, figure, unit, $"at least {target:#,0.###}", figure >= target);

    /// <summary>A figure that has no target.</summary>
    public void Note(string what, double figure, string unit = "") => Print(what, figure, unit, "", met: true);

    void Print(string what, double figure, string unit, string target, bool met)
    {
        Missed += met ? 0 : 1;
        output.WriteLine($"  {what,-60} {figure,12:#,0.###} {unit,-8} {target,-18} {(met ? "" : "MISSED")}".TrimEnd());
    }
}
