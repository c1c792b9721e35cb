using System.Net;
using System.Net.Sockets;

namespace Mipon.Server.Limits;

/// <summary>The address a request is counted under before it has a verified caller.</summary>
internal static class ClientAddress
{
    /// <summary>
    /// The peer's IPv4 address, or the /64 network of an IPv6 one: one host is usually handed a whole /64,
    /// so counting single IPv6 addresses would let it pick a fresh one for every request.
    /// </summary>
    public static string Of(HttpContext http)
    {
        var ip = http.Connection.RemoteIpAddress;
        if (ip == null) return "local";
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (ip.AddressFamily != AddressFamily.InterNetworkV6) return ip.ToString();
        var bytes = ip.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
