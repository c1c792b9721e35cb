using System.Runtime.InteropServices;

namespace Mipon.Platform.Sharing;

/// <summary>
/// Keeps the game's own sockets and pipes out of a program it starts that outlives it (the clipboard tool): native
/// libraries open some without close-on-exec, and a pipe held by such a program keeps whoever reads the game's
/// output waiting for its end.
/// </summary>
internal static class InheritedHandles
{
    private const int F_GETFD = 1, F_SETFD = 2, FD_CLOEXEC = 1;

    [DllImport("libc", SetLastError = true)]
    private static extern int fcntl(int fd, int cmd, int arg);

    /// <summary>Marks every descriptor above the standard three close-on-exec (Linux; elsewhere nothing).</summary>
    public static void CloseOnExec()
    {
        if (!OperatingSystem.IsLinux()) return;
        string[] fds;
        try { fds = Directory.GetFileSystemEntries("/proc/self/fd"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var entry in fds)
        {
            if (!int.TryParse(Path.GetFileName(entry), out var fd) || fd <= 2) continue;
            int flags = fcntl(fd, F_GETFD, 0);
            if (flags >= 0 && (flags & FD_CLOEXEC) == 0) fcntl(fd, F_SETFD, flags | FD_CLOEXEC);
        }
    }
}
