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
    /// Takes the lock of a data folder. False when another process holds it. Anything else than a
    /// regular file of its own in the lock's place (a folder, a named pipe, a device, a link of any
    /// kind, a file with a second name) is moved aside (to "lock.bad") with one warning and a new
    /// lock file is made, so a second game is still refused. A folder that cannot hold a lock file
    /// (read-only) gives an unheld lock with a warning: nothing can be saved there anyway, so two
    /// processes cannot overwrite each other.
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock folderLock)
    {
        string path = Path.Combine(dataDir, FileName);
        folderLock = new DataFolderLock(null);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                // Moved aside while holding a lock on the folder itself, and only when still odd then, so
                // two games starting together never both make a lock file: the one that comes second
                // finds the new lock file (and is refused by its lock).
                if (DataFile.SetAsideOdd(path) is { } moved)
                    Log.Warning($"The data folder's lock: {moved} and a new lock file is made.");
                folderLock = new DataFolderLock(Open(path));
                return true;
            }
            catch (DataFileRefusedException) when (attempt < 2)
            {
                // Something odd was put there between the move and the opening: moved aside again.
            }
            catch (IOException) when (File.Exists(path) && DataFile.OddEntry(path) == null && IsHeldElsewhere(path))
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
