using System.Globalization;

namespace BowDuel.Bench;

/// <summary>
/// One measured figure against its baseline from the same run (only ratios mean something on a
/// shared machine), and whether it meets its target.
/// </summary>
public sealed record Figure(string Name, double Value, string Unit, double Baseline, string BaselineUnit, string Target, bool Met)
{
    public double Ratio => Baseline != 0 ? Value / Baseline : double.NaN;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: {Show(Value)} {Unit} (baseline {Show(Baseline)} {BaselineUnit}, ratio {Show(Ratio)}, target {Target}, {(Met ? "met" : "missed")})");

    private static string Show(double v) => double.IsNaN(v) ? "n/a" : Math.Abs(v) >= 100 ? v.ToString("0", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 10 ? v.ToString("0.0", CultureInfo.InvariantCulture) : v.ToString("0.00", CultureInfo.InvariantCulture);
}
