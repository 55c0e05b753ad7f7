/*
 * Builds broken replay files from one sound recording and checks that reader and verifier both
 * refuse them with the expected message. A table row pairs a damage function with a piece of that
 * message, and the theory applies the function to the shared bytes. Damage meant to be found
 * behind the checksum goes through `Sealed` or `Repacked`, which hash the file again so that the
 * reader gets as far as the changed part. The sound file and the packing helpers also serve the
 * fuzz tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>Every kind of file that is not a sound replay gets one clear line, never an exception, a hang or unbounded memory.</summary>
public class DamagedReplayTests
{
    /// <summary>
    /// Recorded once, on first use, then shared between tests, so a damage function must work on a
    /// copy: array ranges, spreads and `Clone` each give one.
    /// </summary>
    internal static readonly Lazy<byte[]> Sound = new(() => ReplayFile.Write(ReplayFixture.Record()));

    /// <summary>
    /// The oversized file is not sealed again and ends in zeros instead of its hash, so its row
    /// holds only if size is judged before the checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "it is empty" },
        { "foreign", _ => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], "not an Emberwing replay" },
        { "cut in its header", f => f[..20], "cut short" },
        { "cut at its end", f => f[..^10], "checksum does not match" },
        { "one byte changed", f => Flip(f, f.Length / 2), "checksum does not match" },
        { "newer format", f => Sealed(With(f, 8, 2)), "newer version of the game (replay format 2" },
        { "no format", f => Sealed(With(f, 8, 0)), "names no replay format" },
        { "oversized", f => [.. f, .. new byte[ReplayFile.MaxFileBytes]], "too large for a replay" },
        { "unknown compression", f => Sealed(With(f, 14, 7)), "unknown compression" },
        { "body not Brotli", f => Sealed([.. f[..ReplayFile.HeaderBytes], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. new byte[ReplayFile.ChecksumBytes]]), "does not unpack" },
        { "body cut short", f => Repacked(f, body => body[..^3]), "claims more checkpoints than it holds" },
        { "body cut in its frames", f => Repacked(f, body => body[..(body.Length / 2)]), "it is damaged" },
        { "bytes past the body's end", f => Repacked(f, body => [.. body, 0]), "past its end" },
        { "header disagrees with the body", f => Sealed(With(f, 23, 99)), "header and its body disagree" },
        { "count larger than the file", f => Repacked(f, _ => LyingCount()), "claims more stored values than it holds" },
        { "unpacks past the cap", _ => Bomb(), "too large for a replay once unpacked" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_one_clear_line(string kind, Func<byte[], byte[]> damage, string problem)
    {
        var file = damage(Sound.Value);

        var read = ReplayFile.Read(file);
        var verdict = ReplayVerifier.Verify(file, ReplayFixture.Game());

        Assert.False(read.IsRead, kind);
        Assert.Contains(problem, read.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', read.Problem);
        Assert.Equal(VerifyOutcome.Unreadable, verdict.Outcome);
        Assert.Equal(2, verdict.ExitCode);
        Assert.StartsWith("The replay cannot be read: ", verdict.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it held: 0x00 becomes 0x5A, and
    /// 0x5A becomes 0x00.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// The offset picks the width of the write: two bytes at 8, one at 14, four elsewhere, low byte
    /// first. `With(f, 23, 99)` sets bytes 23 to 26 to 63 00 00 00 in hex. A narrower field at a
    /// new offset needs its own branch, or the write spills over what follows it.
    /// </summary>
    private static byte[] With(byte[] file, int at, int value)
    {
        var copy = (byte[])file.Clone();
        if (at == 8)
            BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), (ushort)value);
        else if (at == 14)
            copy[at] = (byte)value;
        else
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>The checksum made right again, so the reader looks past it.</summary>
    private static byte[] Sealed(byte[] file)
    {
        // Overwrites the end of the caller's own array, so the argument must be a fresh copy with
        // room for the checksum already in place.
        SHA256.HashData(file.AsSpan(0, file.Length - ReplayFile.ChecksumBytes), file.AsSpan(file.Length - ReplayFile.ChecksumBytes));
        return file;
    }

    internal static byte[] Unpacked(byte[] file)
    {
        using var input = new MemoryStream(file[ReplayFile.HeaderBytes..^ReplayFile.ChecksumBytes]);
        using var brotli = new BrotliStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        brotli.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Packed(byte[] body)
    {
        using var output = new MemoryStream();
        // The Brotli stream has to be disposed before the output is read, because its last block
        // is written then.
        using (var brotli = new BrotliStream(output, CompressionLevel.Fastest))
            brotli.Write(body);
        return output.ToArray();
    }

    /// <summary>The file with its body changed and packed again, header and checksum kept sound.</summary>
    internal static byte[] Repacked(byte[] file, Func<byte[], byte[]> change) =>
        Sealed([.. file[..ReplayFile.HeaderBytes], .. Packed(change(Unpacked(file))), .. new byte[ReplayFile.ChecksumBytes]]);

    // A body that says it holds a trillion stored values and holds none.
    private static byte[] LyingCount()
    {
        var body = new ByteWriter();
        // These values only lead the reader to the count, so they must keep the order and kinds
        // that a body starts with.
        body.Zigzag(1);
        body.Double(0);
        body.Double(0);
        body.Varint(0);
        body.Float(1f);
        body.Float(0f);
        body.Float(0f);
        body.Varint(1UL << 40);
        return body.Written.ToArray();
    }

    // Zeros that pack to a few kilobytes and would unpack past what a replay may be.
    private static byte[] Bomb()
    {
        using var output = new MemoryStream();
        using (var brotli = new BrotliStream(output, CompressionLevel.Fastest))
        {
            var zeros = new byte[1024 * 1024];
            // The division rounds down, so one more block always lands past the cap: a cap of 8
            // MiB would give nine writes of 1 MiB.
            for (var i = 0; i < ReplayFile.MaxBodyBytes / zeros.Length + 1; i++)
                brotli.Write(zeros);
        }
        var header = Sound.Value[..ReplayFile.HeaderBytes];
        return Sealed([.. header, .. output.ToArray(), .. new byte[ReplayFile.ChecksumBytes]]);
    }
}
