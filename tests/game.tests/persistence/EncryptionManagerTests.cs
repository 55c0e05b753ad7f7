/*
 * Pins down how EncryptionManager turns a named value into a stored record and back. The manager
 * is static and works on the running app's store, so tests start a host before calling it and then
 * look at the raw record through StoreFixture or the host. Some tests compare records with fixed
 * texts or decode them with the platform's own AES, so a matching mistake in Encrypt and Decrypt
 * can't hide. Others cover missing, damaged and refused values, key settings, and a round trip
 * through real files.
 */
using System.Security.Cryptography;
using System.Text;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

public class EncryptionManagerTests
{
    /// <summary>
    /// The texts EncryptionManager uses when no setting replaces them. As UTF-8 they give 32 bytes
    /// for an AES-256 key and 16 for the IV; changing either makes existing records unreadable.
    /// </summary>
    private const string KeyText = "Ew7rKq2mB9vTz4LcX8nH3sPd6yFg1JaU";
    private const string IVText = "Fl4m3!Dr4g0n#W1n";

    // Made outside the game with a command-line AES tool: the record format, fixed.
    [Theory]
    [InlineData("score", 1234, "a575b79868a2336db378ac89cb6c7d93272b4bb8e74d1096e8630765cf480ef5", "QHOl9zjv/GjSgVYtQosAPA==")]
    [InlineData("jewelScore", "Emberwing", "284423c6a959b9677f1365396b0ae38e50edd16baad1c68860b0e93ce9223f74", "g+spMwjalgkjoqMP47rdQw==")]
    public void A_known_value_is_stored_as_exactly_the_documented_text(string key, object value, string storeKey, string storeText)
    {
        var host = StoreFixture.Host();

        EncryptionManager.Encrypt(key, value);

        // Both halves of a record are pinned, since a change to the name digest loses a saved
        // value just as surely as a change to the cipher.
        Assert.Equal(storeKey, EncryptionManager.HashString(key));
        Assert.True(host.Store.HasKey(storeKey));
        Assert.Equal(storeText, host.Store.GetText(storeKey));
    }

