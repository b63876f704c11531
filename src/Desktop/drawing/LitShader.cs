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

    // The rim's numbers are fixed; the key light and the ambient are the place's own, sent when they change.
    // The key light is taken away where the shadow map has a caster nearer the light, filtered over nine texels so
    // the edge is soft; each body darkens what it stands on, fading as it rises, so its feet touch the floor.
    private static readonly string FragmentSource = $$"""
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float lit;
        #ifdef SHADOWS
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec4 contacts[{{ShadowCasters.MaxContacts}}];
        uniform int contactCount;
        #endif
        out vec4 finalColor;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambient;
        const vec3 rimColor = {{Vec3(SceneLighting.RimColor)}};

        #ifdef SHADOWS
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
                    covered += depth > textureLod(shadowMap, m.xy + vec2(x, y) * step, 0.0).r ? 1.0 : 0.0;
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
        #endif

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
            #ifdef SHADOWS
            if (key > 0.0) key *= 1.0 - (shadowAt(worldPosition, n) * {{Number(1f - SceneLighting.ShadowKeyKept)}});
            contact = contactAt(worldPosition) * {{Number(SceneLighting.ContactStrength)}};
            #endif

            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 c = base.rgb * (ambient + keyColor * key * {{Number(SceneLighting.KeyStrength)}}) * (1.0 - contact) + rimColor * rim * {{Number(SceneLighting.RimStrength)}};
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly LitProgram plain;
    private readonly LitProgram? shadowed;
    private readonly Vector4[] contacts = new Vector4[ShadowCasters.MaxContacts];
    private LitProgram current;

    public LitShader()
    {
        // Two builds of one shader: frames with nobody to cast a shadow (the menus) draw with the one that never
        // looks at the shadow map, so they cost what they did before there were shadows.
        plain = new LitProgram(VertexSource, "#version 330\n" + FragmentSource);
        current = plain;
        if (!plain.IsCustom)
        {
            // Old GL drivers: the meshes still draw, in their vertex colours, just without light.
            Log.Error("The lighting shader did not compile: meshes are drawn unlit.");
            return;
        }

        var withShadows = new LitProgram(VertexSource, "#version 330\n#define SHADOWS\n" + FragmentSource);
        if (withShadows.IsCustom)
        {
            shadowed = withShadows;
        }
        else
        {
            Log.Error("The shadowed lighting shader did not compile: the fighters are drawn without shadows.");
            withShadows.Dispose();
        }
    }

    /// <summary>The material the next draws use: the shadowed build after <see cref="SetShadows"/>, the plain one otherwise.</summary>
    public Material Material => current.Material;

    public bool IsCustom => plain.IsCustom;

    /// <summary>False when the driver could not build the shadowed shader; the scene is then drawn unshadowed.</summary>
    public bool CanShadow => shadowed is not null;

    public void SetViewPosition(Vector3 raylibPosition) => current.SetViewPosition(raylibPosition);

    /// <summary>Switches lighting for the next draws; the uniform is sent only when it changes.</summary>
    public void SetLit(bool lit) => current.SetLit(lit);

    public void SetTint(Color tint) => current.Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;

    /// <summary>
    /// The next draws read this frame's shadow map: its light's view, the world size of a texel, and a contact
    /// shadow under each body that stands on something (its root's place, the bottom of its box, a radius from its height).
    /// </summary>
    public void SetShadows(ShadowMap map, in ShadowView view, IReadOnlyList<CasterGroup> groups)
    {
        if (shadowed is null)
        {
            return;
        }

        current = shadowed;
        var count = ContactShadows.Fill(groups, contacts);
        shadowed.SetShadows(map, view, contacts, count);
    }

    /// <summary>The next draws are lit without shadows: nothing casts this frame, or the driver gave no shadow map.</summary>
    public void NoShadows() => current = plain;

    /// <summary>Frees both builds; raylib keeps its default shader and texture, the shadow map frees its own.</summary>
    public void Dispose()
    {
        shadowed?.Dispose();
        plain.Dispose();
    }

    private static string Number(float value) => value.ToString("0.0#####", CultureInfo.InvariantCulture);

    private static string Vec3(Vector3 v) => $"vec3({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
