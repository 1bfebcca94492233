/*
 * Holds a name and one value, with Kind set by the constructor that ran to tell which value
 * property counts; the others keep their defaults.
 */
namespace Furrowdale.Platform.Packages.Analytics;

/// <summary>One named event parameter: a text, a whole number or a floating value.</summary>
public sealed class Parameter
{
    public Parameter(string name, string? value)
    {
        Name = name;
        Kind = ParameterKind.String;
        StringValue = value ?? "";          // a missing text is sent as ""
    }

    /// <summary>
    /// An int argument lands here, because C# prefers long to double for it; a float goes to the
    /// double overload.
    /// </summary>
    public Parameter(string name, long value)
    {
        Name = name;
        Kind = ParameterKind.Long;
        LongValue = value;
    }

    public Parameter(string name, double value)
    {
        Name = name;
        Kind = ParameterKind.Double;
        DoubleValue = value;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }
    /// <summary>
    /// Starts as "" so that it is not null for number parameters either.
    /// </summary>
    public string StringValue { get; } = "";
    public long LongValue { get; }
    public double DoubleValue { get; }

    public override string ToString() => Kind switch
    {
        ParameterKind.String => $"{Name}=\"{StringValue}\"",
        ParameterKind.Long => $"{Name}={LongValue}",
        _ => $"{Name}={DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
    };
}
