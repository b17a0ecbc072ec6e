using System.Net;
using System.Net.NetworkInformation;

namespace Seamline.Desktop.Tests.Services;

/// A test that sends a real echo request to 127.0.0.1 (never anywhere else). It is skipped, with
/// the reason, on a machine that does not let this process ping its own loopback address.
public sealed class IcmpFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public IcmpFactAttribute()
    {
        if (WhyNot.Value is { } reason)
            Skip = reason;
    }

    private static string? Probe()
    {
        try
        {
            using var ping = new Ping();
            var reply = ping.Send(IPAddress.Loopback, 2000);
            return reply.Status == IPStatus.Success ? null : $"ICMP echo to 127.0.0.1 is not answered here ({reply.Status}).";
        }
        catch (Exception ex) when (ex is PingException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            return $"ICMP echo is not permitted here: {ex.GetBaseException().Message}";
        }
    }
}
