using System.IO.Compression;
using System.Text;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Large painted sprites kept on disk between runs, so a later start reads their pixels instead of
/// painting them again. A file is keyed by what paints it: the atlas, the name, the size and the
/// build of the code that paints it (its assembly's and the painter's module versions), so a
/// change to the drawing repaints it. Files are written whole under a temporary name and then moved
/// into place; a file that cannot be read back whole is painted again (and rewritten), with one log
/// line. Safe to use from the background painter's threads. A build may ship the paintings of its
/// first start in a read-only folder beside the executable: a painting the data folder lacks is
/// read from there, and everything written still goes to the data folder.
/// </summary>
internal static class SpriteDiskCache
{
    /// <summary>Sprites of fewer pixels are painted about as fast as read back: they are not kept.</summary>
    public const int MinPixels = 64 * 64;

    private static readonly byte[] s_magic = "SCDP"u8.ToArray();
    // 2: the pixels' checksum is a 128-bit xxHash (it was SHA-256); files of version 1 are another key, so repainted.
    private const int Version = 2;
    private static volatile string? s_folder, s_shipped;

    /// <summary>The folder of the files (none: nothing is kept), set by the engine at start.</summary>
    public static string? Folder { get => s_folder; set { s_folder = value; s_ownFolder = null; } }

    /// <summary>The read-only folder of paintings shipped with the build (none, or absent: nothing shipped), set by the engine at start.</summary>
    public static string? ShippedFolder { get => s_shipped; set => s_shipped = value; }

    /// <summary>Whether a sprite of this size is kept on disk.</summary>
    public static bool Keeps(int width, int height) => s_folder != null && (long)width * height >= MinPixels;

    /// <summary>The key of a painting: its atlas, name and size, and the build of the code that paints it.</summary>
    public static byte[] Key(string atlas, string name, int width, int height, Delegate paint)
    {
        var m = paint.Method;
        var text = $"{Version}|{atlas}|{name}|{width}x{height}|{m.Module.ModuleVersionId}|{m.DeclaringType?.FullName}.{m.Name}|{typeof(SpritePainter).Module.ModuleVersionId}";
        return Sha256.HashData(Encoding.UTF8.GetBytes(text));
    }

