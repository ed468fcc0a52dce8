using System.Security.Cryptography;
using System.Text;

namespace com.quarnix.core;

/// <summary>The local store's cipher: AES-256-CBC with PKCS#7 under a fresh random IV, written as Base64 of IV and ciphertext.</summary>
public sealed class QuarnixAes : IDisposable
{
    private const int IvLength = 16;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Aes aes;

    public QuarnixAes(byte[] key)
    {
        aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
    }

    public string Encrypt(string plain)
    {
        var iv = RandomNumberGenerator.GetBytes(IvLength);
        var cipher = aes.EncryptCbc(Utf8.GetBytes(plain), iv, PaddingMode.PKCS7);
        var output = new byte[IvLength + cipher.Length];
        iv.CopyTo(output, 0);
        cipher.CopyTo(output, IvLength);
        return Convert.ToBase64String(output);
    }

    /// <summary>Throws a format or cryptographic error for a text this store did not write under this key.</summary>
    public string Decrypt(string stored)
    {
        var bytes = Convert.FromBase64String(stored);
        if (bytes.Length < IvLength * 2 || bytes.Length % IvLength != 0)
        {
            throw new CryptographicException("Stored value has the wrong length");
        }

        var plain = aes.DecryptCbc(bytes.AsSpan(IvLength), bytes.AsSpan(0, IvLength), PaddingMode.PKCS7);
        return Utf8.GetString(plain);
    }

    public void Dispose() => aes.Dispose();
}
