/*
 * Logs each step of an atomic file write and then hands it to the base class, so a step that
 * throws still stands in the log as the last one tried.
 */
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Tests;

/// <summary>The steps of the safe whole-file writes, recorded by file name in the order they ran.</summary>
public sealed class RecordingWriteSteps : AtomicWriteSteps
{
    public readonly List<string> Steps = new();
    /// <summary>
    /// Filled by Create, since Write and Sync get only the stream; a stream that Create did not
    /// return throws at the lookup, before anything is logged.
    /// </summary>
    private readonly Dictionary<FileStream, string> m_names = new();
    public override FileStream Create(string tmp)
    {
        Steps.Add("create " + Path.GetFileName(tmp));
        var file = base.Create(tmp);
        // The name can only be kept now, because the stream that keys it comes from the base call.
        m_names[file] = Path.GetFileName(tmp);
        return file;
    }
    public override void Write(FileStream file, byte[] bytes) { Steps.Add("write " + m_names[file]); base.Write(file, bytes); }
    public override void Sync(FileStream file) { Steps.Add("sync " + m_names[file]); base.Sync(file); }
    public override void KeepBackup(string path, string backup) { Steps.Add("backup " + Path.GetFileName(backup)); base.KeepBackup(path, backup); }
    public override void Rename(string tmp, string path) { Steps.Add("rename " + Path.GetFileName(path)); base.Rename(tmp, path); }
    public override void SyncFolder(string dir) { Steps.Add("sync folder"); base.SyncFolder(dir); }
}
