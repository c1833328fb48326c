namespace Hatchwick.Records;

/// <summary>The editor container a part goes into, which also sets its limit per stage.</summary>
public enum PartCategory
{
    Floor,
    Flag,
    Object,
}
