namespace Owlbook.Engine;

/// <summary>Marks a component field that <see cref="EngineObject.Instantiate{T}(T, Transform?)"/> leaves at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}
