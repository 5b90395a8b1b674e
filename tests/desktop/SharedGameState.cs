namespace Beadrush.Desktop.Tests;

/// <summary>Tests that build a game share its static progress values, so they run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class SharedGameState
{
}
