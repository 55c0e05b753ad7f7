/*
 * Runs ElfSymbols.Find over the Linux raylib library that lies beside the tests, first as shipped
 * and then once for each kind of damage. A damage case reads the library, passes its bytes through
 * a spoiling function and writes the result to a temporary folder, so the shipped file is only
 * read. Both tests skip where the library is absent.
 */
namespace Emberwing.Desktop.Tests;

/// <summary>Reading the hidden symbols of raylib's library, and files that are not what they should be.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string[] names = ["IsMouseButtonDown", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "MouseButtonCallback"];

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ew-elf-");

    public void Dispose() => folder.Delete(recursive: true);

    private static string Library() => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void The_shipped_library_names_the_hidden_mouse_callback_and_its_setter_and_a_missing_file_none()
    {
        Skip.If(!File.Exists(Library()), "raylib's Linux library is not beside the tests.");

        var found = ElfSymbols.Find(Library(), names);

        Assert.Equal(names.Order(), found.Keys.Order());
        Assert.All(found.Values, value => Assert.NotEqual(0UL, value));
        // Four different addresses show that no symbol's value was handed to two names.
        Assert.Equal(4, found.Values.Distinct().Count());
        Assert.Empty(ElfSymbols.Find(Path.Combine(folder.FullName, "missing.so"), names));
    }

    /// <summary>
    /// Each row holds a function rather than bytes, so the library is read only inside the test,
    /// after the skip check.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "cut in half", bytes => bytes[..(bytes.Length / 2)] },
        { "only its header", bytes => bytes[..64] },
        { "noise", bytes => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7))] },
        { "sections said to lie far past its end", bytes => With(bytes, 0x28, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F) },
        { "sections of a silly size", bytes => With(bytes, 0x3A, 0x01, 0x00) },
        { "empty", _ => [] },
    };

    [SkippableTheory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_gives_no_symbols_and_throws_nothing(string damage, Func<byte[], byte[]> spoil)
    {
        Skip.If(!File.Exists(Library()), "raylib's Linux library is not beside the tests.");
        var path = Path.Combine(folder.FullName, "spoilt.so");
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(Library())));

        var found = ElfSymbols.Find(path, names);

        Assert.True(found.Count == 0, $"{damage}: {string.Join(", ", found.Keys)}");
    }

    /// <summary>
    /// Overwrites a copy from the given offset. In a 64-bit ELF header, 0x28 holds the section
    /// table's offset and 0x3A the size of one section header, both little-endian here, so 0x01,
    /// 0x00 claims one-byte headers.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, params byte[] values)
    {
        var copy = (byte[])bytes.Clone();
        values.CopyTo(copy, at);
        return copy;
    }
}
