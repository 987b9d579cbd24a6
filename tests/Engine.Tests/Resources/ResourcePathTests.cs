/*
 * Checks which resource paths ResourcePath.IsSafe accepts, and that ResourceStore reads a refused
 * one as null instead of throwing. The constructor writes a small fixture folder under the temp
 * directory, the last test adds it to the host's extra resource roots, and Dispose deletes it.
 * xUnit builds a new instance for each case, so each has a folder of its own.
 */
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Resources;

[Collection("engine")]
public sealed class ResourcePathTests : IDisposable
{
    private readonly string m_fixture = Path.Combine(Path.GetTempPath(), "scd-res-" + Guid.NewGuid().ToString("N"));

    public ResourcePathTests()
    {
        Directory.CreateDirectory(Path.Combine(m_fixture, "Configs", "Level"));
        File.WriteAllText(Path.Combine(m_fixture, "Configs", "Level", "1.json"), "{\"id\":1}");
        // Lies beside the fixture folder, one step up, where the "../scd-outside" cases point.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "scd-outside.txt"), "secret");
    }

    public void Dispose()
    {
        try { Directory.Delete(m_fixture, true); } catch (IOException) { }
    }

    /// <summary>
    /// The verdict is on the form alone: the second path is accepted though the fixture holds no
    /// such file.
    /// </summary>
    [Theory]
    [InlineData("Configs/Level/1", true)]
    [InlineData("Configs/Level Name_2-b.v1", true)]
    [InlineData("", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("\\\\server\\share", false)]
    [InlineData("C:/Windows/win", false)]
    [InlineData("../scd-outside", false)]
    [InlineData("Configs/../../scd-outside", false)]
    [InlineData("Configs/./Level/1", false)]
    [InlineData("Configs//Level", false)]
    [InlineData("Configs/Level/", false)]
    [InlineData("Configs\\Level\\1", false)]
    [InlineData("Configs/Level/1\0", false)]
    [InlineData("Configs/Lével/1", false)]
    [InlineData("Configs/*", false)]
    [InlineData("~/x", false)]
    public void PathsOutsideTheSafeSetAreRefused(string path, bool safe) => Assert.Equal(safe, ResourcePath.IsSafe(path));

    [Fact]
    public void ARefusedPathReadsAbsentWithOneWarningAndFixturesAreSearched()
    {
        using var host = TestHost.StartEmpty(o => o.ExtraResourceRoots.Add(m_fixture));
        Assert.Equal("{\"id\":1}", ResourceStore.LoadText("Configs/Level/1"));
        Assert.Null(ResourceStore.LoadText("../scd-outside"));
        Assert.Null(ResourceStore.LoadText("../scd-outside"));
        Assert.Null(ResourceStore.LoadBytes("/tmp/scd-outside"));
        Assert.Null(ResourceStore.Load<object>("../x"));
        // The path was asked for twice, yet one problem is kept; the other refused paths don't
        // contain this text, so they can't add to the count.
        Assert.Single(host.Problems, p => p.Text.Contains("../scd-outside"));
        Assert.Null(ResourceStore.LoadText("Configs/Level/2"));
        Assert.Single(host.Problems, p => p.Text == "Missing text: Configs/Level/2");
    }
}
