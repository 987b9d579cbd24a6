namespace SkyCluster.Window.Tests;

/// <summary>Every window test class shares one window: raylib keeps one window per process.</summary>
[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}
