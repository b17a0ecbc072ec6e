namespace Seamline.Desktop.Tests;

/// The window tests share one virtual screen and run one after another.
[CollectionDefinition(nameof(VirtualScreenCollection))]
public sealed class VirtualScreenCollection : ICollectionFixture<VirtualScreen>;
