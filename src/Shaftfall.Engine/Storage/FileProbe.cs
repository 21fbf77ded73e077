namespace Shaftfall.Engine;

/// <summary>What is at a path, found without opening it.</summary>
public enum FileKind
{
    Missing,
    /// <summary>A regular file with something in it (or a link to one): the only kind ever opened.</summary>
    Regular,
    /// <summary>An empty file, or a pipe, a socket or a device: these report no size, and opening a pipe waits for a writer for ever.</summary>
    NotRegular,
    Folder,
    /// <summary>A link that leads nowhere (or round in a circle).</summary>
    BrokenLink,
}

/// <summary>
/// The one look every file of the game takes before it is opened (saved state, services, analytics, the
/// caches): only a regular file is read; anything else is named, so its owner can move it aside or skip it.
/// </summary>
public static class FileProbe
{
    /// <summary>What is at <paramref name="path"/>, its size when it is a regular file, and in words when it is not one.</summary>
    public static FileKind Look(string path, out long length, out string what)
    {
        length = 0;
        what = "";
        if (Directory.Exists(path)) { what = "it is a folder"; return FileKind.Folder; }
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            // A link is judged by what it leads to (its own size is that of the name it holds).
            FileSystemInfo? target;
            try { target = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException) { target = null; }
            if (target == null || !target.Exists) { what = $"it is a link to {info.LinkTarget}, which is not there"; return FileKind.BrokenLink; }
            if (target is DirectoryInfo) { what = "it is a link to a folder"; return FileKind.Folder; }
            info = new FileInfo(target.FullName);
        }
        else if (!info.Exists) return FileKind.Missing;
        length = info.Length;
        if (length == 0) { what = "it is empty or not a regular file"; return FileKind.NotRegular; }
        return FileKind.Regular;
    }

    /// <summary>True when <paramref name="path"/> is a regular file worth opening.</summary>
    public static bool IsRegular(string path)
    {
        try { return Look(path, out _, out _) == FileKind.Regular; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
