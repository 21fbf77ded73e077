namespace Shaftfall.Engine;

/// <summary>
/// How a <see cref="GuardedFile"/> opens files. The real one is a plain file stream; a test hands in one
/// that fails as a full disk or a refused permission does, which root (as CI runs) never meets for real.
/// </summary>
public class FileOpener
{
    public static readonly FileOpener Real = new();

    public virtual Stream OpenRead(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>Creates a new file; fails when anything at all is at the path, so it never opens (and waits on) a pipe.</summary>
    public virtual Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Creates a new file that only its owner may read or write, from its first byte (a secret's file).</summary>
    public virtual Stream CreateNewOwnerOnly(string path) => OperatingSystem.IsWindows()
        ? CreateNew(path)
        : new FileStream(path, new FileStreamOptions
        {
            Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None,
            UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
        });

    /// <summary>Opens a file to add to its end, creating it when it is not there.</summary>
    public virtual Stream Append(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
}
