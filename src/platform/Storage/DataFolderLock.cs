namespace Quorble.Platform;

/// <summary>
/// One running game per data folder: "quorble.lock" in the folder, held open without sharing for the life of the
/// process. The operating system lets go of it however the process ends, so a crash never leaves a stale lock.
/// The file itself is left in place: removing it could let a third process lock a new file while a second one
/// still holds the old.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quorble.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// The lock on <paramref name="directory"/>, or null with a one-line reason naming the folder;
    /// <paramref name="inUse"/> tells a folder another game holds from one that cannot be used at all.
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out string refusal, out bool inUse)
    {
        refusal = "";
        inUse = false;
        try
        {
            Directory.CreateDirectory(directory);
            var stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = $"the data folder \"{directory}\" cannot be written ({e.Message})";
        }
        catch (IOException) when (File.Exists(Path.Combine(directory, FileName)))
        {
            inUse = true;
            refusal = $"another Quorble is already running on the data folder \"{directory}\"; quit it first, or start this one with another --data-dir";
        }
        catch (IOException e)
        {
            refusal = $"the data folder \"{directory}\" cannot be used ({e.Message})";
        }
        return null;
    }

    public void Dispose() => _held.Dispose();
}
