/*
 * Wraps an outgoing message together with the current player, and carries such envelopes and
 * incoming reply lists in encrypted form. The encrypted classes hold no wire format of their own:
 * they hand the whole body to RemoteEncryptionController, which serialises or parses a complete
 * object in a separate ByteArray. On the wire that body is an int length followed by that many
 * encrypted bytes.
 */
using System.IO;
using System.Security.Cryptography;

namespace com.quarnix.remoting;

/// <summary>The envelope of every command: the current player, then the message.</summary>
public sealed class CommonRemoteCommand : RequestDto
{
    private readonly Dto? dto;

    public CommonRemoteCommand()
    {
    }

    public CommonRemoteCommand(Dto dto) => this.dto = dto;

    public Dto? Dto => dto;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        // The order is the wire format: base fields, player, then message. The player is taken at
        // write time, not when the envelope was built.
        output.Write(Player.ME);
        output.Write(dto);
    }

    public override string Contents => dto?.ToString() ?? "";
}

/// <summary>An envelope carried encrypted.</summary>
public sealed class CommonRemoteCommandEncrypted : RequestDto
{
    private readonly CommonRemoteCommand? command;

    public CommonRemoteCommandEncrypted()
    {
    }

    public CommonRemoteCommandEncrypted(CommonRemoteCommand command) => this.command = command;

    public override void WriteExternal(IDataOutput output) => RemoteEncryptionController.ME.Encrypt(command!, output);

    /// <summary>
    /// WriteExternal skips the base write that marks the root as written, so the inherited check
    /// would throw here.
    /// </summary>
    public override void checkRootWriteExternal()
    {
    }

    public override string Contents => command?.ToString() ?? "";
}

/// <summary>A reply list that arrived encrypted; once read it is an ordinary list.</summary>
public sealed class DtoListEncrypted : DtoList
{
    /// <summary>
    /// Only the inner list's Dtos are kept; the inner DtoList object itself is dropped.
    /// </summary>
    public override void ReadExternal(IDataInput input) => Dtos = RemoteEncryptionController.ME.Decrypt<DtoList>(input).Dtos;

    /// <summary>
    /// Empty for the same reason as on the writing side: the outer object never runs the base read.
    /// </summary>
    public override void checkRootReadExternal()
    {
    }
}

/// <summary>Encrypts commands and decrypts reply lists with the key shared with the servers.</summary>
public sealed class RemoteEncryptionController
{
    /// <summary>Whether outgoing commands are encrypted; the client sends them plain.</summary>
    public static bool ENCRYPTED_MODE { get; set; }

    public static RemoteEncryptionController ME { get; } = new();

    /// <summary>
    /// Created on first use and then shared, so the settings must hold the key before the first
    /// call, and a later change of key is not picked up.
    /// </summary>
    private static readonly Lazy<Aes> aes = new(() =>
    {
        var cipher = Aes.Create();
        cipher.Key = RemotingSettings.GetInstance().CommandKey;
        return cipher;
    });

    public void Encrypt(Dto dto, IDataOutput output)
    {
        var plain = new ByteArray();
        plain.WriteObject(dto);
        var bytes = plain.ToArray();
        // PKCS7 always adds 1 to 16 bytes, so 30 plain bytes become 32 and 32 become 48. The
        // length written below is therefore the encrypted one.
        var encrypted = aes.Value.EncryptEcb(bytes, PaddingMode.PKCS7);
        Logr.Log("ENCRYPT " + bytes.Length + " > " + encrypted.Length);
        output.WriteInt(encrypted.Length);
        output.WriteBytes(encrypted, 0, encrypted.Length);
    }

    public T Decrypt<T>(IDataInput input)
        where T : Dto
    {
        var length = input.ReadInt();
        var encrypted = input is AmfDataInput checkedInput ? checkedInput.ReadCountedBytes(length) : ReadBytes(input, length);
        var bytes = aes.Value.DecryptEcb(encrypted, PaddingMode.PKCS7);
        Logr.Log("DECRYPT " + encrypted.Length + " > " + bytes.Length);
        // A decrypted body that holds null is rejected here, so callers never receive a null
        // object.
        return new ByteArray(bytes).ReadObject<T>() ?? throw new InvalidDataException("empty encrypted list");
    }

    private static byte[] ReadBytes(IDataInput input, int length)
    {
        // Rejects a negative length before the array is allocated; zero gives an empty array.
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var bytes = new byte[length];
        input.ReadBytes(bytes, 0, length);
        return bytes;
    }
}
