/*
 * Hands the command line to SmokeRun.Execute and returns its exit code.
 */
namespace Furrowdale.Smoke;

public static class Program
{
    public static int Main(string[] args) => SmokeRun.Execute(args);
}
