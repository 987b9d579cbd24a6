/*
 * Exercises the device layer: advertising and device ids, country, the facade over the platform's
 * device info, the mail opener, and messages sent from other threads. Every test gets a host of
 * its own and advances the frames itself, which lets it tell an answer given at once from one that
 * waits for a frame. Restart keeps the data folder, so an id that survives it was read back from
 * disk. Complaints of the code under test are read from the host's Problems list.
 */
using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.kestrel.data;
using SkyCluster.Game.kestrel.Network;
using SkyCluster.Game.Services;

namespace SkyCluster.Game.Tests.Services;

public class DeviceInfoTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();

    public DeviceInfoTests() => _ = ActionQueue.Instance;

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheFetchEndsThroughTheStartUpObjectAndEveryReportCallsTheLastHandler()
    {
        QuillDeviceCommonInfoFetcher.handleGaid(true); // no handler yet: nothing happens
        Assert.Equal("", QuillDeviceCommonInfoFetcher.AdvertiseId());
        // Nothing here asks for a fetch: getting the instance is enough to have the id arrive
        // while frames run. The id then shows in both the stored data and the fetcher.
        var manager = ThridManager.Instance;
        Assert.True(m_host.RunUntil(() => manager.isAdvertiseIdReady, 10));
        Assert.Equal(Device.AdvertisingId, CommonDataManager.Instance.AdvertiseId);
        Assert.Equal(Device.AdvertisingId, QuillDeviceCommonInfoFetcher.AdvertiseId());

        var calls = new List<bool>();
        // This handler takes the place of the manager's. The desktop fetch answers only once
        // frames run, hence the empty list just below.
        QuillDeviceCommonInfoFetcher.StartFetch(calls.Add);
        Assert.Empty(calls);
        m_host.RunFrames(2);
        Assert.Equal(new[] { true }, calls);
        // The handler stays registered after its first answer, so a report made directly calls it
        // again, at once and without a frame.
        QuillDeviceCommonInfoFetcher.handleGaid(false);
        Assert.Equal(new[] { true, false }, calls);

        // The manager takes its answer as text: "FALSE" is read whatever its case, while "yes" is
        // reported as a problem and calls nobody. So the two calls add one false to the list, not
        // two.
        manager.handleGaid("FALSE");
        manager.handleGaid("yes");
        Assert.Single(m_host.Problems, p => p.Text.Contains("'yes' is neither true nor false"));
        m_host.RunFrames(1);
        Assert.Equal(new[] { true, false, false }, calls);

        // With the editor's device info the fetch answers inside StartFetch: the fourth call is
        // there with no frame run, and the id is the placeholder.
        QuillDeviceCommonInfoFetcher.SetDeviceCommonInfo(new DeviceCommonInfoEditor());
        QuillDeviceCommonInfoFetcher.StartFetch(calls.Add);
        Assert.Equal(4, calls.Count);
        Assert.Equal(DeviceCommonInfoEditor.PlaceholderAdvertiseId, QuillDeviceCommonInfoFetcher.AdvertiseId());
    }

    [Fact]
    public void AStoredAdvertisingIdIsKeptWhenALaterFetchBringsAnother()
    {
        // Stored before the manager exists, since its fetch would otherwise fill the empty slot
        // first and there would be nothing to keep.
        CommonDataManager.Instance.AdvertiseId = "kept-id";
        var manager = ThridManager.Instance;
        Assert.True(m_host.RunUntil(() => manager.isAdvertiseIdReady, 10));
        Assert.Equal("kept-id", CommonDataManager.Instance.AdvertiseId);
    }

    [Fact]
    public void TheDeviceIdIsRandomKeptAcrossARestartAndNewInANewDataFolder()
    {
        string id = QuillDeviceCommonInfoFetcher.DeviceId();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, StringTools.GetUniqueId());
        string advertising = Device.AdvertisingId;
        Assert.NotEqual(id, advertising.Replace("-", ""));

        m_host.Restart();
        Assert.Equal(id, Device.DeviceId);
        Assert.Equal(advertising, Device.AdvertisingId);

        // JSON that breaks off inside a string cannot be read, so both the old id and "x" are
        // lost. One problem is reported and a new id is made, which the next restart must find on
        // disk again.
        File.WriteAllText(Path.Combine(m_host.DataDir, Device.InstallFileName), "{\"deviceId\":\"x\n");
        m_host.Restart();
        string renewed = Device.DeviceId;
        Assert.NotEqual(id, renewed);
        Assert.Single(m_host.Problems, p => p.Text.StartsWith("Device:"));
        m_host.Restart();
        Assert.Equal(renewed, Device.DeviceId);

        // Longer than any install file: named once, unread, and new ids made.
        m_host.Problems.Clear();
        // Spaces after the closing brace are still valid JSON, so the size alone can make this
        // file be refused. Its id is the current one; getting a different id shows that the
        // content was not used.
        File.WriteAllText(Path.Combine(m_host.DataDir, Device.InstallFileName), "{\"deviceId\":\"" + renewed + "\"}" + new string(' ', (int)Device.MaxInstallFileBytes));
        m_host.Restart();
        Assert.NotEqual(renewed, Device.DeviceId);
        Assert.Contains($"more than the {Device.MaxInstallFileBytes} it may hold", Assert.Single(m_host.Problems, p => p.Text.StartsWith("Device:")).Text);

        // The first host ends before the second starts. The class's own Dispose will call
        // m_host.Dispose once more, so that method has to bear a second call.
        m_host.Dispose();
        using var other = TestHost.StartEmpty();
        Assert.NotEqual(renewed, Device.DeviceId);
    }

    [Fact]
    public void TheInstallFileIsWrittenSyncedAndRenamedAndAnOddEntryAtItsTemporaryNameIsSetAside()
    {
        string dir = m_host.DataDir;
        // With the file gone and the host restarted, reading DeviceId has to make and write a new
        // id. The recorder is set before that read, or the steps would go by unrecorded.
        File.Delete(Path.Combine(dir, Device.InstallFileName));
        m_host.Restart();
        // A folder where the temporary file goes stopped the plain write for good.
        Directory.CreateDirectory(Path.Combine(dir, Device.InstallFileName + ".tmp"));
        var rec = new RecordingWriteSteps();
        Engine.Storage.AtomicWriteSteps.Current = rec;
        string id = Device.DeviceId;

        var steps = rec.Steps.Where(s => s.Contains(Device.InstallFileName) || s == "sync folder").ToList();
        // Setting the folder aside may leave steps of its own, so the check starts at the creation
        // of the temporary file. From there the order is exact: the content is synced before the
        // rename, so a crash cannot leave the final name on a half-written file, and the folder is
        // synced after it.
        int at = steps.IndexOf("create " + Device.InstallFileName + ".tmp");
        Assert.True(at >= 0, string.Join(" | ", rec.Steps));
        Assert.Equal(new[] { "create install.json.tmp", "write install.json.tmp", "sync install.json.tmp", "rename install.json", "sync folder" },
            steps.Skip(at).Take(5));
        Assert.False(Directory.Exists(Path.Combine(dir, Device.InstallFileName + ".tmp")));
        m_host.Restart();
        Assert.Equal(id, Device.DeviceId);
    }

    /// <summary>
    /// "de-DE" carries a region and yields DE; "fr" names only a language, so the answer falls back
    /// to US.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("en-GB", "GB")]
    [InlineData("pt-BR", "BR")]
    [InlineData("fr", "US")]
    [InlineData("", "US")]
    public void TheCountryIsTheCulturesRegionElseUS(string culture, string country)
    {
        // The culture is ambient state that later code on this thread would see, so it is put back
        // even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(country, QuillDeviceCommonInfoFetcher.CountryCode());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void TheFacadeForwardsAndKeepsTheEmailComposerAndTheReportsToItself()
    {
        // Both the video and the ad revenue methods end in the one list of the desktop info, in
        // the order called.
        var desktop = Assert.IsType<DeviceCommonInfoDesktop>(QuillDeviceCommonInfoFetcher.commonInfo);
        QuillDeviceCommonInfoFetcher.reportVideoRevenve(0.25);
        QuillDeviceCommonInfoFetcher.ReportAdRevenue(1.5);
        Assert.Equal(new[] { 0.25, 1.5 }, desktop.ReportedAdRevenues);
        Assert.False(string.IsNullOrEmpty(QuillDeviceCommonInfoFetcher.DeviceModel()));
        Assert.False(string.IsNullOrEmpty(QuillDeviceCommonInfoFetcher.OSTypeVersion()));
        Assert.Contains(QuillDeviceCommonInfoFetcher.Platform(), new[] { "Linux", "Windows", "macOS", "Desktop" });

        var rec = new RecordingDeviceInfo();
        QuillDeviceCommonInfoFetcher.SetDeviceCommonInfo(rec);
        QuillDeviceCommonInfoFetcher.toEmail();
        QuillDeviceCommonInfoFetcher.reportVideoRevenve(0.5);
        QuillDeviceCommonInfoFetcher.Vibrate(20, 1);
        // toEmail leaves no entry because the facade deals with it itself, and the revenue passes
        // under the common name ReportAdRevenue.
        Assert.Equal(new[] { "ReportAdRevenue:0.5", "vibrate" }, rec.Calls);
        // Percent encoding with %20 for a space; a plus sign must become %2B, as many readers of a
        // query take a bare one for a space.
        Assert.Equal("a%20b%2Bc%2Fd", QuillDeviceCommonInfoFetcher.MyEscapeURL("a b+c/d"));
    }

    [Theory]
    [InlineData("mailto:help@example.org?subject=Sky Cluster Drift", "mailto:help@example.org?subject=Sky%20Cluster%20Drift")]
    [InlineData("mailto:help@example.org", "mailto:help@example.org")]
    [InlineData("http://example.org", null)]
    [InlineData("https://example.org/mailto:x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("mailto:", null)]
    [InlineData("", null)]
    public void TheOpenerOpensOnlyEscapedMailAddresses(string uri, string? opened)
    {
        // The three checks go together: an accepted address returns true and is listed in its
        // escaped form, a refused one returns false, lists nothing and reports exactly one
        // problem.
        Assert.Equal(opened != null, UrlOpener.Open(uri));
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, UrlOpener.Opened);
        Assert.Equal(opened == null ? 1 : 0, m_host.Problems.Count(p => p.Text.StartsWith("UrlOpener:")));
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<(string Text, int Thread, int Frame)> Got = new();
        /// <summary>
        /// Found by its name given as text, so renaming this method breaks the test without a
        /// compile error. The thread and frame are taken on arrival, not on sending.
        /// </summary>
        public void OnNote(string text) => Got.Add((text, Environment.CurrentManagedThreadId, GameTime.FrameCount));
    }

    [Fact]
    public void NativeMessagesReachTheNamedObjectOnTheMainThreadInTheNextFrame()
    {
        var receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        int frame = GameTime.FrameCount;
        var sender = new Thread(() =>
        {
            NativeMessages.Send("Receiver", "OnNote", "one");
            NativeMessages.Send("Receiver", "OnNote", "two");
            NativeMessages.Send("Nobody", "OnNote", "lost");
            NativeMessages.Send("Receiver", "Missing", "lost");
        });
        sender.Start();
        // Joining first makes sure that all four messages were sent before the frame runs; the
        // list is still empty because sending only queues them.
        sender.Join();
        Assert.Empty(receiver.Got);
        m_host.RunFrames(1);
        Assert.Equal(new[] { ("one", Environment.CurrentManagedThreadId, frame + 1), ("two", Environment.CurrentManagedThreadId, frame + 1) }, receiver.Got);
        // One problem for the object that does not exist and one for the method the receiver
        // lacks; neither stops the messages that can be delivered.
        Assert.Equal(2, m_host.Problems.Count(p => p.Text.StartsWith("Native message")));
    }
}