    [Fact]
    public void A_saved_value_decodes_by_the_documented_steps_alone()
    {
        var host = StoreFixture.Host();
        // A negative number that needs more than two bytes exposes a wrong byte order or a lost
        // sign.
        EncryptionManager.Encrypt("jewelScore", -70_000);

        // Digest of the name, Base64, AES-256-CBC with PKCS#7 under the two texts, 4 bytes little-endian.
        var storeKey = string.Concat(SHA256.HashData(Encoding.UTF8.GetBytes("jewelScore")).Select(b => b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
        var cipher = Convert.FromBase64String(host.Store.GetText(storeKey));
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(KeyText);
        aes.IV = Encoding.UTF8.GetBytes(IVText);
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        var plain = aes.CreateDecryptor().TransformFinalBlock(cipher, 0, cipher.Length);

        Assert.Equal(4, plain.Length);
        // -70,000 is 0xFFFEEE90, stored as 90 EE FE FF. Shifting the last byte by 24 puts its top
        // bit in the sign position, which makes the result negative again.
        Assert.Equal(-70_000, plain[0] | plain[1] << 8 | plain[2] << 16 | plain[3] << 24);
    }

    /// <summary>
    /// A record carries no type mark, so the length decides: four bytes come back as an integer,
    /// other lengths as text. "abcd" is 61 62 63 64 in memory and therefore reads as 0x64636261,
    /// while "ü€" has two characters but five bytes and stays text.
    /// </summary>
    public static TheoryData<object, object> RoundTrips => new()
    {
        { 0, 0 },
        { 1, 1 },
        { -1, -1 },
        { int.MaxValue, int.MaxValue },
        { int.MinValue, int.MinValue },
        { "", "" },
        { "dragon", "dragon" },
        { "a text that runs past one block", "a text that runs past one block" },
        { "drache é", "drache é" },
        // Exactly four bytes read back as the integer they spell.
        { "abcd", 0x64636261 },
        { "ü€", "ü€" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_value_reads_back_as_it_was_stored(object stored, object expected)
    {
        StoreFixture.Host();

        EncryptionManager.Encrypt("value", stored);

        Assert.Equal(expected, EncryptionManager.Decrypt("value"));
    }

    /// <summary>
    /// PKCS#7 adds 1 to 16 bytes, and Base64 writes 4 characters for every 3 bytes begun. 15 bytes
    /// fill one block of 16, giving 24 characters; 16 bytes need a second block, so 32 bytes give
    /// 44; 40 bytes grow to 48 and give 64.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(15, 24)]
    [InlineData(16, 44)]
    [InlineData(40, 64)]
    public void A_text_takes_whole_blocks_with_at_least_one_byte_of_padding(int bytes, int storeLength)
    {
        var host = StoreFixture.Host();

        EncryptionManager.Encrypt("text", new string('x', bytes));

        Assert.Equal(storeLength, StoreFixture.Raw(host, "text")!.Length);
    }

    [Fact]
    public void A_key_never_written_reads_as_zero_and_is_created_holding_zero()
    {
        var host = StoreFixture.Host();

        // This read also writes: Decrypt stores a zero under a name it doesn't find.
        Assert.Equal(0, EncryptionManager.Decrypt("ThumbShow"));

        var raw = StoreFixture.Raw(host, "ThumbShow");
        Assert.NotNull(raw);
        // One cipher block of 16 bytes is 24 Base64 characters, the last two of them padding.
        Assert.Equal(24, raw.Length);
        Assert.EndsWith("==", raw, StringComparison.Ordinal);
        Assert.Equal(0, EncryptionManager.Decrypt("ThumbShow"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Peeking_reads_what_is_saved_and_a_key_never_written_as_zero_without_writing_it()
    {
        var host = StoreFixture.Host();
        EncryptionManager.Encrypt("score", 1200);

        Assert.Equal(1200, EncryptionManager.Peek("score"));
        Assert.Equal(0, EncryptionManager.Peek("jewelScore"));
        // Unlike Decrypt, Peek must leave the store without a record for the missing name.
        Assert.Null(StoreFixture.Raw(host, "jewelScore"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_label_showing_a_saved_number_never_writes_the_store()
    {
        var store = new MemoryPrefStore();
        TextLabel? label = null;
        void Menu(LiveObjects objects)
        {
            var shown = new SceneObject("Jewels");
            label = shown.Add<TextLabel>();
            objects.Add(shown);
            // The tuple assignment sets the label's key and its target text in one expression.
            objects.Add(GameFixture.With<SavedNumberLabel>("Jewel Label", out _, l => (l.Key, l.Label) = (PrefKeys.JewelScore, label)));
        }
        var host = StoreFixture.Host(store, ("Menu", Menu));

        host.RunFor(1f);

        // The zero on screen proves that the label did read the missing value during the run;
        // reading it through Decrypt would have created the record that the next line rules out.
        Assert.Equal("0", label!.Text);
        Assert.Null(StoreFixture.Raw(host, PrefKeys.JewelScore));
    }

    [Fact]
    public void The_same_value_always_gives_the_same_text_and_keys_stay_apart()
    {
        var host = StoreFixture.Host();

        EncryptionManager.Encrypt("score", 500);
        var first = StoreFixture.Raw(host, "score");
        EncryptionManager.Encrypt("score", 500);
        EncryptionManager.Encrypt("Score", 7);
        EncryptionManager.Encrypt("jewelScore", 500);

        Assert.Equal(first, StoreFixture.Raw(host, "score"));
        // The key and IV are fixed and the name doesn't enter the cipher, so 500 gives the same
        // text under any name. Only the digest of the name separates records, and it is
        // case-sensitive.
        Assert.Equal(first, StoreFixture.Raw(host, "jewelScore"));
        Assert.Equal(500, EncryptionManager.Decrypt("score"));
        Assert.Equal(7, EncryptionManager.Decrypt("Score"));
        Assert.NotEqual(EncryptionManager.HashString("score"), EncryptionManager.HashString("Score"));
        Assert.Matches("^[0-9a-f]{64}$", EncryptionManager.HashString("Score"));
    }

    /// <summary>
    /// The rows fail at different stages: Base64 decoding, the block length (5 bytes are no
    /// multiple of 16), decryption under the wrong key, and text decoding after a successful
    /// decryption. The last one has seven bytes, because four would be taken for an integer.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "not base64", "this is not base64!" },
        { "not whole blocks", Convert.ToBase64String(new byte[5]) },
        { "another key's cipher", ForeignRecord() },
        { "bytes that are no UTF-8 text, as another key's cipher can decrypt to by chance", OwnRecord([0xFF, 0xFE, 0xC0, 0x80, 0xED, 0xA0, 0x80]) },
    };

    /// <summary>
    /// Encrypts raw bytes under the built-in texts, which allows a plain content that Encrypt,
    /// taking integers and strings, would not produce.
    /// </summary>
    private static string OwnRecord(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(KeyText);
        return Convert.ToBase64String(aes.EncryptCbc(plain, Encoding.UTF8.GetBytes(IVText), PaddingMode.PKCS7));
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_reads_as_a_missing_one_and_is_left_as_it_was(string damage, string storeText)
    {
        _ = damage;
        var host = StoreFixture.Host();
        // Written past Encrypt, straight under the hashed name, so that Decrypt finds the damaged
        // text.
        host.Store.SetText(EncryptionManager.HashString("score"), storeText);

        Assert.Equal(0, EncryptionManager.Decrypt("score"));

        var error = Assert.Single(host.Errors);
        Assert.StartsWith("Failed to decrypt score: ", error, StringComparison.Ordinal);
        Assert.True(error.Length > "Failed to decrypt score: ".Length);
        // A missing record is created as zero, but a damaged one must not be overwritten by
        // reading it.
        Assert.Equal(storeText, StoreFixture.Raw(host, "score"));
    }

    [Fact]
    public void A_value_of_another_type_is_refused_and_nothing_is_stored()
    {
        var host = StoreFixture.Host();
        EncryptionManager.Encrypt("score", 10);
        var before = StoreFixture.Raw(host, "score");

        // The refusal has to come before anything is written: the old value 10 stays, and the
        // unused name gets no record. The message carries the runtime type name, so 2.5f appears
        // as Single and 3L as Int64.
        EncryptionManager.Encrypt("score", 2.5f);
        EncryptionManager.Encrypt("fresh", 3L);

        Assert.Equal(["Unsupported data type: Single", "Unsupported data type: Int64"], host.Errors);
        Assert.Equal(before, StoreFixture.Raw(host, "score"));
        Assert.Null(StoreFixture.Raw(host, "fresh"));
    }

    [Fact]
    public void A_build_with_its_own_key_and_iv_writes_records_only_those_texts_open()
    {
        const string ownKey = "Zz9yXx8wVv7uTt6sRr5qPp4oNn3mLl2k";
        const string ownIV = "a1b2c3d4e5f6g7h8";
        var host = StoreFixture.Host(new GameSettings([new("sessionKey", ownKey), new("sessionIV", ownIV)]));

        EncryptionManager.Encrypt("score", 99);

        var cipher = Convert.FromBase64String(StoreFixture.Raw(host, "score")!);
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(ownKey);
        // 99 fits in the lowest byte, which comes first. Decrypting with the setting's texts shows
        // that they were really used, and not just accepted.
        Assert.Equal([99, 0, 0, 0], aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(ownIV), PaddingMode.PKCS7));
        Assert.Equal(99, EncryptionManager.Decrypt("score"));
        // Neither text may turn up in what the host has logged.
        Assert.DoesNotContain(host.Messages, m => m.Contains(ownKey, StringComparison.Ordinal) || m.Contains(ownIV, StringComparison.Ordinal));
    }

    /// <summary>
    /// Three rows have a wrong length: 9 and 33 characters for the key, 17 for the IV. The last has
    /// exactly 16 characters but contains spaces, so length alone doesn't make a setting valid.
    /// </summary>
    [Theory]
    [InlineData("sessionKey", "too short")]
    [InlineData("sessionKey", "Zz9yXx8wVv7uTt6sRr5qPp4oNn3mLl2ké")]
    [InlineData("sessionIV", "seventeen chars!!")]
    [InlineData("sessionIV", "sixteen  spaces ")]
    public void A_malformed_key_setting_is_named_without_its_value_and_the_built_in_text_serves(string setting, string value)
    {
        var host = StoreFixture.Host(new GameSettings([new(setting, value)]));

        EncryptionManager.Encrypt("score", 1234);

        // The same text as the known record for 1234 above, so the built-in key and IV were both
        // in use.
        Assert.Equal("QHOl9zjv/GjSgVYtQosAPA==", StoreFixture.Raw(host, "score"));
        var error = Assert.Single(host.Errors);
        Assert.Contains(setting, error, StringComparison.Ordinal);
        Assert.DoesNotContain(value, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_file_shows_no_key_name_or_value_and_the_next_launch_reads_it_back()
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-store-");
        try
        {
            var game = EmberwingGame.With(new SceneTable().Add("Empty", () => new FixtureScene(_ => { })));
            var first = HeadlessHost.WithDataFolder(game, folder.FullName);
            EncryptionManager.Encrypt("jewelScore", 4242);
            EncryptionManager.Encrypt("SwapBought!!", PrefKeys.SwapBoughtMarker);
            first.Shutdown();

            // Joins the text of all files below the folder, so the check doesn't depend on how the
            // store names or splits them.
            var saved = string.Concat(folder.EnumerateFiles("*", SearchOption.AllDirectories).Select(f => File.ReadAllText(f.FullName)));
            Assert.DoesNotContain("jewelScore", saved, StringComparison.Ordinal);
            Assert.DoesNotContain("SwapBought", saved, StringComparison.Ordinal);
            Assert.DoesNotContain("4242", saved, StringComparison.Ordinal);

            // The second host becomes the running app, so the static manager now reads what this
            // host loaded from the folder.
            var second = HeadlessHost.WithDataFolder(game, folder.FullName);
            Assert.Equal(4242, EncryptionManager.Decrypt("jewelScore"));
            Assert.Equal(PrefKeys.SwapBoughtMarker, EncryptionManager.Decrypt("SwapBought!!"));
            Assert.Empty(second.Errors);
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    private static string ForeignRecord()
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes("Another-builds-key-0123456789abc");
        // The four bytes would be a valid integer and the IV is the built-in one, so the key is
        // the only thing wrong with this record.
        return Convert.ToBase64String(aes.EncryptCbc(new byte[] { 1, 2, 3, 4 }, Encoding.UTF8.GetBytes(IVText), PaddingMode.PKCS7));
    }
}
