using System.IO;
using System.Security.Cryptography;

namespace com.quarnix.device;

/// <summary>The device's unique identifier: random, made at the first start and kept in the data folder.</summary>
public static class HardwareId
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsWellFormed(kept))
            {
                return kept;
            }
        }
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        SafeFile.WriteAllText(path, made);
        return made;
    }

    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
