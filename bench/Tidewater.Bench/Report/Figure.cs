using System.Globalization;
using System.Text.Json.Serialization;

namespace Tidewater.Bench.Report;

[JsonConverter(typeof(JsonStringEnumConverter<GoalKind>))]
public enum GoalKind { AtLeast, AtMost, Below }

/// <summary>What a figure must reach: at least, at most, or strictly below a limit.</summary>
public sealed record Goal(GoalKind Kind, double Limit)
{
    public static Goal AtLeast(double limit) => new(GoalKind.AtLeast, limit);
    public static Goal AtMost(double limit) => new(GoalKind.AtMost, limit);
    public static Goal Below(double limit) => new(GoalKind.Below, limit);

    public bool IsMetBy(double value) => Kind switch
    {
        GoalKind.AtLeast => value >= Limit,
        GoalKind.AtMost => value <= Limit,
        _ => value < Limit,
    };

    public string Describe(string unit)
    {
        var sign = Kind switch { GoalKind.AtLeast => "≥", GoalKind.AtMost => "≤", _ => "<" };
        var limit = Figure.FormatNumber(Limit);
        if (limit.Contains('.', StringComparison.Ordinal) && !limit.Contains('E', StringComparison.Ordinal)) limit = limit.TrimEnd('0').TrimEnd('.');
        return $"{sign} {limit} {unit}".TrimEnd();
    }
}

/// <summary>
/// One measured figure of the report, with its goal when it has one. A figure that could not be
/// measured carries the reason instead of a value.
/// </summary>
public sealed record Figure(string Name, string Unit, double? Value, Goal? Goal = null, string Note = "")
{
    /// <summary>Why there is no value ("no display"); empty when measured.</summary>
    public string Missing { get; init; } = "";

    public static Figure NotMeasured(string name, string unit, Goal? goal, string reason) =>
        new(name, unit, null, goal) { Missing = reason };

    [JsonIgnore]
    public string Verdict => Value is not { } value
        ? $"not measured ({(Missing.Length > 0 ? Missing : "no figure")})"
        : Goal is null ? "reported" : Goal.IsMetBy(value) ? "met" : "missed";

    [JsonIgnore]
    public string Measured => Value is { } value ? $"{FormatNumber(value)} {Unit}".TrimEnd() : "—";

    /// <summary>Three significant figures or so, whole numbers grouped: 1,234 · 123 · 12.3 · 1.23 · 0.123 · 1.2E-4.</summary>
    public static string FormatNumber(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value)) return value.ToString(CultureInfo.InvariantCulture);
        var size = Math.Abs(value);
        if (size is > 0 and < 0.001) return value.ToString("0.##E0", CultureInfo.InvariantCulture);
        var format = size >= 100 || size == 0 ? "#,0" : size >= 10 ? "0.0" : size >= 1 ? "0.00" : "0.000";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
