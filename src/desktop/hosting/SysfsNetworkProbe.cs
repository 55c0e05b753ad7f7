using System.Runtime.InteropServices;
using System.Text;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Linux's answer to "is any interface other than loopback or a tunnel up", read from the kernel's own files
/// (/proc/net/dev for the names, /sys/class/net/NAME/operstate and type for each) through plain system calls
/// into buffers kept from probe to probe, so a probe every few seconds allocates nothing while the interfaces
/// stay the same. It gives the answer the runtime's interface list gives here, without the list.
/// </summary>
internal sealed unsafe partial class SysfsNetworkProbe
{
    private const string Library = "libc";
    private const int ReadOnly = 0;
    private const int Loopback = 772;

    // Tunnels: IP-in-IP, sit, IPv6-in-IPv6, GRE, IPv6 GRE, and the tun devices' "none".
    private static readonly int[] tunnelTypes = [768, 769, 776, 778, 823, 65534];

    private readonly byte[] file = new byte[16 * 1024];
    private readonly byte[] incoming = new byte[4 * 1024];
    private readonly byte[] names = new byte[4 * 1024];
    private int namesLength;
    private byte[][] operstatePaths = [];
    private byte[][] typePaths = [];
    private readonly string root;
    private readonly byte[] devicesPath;

    /// <summary>A probe of the files under <paramref name="root"/>: the system's own by default, a test's folder in a test.</summary>
    public SysfsNetworkProbe(string root = "/")
    {
        this.root = root.EndsWith('/') ? root : root + "/";
        devicesPath = Encoding.UTF8.GetBytes($"{this.root}proc/net/dev\0");
    }

    /// <summary>True where the kernel's files are there to read.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux() && File.Exists("/proc/net/dev");

    public Reachability Probe()
    {
        var length = Read(devicesPath);
        if (length < 0)
            return Reachability.NotReachable;
        RefreshNames(length);
        for (var i = 0; i < operstatePaths.Length; i++)
        {
            if (!IsUp(operstatePaths[i]))
                continue;
            var type = ReadNumber(typePaths[i]);
            if (type != Loopback && Array.IndexOf(tunnelTypes, type) < 0)
                return Reachability.ReachableViaLocalAreaNetwork;
        }
        return Reachability.NotReachable;
    }

    // The names are the text before each ':' after the two heading lines; paths are built again only when they change.
    private void RefreshNames(int length)
    {
        var text = file.AsSpan(0, length);
        var written = 0;
        for (var line = 0; !text.IsEmpty; line++)
        {
            var end = text.IndexOf((byte)'\n');
            var current = end < 0 ? text : text[..end];
            text = end < 0 ? [] : text[(end + 1)..];
            var colon = current.IndexOf((byte)':');
            if (line < 2 || colon < 0)
                continue;
            var name = current[..colon].Trim((byte)' ');
            if (name.IsEmpty || written + name.Length + 1 > incoming.Length)
                continue;
            name.CopyTo(incoming.AsSpan(written));
            written += name.Length;
            incoming[written++] = (byte)'\n';
        }
        if (incoming.AsSpan(0, written).SequenceEqual(names.AsSpan(0, namesLength)))
            return;
        incoming.AsSpan(0, written).CopyTo(names);
        namesLength = written;
        var list = names.AsSpan(0, written);
        var count = list.Count((byte)'\n');
        operstatePaths = new byte[count][];
        typePaths = new byte[count][];
        for (var i = 0; i < count; i++)
        {
            var end = list.IndexOf((byte)'\n');
            var name = Encoding.UTF8.GetString(list[..end]);
            operstatePaths[i] = Encoding.UTF8.GetBytes($"{root}sys/class/net/{name}/operstate\0");
            typePaths[i] = Encoding.UTF8.GetBytes($"{root}sys/class/net/{name}/type\0");
            list = list[(end + 1)..];
        }
    }

    private bool IsUp(byte[] path)
    {
        var length = Read(path);
        return length >= 2 && file[0] == (byte)'u' && file[1] == (byte)'p' && (length == 2 || file[2] == (byte)'\n');
    }

    private int ReadNumber(byte[] path)
    {
        var length = Read(path);
        var value = 0;
        for (var i = 0; i < length && file[i] is >= (byte)'0' and <= (byte)'9'; i++)
            value = value * 10 + (file[i] - '0');
        return length > 0 ? value : -1;
    }

    // The whole file into the buffer, or -1 where it cannot be read.
    private int Read(ReadOnlySpan<byte> nullTerminatedPath)
    {
        int fd;
        fixed (byte* path = nullTerminatedPath)
            fd = open(path, ReadOnly);
        if (fd < 0)
            return -1;
        var total = 0;
        fixed (byte* buffer = file)
        {
            while (total < file.Length)
            {
                var got = read(fd, buffer + total, file.Length - total);
                if (got <= 0)
                    break;
                total += (int)got;
            }
        }
        _ = close(fd);
        return total;
    }

    [LibraryImport(Library)]
    private static partial int open(byte* path, int flags);

    [LibraryImport(Library)]
    private static partial nint read(int fd, byte* buffer, nint count);

    [LibraryImport(Library)]
    private static partial int close(int fd);
}
