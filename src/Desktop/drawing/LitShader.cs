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
    private static readonly string FragmentSource = $$"""
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 color;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform float lit;
        out vec4 finalColor;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 ambient;
        const vec3 rimColor = {{Vec3(SceneLighting.RimColor)}};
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
            float key = max(dot(n, keyDirection), 0.0);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
            vec3 c = base.rgb * (ambient + keyColor * key * {{Number(SceneLighting.KeyStrength)}}) + rimColor * rim * {{Number(SceneLighting.RimStrength)}};
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int viewPositionLocation;
    private readonly int litLocation;
    private readonly int keyDirectionLocation;
    private readonly int keyColorLocation;
    private readonly int ambientLocation;
    private float currentLit = -1f;
    private int lightVersion = -1;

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
            keyDirectionLocation = Raylib.GetShaderLocation(shader, "keyDirection");
            keyColorLocation = Raylib.GetShaderLocation(shader, "keyColor");
            ambientLocation = Raylib.GetShaderLocation(shader, "ambient");
        }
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

    /// <summary>Frees the shader and the material's maps; raylib keeps its default shader and texture.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);

    private static string Number(float value) => value.ToString("0.0#####", CultureInfo.InvariantCulture);

    private static string Vec3(Vector3 v) => $"vec3({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
