/*
 * Turns an error report into one request and hands it to the current login data source. While no
 * data source is set, the report is dropped.
 */
namespace com.quarnix.domain;

/// <summary>Sends every error report to the game server as one message.</summary>
public sealed class DefaultDumper : Dumper
{
    public void Dump(string name, string message, string stack, bool fatal, System.Text.StringBuilder? buffer) =>
        LoginDataSource.ME?.Send(new UserDump(name, message, stack, fatal, buffer));
}

/// <summary>An error report with the log lines before it.</summary>
public sealed class UserDump : RequestDto
{
    public string Buffer { get; }
    public string Stack { get; }
    public string Name { get; }
    public string Message { get; }
    public bool Fatal { get; }

    public UserDump(string name, string message, string stack, bool fatal, System.Text.StringBuilder? buffer)
    {
        Name = name;
        Message = message;
        Stack = stack;
        Fatal = fatal;
        // The text is copied here, so lines appended to the builder later stay out of this report.
        // A null builder gives an empty string.
        Buffer = buffer?.ToString() ?? "";
    }

    /// <summary>
    /// The order of these writes is the message format: changing it shifts each later field for the
    /// reader.
    /// </summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Buffer);
        output.Write(Stack);
        output.WriteInt(0);
        output.Write(Name);
        output.Write(Message);
        output.Write(new PreLoadPlayerStats());
        output.WriteBoolean(Fatal);
        output.Write(BuildProperties.DistributionTargetId + "_" + VersionSettings.ProjectVersion);
    }

    public override string Contents => Name;
}
