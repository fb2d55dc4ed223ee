using System.Security.Cryptography;
using System.Text;

namespace Skyfront.Engine.Storage;

/// <summary>
/// AES-GCM sealing of stored values under a key derived from the configured password (PBKDF2-SHA256
/// with the database's own salt). The row key is bound in as associated data, so a value copied to
/// another key does not open there.
/// </summary>
internal sealed class SaveCipher
{
    private const byte FormatVersion = 1;
    private const int NonceSize = 12, TagSize = 16, KeySize = 32;
    private const int HeaderSize = 1 + NonceSize + TagSize;

    private readonly byte[] salt;
    private readonly int iterations;
    // Keys derived in this session, newest first, so values written under an earlier password can
    // still be re-encrypted after the password changes.
    private readonly List<(string password, byte[] key)> keys = new();

    public SaveCipher(byte[] salt, int iterations)
    {
        this.salt = salt;
        this.iterations = iterations;
    }

    // A derivation begun ahead of the first sealed read or write (the key takes tens of milliseconds).
    private readonly object preparing = new();
    private (string password, Task<byte[]> key)? prepared;

    /// <summary>Starts deriving the key of <paramref name="password"/> on a worker; the first use of that password takes it.</summary>
    public void Prepare(string password)
    {
        lock (preparing)
        {
            if (prepared?.password == password) return;
            prepared = (password, Task.Run(() => Derive(password)));
        }
    }

    private byte[] Derive(string password) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, KeySize);

    private byte[] KeyFor(string password)
    {
        foreach (var (p, k) in keys)
            if (p == password) return k;
        Task<byte[]>? ahead = null;
        lock (preparing)
        {
            if (prepared is { } e && e.password == password)
            {
                ahead = e.key;
                prepared = null;
            }
        }
#pragma warning disable RS0030 // the key derivation started ahead on a worker; waiting for it is quicker than deriving again
        var key = ahead?.GetAwaiter().GetResult() ?? Derive(password);
#pragma warning restore RS0030
        keys.Insert(0, (password, key));
        return key;
    }

    public byte[] Seal(string password, string rowKey, ReadOnlySpan<byte> plain)
    {
        var output = new byte[HeaderSize + plain.Length];
        output[0] = FormatVersion;
        var nonce = output.AsSpan(1, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(KeyFor(password), TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(HeaderSize), output.AsSpan(1 + NonceSize, TagSize), Encoding.UTF8.GetBytes(rowKey));
        return output;
    }

    /// <summary>Opens a sealed value with the given password; throws <see cref="CryptographicException"/> when it does not fit.</summary>
    public byte[] Open(string password, string rowKey, byte[] sealedValue) => Open(KeyFor(password), rowKey, sealedValue);

    /// <summary>Opens with any key derived in this session, the current password's first.</summary>
    public byte[] OpenWithAnyKnownKey(string password, string rowKey, byte[] sealedValue)
    {
        KeyFor(password);
        CryptographicException? last = null;
        foreach (var (_, key) in keys.ToArray())
        {
            try { return Open(key, rowKey, sealedValue); }
            catch (CryptographicException e) { last = e; }
        }
        throw last ?? new CryptographicException("no key");
    }

    private static byte[] Open(byte[] key, string rowKey, byte[] sealedValue)
    {
        if (sealedValue.Length < HeaderSize || sealedValue[0] != FormatVersion)
            throw new CryptographicException("the stored value is not in the sealed format");
        var plain = new byte[sealedValue.Length - HeaderSize];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(sealedValue.AsSpan(1, NonceSize), sealedValue.AsSpan(HeaderSize), sealedValue.AsSpan(1 + NonceSize, TagSize), plain, Encoding.UTF8.GetBytes(rowKey));
        return plain;
    }
}
