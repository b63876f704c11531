using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>One compiled build of the lighting shader, its material and the places of its uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int viewPositionLocation;
    private readonly int litLocation;
    private readonly int texturedLocation;
    private readonly int lightLocation;
    private readonly int shadowTexelLocation;
    private readonly int shadowBiasLocation;
    private readonly int contactsLocation;
    private readonly int contactCountLocation;
    private readonly int keyDirectionLocation;
    private readonly int keyColorLocation;
    private readonly int ambientLocation;
    private float currentLit = -1f;
    private float currentTextured = -1f;
    private int lightVersion = -1;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        IsCustom = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        Material = Raylib.LoadMaterialDefault();
        if (!IsCustom)
        {
            return;
        }

        var material = Material;
        material.Shader = shader;
        Material = material;
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPos");
        litLocation = Raylib.GetShaderLocation(shader, "lit");
        texturedLocation = Raylib.GetShaderLocation(shader, "textured");
        keyDirectionLocation = Raylib.GetShaderLocation(shader, "keyDirection");
        keyColorLocation = Raylib.GetShaderLocation(shader, "keyColor");
        ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        lightLocation = Raylib.GetShaderLocation(shader, "lightVP");
        shadowTexelLocation = Raylib.GetShaderLocation(shader, "shadowTexel");
        shadowBiasLocation = Raylib.GetShaderLocation(shader, "shadowBias");
        contactsLocation = Raylib.GetShaderLocation(shader, "contacts");
        contactCountLocation = Raylib.GetShaderLocation(shader, "contactCount");

        // raylib binds a material's map textures at every draw; the shadow map rides in a slot the game has no other use for.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
    }

    public Material Material { get; }

    public bool IsCustom { get; }

    public void SetViewPosition(Vector3 raylibPosition)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Material.Shader, viewPositionLocation, &raylibPosition, ShaderUniformDataType.Vec3);
            SendLight();
        }
    }

    /// <summary>The place's light, in raylib's space, where +z points at the viewer; sent only when it changed.</summary>
    private void SendLight()
    {
        if (lightVersion == SceneLighting.Version)
        {
            return;
        }

        lightVersion = SceneLighting.Version;
        var (keyDirection, keyColor, ambient) = SceneLighting.Current;
        var towards = CoordinateSpace.ToRaylib(keyDirection);
        Raylib.SetShaderValue(Material.Shader, keyDirectionLocation, &towards, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, keyColorLocation, &keyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Material.Shader, ambientLocation, &ambient, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        var value = lit ? 1f : 0f;
        if (IsCustom && value != currentLit)
        {
            Raylib.SetShaderValue(Material.Shader, litLocation, &value, ShaderUniformDataType.Float);
            currentLit = value;
        }
    }

    /// <summary>Whether the next draws multiply in their picture; the uniform is sent only when it changes.</summary>
    public void SetTextured(bool textured)
    {
        var value = textured ? 1f : 0f;
        if (IsCustom && value != currentTextured)
        {
            Raylib.SetShaderValue(Material.Shader, texturedLocation, &value, ShaderUniformDataType.Float);
            currentTextured = value;
        }
    }

    /// <summary>This frame's shadow map, its light's view and the contact patches (x, y, z, radius; the first count of them).</summary>
    public void SetShadows(ShadowMap map, in ShadowView view, Vector4[] contacts, int count)
    {
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Depth;
        Raylib.SetShaderValueMatrix(Material.Shader, lightLocation, map.LightViewProjection);
        var texel = view.TexelSize(map.Resolution);

        // Two texels of depth, as a share of the light's depth range.
        var bias = 2f * texel / MathF.Max(view.Far - view.Near, 1e-3f);
        Raylib.SetShaderValue(Material.Shader, shadowTexelLocation, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Material.Shader, shadowBiasLocation, &bias, ShaderUniformDataType.Float);
        fixed (Vector4* c = contacts)
        {
            Raylib.SetShaderValueV(Material.Shader, contactsLocation, c, ShaderUniformDataType.Vec4, Math.Max(count, 1));
        }

        Raylib.SetShaderValue(Material.Shader, contactCountLocation, &count, ShaderUniformDataType.Int);
    }

    /// <summary>Frees the shader and the material's maps, all but the shadow map, which frees its own.</summary>
    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;

        // A floor's picture belongs to the texture cache, which frees it.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(Material);
    }
}
