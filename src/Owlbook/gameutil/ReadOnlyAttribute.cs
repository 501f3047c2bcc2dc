namespace LumoUtils.Common;

/// <summary>Marks a field that scene-data editing shows read-only; it has no behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
