using System.Numerics;
using ChainCity.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace ChainCity.Desktop.Rendering;

/// <summary>One compiled lit shader (plain or instanced) with its uniform locations and a raylib material using it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly int cameraPosition;
    private readonly int uvTransform;
    private readonly int emission;
    private readonly int unlit;
    private readonly int textured;
    private int settingsVersion = -1;
    private float texturedNow = -1f;

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced)
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        textured = Raylib.GetShaderLocation(Shader, "textured");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>raylib's material for draw calls: this shader, and the texture and colour set per draw.</summary>
    public RlMaterial Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Light and fog, uploaded only when the settings changed (uniforms belong to the shader).</summary>
    public void SetWorld(RenderSettings settings)
    {
        if (settings.Version == settingsVersion)
        {
            return;
        }

        settingsVersion = settings.Version;
        Set(sunDirection, settings.SunDirection);
        Set(sunColor, settings.SunColor.Rgb(settings.SunIntensity));
        Set(ambientColor, settings.AmbientColor.Rgb());
        Set(fogColor, settings.FogColor.Rgb());
        float start = settings.FogStart, end = settings.FogEnd;
        float rampStart = end > start ? end - ((end - start) * 0.2f) : 0f;
        var fog = settings.FogEnabled ? new Vector4(settings.FogDensity, start, rampStart, end > start ? end : 0f) : Vector4.Zero;
        Raylib.SetShaderValue(Shader, fogParams, fog, ShaderUniformDataType.Vec4);
    }

    public void SetCamera(Vector3 position) => Set(cameraPosition, position);

    public void SetSurface(Platform.Rendering.Material material)
    {
        var transform = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        Raylib.SetShaderValue(Shader, uvTransform, transform, ShaderUniformDataType.Vec4);
        Set(emission, material.Emission);
        Raylib.SetShaderValue(Shader, unlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Whether the next draws sample their texture (untextured surfaces skip the fetch).</summary>
    public void SetTextured(bool value)
    {
        float v = value ? 1f : 0f;
        if (v != texturedNow)
        {
            texturedNow = v;
            Raylib.SetShaderValue(Shader, textured, v, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Forces the next <see cref="SetWorld"/> to upload (after a window or context change).</summary>
    public void Invalidate()
    {
        settingsVersion = -1;
        texturedNow = -1f;
    }

    public void Dispose()
    {
        // The material's maps belong to it; the shader is unloaded separately so it is not freed twice.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
