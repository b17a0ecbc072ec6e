namespace Seamline.Game.Tests;

/// Tests that touch the game's static single instances run one at a time.
[CollectionDefinition(nameof(SingletonCollection), DisableParallelization = true)]
public sealed class SingletonCollection;