    private static string PathOf(string folder, string atlas, string name)
    {
        // One file per sprite, whatever its key: a repainted sprite replaces its old file.
        var id = Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(atlas + "/" + name)).AsSpan(0, 12));
        return Path.Combine(folder, id + ".pix");
    }

    /// <summary>Whether a file of this key and size is kept, in the data folder or shipped (its header alone is read; the pixels are checked when read).</summary>
    public static bool Holds(string atlas, string name, int width, int height, byte[] key) =>
        s_folder != null && (Holds(s_folder, atlas, name, width, height, key) || s_shipped is { } shipped && Holds(shipped, atlas, name, width, height, key));

    private static bool Holds(string folder, string atlas, string name, int width, int height, byte[] key)
    {
        var path = PathOf(folder, atlas, name);
        // Most sprites a start asks for are absent from one of the two folders: asked without a throw.
        if (DataFile.IsAbsent(path)) return false;
        try
        {
            using var file = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > LongestFile(width, height)) return false;
            var head = new byte[HeadLength];
            return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.AsSpan(0, 4).SequenceEqual(s_magic)
                && head.AsSpan(4, 32).SequenceEqual(key) && BitConverter.ToInt32(head, 36) == width && BitConverter.ToInt32(head, 40) == height;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // Magic, key, width, height and the pixels' checksum.
    private const int HeadLength = 4 + 32 + 8 + 32;

    /// <summary>
    /// The pixels' checksum in the header's 32 bytes: a 128-bit xxHash and 16 zero bytes. It finds a damaged
    /// file, nothing more (the cache is the player's own), and is about ten times as fast as a SHA-256 written
    /// in managed code over the megabytes a returning start reads back.
    /// </summary>
    private static byte[] PixelSum(ReadOnlySpan<byte> rgba)
    {
        var sum = new byte[32];
        System.IO.Hashing.XxHash128.Hash(rgba, sum);
        return sum;
    }

    /// <summary>The largest file a painting of this size can make: its header and its pixels stored unpacked, with room to spare.</summary>
    internal static long LongestFile(int width, int height)
    {
        long raw = (long)width * height * 4;
        return HeadLength + raw + raw / 64 + 1024;
    }

    /// <summary>
    /// The kept pixels of a painting in a block the caller owns, or null (no file, a file of another
    /// key, or a damaged file, for which <paramref name="damage"/> says what was wrong).
    /// </summary>
    public static PixelBlock? TryRead(string atlas, string name, int width, int height, byte[] key, out string? damage)
    {
        damage = null;
        var folder = s_folder;
        if (folder == null) return null;
        if (TryRead(folder, atlas, name, width, height, key, out damage) is { } kept) return kept;
        // The data folder's own file, even a damaged one, is painted again and rewritten there; only
        // where it has none (or one of another key) does the shipped painting stand in.
        if (damage != null || s_shipped is not { } shipped) return null;
        return TryRead(shipped, atlas, name, width, height, key, out damage);
    }

    private static PixelBlock? TryRead(string folder, string atlas, string name, int width, int height, byte[] key, out string? damage)
    {
        damage = null;
        var path = PathOf(folder, atlas, name);
        if (DataFile.IsAbsent(path)) return null;
        try
        {
            using var file = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > LongestFile(width, height))
            {
                damage = DataFile.TooLarge(path, file.Length, LongestFile(width, height)).Message;
                return null;
            }
            var head = new byte[HeadLength];
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan(0, 4).SequenceEqual(s_magic))
            {
                damage = "its header is cut short or unknown";
                return null;
            }
            // Another key: the drawing changed since the file was written (not damage).
            if (!head.AsSpan(4, 32).SequenceEqual(key)) return null;
            int w = BitConverter.ToInt32(head, 36), h = BitConverter.ToInt32(head, 40);
            if (w != width || h != height) { damage = $"it holds {w}×{h} pixels"; return null; }
            var block = PixelBlock.Alloc(width * height * 4);
            try
            {
                var rgba = block.Span;
                using (var z = new ZLibStream(file, CompressionMode.Decompress))
                {
                    if (z.ReadAtLeast(rgba, rgba.Length, throwOnEndOfStream: false) < rgba.Length) { damage = "its pixels are cut short"; return null; }
                }
                if (!PixelSum(rgba).AsSpan().SequenceEqual(head.AsSpan(44, 32))) { damage = "its pixels do not match their checksum"; return null; }
                var read = block;
                block = null;
                return read;
            }
            finally { block?.Dispose(); }
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (InvalidDataException e) { damage = "its pixels cannot be unpacked: " + e.Message; return null; }
        catch (IOException e) { damage = e.Message; return null; }
        catch (UnauthorizedAccessException e) { damage = e.Message; return null; }
    }

    private static readonly System.Collections.Concurrent.BlockingCollection<Action> s_writes = new();
    private static int s_writerStarted, s_pending;
    private static readonly ManualResetEventSlim s_idle = new(true);

    /// <summary>Waits until every queued write is done (tests, and a caller about to read the files); false on a timeout.</summary>
    public static bool WaitForWrites(TimeSpan timeout) => s_idle.Wait(timeout);

    /// <summary>
    /// Writes a painting's pixels on a low-priority thread of its own (the thread pool is left to the
    /// game), from a copy of its own; a write that fails only loses the time it would have saved.
    /// </summary>
    public static void WriteLater(string atlas, string name, int width, int height, byte[] key, ReadOnlySpan<byte> pixels)
    {
        var folder = s_folder;
        if (folder == null) return;
        var rgba = PixelBlock.CopyOf(pixels);
        if (Interlocked.Exchange(ref s_writerStarted, 1) == 0)
            new Thread(WriteQueued) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Sprite cache writer" }.Start();
        lock (s_idle) if (s_pending++ == 0) s_idle.Reset();
        s_writes.Add(() =>
        {
            using (rgba) Write(folder, atlas, name, width, height, key, rgba.Span);
        });
    }

    private static void WriteQueued()
    {
        while (true) WriteNext();
    }

    // One write a call, so that the pixels just written are not held (as a consuming enumerator's
    // current item would hold them) while the thread waits for the next.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WriteNext()
    {
        var write = s_writes.Take();
        write();
        lock (s_idle) if (--s_pending == 0) s_idle.Set();
    }

    /// <summary>Writes a painting's pixels now (the background painter's); false when they could not be written.</summary>
    public static bool Write(string atlas, string name, int width, int height, byte[] key, ReadOnlySpan<byte> rgba) =>
        s_folder is { } folder && Write(folder, atlas, name, width, height, key, rgba);

    private static volatile string? s_ownFolder;

    // "cache" or "cache/sprites" as a link would have the pictures written wherever it leads: checked once a folder.
    private static void EnsureFolder(string folder)
    {
        if (s_ownFolder != folder)
        {
            if (DataFile.EnsureOwnFolder(folder, depth: 2) is { } moved) Log.Warning($"The picture cache: {moved}.");
            s_ownFolder = folder;
        }
        Directory.CreateDirectory(folder);
    }

    private static bool Write(string folder, string atlas, string name, int width, int height, byte[] key, ReadOnlySpan<byte> rgba)
    {
        var path = PathOf(folder, atlas, name);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            // A data folder removed meanwhile (a finished test's) is not made again: the folder is "cache/sprites" in it.
            if (Path.GetDirectoryName(Path.GetDirectoryName(folder)) is { } data && !Directory.Exists(data)) return false;
            EnsureFolder(folder);
            using (var file = DataFile.Open(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(s_magic);
                file.Write(key);
                file.Write(BitConverter.GetBytes(width));
                file.Write(BitConverter.GetBytes(height));
                file.Write(PixelSum(rgba));
                using (var z = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) z.Write(rgba);
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            return false;
        }
    }
}
