using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

/// <summary>
/// The one-process-per-data-folder lock: an exclusive lock on the folder's "lock" file, held while
/// the game runs and let go by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "lock";

    private FileStream? m_file;

    private DataFolderLock(FileStream? file) => m_file = file;

    /// <summary>Whether the lock is really held (false when the folder allows no lock file at all).</summary>
    public bool IsHeld => m_file != null;

    /// <summary>
    /// Takes the lock of a data folder. False when another process holds it. Something else than a
    /// regular file in the lock's place (a folder, a named pipe, a device, a link out of the folder)
    /// is moved aside (to "lock.bad") with one warning and a new lock file is made, so a second game
    /// is still refused. A folder that cannot hold a lock file (read-only) gives an unheld lock with a
    /// warning: nothing can be saved there anyway, so two processes cannot overwrite each other.
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock folderLock)
    {
        string path = Path.Combine(dataDir, FileName);
        folderLock = new DataFolderLock(null);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                folderLock = new DataFolderLock(Open(path));
                return true;
            }
            catch (DataFileRefusedException e) when (attempt < 2 && SetAside(dataDir, path, e.Message))
            {
            }
            catch (DataFileRefusedException e)
            {
                Log.Warning($"The data folder {dataDir} cannot be locked ({e.Message}); going on without the lock.");
                return true;
            }
            catch (IOException) when (File.Exists(path) && IsHeldElsewhere(path))
            {
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The data folder {dataDir} cannot be locked ({e.Message}); going on without the lock.");
                return true;
            }
        }
    }

    /// <summary>
    /// Moves an odd entry in the lock's place aside. Done while holding a lock on the folder itself,
    /// and only when the entry is still odd then, so two games starting together never both make a
    /// lock file: the one that comes second finds the new lock file (and is refused by its lock).
    /// False when nothing could be moved.
    /// </summary>
    private static bool SetAside(string dataDir, string path, string reason)
    {
        try
        {
            using var folder = DataFile.LockFolder(dataDir);
            if (DataFile.Refusal(path, dataDir) == null) return true;
            string aside = path + ".bad";
            for (int n = 2; Path.Exists(aside) || IsLink(aside); n++) aside = path + ".bad-" + n;
            if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Warning($"The data folder's lock: {reason}; it is kept as {Path.GetFileName(aside)} and a new lock file is made.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder's lock ({reason}) could not be moved aside: {e.Message}");
            return false;
        }
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static FileStream Open(string path)
    {
        try { return DataFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file that may not be written to still takes the lock when read.
            return DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Lets the lock go.</summary>
    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}
