namespace Owlbook.Engine;

/// <summary>The kind of a shader property: one float or an RGBA colour.</summary>
public enum ShaderPropertyType
{
    /// <summary>A single float uniform.</summary>
    Float,
    /// <summary>An RGBA colour uniform (a vec4).</summary>
    Color,
}
