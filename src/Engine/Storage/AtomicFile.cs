namespace TankDuel.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// the content goes to a temporary file beside the target, is flushed to the disk, and is
/// then renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while replacing <paramref name="path"/>; readers ignore it.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Writes the target through <paramref name="writeContent"/>; on failure the target is untouched and the exception propagates.</summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
