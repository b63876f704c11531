using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// The fighters' and stages' lighting: a key light from the upper front left, an ambient floor so shadows
/// keep their colour, and a rim that lifts silhouettes off dark backgrounds. Unlit meshes show their colours as made.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 color;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The numbers of the scene's light; the key light turns into raylib's space, where +z points at the viewer.
    // The key light is taken away where the shadow map has a caster nearer the light, filtered over nine texels so
    // the edge is soft; each body darkens what it stands on, fading as it rises, so its feet touch the floor.
    private static readonly string FragmentSource = $$"""
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float lit;
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec4 contacts[{{ShadowCasters.MaxContacts}}];
        uniform int contactCount;
        out vec4 finalColor;
        const vec3 keyDirection = {{Vec3(CoordinateSpace.ToRaylib(SceneLighting.KeyTowards))}};
        const vec3 keyColor = {{Vec3(SceneLighting.KeyColor)}};
        const vec3 ambient = {{Vec3(SceneLighting.Ambient)}};
        const vec3 rimColor = {{Vec3(SceneLighting.RimColor)}};

        float shadowAt(vec3 p, vec3 n)
        {
            // Pushed a little off its own surface, so a face does not shade itself.
            vec4 s = lightVP * vec4(p + n * shadowTexel * 1.5, 1.0);
            vec3 m = s.xyz / s.w * 0.5 + 0.5;
            if (m.x <= 0.0 || m.x >= 1.0 || m.y <= 0.0 || m.y >= 1.0) return 0.0;
            float depth = min(m.z, 1.0) - shadowBias;
            vec2 step = 1.0 / vec2(textureSize(shadowMap, 0));
            float covered = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    covered += depth > texture(shadowMap, m.xy + vec2(x, y) * step).r ? 1.0 : 0.0;
                }
            }

            return covered / 9.0;
        }

        float contactAt(vec3 p)
        {
            float dark = 0.0;
            for (int i = 0; i < contactCount; i++)
            {
                vec4 c = contacts[i];
                float below = c.y - p.y;
                if (below < -0.02 * c.w) continue;
                vec2 d = (p.xz - c.xz) / c.w;
                float near = 1.0 - smoothstep(0.15, 1.0, dot(d, d));
                dark = max(dark, near * (1.0 - smoothstep(0.0, c.w * 0.8, below)));
            }

            return dark;
        }

        void main()
        {
            vec4 base = color * colDiffuse;
            if (lit < 0.5)
            {
                finalColor = base;
                return;
            }

            vec3 n = normalize(worldNormal);
            vec3 v = normalize(viewPos - worldPosition);
            if (dot(n, v) < 0.0) n = -n;
            float key = max(dot(n, normalize(keyDirection)), 0.0);
            float contact = 0.0;
            if (shadowOn > 0.5)
            {
                if (key > 0.0) key *= 1.0 - (shadowAt(worldPosition, n) * {{Number(1f - SceneLighting.ShadowKeyKept)}});
                contact = contactAt(worldPosition) * {{Number(SceneLighting.ContactStrength)}};
            }

            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 c = base.rgb * (ambient + keyColor * key * {{Number(SceneLighting.KeyStrength)}}) * (1.0 - contact) + rimColor * rim * {{Number(SceneLighting.RimStrength)}};
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int viewPositionLocation;
    private readonly int litLocation;
    private readonly int lightLocation;
    private readonly int shadowOnLocation;
    private readonly int shadowTexelLocation;
    private readonly int shadowBiasLocation;
    private readonly int contactsLocation;
    private readonly int contactCountLocation;
    private readonly Vector4[] contacts = new Vector4[ShadowCasters.MaxContacts];
    private float currentLit = -1f;

    public LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsCustom = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsCustom)
        {
            // Old GL drivers: the meshes still draw, in their vertex colours, just without light.
            Log.Error("The lighting shader did not compile: meshes are drawn unlit.");
        }

        Material = Raylib.LoadMaterialDefault();
        if (IsCustom)
        {
            var material = Material;
            material.Shader = shader;
            Material = material;
            viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPos");
            litLocation = Raylib.GetShaderLocation(shader, "lit");
            lightLocation = Raylib.GetShaderLocation(shader, "lightVP");
            shadowOnLocation = Raylib.GetShaderLocation(shader, "shadowOn");
            shadowTexelLocation = Raylib.GetShaderLocation(shader, "shadowTexel");
            shadowBiasLocation = Raylib.GetShaderLocation(shader, "shadowBias");
            contactsLocation = Raylib.GetShaderLocation(shader, "contacts");
            contactCountLocation = Raylib.GetShaderLocation(shader, "contactCount");

            // raylib binds a material's map textures at every draw; the shadow map rides in a slot the game has no other use for.
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
            NoShadows();
        }
    }

    public Material Material { get; }

    public bool IsCustom { get; }

    public void SetViewPosition(Vector3 raylibPosition)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Material.Shader, viewPositionLocation, &raylibPosition, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Switches lighting for the next draws; the uniform is sent only when it changes.</summary>
    public void SetLit(bool lit)
    {
        var value = lit ? 1f : 0f;
        if (IsCustom && value != currentLit)
        {
            Raylib.SetShaderValue(Material.Shader, litLocation, &value, ShaderUniformDataType.Float);
            currentLit = value;
        }
    }

    public void SetTint(Color tint) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    /// <summary>
    /// The next draws read this frame's shadow map: its light's view, the world size of a texel, and a contact
    /// shadow under each body that stands on something (its root's place, the bottom of its box, a radius from its height).
    /// </summary>
    public void SetShadows(ShadowMap map, in ShadowView view, IReadOnlyList<CasterGroup> groups)
    {
        if (!IsCustom)
        {
            return;
        }

        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Depth;
        var lightVP = map.LightViewProjection;
        Raylib.SetShaderValueMatrix(Material.Shader, lightLocation, lightVP);
        var on = 1f;
        var texel = view.TexelSize(map.Resolution);

        // Two texels of depth, as a share of the light's depth range.
        var bias = 2f * texel / MathF.Max(view.Far - view.Near, 1e-3f);
        Raylib.SetShaderValue(Material.Shader, shadowOnLocation, &on, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Material.Shader, shadowTexelLocation, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Material.Shader, shadowBiasLocation, &bias, ShaderUniformDataType.Float);
        var count = ContactShadows.Fill(groups, contacts);
        fixed (Vector4* c = contacts)
        {
            Raylib.SetShaderValueV(Material.Shader, contactsLocation, c, ShaderUniformDataType.Vec4, Math.Max(count, 1));
        }

        Raylib.SetShaderValue(Material.Shader, contactCountLocation, &count, ShaderUniformDataType.Int);
    }

    /// <summary>The next draws are lit without shadows: nothing casts this frame, or the driver gave no shadow map.</summary>
    public void NoShadows()
    {
        if (!IsCustom)
        {
            return;
        }

        var off = 0f;
        var none = 0;
        Raylib.SetShaderValue(Material.Shader, shadowOnLocation, &off, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Material.Shader, contactCountLocation, &none, ShaderUniformDataType.Int);
    }

    /// <summary>Frees the shader and the material's maps; raylib keeps its default shader and texture, the shadow map frees its own.</summary>
    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(Material);
    }

    private static string Number(float value) => value.ToString("0.0#####", CultureInfo.InvariantCulture);

    private static string Vec3(Vector3 v) => $"vec3({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
