namespace Ostrivel.Engine.Storage;

/// <summary>
/// The few file operations the store needs, so that a test can fail any one of them, or stop at it as a killed
/// process would, and look at the files that are left.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates the file, or empties it if it is there, and opens it for writing.</summary>
    IWritableFile CreateFile(string path);

    /// <summary>
    /// Renames a file. With <paramref name="overwrite"/> an existing destination is replaced in one step; without it
    /// an existing destination is an error, which is how a file is moved aside without touching another.
    /// </summary>
    void Move(string sourcePath, string destinationPath, bool overwrite);

    void Delete(string path);

    /// <summary>Makes renames in the folder durable where the platform can; elsewhere it does nothing.</summary>
    void SyncDirectory(string path);
}
