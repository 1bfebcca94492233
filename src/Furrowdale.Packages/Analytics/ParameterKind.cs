/*
 * Selects which value of a Parameter is written and printed.
 */
namespace Furrowdale.Platform.Packages.Analytics;

public enum ParameterKind
{
    String,
    Long,
    Double,
}
