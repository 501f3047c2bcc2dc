namespace LumoUtils.Common.Logging;

/// <summary>Marks code that must report through <see cref="LUMOLogger"/> rather than the engine console.</summary>
[AttributeUsage(AttributeTargets.All, Inherited = true)]
public sealed class MustUseLUMOLoggerAttribute : Attribute
{
}
