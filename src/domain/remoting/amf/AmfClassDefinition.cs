namespace com.quarnix.remoting;

/// <summary>One sealed member of a class definition.</summary>
public sealed class AmfClassMember(string name)
{
    /// <summary>The member kind the codec gives every member it creates.</summary>
    public const int CustomMemberType = 64;

    public string Name { get; } = name;

    public int BindingFlags { get; }

    public int MemberType { get; } = CustomMemberType;
}

/// <summary>The traits of a class: its name, sealed members and whether it is externalizable or dynamic.</summary>
public sealed class AmfClassDefinition
{
    public static readonly AmfClassMember[] EmptyClassMembers = [];

    public AmfClassDefinition(string className, AmfClassMember[]? members, bool externalizable, bool dynamic)
    {
        // Sealed members are not supported: only externalizable classes may declare any.
        if (members is { Length: > 0 } && !externalizable)
        {
            throw new QuarnixException("members!=null " + className);
        }
        ClassName = className;
        Members = members ?? EmptyClassMembers;
        IsExternalizable = externalizable;
        IsDynamic = dynamic;
    }

    public string ClassName { get; }

    public AmfClassMember[] Members { get; }

    public int MemberCount => Members.Length;

    public bool IsExternalizable { get; }

    public bool IsDynamic { get; }
}
