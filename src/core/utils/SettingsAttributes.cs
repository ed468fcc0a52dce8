namespace com.quarnix.core;

/// <summary>Edits an enumeration field as a bit mask, bit i standing for the i-th member.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute;

/// <summary>The label a settings editor shows for the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LabelOverride(string label) : Attribute
{
    public string Label { get; } = label;
}

/// <summary>The longest text a settings editor lets the field take.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MaxLengthAttribute(int length) : Attribute
{
    public int Length { get; } = length;
}
