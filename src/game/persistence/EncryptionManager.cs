using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Emberwing.Platform;

namespace Emberwing.Game.Persistence;

/// <summary>
/// The one way the game persists anything. A value is stored AES-256-CBC encrypted (PKCS#7, one fixed IV),
/// as Base64, under the lowercase hex SHA-256 of its key name, so the store shows neither names nor values.
/// An integer is its 4 little-endian bytes; a text its UTF-8 bytes; on reading, exactly 4 bytes are an integer.
/// </summary>
public static class EncryptionManager
{
    /// <summary>The build setting holding the AES key text (32 printable ASCII characters).</summary>
    public const string SessionKeySetting = "sessionKey";

    /// <summary>The build setting holding the IV text (16 printable ASCII characters).</summary>
    public const string SessionIVSetting = "sessionIV";

    // Builds that must read each other's saves share these texts; a build may override them, never log them.
    internal const string DefaultSessionKey = "Ew7rKq2mB9vTz4LcX8nH3sPd6yFg1JaU";
    internal const string DefaultSessionIV = "Fl4m3!Dr4g0n#W1n";

    // Read from the running app's build settings at its first use of the store, then fixed for that app.
    private static readonly AppSlot<byte[]> key = new(() => SettingBytes(SessionKeySetting, DefaultSessionKey, 32));
    private static readonly AppSlot<byte[]> iv = new(() => SettingBytes(SessionIVSetting, DefaultSessionIV, 16));

    private static byte[] sessionKey => key.Value;

    private static byte[] sessionIV => iv.Value;

    // A record another key decrypted by chance (its padding happened to check out) is bytes, not text: it fails
    // as a record that will not decrypt does, rather than reading as a text no caller can use.
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Only ever taken on the game thread; it keeps an encode-and-write whole should anything else reach the store.
    private static readonly Lock locker = new();

    /// <summary>Stores <paramref name="value"/>, an integer or a text, under <paramref name="key"/>.</summary>
    public static void Encrypt(string key, object value)
    {
        var storeKey = HashString(key);
        byte[] plain;
        switch (value)
        {
            case int number:
                plain = new byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(plain, number);
                break;
            case string text:
                plain = Encoding.UTF8.GetBytes(text);
                break;
            default:
                RunningApp.Log.Error($"Unsupported data type: {value?.GetType().Name ?? "null"}");
                return;
        }

        byte[] cipher;
        using (var aes = NewCipher())
            cipher = aes.EncryptCbc(plain, sessionIV, PaddingMode.PKCS7);

        lock (locker)
        {
            RunningApp.Store.SetText(storeKey, Convert.ToBase64String(cipher));
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/>: an integer or a text. A key never written is created holding 0 and
    /// reads as 0; a record that cannot be decoded is logged and reads as 0 too, as if it were missing, so a run
    /// always reaches its end and keeps what it earned. The record itself is left until a new value replaces it.
    /// </summary>
    public static object? Decrypt(string key)
    {
        var storeKey = HashString(key);
        if (!RunningApp.Store.HasKey(storeKey))
            Encrypt(key, 0);
        return Read(key, storeKey);
    }

    /// <summary>
    /// The value under <paramref name="key"/> as <see cref="Decrypt"/> reads it, except that a key never written reads
    /// as 0 and is left unwritten: for what only shows a saved value, so that looking never changes the store.
    /// </summary>
    public static object? Peek(string key)
    {
        var storeKey = HashString(key);
        return RunningApp.Store.HasKey(storeKey) ? Read(key, storeKey) : 0;
    }

    private static object? Read(string key, string storeKey)
    {
        var store = RunningApp.Store;
        lock (locker)
        {
            if (!store.HasKey(storeKey))
                return null;
            try
            {
                var cipher = Convert.FromBase64String(store.GetText(storeKey));
                byte[] plain;
                using (var aes = NewCipher())
                    plain = aes.DecryptCbc(cipher, sessionIV, PaddingMode.PKCS7);
                return plain.Length == 4 ? BinaryPrimitives.ReadInt32LittleEndian(plain) : strictUtf8.GetString(plain);
            }
            catch (Exception failure)
            {
                // Not written over here: a store from a build with other keys may yet be read by the right build.
                RunningApp.Log.Error("Failed to decrypt " + key + ": " + failure.Message);
                return 0;
            }
        }
    }

    /// <summary>The store key of a key name: the 64 lowercase hex digits of the SHA-256 of its UTF-8 bytes.</summary>
    public static string HashString(string input) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(input)));

    private static Aes NewCipher()
    {
        var aes = Aes.Create();
        aes.Key = sessionKey;
        return aes;
    }

    /// <summary>The UTF-8 bytes of a key or IV setting; a setting of the wrong shape is refused, by name only, for the built-in text.</summary>
    private static byte[] SettingBytes(string setting, string builtIn, int length)
    {
        var text = RunningApp.GetText(setting, builtIn);
        if (text.Length == length && text.All(c => c is > ' ' and <= '~'))
            return Encoding.UTF8.GetBytes(text);
        RunningApp.Log.Error($"Build setting {setting} must be {length} printable ASCII characters; using the built-in one");
        return Encoding.UTF8.GetBytes(builtIn);
    }
}
