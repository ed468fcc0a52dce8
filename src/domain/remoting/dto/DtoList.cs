namespace com.quarnix.remoting;

/// <summary>The list of messages that every reply carries.</summary>
public class DtoList : ReplyDto
{
    public List<Dto> Dtos { get; set; } = [];

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        Dtos = input.ReadList<Dto>(null);
    }
}

/// <summary>A reply carrying a list of T.</summary>
public abstract class ListReplyDto<T> : ReplyDto
{
    public List<T>? List { get; set; }

    public override void ReadExternal(IDataInput input)
    {
        base.ReadExternal(input);
        List = input.ReadList<T>(null);
    }

    public override string Contents => (List?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
