using System.Text;
using Raylib_cs;
using Owlbook.Engine;
using RShader = Raylib_cs.Shader;

namespace Owlbook.Engine.Desktop;

/// <summary>
/// The sprite shader library on raylib: compiles each library shader once on first use, switches programs before a
/// quad whose material needs another one, and sets the material's properties as uniforms. Switching is cheap:
/// nothing happens while consecutive quads share a program and uniform values; raylib's batch is flushed only
/// when the program or a uniform value really changes. A shader that does not compile is logged once and drawn with
/// the default shader. Programs are released when the host stops.
/// </summary>
public sealed class RaylibShaderLibrary : EngineSystem
{
    private sealed class Program
    {
        public RShader shader;
        public ShaderProperty[] properties = Array.Empty<ShaderProperty>();
        public int[] locations = Array.Empty<int>();
        public float[] values = Array.Empty<float>();
        public bool uploaded;
        public Material? lastMaterial;
        public int lastVersion;
    }

    private readonly RaylibRenderBackend backend;
    private readonly Dictionary<string, Program?> programs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> sourceOverrides = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private float[] scratch = new float[16];
    private Program? current;

    private RaylibShaderLibrary(RaylibRenderBackend backend) => this.backend = backend;

    /// <summary>Puts the library in a running desktop host: it becomes the backend's material hook and is released on shutdown.</summary>
    public static RaylibShaderLibrary Install(RaylibRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var library = EngineRuntime.AddSystem(new RaylibShaderLibrary(backend));
        backend.applyMaterial = library.Apply;
        return library;
    }

    /// <summary>Number of raylib draw batches flushed to change a uniform (for tests and the benchmark).</summary>
    public int uniformFlushes { get; private set; }

    /// <summary>Compiles a library shader if needed; false when it has no desktop program or did not compile.</summary>
    public bool Compile(string shaderName) => shaderName == ShaderLibrary.Default || Get(shaderName) != null;

    /// <summary>Compiles every shader of the library; returns the names that failed.</summary>
    public IReadOnlyList<string> CompileAll()
    {
        var failed = new List<string>();
        foreach (var s in ShaderLibrary.shaders) if (!Compile(s.name)) failed.Add(s.name);
        return failed;
    }

    /// <summary>The GPU program id of a compiled shader, or 0.</summary>
    public uint ProgramId(string shaderName) => Get(shaderName)?.shader.Id ?? 0;

    /// <summary>Replaces the fragment source of a shader before it is first compiled (tests use a broken one).</summary>
    internal void SetSource(string shaderName, string glsl) => sourceOverrides[shaderName] = glsl;

    /// <summary>Makes the next quads draw with the material's shader and values (null for the default shader).</summary>
    public void Apply(Material? material)
    {
        Program? p = null;
        if (material != null && material.shader != ShaderLibrary.Default) p = Get(material.shader);
        if (!ReferenceEquals(p, current))
        {
            // raylib draws what is batched with the old program before switching.
            if (p is null) Raylib.EndShaderMode();
            else Raylib.BeginShaderMode(p.shader);
            current = p;
        }
        if (p is null || material is null) return;
        if (ReferenceEquals(p.lastMaterial, material) && p.lastVersion == material.version) return;
        Upload(p, material);
        p.lastMaterial = material;
        p.lastVersion = material.version;
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        if (current != null) Raylib.EndShaderMode();
        current = null;
        foreach (var p in programs.Values) if (p != null) Raylib.UnloadShader(p.shader);
        programs.Clear();
        if (backend.applyMaterial == Apply) backend.applyMaterial = null;
    }

    private Program? Get(string shaderName)
    {
        if (programs.TryGetValue(shaderName, out var known)) return known;
        var shader = ShaderLibrary.Find(shaderName);
        Program? p = null;
        if (shader is null) Report(shaderName, "Shader '" + shaderName + "' is not in the sprite shader library; drawing with the default shader.");
        else if (shader.name != shaderName) p = Get(shader.name);
        else if (shader.name == ShaderLibrary.Default) p = null;
        else p = Load(shader);
        programs[shaderName] = p;
        return p;
    }

    private Program? Load(Engine.Shader shader)
    {
        var source = sourceOverrides.TryGetValue(shader.name, out var o) ? o : SpriteShaderSources.For(shader.name);
        if (source is null)
        {
            Report(shader.name, "Shader '" + shader.name + "' has no desktop program; drawing with the default shader.");
            return null;
        }
        var compiled = CompileFragment(source);
        if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            Report(shader.name, "Shader '" + shader.name + "' did not compile; drawing with the default shader.");
            return null;
        }
        var props = shader.properties.ToArray();
        var p = new Program { shader = compiled, properties = props, locations = new int[props.Length] };
        var slots = 0;
        for (var i = 0; i < props.Length; i++)
        {
            p.locations[i] = Raylib.GetShaderLocation(compiled, props[i].name);
            slots += props[i].type == ShaderPropertyType.Color ? 4 : 1;
        }
        p.values = new float[slots];
        if (scratch.Length < slots) scratch = new float[slots];
        return p;
    }

    private static unsafe RShader CompileFragment(string fragmentSource)
    {
        var bytes = Encoding.UTF8.GetBytes(fragmentSource + "\0");
        fixed (byte* fs = bytes) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    private void Report(string shaderName, string message)
    {
        if (reported.Add(shaderName)) Debug.LogError(message);
    }

    private void Upload(Program p, Material m)
    {
        var props = p.properties;
        var slot = 0;
        for (var i = 0; i < props.Length; i++)
        {
            if (props[i].type == ShaderPropertyType.Float) scratch[slot++] = m.GetFloat(props[i].name);
            else
            {
                var c = m.GetColor(props[i].name);
                scratch[slot++] = c.r;
                scratch[slot++] = c.g;
                scratch[slot++] = c.b;
                scratch[slot++] = c.a;
            }
        }
        if (p.uploaded && scratch.AsSpan(0, slot).SequenceEqual(p.values)) return;
        // Quads already batched with this program must keep the values they were drawn with.
        Rlgl.DrawRenderBatchActive();
        uniformFlushes++;
        slot = 0;
        for (var i = 0; i < props.Length; i++)
        {
            var loc = p.locations[i];
            if (props[i].type == ShaderPropertyType.Float)
            {
                if (loc >= 0) Raylib.SetShaderValue(p.shader, loc, scratch[slot], ShaderUniformDataType.Float);
                slot++;
            }
            else
            {
                if (loc >= 0)
                {
                    var v = new System.Numerics.Vector4(scratch[slot], scratch[slot + 1], scratch[slot + 2], scratch[slot + 3]);
                    Raylib.SetShaderValue(p.shader, loc, v, ShaderUniformDataType.Vec4);
                }
                slot += 4;
            }
        }
        scratch.AsSpan(0, slot).CopyTo(p.values);
        p.uploaded = true;
    }
}
