using System.Text;
using GemMaze.Host.Files;
using GemMaze.Host.Prefs;

namespace GemMaze.Services.Cloud;

/// <summary>
/// A small file of the data folder that the services keep (the install id, the last remote values, the
/// events not yet sent): read only from a regular file, replaced atomically (a temporary file flushed to
/// the disk, then renamed over the old one), readable by the player alone, and written only while this
/// game holds the folder.
/// </summary>
public sealed class DataFolderFile(string path)
{
    public string FilePath { get; } = Path.GetFullPath(path);

    /// <summary>The file's text; null when there is none.</summary>
    /// <exception cref="IOException">It is no regular file, is too large or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public string? Read()
    {
        try
        {
            return RegularFile.ReadText(FilePath);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    /// <exception cref="IOException">The folder is not this game's now, or the disk refused.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not write there.</exception>
    public void Replace(string text) => Replace(Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Replace(string)"/>
    public void Replace(ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (DataFolderLock.For(folder) is { } folderLock)
        {
            if (folderLock.Hold() is { } notHeld)
            {
                throw new IOException(notHeld);
            }
        }
        else
        {
            OwnerOnly.MakeFolder(folder);
        }

        var temp = FilePath + ".tmp";
        try
        {
            using (var stream = OwnerOnly.Replace(temp))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public void Delete()
    {
        if (File.Exists(FilePath))
        {
            File.Delete(FilePath);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write starts its temporary file afresh.
        }
    }
}
