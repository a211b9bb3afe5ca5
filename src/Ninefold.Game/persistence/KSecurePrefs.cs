using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The encrypted, digest-checked key/value store over the run's stored settings. The salt, key and IV
/// are derived once per run, from the run's settings record, and kept with the run's caches.
/// </summary>
public static class KSecurePrefs
{
    private const int DERIVATION_ITERATIONS = 1000;

    public static void SetInt(string key, int value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetLong(string key, long value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => SetSecurityValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetString(string key, string value) => SetSecurityValue(key, value);

    /// <summary>Stores the builder's text as <see cref="SetString(string, string)"/> does, without making a string of it.</summary>
    public static void SetString(string key, StringBuilder value)
    {
        var chars = ArrayPool<char>.Shared.Rent(value.Length);
        try
        {
            value.CopyTo(0, chars, value.Length);
            SetSecurityValue(key, chars.AsSpan(0, value.Length));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    public static int GetInt(string key, int defaultValue) =>
        int.TryParse(GetSecurityValue(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static long GetLong(string key, long defaultValue) =>
        long.TryParse(GetSecurityValue(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        float.TryParse(GetSecurityValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static string GetString(string key, string defaultValue)
    {
        var value = GetSecurityValue(key);
        return value.Length == 0 ? defaultValue : value;
    }

    public static void DeleteKey(string key) => StoredSettings.DeleteKey(entryName(setUp(), key));

    public static void DeleteAll() => StoredSettings.DeleteAll();

    public static void Save() => StoredSettings.Save();

    public static void SetSecurityValue(string key, string value) => SetSecurityValue(key, value.AsSpan());

    public static void SetSecurityValue(string key, ReadOnlySpan<char> value)
    {
        var run = setUp();
        var name = entryName(run, key);
        var stored = ArrayPool<char>.Shared.Rent(storedLength(run, Encoding.UTF8.GetByteCount(value)));
        try
        {
            StoredSettings.SetString(name, stored.AsSpan(0, encryptWithDigest(run, value, stored)));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(stored);
        }
    }

    /// <summary>
    /// The stored text, or the empty text when the entry is absent, undecodable or fails its digest.
    /// A damaged entry is said once per key; the store's last clean copy of it is read instead when
    /// it has one (and written back), else the store keeps the damaged value aside.
    /// </summary>
    public static string GetSecurityValue(string key)
    {
        var run = setUp();
        var name = entryName(run, key);
        var entry = StoredSettings.GetString(name, "");
        if (entry.Length == 0)
        {
            return "";
        }
        if (tryOpen(run, entry, out var body))
        {
            return body;
        }
        var fallback = StoredSettings.GetFallbackString(name, "");
        if (fallback.Length > 0 && tryOpen(run, fallback, out var recovered))
        {
            reportDamage(run, key, "read from the last clean copy of the store instead");
            StoredSettings.SetString(name, fallback);
            return recovered;
        }
        reportDamage(run, key, "it reads as absent");
        StoredSettings.KeepDamagedEntry(name);
        return "";
    }

    public static string MakeHash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public static byte[] Encrypt(byte[] bytes)
    {
        var run = setUp();
        return run.Aes.EncryptCbc(bytes, run._iv, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] bytes)
    {
        var run = setUp();
        return run.Aes.DecryptCbc(bytes, run._iv, PaddingMode.PKCS7);
    }

    public static string Encrypt(string text) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));

    public static string Decrypt(string text) => Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text)));

    /// <summary>The run's salt, key and IV, derived from the run's settings record on its first use of the store.</summary>
    internal static KeyMaterial setUp() => RunState.Current.GetOrAdd(static () => new KeyMaterial(loadSettings()));

    internal static KSecurePrefsSettings loadSettings() =>
        Ninefold.Engine.Assets.Load<KSecurePrefsSettings>(KSecurePrefsSettings.RESOURCE_KEY) ?? new KSecurePrefsSettings();

    private static byte[] derive(string password, byte[] salt, int length) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, DERIVATION_ITERATIONS, HashAlgorithmName.SHA1, length);

    // The game writes a handful of keys over and over (the saved game at every turn), so each name is hashed once.
    private static string entryName(KeyMaterial run, string key) =>
        run.EntryNames.GetOrAdd(key, static (name, salt) => MakeHash(name + salt), run._saltForKey);

    private static int cipherLength(KeyMaterial run, int textLength) =>
        ((textLength + run._hashLen) / (run.blockSize / 8) + 1) * (run.blockSize / 8);

    private static int storedLength(KeyMaterial run, int textLength) => (cipherLength(run, textLength) + 2) / 3 * 4;

    /// <summary>
    /// Base64 of Encrypt(value + MakeHash(value)) into the given characters, through pooled buffers: the
    /// saved game is stored at every turn, and none of it is left for the collector. The count written.
    /// </summary>
    private static int encryptWithDigest(KeyMaterial run, ReadOnlySpan<char> value, Span<char> stored)
    {
        var textLength = Encoding.UTF8.GetByteCount(value);
        var plainLength = textLength + run._hashLen;
        var length = cipherLength(run, textLength);
        var buffer = ArrayPool<byte>.Shared.Rent(plainLength + length);
        try
        {
            var plain = buffer.AsSpan(0, plainLength);
            Encoding.UTF8.GetBytes(value, plain);
            Span<byte> digest = stackalloc byte[MD5.HashSizeInBytes];
            MD5.HashData(plain[..textLength], digest);
            Convert.TryToHexStringLower(digest, plain[textLength..], out _);
            var cipherText = buffer.AsSpan(plainLength, length);
            var written = run.Aes.EncryptCbc(plain, run._iv, cipherText, PaddingMode.PKCS7);
            Convert.TryToBase64Chars(cipherText[..written], stored, out var storedChars);
            return storedChars;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer, clearArray: true);
        }
    }

    // The body of a stored entry whose digest matches; false for anything else.
    private static bool tryOpen(KeyMaterial run, string entry, out string body)
    {
        body = "";
        if (!tryDecrypt(entry, out var plain) || plain.Length < run._hashLen)
        {
            return false;
        }
        body = plain[..^run._hashLen];
        return string.Equals(MakeHash(body), plain[^run._hashLen..], StringComparison.Ordinal);
    }

    // Once per key and run: the value itself is never written to the log.
    private static void reportDamage(KeyMaterial run, string key, string outcome)
    {
        lock (run.ReportedDamage)
        {
            if (!run.ReportedDamage.Add(key))
            {
                return;
            }
        }
        Log.Warning($"[KSecurePrefs] the stored value of '{key}' failed its check; {outcome}");
    }

    // An entry that is not Base64 or not a whole padded cipher text reads like a failed digest check.
    private static bool tryDecrypt(string entry, out string plain)
    {
        try
        {
            plain = Decrypt(entry);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            plain = "";
            return false;
        }
    }

    /// <summary>The salt, key and IV of one run's store, with its cipher and the caches that depend on them.</summary>
    internal sealed class KeyMaterial
    {
        internal readonly int keySize = 256;
        internal readonly int blockSize = 128;
        internal readonly int _hashLen = 32;
        internal readonly string _saltForKey;
        internal readonly byte[] _keys;
        internal readonly byte[] _iv;

        public KeyMaterial(KSecurePrefsSettings settings)
        {
            var salt = Convert.FromHexString(settings.DerivationSalt);
            _saltForKey = Convert.ToBase64String(derive(settings.KeyNamePassword, salt, blockSize / 8));
            var keyAndIv = derive(settings.CipherPassword, salt, keySize / 8 + blockSize / 8);
            _keys = keyAndIv[..(keySize / 8)];
            _iv = keyAndIv[(keySize / 8)..];
            Aes = Aes.Create();
            Aes.Key = _keys;
        }

        public Aes Aes { get; }

        public ConcurrentDictionary<string, string> EntryNames { get; } = new(StringComparer.Ordinal);

        public HashSet<string> ReportedDamage { get; } = new(StringComparer.Ordinal);
    }
}
