using System.Runtime.CompilerServices;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages;

namespace Furrowdale.Tests;

/// <summary>Every headless engine of the test run gets the package modules, as the game's boot adds them.</summary>
static class TestBoot
{
    [ModuleInitializer]
    internal static void Init() => HeadlessHost.DefaultBoot = PackageModules.AddTo;
}
