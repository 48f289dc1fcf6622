/// <summary>
/// Replaces files so that a kill mid-write leaves either the old file or the new one, never half of either:
/// the new content goes to a temporary file in the same folder, reaches the disk, then takes the old one's place.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, Action<Stream> write)
    {
        string temp = TempPathBeside(path);
        try
        {
            WriteTemp(temp, write);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes the file only when there is none; a file that appears meanwhile is left as it is.</summary>
    public static void CreateIfMissing(string path, byte[] content)
    {
        if (File.Exists(path))
        {
            return;
        }

        string temp = TempPathBeside(path);
        try
        {
            WriteTemp(temp, stream => stream.Write(content));
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            TryDelete(temp);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string TempPathBeside(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
    }

    private static void WriteTemp(string temp, Action<Stream> write)
    {
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Only a stray temporary file is left; the target is unharmed.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
