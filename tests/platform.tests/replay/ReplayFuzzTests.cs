/*
 * Feeds generated bytes to the replay reader and verifier, from plain noise to edits inside a
 * correctly packed and sealed body. Being read and being refused are both good results for a
 * changed file; an exception, an empty problem or too much allocation is not. The tests start from
 * the sound file and helpers of `DamagedReplayTests`.
 */
using CsCheck;
using Emberwing.Fuzz;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>
/// The replay reader over generated input: random bytes, the damage every reader meets, and sound bodies with bytes
/// changed behind a good checksum. Nothing escapes and a read allocates a bounded amount. Long form:
/// EMBERWING_FUZZ_CASES=200000 dotnet test --filter Category=Fuzz.
/// </summary>
[Trait("Category", "Fuzz")]
public class ReplayFuzzTests
{
    [Fact]
    public void Damage_of_a_sound_file_is_refused_or_still_reads_and_never_throws()
    {
        DamagedFiles.Of(DamagedReplayTests.Sound.Value).Sample(file =>
        {
            var read = ReplayFile.Read(file);
            Assert.True(read.IsRead || read.Problem.Length > 0);
        }, iter: DamagedFiles.Cases(3000), threads: DamagedFiles.Threads);
    }

    [Fact]
    public void Random_bytes_never_throw()
    {
        Gen.Byte.Array[0, 600].Sample(bytes => Assert.False(ReplayFile.Read(bytes).IsRead), iter: DamagedFiles.Cases(3000), threads: DamagedFiles.Threads);
    }

    [Fact]
    public void A_sound_body_with_bytes_changed_reads_or_is_refused_in_bounded_memory_and_never_throws()
    {
        // Unpacked once and shared by the samples, which is why each one edits a clone.
        var body = DamagedReplayTests.Unpacked(DamagedReplayTests.Sound.Value);
        // One to six edits, both ends included. Offsets may repeat, in which case the later edit
        // wins, and a value may equal the byte already there.
        var changes = Gen.Select(Gen.Int[0, body.Length - 1], Gen.Byte).Array[1, 6];
        changes.Sample(edits =>
        {
            var changed = (byte[])body.Clone();
            foreach (var (at, value) in edits)
                changed[at] = value;
            var file = DamagedReplayTests.Repacked(DamagedReplayTests.Sound.Value, _ => changed);
            // Counted after the file is packed, so only the read is measured. The counter covers
            // this thread alone, and it adds up what was allocated, not what is still alive.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var read = ReplayFile.Read(file);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(used < 4 * 1024 * 1024, $"reading took {used} bytes");
            Assert.True(read.IsRead || read.Problem.Length > 0);
        }, iter: DamagedFiles.Cases(1500), threads: DamagedFiles.Threads);
    }

    [Fact]
    public void A_changed_replay_that_still_reads_plays_to_a_verdict_without_throwing()
    {
        var body = DamagedReplayTests.Unpacked(DamagedReplayTests.Sound.Value);
        Gen.Select(Gen.Int[0, body.Length - 1], Gen.Byte).Sample((at, value) =>
        {
            var changed = (byte[])body.Clone();
            changed[at] = value;
            var verdict = ReplayVerifier.Verify(DamagedReplayTests.Repacked(DamagedReplayTests.Sound.Value, _ => changed), ReplayFixture.Game());
            // The codes seen elsewhere in these tests: 0 for a match, 1 for a mismatch, 2 for a
            // file or run that was refused.
            Assert.InRange(verdict.ExitCode, 0, 2);
        }, iter: DamagedFiles.Cases(150), threads: 1);
    }
}
