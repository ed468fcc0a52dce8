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

/// <summary>The ids of the player's money batches that the server has applied lately; it comes before its wallet.</summary>
public sealed class AppliedBatches : ZRemoteCommand<AppliedBatches>
{
    public IReadOnlyList<long> Ids { get; private set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        var count = input.ReadInt();
        var ids = new List<long>(Math.Clamp(count, 0, 1024));
        for (var i = 0; i < count; i++)
        {
            ids.Add(input.ReadLong());
        }
        Ids = ids;
    }

    public override void Execute(AppliedBatches applied) => Dispatcher.ME.ServerApplied(applied.Ids);

    public override string Contents => string.Join(",", Ids);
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
