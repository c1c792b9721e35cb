using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Mipon.Server;

/// <summary>
/// A second descriptor of a listening socket for the web server, which closes the descriptor it is given when it
/// stops: with a copy of its own, the caller's socket is never closed twice.
/// </summary>
internal static class ListenCopy
{
    public static ulong Of(Socket socket)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("a given listening socket is taken on Linux only");
        int fd = dup((int)socket.Handle);
        if (fd < 0) throw new IOException("the listening socket could not be shared with the server (error " + Marshal.GetLastPInvokeError() + ")");
        return (ulong)fd;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int dup(int fd);
}
