namespace Spotline.Desktop.Tests;

/// <summary>The window tests share one window, so they run one at a time in one collection.</summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;
