using System.Security.Cryptography;
using System.Text;

namespace com.quarnix.core;

/// <summary>AES with a caller-given key, padding and mode; each operation makes a fresh transform and releases it.</summary>
public sealed class AES : IDisposable
{
    private readonly Aes aes;

    public AES(byte[] key, PaddingMode padding, CipherMode mode)
    {
        aes = Aes.Create();
        aes.Key = key;
        aes.Padding = padding;
        aes.Mode = mode;
    }

    public byte[] Encrypt(string plainText, Encoding encoding) => Encrypt(encoding.GetBytes(plainText));

    public byte[] Encrypt(byte[] bytes)
    {
        using var transform = aes.CreateEncryptor();
        return transform.TransformFinalBlock(bytes, 0, bytes.Length);
    }

    public byte[] Decrypt(byte[] encryptedBytes)
    {
        using var transform = aes.CreateDecryptor();
        return transform.TransformFinalBlock(encryptedBytes, 0, encryptedBytes.Length);
    }

    public string DecryptToString(byte[] bytes, Encoding encoding) => encoding.GetString(Decrypt(bytes));

    public void Dispose() => aes.Dispose();
}
