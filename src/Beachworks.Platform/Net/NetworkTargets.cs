using System.Net;
using System.Net.Sockets;

namespace Beachworks.Platform;

/// <summary>
/// Which addresses are this machine's or its local network's: loopback, private, link-local, shared
/// and unspecified. An address that came from outside (a feed's picture, any redirect) may not lead
/// there, or a feed could make the game knock on the player's router or printer.
/// </summary>
public static class NetworkTargets
{
    public const string Refusal = "Refused: a local or private address";

    public static bool IsLocal(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return true;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return b[0] switch
            {
                0 or 10 or 127 => true,
                100 => b[1] is >= 64 and < 128,   // shared address space of carriers
                169 => b[1] == 254,               // link-local
                172 => b[1] is >= 16 and < 32,
                192 => b[1] == 168 || (b[1] == 0 && b[2] == 0),
                _ => b[0] >= 224,                 // multicast and reserved
            };
        }
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var b = address.GetAddressBytes();
            return address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6Multicast || (b[0] & 0xFE) == 0xFC;
        }
        return true;
    }

    /// <summary>An address whose host is written as a local address or names this machine.</summary>
    public static bool IsLocalHost(Uri url)
    {
        string host = url.IdnHost.TrimEnd('.');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IsLocal(address);
    }
}
