namespace com.quarnix.domain;

/// <summary>A money correction pushed by the server, collected as a rollback.</summary>
public sealed class Rollback : ZRemoteCommand<Rollback>
{
    public StatsMoney? Money { get; private set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Money = input.Read<StatsMoney>()?.WithAction(StatsActions.ROLLBACK);
    }

    public override void Execute(Rollback rollback) => rollback.Money?.Collect();

    public override string Contents => Money + "," + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

/// <summary>The server's control values; the framework's part is the elasticity of single-player draws.</summary>
public class ControlInfo : ReplyDto
{
    public static ControlInfo? ME { get; set; }

    public float Elasticity { get; set; }

    public ControlInfo() => ME = this;

    public void Reset(float elasticity) => Elasticity = elasticity;

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        _ = input.ReadFloat();
        Elasticity = input.ReadFloat();
        _ = input.ReadInt();
    }
}
