namespace Furrowdale.Bench;

/// <summary>The words printed beside a figure: whether its goal holds.</summary>
public static class Goal
{
    public static string Holds(bool held) => held ? "holds" : "MISSED";
}
