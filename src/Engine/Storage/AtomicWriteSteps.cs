using System.Runtime.InteropServices;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// The file operations a safe whole-file write is made of, in the order
/// <see cref="PreferenceStore.WriteAtomically(string, byte[], string?)"/> calls them: create the
/// temporary file, write it, sync it, keep the old file as the backup (when asked), rename the
/// temporary file over the old one, sync the folder. Tests put a recording subclass in
/// <see cref="Current"/> to check that order.
/// </summary>
public partial class AtomicWriteSteps
{
    private static AtomicWriteSteps s_current = new();

    static AtomicWriteSteps() => EngineReset.Register(() => s_current = new AtomicWriteSteps());

    /// <summary>The steps in use.</summary>
    public static AtomicWriteSteps Current { get => s_current; set => s_current = value ?? new AtomicWriteSteps(); }

    /// <summary>Creates (or empties) the temporary file.</summary>
    public virtual FileStream Create(string tmp) => DataFile.Open(tmp, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Writes the bytes to the temporary file.</summary>
    public virtual void Write(FileStream file, byte[] bytes) => file.Write(bytes);

    /// <summary>Syncs the temporary file's data to disk.</summary>
    public virtual void Sync(FileStream file) => file.Flush(true);

    /// <summary>
    /// Makes <paramref name="backup"/> the file now at <paramref name="path"/> (a second name for it
    /// where the system allows, else a copy), replacing the backup whole.
    /// </summary>
    public virtual void KeepBackup(string path, string backup)
    {
        string tmp = backup + ".tmp";
        if (File.Exists(tmp) || Path.Exists(tmp)) File.Delete(tmp);
        if (!OperatingSystem.IsLinux() || link(path, tmp) != 0)
        {
            DataFile.Check(path);
            File.Copy(path, tmp, true);
        }
        File.Move(tmp, backup, true);
    }

    /// <summary>Renames the temporary file over the target.</summary>
    public virtual void Rename(string tmp, string path) => File.Move(tmp, path, true);

    /// <summary>Syncs the folder's entries (the renames) to disk.</summary>
    public virtual void SyncFolder(string dir) => PreferenceStore.SyncFolder(dir);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string oldPath, string newPath);
}
