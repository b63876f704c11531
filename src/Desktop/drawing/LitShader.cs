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
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 color;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Unlit meshes (the sky, a stage's ground: most of a fight's screen) need neither normals nor the light, so
    // their build carries nothing but the colour, the tint and, in its pictured form, the picture.
    private const string UnlitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec4 color;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string UnlitFragmentSource = """
        in vec4 color;
        in vec2 uv;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = color * colDiffuse;
            #ifdef TEXTURED
            finalColor *= texture(texture0, uv);
            #endif
        }
        """;

    // The key light is taken away where the shadow map has a caster nearer the light, filtered over nine texels so
    // the edge is soft; each body darkens what it stands on, fading as it rises, so its feet touch the floor.
    private static readonly string ShadowFunctions = $$"""
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform vec4 contacts[{{ShadowCasters.MaxContacts}}];
        uniform int contactCount;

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
        """;

    // The rim's numbers are fixed; the key light and the ambient are the place's own, sent when they change.
    private static readonly string FragmentSource = $$"""
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        in vec2 uv;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float lit;
        uniform float textured;
        uniform sampler2D texture0;
        out vec4 finalColor;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambient;
        const vec3 rimColor = {{Vec3(SceneLighting.RimColor)}};
        #ifdef SHADOWS
        {{ShadowFunctions}}
        #endif

        void main()
        {
            vec4 base = color * colDiffuse;
            if (textured > 0.5) base *= texture(texture0, uv);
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
            #endif
            #ifdef CONTACTS
            contact = contactAt(worldPosition) * {{Number(SceneLighting.ContactStrength)}};
            #endif

            float edge = 1.0 - max(dot(n, v), 0.0);
            float rim = edge * edge * edge;
            vec3 c = base.rgb * (ambient + keyColor * key * {{Number(SceneLighting.KeyStrength)}}) * (1.0 - contact) + rimColor * rim * {{Number(SceneLighting.RimStrength)}};
            finalColor = vec4(c, base.a);
        }
        """;

    // A floor's shadows, laid over the already lit floor: each pixel is multiplied by what the shadow and the
    // contact patches take from the light a flat floor gets, so the result is the floor as the shadowed build
    // would have lit it, for the cost of the few pixels the shadows cover.
    private static readonly string FloorFragmentSource = $$"""
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambient;
        {{ShadowFunctions}}

        void main()
        {
            vec3 n = vec3(0.0, 1.0, 0.0);
            float key = max(dot(n, normalize(keyDirection)), 0.0);
            vec3 full = ambient + keyColor * key * {{Number(SceneLighting.KeyStrength)}};
            float shadow = key > 0.0 ? shadowAt(worldPosition, n) * {{Number(1f - SceneLighting.ShadowKeyKept)}} : 0.0;
            vec3 shaded = ambient + keyColor * key * (1.0 - shadow) * {{Number(SceneLighting.KeyStrength)}};
            float contact = contactAt(worldPosition) * {{Number(SceneLighting.ContactStrength)}};
            finalColor = vec4(shaded / max(full, vec3(0.0001)) * (1.0 - contact), 1.0);
        }
        """;

    private readonly LitProgram plain;
    private readonly LitProgram? unlit;
    private readonly LitProgram? unlitPictured;
    private readonly LitProgram? shadowed;

    // The bodies' own build: the map's shadows without the contact patches, which fall on what a body stands on.
    // Looking for them on every pixel of a body's many small triangles cost more than the shadow map did.
    private readonly LitProgram? shadowedBody;
    private readonly LitProgram? floor;
    private readonly Vector4[] contacts = new Vector4[ShadowCasters.MaxContacts];
    private bool shadowsOn;

    // raylib's own white pixel: what a mesh without a picture multiplies by.
    private readonly Texture2D blank = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public LitShader()
    {
        // Two builds of one shader: what does not take shadows (the menus, the stages' scenery) draws with the one
        // that never looks at the shadow map, so it costs what it did before there were shadows.
        plain = new LitProgram(VertexSource, "#version 330\n" + FragmentSource);
        if (!plain.IsCustom)
        {
            // Old GL drivers: the meshes still draw, in their vertex colours, just without light.
            Log.Error("The lighting shader did not compile: meshes are drawn unlit.");
            return;
        }

        var bare = new LitProgram(UnlitVertexSource, "#version 330\n" + UnlitFragmentSource);
        var pictured = new LitProgram(UnlitVertexSource, "#version 330\n#define TEXTURED\n" + UnlitFragmentSource);
        if (bare.IsCustom && pictured.IsCustom)
        {
            unlit = bare;
            unlitPictured = pictured;
        }
        else
        {
            // The lit build draws them as before, its light switched off.
            Log.Error("The unlit shader did not compile: unlit meshes are drawn with the lighting shader.");
            bare.Dispose();
            pictured.Dispose();
        }

        var withShadows = new LitProgram(VertexSource, "#version 330\n#define SHADOWS\n#define CONTACTS\n" + FragmentSource);
        var onBodies = new LitProgram(VertexSource, "#version 330\n#define SHADOWS\n" + FragmentSource);
        var onFloors = new LitProgram(VertexSource, FloorFragmentSource);
        if (withShadows.IsCustom && onBodies.IsCustom && onFloors.IsCustom)
        {
            shadowed = withShadows;
            shadowedBody = onBodies;
            floor = onFloors;
        }
        else
        {
            Log.Error("The shadowed lighting shader did not compile: the fighters are drawn without shadows.");
            withShadows.Dispose();
            onBodies.Dispose();
            onFloors.Dispose();
        }
    }

    public bool IsCustom => plain.IsCustom;

    /// <summary>False when the driver could not build the shadowed shader; the scene is then drawn unshadowed.</summary>
    public bool CanShadow => shadowed is not null;

    /// <summary>True between <see cref="SetShadows"/> and <see cref="NoShadows"/>: this frame's shadow map is ready.</summary>
    public bool ShadowsOn => shadowsOn;

    /// <summary>The material that lays this frame's shadows on a flat floor (see <see cref="LitShader"/>' floor build).</summary>
    public Material FloorMaterial => floor!.Material;

    /// <summary>The camera's place for the next draws; the light goes with it when the place's light changed.</summary>
    public void SetViewPosition(Vector3 raylibPosition)
    {
        plain.SetViewPosition(raylibPosition);
        if (shadowsOn)
        {
            shadowed!.SetViewPosition(raylibPosition);
            shadowedBody!.SetViewPosition(raylibPosition);
            floor!.SetViewPosition(raylibPosition);
        }
    }

    /// <summary>
    /// The material for the next draw: an unlit mesh's own build, with or without its picture; for a lit mesh the
    /// shadowed build while this frame has a shadow map and the mesh takes shadows (a casting body's without the
    /// contact patches), the plain one otherwise. Tinted, and with its picture if it has one.
    /// </summary>
    public Material For(bool lit, bool receivesShadows, Color tint, Texture2D? picture = null, bool body = false)
    {
        LitProgram program;
        if (!lit && unlit is not null)
        {
            program = picture is null ? unlit : unlitPictured!;
        }
        else
        {
            program = shadowsOn && lit && receivesShadows ? (body ? shadowedBody! : shadowed!) : plain;
            program.SetLit(lit);
            program.SetTextured(picture is not null);
        }

        var material = program.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture ?? blank;
        return material;
    }

    /// <summary>
    /// The next draws read this frame's shadow map: its light's view, the world size of a texel, and a contact
    /// shadow under each body that stands on something (its root's place, the bottom of its box, a radius from its height).
    /// </summary>
    public void SetShadows(ShadowMap map, in ShadowView view, IReadOnlyList<CasterGroup> groups)
    {
        if (shadowed is null || floor is null)
        {
            return;
        }

        shadowsOn = true;
        var count = ContactShadows.Fill(groups, contacts);
        shadowed.SetShadows(map, view, contacts, count);
        shadowedBody!.SetShadows(map, view, contacts, count);
        floor.SetShadows(map, view, contacts, count);
    }

    /// <summary>The next draws are lit without shadows: nothing casts this frame, or the driver gave no shadow map.</summary>
    public void NoShadows() => shadowsOn = false;

    /// <summary>Frees every build; raylib keeps its default shader and texture, the shadow map frees its own.</summary>
    public void Dispose()
    {
        floor?.Dispose();
        shadowed?.Dispose();
        shadowedBody?.Dispose();
        unlit?.Dispose();
        unlitPictured?.Dispose();
        plain.Dispose();
    }

    private static string Number(float value) => value.ToString("0.0#####", CultureInfo.InvariantCulture);

    private static string Vec3(Vector3 v) => $"vec3({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
