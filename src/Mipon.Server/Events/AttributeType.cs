namespace Mipon.Server.Events;

/// <summary>Types an event attribute may have; an attribute may allow several.</summary>
[Flags]
internal enum AttributeType
{
    None = 0,
    Text = 1,
    Integer = 2,
    IntegerList = 4,
    TextList = 8,
}
