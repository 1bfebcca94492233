namespace Furrowdale.Tests;

/// <summary>Tests that run an engine share its statics, so they never run in parallel.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
